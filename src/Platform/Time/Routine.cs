using System.Collections;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Time;

/// <summary>A running routine; stop it through this handle or through its owner.</summary>
public sealed class Routine
{
    private readonly Action<Routine> ended;

    internal Routine(Behaviour? owner, IEnumerator body, Action<Routine> ended)
    {
        Owner = owner;
        Stack.Push(body);
        this.ended = ended;
    }

    public Behaviour? Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    /// <summary>What the routine waits for: null for the next frame.</summary>
    internal Wait? Waiting { get; set; }

    /// <summary>Game or real time (by the kind of wait) at which the wait ends, in seconds.</summary>
    internal double WaitUntil { get; set; }

    public bool IsFinished { get; private set; }

    /// <summary>Frame of the last step, so a routine never runs twice in one frame.</summary>
    internal int LastStepFrame { get; set; } = -1;

    /// <summary>True while one of its steps runs: its iterators are let go only once the step is back.</summary>
    internal bool IsStepping { get; set; }

    /// <summary>Ends the routine; the <c>finally</c> blocks of the steps it is in run now (or, from inside a step, once that step is back).</summary>
    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }
        IsFinished = true;
        if (!IsStepping)
        {
            ended(this);
        }
    }
}
