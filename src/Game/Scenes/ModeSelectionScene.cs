using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>The mode selection: a sideways row of three mode cards (eye art, makeover, lip art), back and settings.</summary>
public static class ModeSelectionScene
{
    /// <summary>The cards left to right: label, art, and the catalogue number each card passes.</summary>
    public static readonly IReadOnlyList<(string Label, string Art, int Scene)> Modes =
    [
        ("Eye Art", "mode-eye-art", 7),
        ("Makeover", "mode-eye-cleaning", 2),
        ("Lip Art", "mode-lip-art", 4),
    ];

    /// <summary>Centre and size of the scrolling row, in reference units.</summary>
    public static readonly Vector2 ViewCentre = new(540, 900);
    public static readonly Vector2 ViewSize = new(1080, 1000);

    /// <summary>Distance between card centres; the row is the view plus two of these wide.</summary>
    public const float CardSpacing = 580f;

    public static readonly Vector2 CardSize = new(520, 720);
    public static readonly Vector2 BackButton = new(130, 1790);

    public static void Build(Engine e)
    {
        SceneKit.Camera(e);
        SceneKit.Sounds(e);
        var canvas = SceneKit.Canvas(e).Transform;
        SceneKit.Picture(e, canvas, "Background", "bg-mode-select", new Vector2(540, 960), new Vector2(1080, 1920));
        SceneKit.Caption(e, canvas, "Title", "Pick a game", new Vector2(540, 1560), 110);

        var manager = e.CreateObject("Selection_Manager").AddComponent<Selection_Manager>(m => m.selectSound = e.Assets.Clip("click"));
        var viewport = e.CreateObject("Modes", canvas);
        viewport.Transform.LocalPosition = new Vector3(ViewCentre - new Vector2(540, 960), 0);
        UiRect.Of(viewport).Size = ViewSize;
        var content = e.CreateObject("Modes Content", viewport.Transform);
        UiRect.Of(content).Size = new Vector2(ViewSize.X + 2 * CardSpacing, ViewSize.Y);
        var buttons = new List<SceneObject>();
        for (var i = 0; i < Modes.Count; i++)
        {
            var (label, art, scene) = Modes[i];
            var at = new Vector2((i - 1) * CardSpacing, 40);
            var card = SceneKit.Button(e, content.Transform, label + " Mode", art, at, CardSize, () => manager.ButtonPressed(scene));
            card.PressedScale = 0.97f;
            SceneKit.Caption(e, content.Transform, label + " Label", label, at + new Vector2(0, -282), 60);
            buttons.Add(card.Object);
        }
        var view = viewport.AddComponent<ScrollView>(s =>
        {
            s.Content = UiRect.Of(content);
            s.Horizontal = true;
            s.Vertical = false;
            s.Inertia = true;
        });
        view.NormalizedPosition = new Vector2(0.5f, 0.5f);
        manager.scrollView = view;

        var back = SceneKit.Button(e, canvas, "Back Button", "ui-back", BackButton, new Vector2(180, 180), manager.BackButtonPressed);
        buttons.Add(back.Object);
        SceneKit.BackKey(e, back);
        var settings = SettingsPanelBuilder.Build(e, canvas);
        buttons.Add(settings.OpenButton.Object);
        e.CreateObject("EnableDisableItems").AddComponent<EnableDisableItems>(items => items.buttons = buttons);
        PrivacyPromptBuilder.Placement(e, [.. buttons]);
        SceneKit.Fader(e);
    }

    /// <summary>Centre of card <paramref name="index"/> on screen with the row at <paramref name="normalized"/>, in reference units.</summary>
    public static Vector2 CardOnScreen(int index, float normalized) =>
        ViewCentre + new Vector2((index - 1) * CardSpacing + CardSpacing * (1f - 2f * normalized), 40);
}
