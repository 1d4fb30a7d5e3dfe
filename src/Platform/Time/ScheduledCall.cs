using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Time;

/// <summary>A pending call by name; cancel it through this handle or through its owner.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Behaviour owner, string methodName, Action? action, double due, float repeat)
    {
        Owner = owner;
        MethodName = methodName;
        Action = action;
        Due = due;
        Repeat = repeat;
    }

    public Behaviour Owner { get; }

    public string MethodName { get; }

    internal Action? Action { get; }

    /// <summary>Game time at which it runs next, in seconds.</summary>
    public double Due { get; internal set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Repeat { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}
