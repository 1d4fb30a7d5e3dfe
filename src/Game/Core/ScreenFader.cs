using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// The scene's fade overlay. Every scene opens covered and uncovers itself; a transition turns it to cover.
/// Drawn in the immediate-mode pass over the whole screen, once per pass.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public static ScreenFader? instance;

    /// <summary>Picture stretched over the screen (scene data).</summary>
    public Texture? FadingTexture;

    /// <summary>Alpha change per second.</summary>
    public float FadingSpeed = 0.8f;

    /// <summary>Current alpha: 0 clear, 1 covered.</summary>
    public float a = 1f;

    /// <summary>Drawing depth; lower draws in front.</summary>
    public int Depth = -1000;

    /// <summary>-1 uncovers, +1 covers.</summary>
    public int FadingDirection = -1;

    static ScreenFader() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void sceneLoaded(int direction) => FadingDirection = direction;

    protected override void OnGui()
    {
        a = Math.Clamp(a + FadingDirection * FadingSpeed * Time.DeltaTime, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        var screen = Engine.Screen;
        var source = FadingTexture is null ? default : new RectInt(0, 0, FadingTexture.Width, FadingTexture.Height);
        Engine.AddGuiCommand(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = FadingTexture,
            Source = source,
            Transform = Matrix3x2.CreateScale(screen.Width, screen.Height),
            Tint = (FadingTexture is null ? Color.Black : Color.White).WithAlpha(a),
            Layer = Depth,
        });
    }
}
