using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Services.Consent;

/// <summary>
/// A consent form drawn in the window: a big "OK" (ads allowed) and a "Not now" (asked again next start).
/// The answer is kept by the service itself, apart from the game's own preferences.
/// </summary>
public sealed class LocalConsentService : IConsentService, IOverlay
{
    /// <summary>Centre of the OK button in UI reference units (1080 × 1920, origin bottom left).</summary>
    public static readonly Vector2 OkButton = new(540, 820);

    /// <summary>Centre of the "Not now" button in UI reference units.</summary>
    public static readonly Vector2 NotNowButton = new(540, 520);

    /// <summary>Button size in UI reference units.</summary>
    public static readonly Vector2 ButtonSize = new(560, 220);

    private readonly Engine engine;
    private readonly Action<ConsentStatus>? persist;
    private Action<string?>? pending;

    public LocalConsentService(Engine engine, ConsentStatus stored, ConsentOutcome outcome, Action<ConsentStatus>? persist = null)
    {
        this.engine = engine;
        this.persist = persist;
        Status = stored;
        Outcome = outcome;
    }

    public ConsentStatus Status { get; private set; }

    public ConsentOutcome Outcome { get; set; }

    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>The form is on screen.</summary>
    public bool IsFormShown => pending is not null;

    public void GatherConsent(Action<string?> onComplete)
    {
        engine.Trace.Record("consent", new Dictionary<string, object?> { ["what"] = "gather", ["status"] = Status.ToString() });
        engine.MainThread.Post(() => Refresh(onComplete), "consent update");
    }

    private void Refresh(Action<string?> onComplete)
    {
        if (Outcome == ConsentOutcome.Fail)
        {
            Finish(onComplete, "Consent information could not be updated (offline).");
            return;
        }
        if (Status == ConsentStatus.Unknown)
        {
            Status = ConsentStatus.Required;
        }
        if (CanRequestAds)
        {
            Finish(onComplete, null);
            return;
        }
        if (Outcome == ConsentOutcome.Accept)
        {
            Answer(ConsentStatus.Obtained);
            Finish(onComplete, null);
            return;
        }
        pending = onComplete;
        if (!engine.Overlays.Contains(this))
        {
            engine.Overlays.Add(this);
        }
    }

    /// <summary>Answers the open form (a tap on one of its buttons, or a test).</summary>
    public void Choose(bool ok)
    {
        var done = pending;
        if (done is null)
        {
            return;
        }
        pending = null;
        engine.Overlays.Remove(this);
        if (ok)
        {
            Answer(ConsentStatus.Obtained);
        }
        Finish(done, null);
    }

    private void Answer(ConsentStatus status)
    {
        Status = status;
        persist?.Invoke(status);
    }

    private void Finish(Action<string?> onComplete, string? error)
    {
        engine.Trace.Record("consent", new Dictionary<string, object?>
        {
            ["what"] = "result",
            ["status"] = Status.ToString(),
            ["error"] = error,
        });
        onComplete(error);
    }

    public bool HandleInput(InputState input, Screen screen)
    {
        if (pending is null)
        {
            return false;
        }
        if (input.PrimaryDown)
        {
            var ui = (input.PointerPosition - screen.UiOffset) / screen.UiScale;
            if (Inside(ui, OkButton))
            {
                Choose(true);
            }
            else if (Inside(ui, NotNowButton))
            {
                Choose(false);
            }
        }
        return true;
    }

    private static bool Inside(Vector2 p, Vector2 centre) =>
        MathF.Abs(p.X - centre.X) <= ButtonSize.X / 2f && MathF.Abs(p.Y - centre.Y) <= ButtonSize.Y / 2f;

    public void Draw(DrawContext context, Screen screen)
    {
        if (pending is null)
        {
            return;
        }
        const int depth = -31000;
        var s = screen.UiScale;
        var o = screen.UiOffset;
        void Rect(Vector2 centre, Vector2 size, Color colour)
        {
            var bottomLeft = (centre - size / 2f) * s + o;
            context.ScreenQuad(null, default, Matrix3x2.CreateScale(size * s) * Matrix3x2.CreateTranslation(bottomLeft), colour, depth);
        }
        void Label(string text, Vector2 at, float size) =>
            context.ScreenText(text, at * s + o, size * s, Color.FromHex("#5B3A6B"), depth);

        Rect(new Vector2(540, 960), new Vector2(1080, 1920), Color.FromHex("#5B3A6B").WithAlpha(0.7f));
        Rect(new Vector2(540, 960), new Vector2(900, 1200), Color.FromHex("#FFF4E0"));
        Label("Grown-ups:", new Vector2(180, 1380), 80);
        Label("may we show ads?", new Vector2(180, 1270), 64);
        Label("No personal data is used.", new Vector2(180, 1170), 44);
        Rect(OkButton, ButtonSize, Color.FromHex("#7BC98C"));
        Label("OK", new Vector2(OkButton.X - 50, OkButton.Y - 35), 90);
        Rect(NotNowButton, ButtonSize, Color.FromHex("#D9D2E0"));
        Label("Not now", new Vector2(NotNowButton.X - 140, NotNowButton.Y - 30), 70);
    }
}
