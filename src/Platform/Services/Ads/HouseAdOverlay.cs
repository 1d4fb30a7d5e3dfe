using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>
/// Draws the house ads above the game: banners where they are placed, and one full-screen ad at a time whose
/// close button appears after <see cref="CloseDelay"/> real seconds. While a full-screen ad is up it takes the pointer.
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

    /// <summary>Real seconds before a full-screen ad can be closed.</summary>
    public float CloseDelay { get; set; } = 2f;

    /// <summary>The kind of the full-screen ad on screen ("interstitial", "app-open", "fallback"), or null.</summary>
    public string? FullScreenKind => current?.Kind;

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
        var size = (int)(140 * screen.UiScale);
        var margin = (int)(40 * screen.UiScale);
        return new RectInt(screen.Width - size - margin, screen.Height - size - margin, size, size);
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
        // Kept small enough that the game's corner buttons stay in sight under a banner at the top.
        var (w, h) = b.Size == AdSize.MediumRectangle ? (420f * s, 350f * s) : (screen.Width, 100f * s);
        var x = (screen.Width - w) / 2f;
        var y = b.Position switch
        {
            AdPosition.Bottom => 0f,
            AdPosition.Center => (screen.Height - h) / 2f,
            // The medium rectangle sits under the top button row, the strip at the very top.
            _ => b.Size == AdSize.MediumRectangle ? screen.Height - h - 230f * s : screen.Height - h,
        };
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
            var r = CloseButton(screen);
            Rect(c, r.X, r.Y, r.Width, r.Height, Cream);
            Rect(c, r.X + r.Width * 0.2f, r.Y + r.Height * 0.45f, r.Width * 0.6f, r.Height * 0.1f, Plum);
        }
    }

    private static void Rect(DrawContext c, float x, float y, float w, float h, Color colour) =>
        c.ScreenQuad(null, default, Matrix3x2.CreateScale(w, h) * Matrix3x2.CreateTranslation(x, y), colour, Depth);

    private sealed record FullScreen(string Kind, string Caption, double ShownAt, Action Closed);
}
