using System.Collections;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Time;

/// <summary>Runs routines at most one step per frame; a routine's first step runs when it is started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly List<Routine> added = new();
    private readonly GameTime time;
    private readonly Log log;
    private readonly Func<Func<bool>, string, bool> guard;

    internal RoutineRunner(GameTime time, Log log, Func<Func<bool>, string, bool> guard)
    {
        this.time = time;
        this.log = log;
        this.guard = guard;
    }

    public int RunningCount => routines.Count(r => !r.IsFinished) + added.Count(r => !r.IsFinished);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.Object.ActiveInHierarchy)
        {
            log.Warning($"Routine not started: object '{owner.Name}' is inactive.", owner.IsAlive ? owner.Object : null);
            routine.IsFinished = true;
            return routine;
        }
        Step(routine);
        if (!routine.IsFinished)
        {
            added.Add(routine);
        }
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines.Concat(added))
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Tick()
    {
        routines.AddRange(added);
        added.Clear();
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished)
            {
                continue;
            }
            if (r.Owner is not null && !r.Owner.IsAlive)
            {
                r.Stop();
                continue;
            }
            if (r.LastStepFrame != time.FrameCount && IsReady(r))
            {
                Step(r);
            }
        }
        routines.RemoveAll(r => r.IsFinished);
    }

    private bool IsReady(Routine r) => r.Waiting switch
    {
        null => true,
        Wait.GameSeconds => time.Time >= r.WaitUntil,
        Wait.RealSecondsWait => time.RealTime >= r.WaitUntil,
        Wait.UntilWait u => guard(u.Condition, "routine wait condition"),
        _ => true,
    };

    /// <summary>Runs the routine to its next yield.</summary>
    private void Step(Routine r)
    {
        r.LastStepFrame = time.FrameCount;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            var moved = false;
            // The guard answers whether the step ran without an exception; a nested routine that has ended
            // (moved false) hands back to the one that yielded it.
            var ok = guard(() =>
            {
                moved = top.MoveNext();
                return true;
            }, $"routine of {r.Owner?.GetType().Name ?? "engine"}");
            if (!ok)
            {
                r.IsFinished = true;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Wait.GameSeconds g:
                    r.Waiting = g;
                    r.WaitUntil = time.Time + Math.Max(0f, g.Duration);
                    return;
                case Wait.RealSecondsWait rs:
                    r.Waiting = rs;
                    r.WaitUntil = time.RealTime + Math.Max(0f, rs.Duration);
                    return;
                case Wait w:
                    r.Waiting = w;
                    return;
                case Tweening.Tween t:
                    r.Waiting = Wait.For(t);
                    return;
                default:
                    r.Waiting = null;
                    return;
            }
        }
        r.IsFinished = true;
    }
}
