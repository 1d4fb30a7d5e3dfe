/*
 * Queues parameterless methods of a Behaviour by name and runs them from Tick once game time
 * reaches their due time. Schedule finds the method by reflection, binds it to its owner and puts
 * the call in added; Tick moves it to calls, runs what is due and drops the cancelled ones.
 * Cancelling only sets a flag, so a running call can cancel others while Tick walks the list.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Time;

/// <summary>Calls by name in game time. A call scheduled by another call is first checked on the next tick.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// Static, so schedulers share it under the lock; a null value records that the type has no
    /// such method.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private static readonly Lock CacheGate = new();

    private readonly List<ScheduledCall> calls = new();
    private readonly List<ScheduledCall> added = new();
    private readonly GameTime time;
    private readonly Log log;
    private readonly Action<Action, string> guard;

    internal Scheduler(GameTime time, Log log, Action<Action, string> guard)
    {
        this.time = time;
        this.log = log;
        this.guard = guard;
    }

    /// <summary>Calls waiting to run (including those added this tick).</summary>
    public int PendingCount => calls.Count(c => !c.IsCancelled) + added.Count(c => !c.IsCancelled);

    internal ScheduledCall Schedule(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = Resolve(owner.GetType(), methodName);
        Action? action = null;
        if (method is null)
        {
            log.Warning($"Trying to call '{methodName}' on '{owner.Name}', but {owner.GetType().Name} has no such method.", owner.Object);
        }
        else
        {
            action = (Action)method.CreateDelegate(typeof(Action), owner);
        }
        // A negative, NaN or infinite delay counts as 0, which makes the call due at the next
        // Tick.
        if (!float.IsFinite(delay) || delay < 0f)
        {
            delay = 0f;
        }
        var call = new ScheduledCall(owner, methodName, action, time.Time + delay, repeat > 0f && float.IsFinite(repeat) ? repeat : -1f);
        if (action is null)
        {
            // The caller still gets a handle, but Tick skips cancelled calls and so never reaches
            // the null action.
            call.Cancel();
        }
        added.Add(call);
        return call;
    }

    /// <summary>
    /// A null name matches every call of the owner.
    /// </summary>
    internal void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var list in new[] { calls, added })
        {
            foreach (var c in list)
            {
                if (c.Owner == owner && (methodName is null || c.MethodName == methodName))
                {
                    c.Cancel();
                }
            }
        }
    }

    /// <summary>
    /// A single call no longer counts as pending while it runs; a repeating one does.
    /// </summary>
    internal bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var list in new[] { calls, added })
        {
            foreach (var c in list)
            {
                if (!c.IsCancelled && c.Owner == owner && (methodName is null || c.MethodName == methodName))
                {
                    return true;
                }
            }
        }
        return false;
    }

    internal void Tick()
    {
        // Calls added earlier in this frame take part now; those added by the calls below wait for the next tick.
        calls.AddRange(added);
        added.Clear();
        var now = time.Time;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.IsCancelled || !c.Owner.IsAlive)
            {
                c.Cancel();
                continue;
            }
            if (now < c.Due)
            {
                continue;
            }
            if (c.Repeat > 0f)
            {
                // Counts from the due time, not from now, so late frames do not shift the rhythm:
                // due 1.0, repeat 0.5, run at 1.2 gives 1.5. Repeats missed in a long frame follow
                // one per tick.
                c.Due += c.Repeat;
            }
            else
            {
                c.Cancel();
            }
            guard(c.Action!, $"{c.Owner.GetType().Name}.{c.MethodName}");
        }
        calls.RemoveAll(c => c.IsCancelled);
    }

    private static MethodInfo? Resolve([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        lock (CacheGate)
        {
            if (!MethodCache.TryGetValue((type, name), out var m))
            {
                // Reflection does not return a base class's private methods for a derived type, so
                // each level is searched by itself, most derived first.
                for (var t = type; t is not null && m is null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }
                MethodCache[(type, name)] = m;
            }
            return m;
        }
    }
}
