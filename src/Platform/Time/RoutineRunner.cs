using System.Collections;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Time;

/// <summary>
/// Runs routines at most one step per frame; a routine's first step runs when it is started. A routine that
/// yields a tween goes on inside the tween step of the frame the tween ends, where a completion callback would
/// run, so a step written as a routine keeps the timing of the same step written as a callback chain; a tween
/// killed before its end ends the routine. A routine that ends early lets go of its iterators, so their
/// <c>finally</c> blocks (and <c>using</c> scopes) run.
/// </summary>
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
        var routine = new Routine(owner, body, LetGo);
        if (!owner.IsAlive || !owner.Object.ActiveInHierarchy)
        {
            log.Warning($"Routine not started: object '{owner.Name}' is inactive.", owner.IsAlive ? owner.Object : null);
            routine.Stop();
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

    private bool IsReady(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return true;
            case Wait.GameSeconds:
                return time.Time >= r.WaitUntil;
            case Wait.RealSecondsWait:
                return time.RealTime >= r.WaitUntil;
            case Wait.UntilWait u:
                return guard(u.Condition, "routine wait condition");
            case Wait.TweenEnd { Tween: var t } when t.IsKilled || t.Owner is { IsDestroyed: true }:
                // A tween whose object is gone is killed in the tween step; the routine need not wait for that.
                r.Stop();
                return false;
            case Wait.TweenEnd e:
                // Normally resumed by the tween's callback; this catches a callback list broken by an earlier callback.
                return e.Tween.IsComplete;
            default:
                return true;
        }
    }

    /// <summary>The tween the routine waits for has completed: the routine goes on now, in the tween step.</summary>
    private void Resume(Routine r, Wait.TweenEnd wait)
    {
        if (r.IsFinished || !ReferenceEquals(r.Waiting, wait))
        {
            return;
        }
        if (r.Owner is not null && !r.Owner.IsAlive)
        {
            r.Stop();
            return;
        }
        Step(r);
    }

    /// <summary>Disposes what is left of an ended routine's iterators, innermost first.</summary>
    private void LetGo(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            if (r.Stack.Pop() is IDisposable iterator)
            {
                guard(() =>
                {
                    iterator.Dispose();
                    return true;
                }, $"end of a routine of {r.Owner?.GetType().Name ?? "engine"}");
            }
        }
    }

    /// <summary>Runs the routine to its next yield.</summary>
    private void Step(Routine r)
    {
        if (r.IsStepping)
        {
            return;
        }
        r.IsStepping = true;
        try
        {
            StepToYield(r);
        }
        finally
        {
            r.IsStepping = false;
        }
        if (r.IsFinished)
        {
            LetGo(r);
        }
    }

    private void StepToYield(Routine r)
    {
        r.LastStepFrame = time.FrameCount;
        while (r.Stack.Count > 0 && !r.IsFinished)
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
            if (!ok || r.IsFinished)
            {
                r.Stop();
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
                case Tweening.Tween { IsComplete: true }:
                    continue;
                case Tweening.Tween { IsKilled: true }:
                    r.Stop();
                    return;
                case Tweening.Tween t:
                    var wait = new Wait.TweenEnd(t);
                    r.Waiting = wait;
                    t.OnComplete(() => Resume(r, wait));
                    return;
                default:
                    r.Waiting = null;
                    return;
            }
        }
        r.Stop();
    }
}
