using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Platform.Tweening;

/// <summary>
/// Advances every tween once per frame. Tweens created before the tween step of a frame advance in it;
/// tweens created by a completion callback start on the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> added = new();
    private readonly GameTime time;
    private readonly Action<Action, string> guard;
    private readonly Action<Exception, string> report;

    internal TweenRunner(GameTime time, Action<Action, string> guard, Action<Exception, string> report)
    {
        this.time = time;
        this.guard = guard;
        this.report = report;
    }

    public int ActiveCount => tweens.Count(t => t.IsActive) + added.Count(t => t.IsActive);

    /// <summary>Creates a tween that calls <paramref name="apply"/> with eased progress 0..1 over <paramref name="duration"/> seconds.</summary>
    public Tween Create(SceneObject? owner, float duration, Action<float> apply)
    {
        var tween = new Tween(owner, duration, apply);
        added.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween that belongs to <paramref name="owner"/>.</summary>
    public int KillAll(SceneObject owner)
    {
        var n = 0;
        foreach (var t in tweens.Concat(added))
        {
            if (t.Owner == owner && t.IsActive)
            {
                t.Kill();
                n++;
            }
        }
        return n;
    }

    internal void Tick()
    {
        tweens.AddRange(added);
        added.Clear();
        var game = time.DeltaTime;
        var real = time.UnscaledDeltaTime;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            bool completed;
            try
            {
                completed = t.Advance(t.UsesRealTime ? real : game);
            }
            catch (Exception e)
            {
                t.Kill();
                report(e, "tween");
                continue;
            }
            if (completed)
            {
                guard(t.RunCompletion, "tween completion");
            }
        }
        tweens.RemoveAll(t => !t.IsActive);
    }
}
