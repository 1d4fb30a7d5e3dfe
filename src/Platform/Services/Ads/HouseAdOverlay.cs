using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>
/// Draws the house ads above the game: banners where they are placed, and one full-screen ad at a time whose
/// close button (a cross) appears after <see cref="CloseDelay"/> real seconds. While a full-screen ad is up it takes the pointer.
/// </summary>
public sealed class HouseAdOverlay : IOverlay
{
    /// <summary>Drawn in front of the game's own immediate-mode pass.</summary>
    public const int Depth = -30000;

    private static readonly Color Cream = Color.FromHex("#FFF4E0");
    private static readonly Color Coral = Color.FromHex("#FF8C42");
    private static readonly Color Plum = Color.FromHex("#5B3A6B");
    private static readonly Color Mint = Color.FromHex("#7BC98C");

    private readonly Engine engine;
    private readonly List<BannerView> banners = new();
    private FullScreen? current;

    public HouseAdOverlay(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Longest wait, in real seconds, before a child can close a full-screen ad.</summary>
    public const float MaxCloseDelay = 2f;

    /// <summary>Width and height of the close button in reference units (big enough for a small finger).</summary>
    public const float CloseButtonSize = 150f;

    /// <summary>
    /// Width and height of the standard banner strip in reference units: the 320 × 50 shape, centred at the top
    /// between the corner buttons that every scene keeps there.
    /// </summary>
    public static readonly Vector2 StripSize = new(640f, 100f);

    /// <summary>Width and height of the medium-rectangle banner in reference units.</summary>
    public static readonly Vector2 MediumRectangleSize = new(420f, 350f);

    /// <summary>Gap, in reference units, between the top of the screen and a medium rectangle placed at the top (room for the top button row).</summary>
    public const float MediumRectangleTopGap = 230f;

    private float closeDelay = MaxCloseDelay;

    /// <summary>The kind of the full-screen ad on screen ("interstitial", "app-open", "fallback"), or null.</summary>
    public string? FullScreenKind => current?.Kind;

    /// <summary>Real seconds before a full-screen ad can be closed (0 to <see cref="MaxCloseDelay"/>).</summary>
    public float CloseDelay
    {
        get => closeDelay;
        set => closeDelay = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxCloseDelay) : MaxCloseDelay;
    }

    public bool CanClose => current is not null && engine.Time.RealTime - current.ShownAt >= CloseDelay;

    /// <summary>Banners that are drawn now.</summary>
    public IEnumerable<BannerView> VisibleBanners => banners.Where(b => b.IsVisible);

    internal void Add(BannerView view) => banners.Add(view);

    internal void ShowFullScreen(string kind, string caption, Action opened, Action closed)
    {
        if (current is not null)
        {
            // One full-screen ad at a time: the older one closes first.
            Close();
        }
        current = new FullScreen(kind, caption, engine.Time.RealTime, closed);
        opened();
    }

    /// <summary>Closes the full-screen ad at once (the close button, or a test).</summary>
    public void Close()
    {
        var ad = current;
        current = null;
        ad?.Closed();
    }

    /// <summary>The close button's rectangle in screen pixels.</summary>
    public RectInt CloseButton(Screen screen)
    {
        var size = (int)MathF.Ceiling(CloseButtonSize * screen.UiScale);
        var margin = (int)(40 * screen.UiScale);
        return new RectInt(screen.Width - size - margin, screen.Height - size - margin, size, size);
    }

    /// <summary>The pixels a banner covers on the screen (origin bottom left), whether or not it is visible now.</summary>
    public static RectInt BannerRect(BannerView b, Screen screen)
    {
        var (x, y, w, h) = BannerArea(b, screen);
        var left = (int)MathF.Floor(x);
        var bottom = (int)MathF.Floor(y);
        return new RectInt(left, bottom, (int)MathF.Ceiling(x + w) - left, (int)MathF.Ceiling(y + h) - bottom);
    }

    private static (float X, float Y, float Width, float Height) BannerArea(BannerView b, Screen screen)
    {
        var s = screen.UiScale;
        var size = b.Size switch
        {
            AdSize.MediumRectangle => MediumRectangleSize * s,
            AdSize.SmartBanner => new Vector2(screen.Width, StripSize.Y * s),
            _ => StripSize * s,
        };
        var x = (screen.Width - size.X) / 2f;
        var y = b.Position switch
        {
            AdPosition.Bottom => 0f,
            AdPosition.Center => (screen.Height - size.Y) / 2f,
            _ => b.Size == AdSize.MediumRectangle ? screen.Height - size.Y - MediumRectangleTopGap * s : screen.Height - size.Y,
        };
        return (x, y, size.X, size.Y);
    }

    public bool HandleInput(InputState input, Screen screen)
    {
        banners.RemoveAll(b => b.IsDestroyed);
        if (current is null)
        {
            return false;
        }
        if (input.PrimaryDown && CanClose)
        {
            var r = CloseButton(screen);
            var p = input.PointerPosition;
            if (p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Top)
            {
                Close();
            }
        }
        return true;
    }

    public void Draw(DrawContext context, Screen screen)
    {
        foreach (var b in banners)
        {
            if (b.IsVisible)
            {
                DrawBanner(context, screen, b);
            }
        }
        if (current is not null)
        {
            DrawFullScreen(context, screen, current);
        }
    }

    private void DrawBanner(DrawContext c, Screen screen, BannerView b)
    {
        var s = screen.UiScale;
        var (x, y, w, h) = BannerArea(b, screen);
        Rect(c, x, y, w, h, Plum);
        Rect(c, x + 6 * s, y + 6 * s, w - 12 * s, h - 12 * s, b.Size == AdSize.MediumRectangle ? Mint : Coral);
        c.ScreenText("Whisker Clinic", new Vector2(x + 30 * s, y + h / 2f - 22 * s), 44 * s, Cream, Depth);
    }

    private void DrawFullScreen(DrawContext c, Screen screen, FullScreen ad)
    {
        var s = screen.UiScale;
        Rect(c, 0, 0, screen.Width, screen.Height, Plum);
        Rect(c, 60 * s, 300 * s, screen.Width - 120 * s, screen.Height - 600 * s, ad.Kind == "app-open" ? Mint : Coral);
        c.ScreenText(ad.Caption, new Vector2(140 * s, screen.Height / 2f), 90 * s, Cream, Depth);
        if (CanClose)
        {
            DrawCloseButton(c, CloseButton(screen));
        }
    }

    // A cream square in a coral ring with a plum cross: two bars at 45° through its centre.
    private static void DrawCloseButton(DrawContext c, RectInt r)
    {
        var border = r.Width * 0.08f;
        Rect(c, r.X, r.Y, r.Width, r.Height, Coral);
        Rect(c, r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border, Cream);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        foreach (var angle in CrossAngles)
        {
            var bar = Matrix3x2.CreateTranslation(-0.5f, -0.5f)
                * Matrix3x2.CreateScale(r.Width * 0.62f, r.Height * 0.14f)
                * Matrix3x2.CreateRotation(angle)
                * Matrix3x2.CreateTranslation(centre);
            c.ScreenQuad(null, default, bar, Plum, Depth);
        }
    }

    private static readonly float[] CrossAngles = [MathF.PI / 4f, -MathF.PI / 4f];

    private static void Rect(DrawContext c, float x, float y, float w, float h, Color colour) =>
        c.ScreenQuad(null, default, Matrix3x2.CreateScale(w, h) * Matrix3x2.CreateTranslation(x, y), colour, Depth);

    private sealed record FullScreen(string Kind, string Caption, double ShownAt, Action Closed);
}
