using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The settings panel every scene carries, in one call: the gear button on the scene's canvas, the panel on
/// a canvas of its own above everything, and the background music (kept from the first scene that brings it).
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Where the gear button goes unless a scene says otherwise (top right), in reference units.</summary>
    public static readonly Vector2 DefaultButton = new(950, 1790);

    /// <summary>Name of the gear that opens the panel.</summary>
    public const string OpenButtonName = "Setting Button";

    public static readonly Vector2 ButtonSize = new(180, 180);

    /// <summary>Centres of the sound, music and vibration toggles and of the close and home buttons, in reference units.</summary>
    public static readonly Vector2 SoundToggle = new(290, 1230);
    public static readonly Vector2 MusicToggle = new(290, 990);
    public static readonly Vector2 VibrationToggle = new(290, 750);
    public static readonly Vector2 CloseButton = new(930, 1500);
    public static readonly Vector2 HomeButton = new(540, 530);

    /// <summary>The grown-ups' button (to the parents' corner, past the gate), in reference units.</summary>
    public static readonly Vector2 ParentsButton = new(290, 530);

    public const string ParentsButtonName = "Parents Button";

    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 ToggleSize = new(170, 170);

    /// <summary>A toggle's row: its picture and its word, across the panel's frame, in reference units.</summary>
    public const float RowCentreX = 540f;

    public static readonly Vector2 RowSize = new(690, 190);

    public static SettingsPanel Build(Engine e, Transform canvas, Vector2? buttonAt = null)
    {
        Music(e);
        var panelCanvas = SceneKit.Canvas(e, "Settings Canvas", sortOrder: 50).Transform;
        var panel = e.CreateObject("Setting Panel", panelCanvas);
        panel.Transform.LocalPosition = Vector3.Zero;
        UiRect.Of(panel).Size = new Vector2(1080, 1920);
        var dim = SceneKit.Picture(e, panel.Transform, "Dim", "ui-dim", Vector2.Zero, new Vector2(1080, 1920));
        dim.RaycastTarget = true;
        dim.Alpha = 0.75f;
        SceneKit.Picture(e, panel.Transform, "Frame", "ui-settings-panel", Vector2.Zero, new Vector2(900, 1200));
        SceneKit.Caption(e, panel.Transform, "Title", "Settings", new Vector2(0, 515), 80, SceneKit.Cream);

        var script = panel.AddComponent<SettingScript>(s =>
        {
            s.isSpriteBased = true;
            s.soundSprite = [Sprite(e, "ui-sound-on"), Sprite(e, "ui-sound-off")];
            s.musicSprite = [Sprite(e, "ui-music-on"), Sprite(e, "ui-music-off")];
            s.vibrateSprite = [Sprite(e, "ui-vibration-off"), Sprite(e, "ui-vibration-on")];
            s.soundOnPlay = e.Assets.Clip("unlock-chime");
        });
        script.soundButton = Toggle(e, panel.Transform, "Sound Button", "ui-sound-on", SoundToggle, "Sound", script.SoundButtonPressed);
        script.musicButton = Toggle(e, panel.Transform, "Music Button", "ui-music-on", MusicToggle, "Music", script.MusicButtonPressed);
        script.vibrateButton = Toggle(e, panel.Transform, "Vibration Button", "ui-vibration-on", VibrationToggle, "Vibration", script.VibrationButtonPressed);
        script.crossButton = SceneKit.Button(e, panel.Transform, "Cross Button", "ui-close", CloseButton - Centre, new Vector2(160, 160), script.SettingButtonPressed).Object;
        script.homeButton = SceneKit.Button(e, panel.Transform, "Home Button", "ui-home", HomeButton - Centre, ButtonSize, script.HomeButtonPressed).Object;
        SceneKit.Button(e, panel.Transform, ParentsButtonName, "ui-parents", ParentsButton - Centre, new Vector2(150, 150), script.ParentsButtonPressed);
        SceneKit.Modal(panel, script.crossButton.GetComponent<Button>()!.Click);

        var open = SceneKit.Button(e, canvas, OpenButtonName, "ui-settings", buttonAt ?? DefaultButton, ButtonSize, script.SettingButtonPressed);
        open.Object.AddComponent<settingBtnCheck>();
        return new SettingsPanel(script, open);
    }

    /// <summary>The background music: a looping track on "BGMusic"; a second copy removes itself.</summary>
    public static void Music(Engine e)
    {
        var music = e.CreateObject(BgSoundController.ObjectName);
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = e.Assets.Clip("music-loop");
            s.Loop = true;
            s.Volume = GameManager.bgMusicVolume;
        });
        music.AddComponent<BgSoundController>();
    }

    /// <summary>
    /// A toggle: its round picture (the button the panel swaps and locks) and its word, on a row that takes a tap
    /// anywhere as a tap on the picture; a child aims at the word as often as at the picture.
    /// </summary>
    private static SceneObject Toggle(Engine e, Transform panel, string name, string artKey, Vector2 at, string label, Action onClick)
    {
        var rowCentre = new Vector2(RowCentreX, at.Y);
        var row = e.CreateObject(name + " Row", panel);
        row.Transform.LocalPosition = new Vector3(rowCentre - Centre, 0f);
        UiRect.Of(row).Size = RowSize;
        var rowButton = row.AddComponent<Button>();
        var button = SceneKit.Button(e, row.Transform, name, artKey, at - rowCentre, ToggleSize, onClick);
        rowButton.OnClick.AddListener(button.Click);
        var caption = SceneKit.Caption(e, row.Transform, name + " Label", label, at - rowCentre + new Vector2(330, 0), 72);
        UiRect.Of(caption.Object).Size = new Vector2(440, 100);
        caption.Alignment = TextAlignment.Left;
        return button.Object;
    }

    private static Sprite Sprite(Engine e, string key) => SceneKit.UiSprite(e, key, ToggleSize);
}
