using System.Collections;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Time;

/// <summary>A running routine; stop it through this handle or through its owner.</summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour? Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    /// <summary>What the routine waits for: null for the next frame.</summary>
    internal Wait? Waiting { get; set; }

    /// <summary>Game or real time (by the kind of wait) at which the wait ends, in seconds.</summary>
    internal double WaitUntil { get; set; }

    public bool IsFinished { get; internal set; }

    /// <summary>Frame of the last step, so a routine never runs twice in one frame.</summary>
    internal int LastStepFrame { get; set; } = -1;

    public void Stop() => IsFinished = true;
}
