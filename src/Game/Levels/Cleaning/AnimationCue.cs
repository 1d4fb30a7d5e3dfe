using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// An animation event: calls <see cref="methodName"/> on this object each time its animation shows frame
/// <see cref="atFrame"/> (the last frame when negative) while the animation is switched on.
/// </summary>
public sealed class AnimationCue : Behaviour
{
    public string methodName = "";

    public int atFrame = -1;

    private int lastFrame = -1;

    protected override void Update()
    {
        if (Object.GetComponent<FrameAnimator>() is not { Enabled: true, Frames.Count: > 0 } animator)
        {
            lastFrame = -1;
            return;
        }
        var cue = atFrame < 0 ? animator.Frames.Count - 1 : atFrame;
        if (animator.Frame == cue && lastFrame != cue)
        {
            Object.SendMessage(methodName);
        }
        lastFrame = animator.Frame;
    }
}
