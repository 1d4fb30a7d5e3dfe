using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Services.Consent;

/// <summary>
/// A consent form drawn in the window: "OK" (ads may be picked to suit the player) or "Not now" (every ad stays
/// general). Either is an answer, kept by the service itself apart from the game's own preferences, so the form
/// is shown only until it has been answered once.
/// </summary>
public sealed class LocalConsentService : IConsentService, IOverlay
{
    /// <summary>Centre of the OK button in UI reference units (1080 × 1920, origin bottom left).</summary>
    public static readonly Vector2 OkButton = new(540, 790);

    /// <summary>Centre of the "Not now" button in UI reference units.</summary>
    public static readonly Vector2 NotNowButton = new(540, 540);

    /// <summary>Size of each button in UI reference units.</summary>
    public static readonly Vector2 ButtonSize = new(560, 200);

    /// <summary>Centre and size of the card in UI reference units.</summary>
    public static readonly Vector2 Card = new(540, 960);

    public static readonly Vector2 CardSize = new(900, 1200);

    /// <summary>Height of the title's ribbon centre and the top of the words under it, in UI reference units.</summary>
    public const float TitleY = 1490f;

    public const float WordsTop = 1180f;

    public const float QuestionSize = 54f;
    public const float NoteSize = 40f;

    /// <summary>In front of the game's immediate-mode pass and the house ads.</summary>
    public const int Depth = -31000;

    private static readonly Color Plum = Color.FromHex("#5B3A6B");
    private static readonly Color Cream = Color.FromHex("#FFF4E0");

    private readonly Engine engine;
    private readonly Action<ConsentStatus, bool>? persist;
    private Action<string?>? pending;

    /// <summary>
    /// A service that starts from the status kept at an earlier start (and whether that answer allowed ads picked
    /// for the player); <paramref name="persist"/> keeps every new answer.
    /// </summary>
    public LocalConsentService(Engine engine, ConsentStatus stored, ConsentOutcome outcome,
        Action<ConsentStatus, bool>? persist = null, bool personalised = false)
    {
        this.engine = engine;
        this.persist = persist;
        Status = stored;
        Outcome = outcome;
        PersonalisedAds = personalised && stored == ConsentStatus.Obtained;
    }

    public ConsentStatus Status { get; private set; }

    public ConsentOutcome Outcome { get; set; }

    public ConsentFormLook Look { get; set; } = new();

    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool PersonalisedAds { get; private set; }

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
            Answer(personalised: true);
            Finish(onComplete, null);
            return;
        }
        pending = onComplete;
        if (!engine.Overlays.Contains(this))
        {
            engine.Overlays.Add(this);
        }
        engine.Trace.Record("consent", new Dictionary<string, object?> { ["what"] = "form" });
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
        Answer(ok);
        Finish(done, null);
    }

    public void ChangeAnswer(bool personalised)
    {
        Answer(personalised);
        engine.Trace.Record("consent", new Dictionary<string, object?>
        {
            ["what"] = "changed",
            ["status"] = Status.ToString(),
            ["personalised"] = personalised,
        });
    }

    private void Answer(bool personalised)
    {
        Status = ConsentStatus.Obtained;
        PersonalisedAds = personalised;
        persist?.Invoke(Status, personalised);
    }

    private void Finish(Action<string?> onComplete, string? error)
    {
        engine.Trace.Record("consent", new Dictionary<string, object?>
        {
            ["what"] = "result",
            ["status"] = Status.ToString(),
            ["personalised"] = PersonalisedAds,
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
        var s = screen.UiScale;
        var o = screen.UiOffset;
        context.ScreenQuad(null, default, Matrix3x2.CreateScale(screen.Width, screen.Height), Plum.WithAlpha(0.7f), Depth);

        var look = Look;
        Picture(context, look.CardArt, Card, CardSize, Cream, s, o);
        Label(context, look.Title, new Vector2(Card.X, TitleY), 56, look.CardArt is null ? Plum : Cream, s, o);
        var y = WordsTop;
        foreach (var line in look.Question)
        {
            Label(context, line, new Vector2(Card.X, y - QuestionSize * 0.6f), QuestionSize, Plum, s, o);
            y -= QuestionSize * 1.15f;
        }
        foreach (var line in look.Notes)
        {
            Label(context, line, new Vector2(Card.X, y - NoteSize * 0.7f), NoteSize, Plum, s, o);
            y -= NoteSize * 1.25f;
        }
        Picture(context, look.OkArt, OkButton, ButtonSize, Color.FromHex("#7BC98C"), s, o);
        Label(context, look.OkLabel, OkButton, 80, Plum, s, o);
        Picture(context, look.NotNowArt, NotNowButton, ButtonSize, Color.FromHex("#8FD3F4"), s, o);
        Label(context, look.NotNowLabel, NotNowButton, 70, Plum, s, o);
    }

    // The art by key, rendered at the size it is shown (cached by the store); a plain rectangle without art.
    private void Picture(DrawContext context, string? art, Vector2 centre, Vector2 size, Color plain, float s, Vector2 o)
    {
        var bottomLeft = (centre - size / 2f) * s + o;
        var place = Matrix3x2.CreateScale(size * s) * Matrix3x2.CreateTranslation(bottomLeft);
        if (art is not null)
        {
            var texture = engine.Assets.Texture(art, (int)MathF.Round(size.X * s), (int)MathF.Round(size.Y * s));
            context.ScreenQuad(texture, new RectInt(0, 0, texture.Width, texture.Height), place, Color.White, Depth);
            return;
        }
        context.ScreenQuad(null, default, place, plain, Depth);
    }

    // One line centred on a point, measured in the font it is drawn with.
    private void Label(DrawContext context, string text, Vector2 centre, float size, Color colour, float s, Vector2 o)
    {
        var measured = engine.TextMeasurer.Measure(text, size * s);
        context.ScreenText(text, centre * s + o - measured / 2f, size * s, colour, Depth);
    }
}
