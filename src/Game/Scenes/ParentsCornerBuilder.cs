/*
 * Builds the grown-ups' settings card on a canvas of its own and opens it. Build first refuses if
 * a corner is already open, then creates the ParentsCorner component, whose methods the rows take
 * as press actions. The switch images and the reset question go back into that component, and only
 * then is Open called. Row makes the common part of a pressable row, SwitchRow adds the switch
 * picture, and SavesRow makes a row with no press action that shows where saves are kept.
 */
using System.Numerics;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>
/// The parents' corner, built over the settings panel when the gate is passed: a tall card of big rows, each a
/// picture, a short word and (for the switches) an on/off switch; the whole row takes the press.
/// </summary>
public static class ParentsCornerBuilder
{
    public const string CanvasName = "Parents Corner";
    public const string CloseButtonName = "Parents Corner Close";
    public const string SoundRow = "Corner Sound";
    public const string MusicRow = "Corner Music";
    public const string VibrationRow = "Corner Vibration";
    public const string AdsRow = "Corner Ads";
    public const string AdChoiceRow = "Corner Ad Choice";
    public const string GateRow = "Corner Gate";
    public const string ResetRow = "Corner Reset";
    public const string ResetYesName = "Reset Yes";
    public const string ResetNoName = "Reset No";
    public const string SavesText = "Saves Folder";

    /// <summary>Above the settings panel (50), below the gate (90).</summary>
    public const int SortOrder = 80;

    /// <summary>Centres of the rows top to bottom (sound, music, vibration, ads, ad choice, gate, reset, saves), in reference units.</summary>
    public static readonly float[] RowY = [1560, 1390, 1220, 1050, 880, 710, 540, 310];
    /// <summary>
    /// Used as it stands, because the close button's parent is the canvas. The yes and no spots
    /// below need Centre subtracted, because their parent is the reset question.
    /// </summary>
    public static readonly Vector2 CloseButton = new(905, 1725);
    public static readonly Vector2 YesButton = new(380, 790);
    public static readonly Vector2 NoButton = new(700, 790);

    /// <summary>What the saves row says when the game keeps everything in memory (headless runs without a folder).</summary>
    public const string InMemory = "kept in memory";

    private static readonly Vector2 Centre = new(540, 960);
    /// <summary>
    /// The height equals the 170 step between the first seven RowY values, so those rows touch
    /// without overlapping. The saves row is 230 high: centred at 310 it ends at 425, which is 30
    /// below the reset row's lower edge at 455.
    /// </summary>
    private static readonly Vector2 RowSize = new(860, 170);
    private static readonly Vector2 IconSize = new(150, 150);
    private static readonly Vector2 SwitchSize = new(200, 110);

    /// <summary>Opens the corner over <paramref name="settings"/>'s panel; a corner already open stays the only one.</summary>
    public static ParentsCorner? Build(Engine e, SettingScript settings)
    {
        // A corner that still exists but is no longer open does not block a new one. When one is
        // open the result is null, so callers must allow for that.
        if (e.ComponentsOf<ParentsCorner>().Any(c => c.IsAlive && c.IsOpen))
        {
            e.Log.Info("Parents' corner is already open");
            return null;
        }
        var root = SceneKit.Canvas(e, CanvasName, SortOrder);
        // Reaches far past the 1080 by 1920 reference area, so the margins of a wide window are
        // dimmed and take no press either.
        var dim = SceneKit.Block(e, root.Transform, "Dim", Centre, new Vector2(20000, 20000), SceneKit.Plum.WithAlpha(0.8f));
        dim.RaycastTarget = true;
        var card = root.Transform;
        SceneKit.Picture(e, card, "Card", "ui-parents-panel", Centre, new Vector2(960, 1760));
        SceneKit.Caption(e, card, "Corner Title", "Parents' corner", new Vector2(470, 1722), 68);

        // Created before the rows because they need its methods as press actions. The settings
        // script and both switch sprites are set in the initialiser, so they are in place before
        // any row is wired.
        var corner = root.AddComponent<ParentsCorner>(c =>
        {
            c.settings = settings;
            c.switchOn = SceneKit.UiSprite(e, "ui-switch-on", SwitchSize);
            c.switchOff = SceneKit.UiSprite(e, "ui-switch-off", SwitchSize);
        });
        corner.soundSwitch = SwitchRow(e, card, SoundRow, "ui-sound-on", "Sound", RowY[0], corner.SoundPressed);
        corner.musicSwitch = SwitchRow(e, card, MusicRow, "ui-music-on", "Music", RowY[1], corner.MusicPressed);
        corner.vibrationSwitch = SwitchRow(e, card, VibrationRow, "ui-vibration-on", "Vibration", RowY[2], corner.VibrationPressed);
        corner.adsSwitch = SwitchRow(e, card, AdsRow, "ui-ads", "Ads", RowY[3], corner.AdsPressed);
        corner.adChoiceSwitch = SwitchRow(e, card, AdChoiceRow, "ui-privacy", "Personal ads", RowY[4], corner.AdChoicePressed);
        corner.gateSwitch = SwitchRow(e, card, GateRow, "ui-gate-lock", "Parents' gate", RowY[5], corner.GatePressed);
        Row(e, card, ResetRow, "ui-reset", "Reset progress", RowY[6], corner.ResetPressed);
        SavesRow(e, card, RowY[7]);
        SceneKit.Button(e, card, CloseButtonName, "ui-close", CloseButton, new Vector2(150, 150), corner.CloseButtonPressed);
        corner.resetConfirmation = ResetConfirmation(e, root.Transform, corner);
        // Must stay last: until here the switch images and the reset question are not all
        // assigned, and Open would run on a half-built corner.
        corner.Open();
        return corner;
    }

