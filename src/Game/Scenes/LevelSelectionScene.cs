using System.Globalization;
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The two level-selection screens: pages of six level buttons that the player swipes, page dots, arrows,
/// back and settings. The rat's has nine lip-art levels on two pages, the cat's six eye-art levels on one.
/// </summary>
public static class LevelSelectionScene
{
    public const int LevelsPerPage = 6;

    /// <summary>Centre and size of the paged view, in reference units.</summary>
    public static readonly Vector2 ViewCentre = new(540, 1000);
    public static readonly Vector2 ViewSize = new(1080, 900);

    public static readonly Vector2 LevelSize = new(260, 260);
    public static readonly Vector2 BackButton = new(130, 1790);
    public static readonly Vector2 PreviousArrow = new(150, 420);
    public static readonly Vector2 NextArrow = new(930, 420);
    public static readonly Vector2 Dots = new(540, 420);

    /// <summary>The mode's card above the levels; its title sits in the card's label band.</summary>
    public static readonly Vector2 CardCentre = new(540, 1545);
    public static readonly Vector2 CardSize = new(340, 470);
    /// <summary>Centre of the card's label band: 268 of the card picture's 720 units below its centre.</summary>
    public static readonly Vector2 TitleAt = CardCentre + new Vector2(0, -CardSize.Y * 268f / 720f);

    /// <summary>Names of the sky's decorations start with this.</summary>
    public const string DecorationPrefix = "Decoration ";

    /// <summary>The sky's clouds, hearts and plus signs: art, centre and size, all clear of the card and every button.</summary>
    public static readonly IReadOnlyList<(string Art, Vector2 At, Vector2 Size)> Decorations =
    [
        ("deco-cloud", new(215, 1530), new(280, 150)),
        ("deco-cloud", new(870, 1450), new(240, 129)),
        ("deco-heart-pink", new(880, 1625), new(80, 80)),
        ("deco-plus-coral", new(300, 1700), new(90, 90)),
        ("deco-heart-mint", new(80, 590), new(80, 80)),
        ("deco-plus-sunshine", new(1000, 600), new(90, 90)),
    ];

    /// <summary>The object name of a level button, also the key of that level's completion record.</summary>
    public static string LevelButtonName(bool rat, int level) => (rat ? "Rat Level " : "Cat Level ") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Centre of level <paramref name="level"/> (1-based) on its page, relative to the view's centre.</summary>
    public static Vector2 LevelOnPage(int level)
    {
        var k = (level - 1) % LevelsPerPage;
        return new Vector2((k % 3 - 1) * 330f, k < 3 ? 170f : -190f);
    }

    /// <summary>Centre of level <paramref name="level"/> on screen while its page is shown, in reference units.</summary>
    public static Vector2 LevelOnScreen(int level) => ViewCentre + LevelOnPage(level);

    public static void BuildRat(Engine e) => Build(e, rat: true);

    public static void BuildCat(Engine e) => Build(e, rat: false);

