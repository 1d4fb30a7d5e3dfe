namespace WhiskerClinic.Platform.Time;

/// <summary>What a routine yields to pause: game seconds, real seconds, a tween to end, or (yield null) one frame.</summary>
public abstract class Wait
{
    private Wait()
    {
    }

    /// <summary>Waits this many seconds of game time (stands still at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Waits this many seconds of real time (goes on at time scale 0).</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>
    /// Waits until the tween has ended: completed, killed, or stopped with its object, checked once per frame. A
    /// routine that yields the tween itself goes on as the tween completes instead, and ends if the tween is killed.
    /// </summary>
    public static Wait For(Tweening.Tween tween) => new UntilWait(() => !tween.IsActive);

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class GameSeconds(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RealSecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }

    internal sealed class TweenEnd(Tweening.Tween tween) : Wait
    {
        public Tweening.Tween Tween { get; } = tween;
    }
}