    private static SceneObject Row(Engine e, Transform card, string name, string icon, string label, float y, Action onPress)
    {
        var row = e.CreateObject(name, card);
        // LocalPosition counts from the canvas centre, so the reference position is converted by
        // hand: the top row at y 1560 becomes (0, 600).
        row.Transform.LocalPosition = new Vector3(new Vector2(540, y) - Centre, 0f);
        UiRect.Of(row).Size = RowSize;
        row.AddComponent<Button>().OnClick.AddListener(onPress);
        SceneKit.Picture(e, row.Transform, "Icon", icon, new Vector2(-330, 0), IconSize);
        var caption = SceneKit.Caption(e, row.Transform, "Label", label, new Vector2(30, 0), 60);
        // A box 420 wide centred at x 30 starts at -180, clear of the icon, which ends at -255.
        // With left alignment, short and long labels begin at the same x.
        UiRect.Of(caption.Object).Size = new Vector2(420, 90);
        caption.Alignment = TextAlignment.Left;
        return row;
    }

    private static Image SwitchRow(Engine e, Transform card, string name, string icon, string label, float y, Action onPress)
    {
        var row = Row(e, card, name, icon, label, y, onPress);
        // The "on" art is only a starting picture and says nothing about the setting. The Image is
        // returned so the corner, which holds both sprites, can change it.
        return SceneKit.Picture(e, row.Transform, "Switch", "ui-switch-on", new Vector2(290, 0), SwitchSize);
    }

    private static void SavesRow(Engine e, Transform card, float y)
    {
        var row = e.CreateObject("Corner Saves", card);
        row.Transform.LocalPosition = new Vector3(new Vector2(540, y) - Centre, 0f);
        UiRect.Of(row).Size = new Vector2(860, 230);
        SceneKit.Picture(e, row.Transform, "Icon", "ui-folder", new Vector2(-330, 30), IconSize);
        var title = SceneKit.Caption(e, row.Transform, "Label", "Saves", new Vector2(30, 30), 60);
        UiRect.Of(title.Object).Size = new Vector2(420, 90);
        title.Alignment = TextAlignment.Left;
        // A null data folder means nothing is written to disk, so the fixed text is shown in place
        // of a path.
        var where = SceneKit.Caption(e, row.Transform, SavesText, e.Device.DataFolder is { } folder ? ShortPath(folder) : InMemory, new Vector2(0, -75), 40);
        UiRect.Of(where.Object).Size = new Vector2(840, 60);
    }

    /// <summary>The folder with the home folder written as "~", so a usual path fits its row.</summary>
    public static string ShortPath(string folder)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With home "/home/sam", "/home/sam/saves" becomes "~/saves". The added separator keeps
        // "/home/samuel" from matching, and also leaves the home folder itself unshortened. An
        // empty or one-character home is ignored, and the comparison is case-sensitive.
        return home.Length > 1 && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }

    /// <summary>
    /// Built last and under the canvas root, so it lies over the rows, and its dim layer takes
    /// presses meant for them. It starts inactive and is returned for the corner to show.
    /// </summary>
    private static SceneObject ResetConfirmation(Engine e, Transform root, ParentsCorner corner)
    {
        var ask = e.CreateObject("Reset Confirmation", root);
        UiRect.Of(ask).Size = new Vector2(1080, 1920);
        var dim = SceneKit.Block(e, ask.Transform, "Dim", Vector2.Zero, new Vector2(20000, 20000), SceneKit.Plum.WithAlpha(0.6f));
        dim.RaycastTarget = true;
        SceneKit.Picture(e, ask.Transform, "Frame", "ui-panel-frame", Vector2.Zero, new Vector2(960, 700));
        SceneKit.Picture(e, ask.Transform, "Icon", "ui-reset", new Vector2(0, 215), new Vector2(150, 150));
        SceneKit.Caption(e, ask.Transform, "Question", "Reset all progress?", new Vector2(0, 85), 64);
        SceneKit.Caption(e, ask.Transform, "Detail", "Levels lock again. Settings stay.", new Vector2(0, 5), 44);
        SceneKit.Button(e, ask.Transform, ResetYesName, "ui-yes", YesButton - Centre, new Vector2(190, 190), corner.ResetYes);
        SceneKit.Button(e, ask.Transform, ResetNoName, "ui-no", NoButton - Centre, new Vector2(190, 190), corner.ResetNo);
        ask.SetActive(false);
        return ask;
    }
}