    private static void Build(Engine e, bool rat)
    {
        var levels = rat ? GameManager.RatLevelLimit : GameManager.CatLevelLimit;
        SceneKit.Camera(e);
        SceneKit.Sounds(e);
        var canvas = SceneKit.Canvas(e).Transform;
        SceneKit.Picture(e, canvas, "Background", "bg-level-select", new Vector2(540, 960), new Vector2(1080, 1920));
        foreach (var (key, at, size) in Decorations)
        {
            SceneKit.Picture(e, canvas, DecorationPrefix + key, key, at, size);
        }
        SceneKit.Picture(e, canvas, "Patient", rat ? "mode-lip-art" : "mode-eye-art", CardCentre, CardSize);
        SceneKit.Caption(e, canvas, "Title", rat ? "Lip art" : "Eye art", TitleAt, 44);

        var manager = e.CreateObject("Levels_MainManager").AddComponent<Levels_MainManager>(m => m.selectSound = e.Assets.Clip("click"));

        var viewport = e.CreateObject(rat ? ScrollSnapRect.RatViewName : "Cat Btns", canvas);
        viewport.Transform.LocalPosition = new Vector3(ViewCentre - new Vector2(540, 960), 0);
        UiRect.Of(viewport).Size = ViewSize;
        var content = e.CreateObject("Pages", viewport.Transform);
        var pageCount = (levels + LevelsPerPage - 1) / LevelsPerPage;
        var buttons = new List<Button>();
        for (var p = 0; p < pageCount; p++)
        {
            var page = e.CreateObject($"Page {p + 1}", content.Transform);
            UiRect.Of(page).Size = ViewSize;
            for (var level = p * LevelsPerPage + 1; level <= Math.Min(levels, (p + 1) * LevelsPerPage); level++)
            {
                buttons.Add(LevelButton(e, page.Transform, manager, rat, level));
            }
        }
        var lockObject = e.CreateObject(rat ? "LevelManagerMouse" : "LevelManagerCat");
        if (rat)
        {
            lockObject.AddComponent<LevelManagerMouse>(l => l.levelButtons = buttons);
        }
        else
        {
            lockObject.AddComponent<LevelManagerCat>(l => l.levelButtons = buttons);
        }

        var view = viewport.AddComponent<ScrollView>(s =>
        {
            s.Content = UiRect.Of(content);
            s.Horizontal = true;
            s.Vertical = false;
        });
        _ = view;
        viewport.AddComponent<ScrollSnapRect>(snap =>
        {
            if (pageCount < 2)
            {
                return;
            }
            var previous = SceneKit.Button(e, canvas, "Previous Page", "ui-page-arrow-left", PreviousArrow, new Vector2(160, 160), () => { }).Object;
            var next = SceneKit.Button(e, canvas, "Next Page", "ui-page-arrow-right", NextArrow, new Vector2(160, 160), () => { }).Object;
            previous.SetActive(false);
            var icons = e.CreateObject("Page Icons", canvas);
            icons.Transform.LocalPosition = new Vector3(Dots - new Vector2(540, 960), 0);
            UiRect.Of(icons).Size = new Vector2(pageCount * 80, 60);
            for (var p = 0; p < pageCount; p++)
            {
                SceneKit.Picture(e, icons.Transform, $"Page Icon {p + 1}", "ui-page-dot-off", new Vector2((p - (pageCount - 1) / 2f) * 80, 0), new Vector2(48, 48));
            }
            snap.prevButton = previous;
            snap.nextButton = next;
            snap.dots = [next, previous];
            snap.pageSelectionIcons = icons;
            snap.unselectedPage = SceneKit.UiSprite(e, "ui-page-dot-off", new Vector2(48, 48));
            snap.selectedPage = SceneKit.UiSprite(e, "ui-page-dot-on", new Vector2(64, 64));
        });

        var back = SceneKit.Button(e, canvas, "Back Button", "ui-back", BackButton, new Vector2(180, 180), manager.BackButtonPressed);
        SceneKit.BackKey(e, back);
        var settings = SettingsPanelBuilder.Build(e, canvas);
        e.CreateObject("EnableDisableItems").AddComponent<EnableDisableItems>(items =>
            items.buttons = [back.Object, settings.OpenButton.Object]);
        PrivacyPromptBuilder.Placement(e, [back.Object, settings.OpenButton.Object]);
        SceneKit.Fader(e);
    }

    private static Button LevelButton(Engine e, Transform page, Levels_MainManager manager, bool rat, int level)
    {
        var index = level - 1;
        var name = LevelButtonName(rat, level);
        Button? button = null;
        button = SceneKit.Button(e, page, name, "ui-level-button", LevelOnPage(level), LevelSize, () =>
        {
            if (rat)
            {
                manager.ButtonPressed(index, button!.Object);
            }
            else
            {
                manager.EyeButtonPressed(index, button!.Object);
            }
        });
        // The lock overlay comes first: the lock component shows it on locked levels.
        var overlay = SceneKit.Picture(e, button.Transform, name + " Lock", "ui-level-lock", Vector2.Zero, LevelSize).Object;
        var number = SceneKit.Caption(e, button.Transform, name + " Number", level.ToString(CultureInfo.InvariantCulture), new Vector2(0, 28), 96);
        number.Object.AddComponent<LevelNumberLabel>(l => l.lockOverlay = overlay);
        button.Object.AddComponent<LockShake>(s => s.sound = e.Assets.Clip("locked-knock"));
        RewardBuilder.ButtonStars(e, button, overlay);
        return button;
    }
}
