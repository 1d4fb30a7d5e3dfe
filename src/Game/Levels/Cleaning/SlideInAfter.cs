using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// An entrance no level step makes: once <see cref="leader"/> has reached world x <see cref="leaderX"/>, this
/// object slides to world x <see cref="toX"/> (the cotton bud follows the towel in).
/// </summary>
public sealed class SlideInAfter : Behaviour
{
    public SceneObject? leader;
    public float leaderX;
    public float toX;
    public float seconds = 0.6f;

    protected override void Update()
    {
        if (!CleaningKit.Live(leader) || MathF.Abs(leader!.Transform.Position.X - leaderX) > 0.01f)
        {
            return;
        }
        Transform.MoveX(toX, seconds);
        Enabled = false;
    }
}
