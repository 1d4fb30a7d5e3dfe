using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Rendering;

/// <summary>
/// Flips the object's <see cref="SpriteRenderer"/> through <see cref="Frames"/> at <see cref="FramesPerSecond"/>
/// (game time). Disabling it stops it on the frame it shows; enabling it again goes on from there.
/// </summary>
public sealed class FrameAnimator : Component
{
    private float elapsed;

    /// <summary>The pictures, in order.</summary>
    public List<Sprite> Frames { get; set; } = new();

    /// <summary>Frames shown per second of game time.</summary>
    public float FramesPerSecond { get; set; } = 12f;

    /// <summary>Start again after the last frame; otherwise stay on it.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The renderer driven; the object's own sprite renderer unless set.</summary>
    public SpriteRenderer? Target { get; set; }

    /// <summary>Index of the frame shown.</summary>
    public int Frame { get; private set; }

    /// <summary>A non-looping animation has reached its last frame.</summary>
    public bool IsFinished => !Loop && Frames.Count > 0 && Frame >= Frames.Count - 1;

    /// <summary>Goes back to the first frame and shows it.</summary>
    public void Restart()
    {
        Frame = 0;
        elapsed = 0f;
        Show();
    }

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        if (Frames.Count == 0 || !(FramesPerSecond > 0f) || IsFinished)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        var step = 1f / FramesPerSecond;
        var frame = Frame;
        while (elapsed >= step)
        {
            elapsed -= step;
            if (frame + 1 < Frames.Count)
            {
                frame++;
            }
            else if (Loop)
            {
                frame = 0;
            }
            else
            {
                elapsed = 0f;
                break;
            }
        }
        if (frame != Frame)
        {
            Frame = frame;
            Show();
        }
    }

    private void Show()
    {
        Target ??= Object.GetComponent<SpriteRenderer>();
        if (Target is not null && Frames.Count > 0)
        {
            Frame = Math.Clamp(Frame, 0, Frames.Count - 1);
            Target.Sprite = Frames[Frame];
        }
    }
}
