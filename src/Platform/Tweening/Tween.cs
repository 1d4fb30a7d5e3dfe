using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Tweening;

/// <summary>
/// A running tween. It starts when created, belongs to the object it changes, and ends silently
/// (without its callback) when that object is destroyed. The callback runs once, after the final value is set.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private Action? onComplete;
    private bool killed;

    // A chain link made by Then: never ticked itself, it follows the tween that plays the current step.
    private Tween? current;

    internal Tween(SceneObject? owner, float duration, Action<float> apply)
    {
        Owner = owner;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        this.apply = apply;
    }

    /// <summary>The object whose values this tween changes (null for free tweens).</summary>
    public SceneObject? Owner { get; }

    /// <summary>Seconds from start to end, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds played so far (delay included).</summary>
    public float Elapsed { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time instead of game time (goes on at time scale 0).</summary>
    public bool UsesRealTime { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Stopped before its end: killed, its object destroyed, or (for a chain) a step of it stopped.</summary>
    public bool IsKilled => killed || current is { IsKilled: true };

    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the values start to change.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Adds a callback for the end; callbacks run in the order they were added.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>
    /// Starts the tween made by <paramref name="next"/> when this one completes, and returns a handle that completes
    /// with that tween, so <c>a.Then(b).Then(c)</c> plays a, b and c one after another. Killing the handle stops
    /// the step that is playing and the ones after it.
    /// </summary>
    public Tween Then(Func<Tween> next)
    {
        var link = new Tween(Owner, 0f, _ => { }) { current = this };
        OnComplete(() =>
        {
            if (!link.IsActive)
            {
                return;
            }
            Tween step;
            try
            {
                step = next();
            }
            catch
            {
                link.killed = true;
                throw;
            }
            link.current = step;
            step.OnComplete(link.CompleteLink);
        });
        return link;
    }

    /// <summary>Stops the tween where it is; its callback does not run.</summary>
    public void Kill()
    {
        killed = true;
        current?.Kill();
    }

    private void CompleteLink()
    {
        if (!IsActive)
        {
            return;
        }
        IsComplete = true;
        RunCompletion();
    }

    /// <summary>Advances by <paramref name="delta"/> seconds; returns true when the tween has just completed.</summary>
    internal bool Advance(float delta)
    {
        if (!IsActive)
        {
            return false;
        }
        if (Owner is not null && Owner.IsDestroyed)
        {
            killed = true;
            return false;
        }
        Elapsed += delta;
        var playing = Elapsed - Delay;
        if (playing < 0f)
        {
            return false;
        }
        var t = Duration <= 0f ? 1f : Math.Min(1f, playing / Duration);
        apply(t >= 1f ? 1f : Easing.Evaluate(Ease, t));
        if (t >= 1f)
        {
            IsComplete = true;
            return true;
        }
        return false;
    }

    internal void RunCompletion() => onComplete?.Invoke();
}
