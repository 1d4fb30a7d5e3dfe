/*
 * Checks that an open popup or panel keeps presses from whatever lies beneath it, and that
 * settings rows and locked levels answer taps as they should. Open, State and Centre come from
 * OpenScreens: a test opens a popup, takes the state as a snapshot, taps a point and compares the
 * state again. The trace backs this up, since a press that got through would leave a sound, pref
 * or similar event after the mark. Waits after a tap are deliberate, because an effect may show
 * itself late.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Levels;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.UI;
using static WhiskerClinic.Game.Tests.Menus.OpenScreens;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>Popups and panels have the screen to themselves; the panel's rows and the locked levels answer a tap.</summary>
[Collection(GameStateCollection.Name)]
public class ModalTests
{
    /// <summary>
    /// Each row names the popup to open, a button lying beneath it, and a button of the popup
    /// itself that must still work.
    /// </summary>
    [Theory]
    [InlineData("gift popup", "Setting Button", "Gift Close")]
    [InlineData("gift popup", "Exit Button", "Gift Close")]
    [InlineData("gift popup", "Rate Us Button", "Gift Close")]
    [InlineData("gift popup", "Privacy Button", "Gift Close")]
    [InlineData("gift popup", "Play", "Gift Close")]
    [InlineData("exit prompt", "Setting Button", "No Button")]
    [InlineData("exit prompt", "Rate Us Button", "No Button")]
    [InlineData("exit prompt", "Privacy Button", "No Button")]
    [InlineData("exit prompt", "Exit Button", "No Button")]
    [InlineData("settings panel", "Exit Button", "Cross Button")]
    [InlineData("settings panel", "Gift Button", "Cross Button")]
    [InlineData("settings panel", "Rate Us Button", "Cross Button")]
    [InlineData("settings panel", "Privacy Button", "Cross Button")]
    [InlineData("privacy prompt", "Setting Button", PrivacyPromptBuilder.CloseName)]
    [InlineData("privacy prompt", "Gift Button", PrivacyPromptBuilder.CloseName)]
    [InlineData("mode selection's settings panel", "Back Button", "Cross Button")]
    [InlineData("lip selection's settings panel", "Back Button", "Cross Button")]
    [InlineData("lip selection's settings panel", "Next Page", "Cross Button")]
    [InlineData("level-complete popup", "Setting Button", "Replay Button")]
    [InlineData("parents' corner", "Exit Button", ParentsCornerBuilder.CloseButtonName)]
    [InlineData("parents' corner", "Privacy Button", ParentsCornerBuilder.CloseButtonName)]
    [InlineData("reset question", ParentsCornerBuilder.SoundRow, ParentsCornerBuilder.ResetNoName)]
    [InlineData("reset question", ParentsCornerBuilder.CloseButtonName, ParentsCornerBuilder.ResetNoName)]
    public void Nothing_under_an_open_popup_takes_a_press_and_the_popup_still_does(string popup, string underneath, string popupButton)
    {
        using var game = Open(popup);
        var open = State(game);
        var mark = game.TraceMark;
        var at = Centre(game, underneath);
        // Checks the precondition: the topmost object at this point must carry no Button, or the
        // tap would press something after all. If nothing is hit, the null-conditional chain stops
        // and the check passes.
        game.Engine.Ui.ObjectAt(at)?.GetComponent<Button>().Should().BeNull($"{underneath} lies under the {popup}'s background, not under one of its buttons");

        game.Tap(at);
        // Waits so that a delayed reaction, such as a fade to another scene, would have begun
        // before the state is compared.
        game.Host.RunSeconds(1.5f);

        State(game).Should().Be(open, $"{underneath} lies under the {popup}");
        // Filters for the kinds of event a press can cause, so unrelated trace entries do not fail
        // the test.
        game.TraceSince(mark).Where(e => e.Kind is "sound" or "vibrate" or "url" or "scene" or "analytics" or "pref")
            .Select(e => e.Kind).Should().BeEmpty("nothing was pressed");

        // The counter-check: without it, a screen that ignored all input would pass the first
        // half.
        game.Tap(Centre(game, popupButton));
        game.Host.RunSeconds(7f);
        State(game).Should().NotBe(open, $"the {popup}'s own {popupButton} takes the tap");
    }

    [Fact]
    public void Under_the_open_panel_no_press_reaches_a_tool_and_once_it_closes_the_tool_takes_it()
    {
        using var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var eye = new EyeLevelDriver(game).PlayThrough(EyeStep.Intro);
        // The cutter's position is worked out once and used for both presses, so the open or
        // closed panel is what makes the difference.
        var cutter = game.Host.Pointer.FromWorld(eye.cutter!.Transform.Position);
        var pointer = game.Engine.Pointer;

        game.Host.PressKey(Key.Escape);
        game.Host.Pointer.Down(cutter);
        pointer.Pressed.Should().BeNull("the panel's dim lies over the level");
        game.Engine.Ui.IsPointerOverUi().Should().BeTrue("the whole screen is the panel's");
        // Releases the blocked press, so the one after closing is a new press and not the old one
        // continued.
        game.Host.Pointer.Up();

        game.Host.PressKey(Key.Escape);
        game.Host.Pointer.Down(cutter);
        pointer.Pressed.Should().Be(eye.cutter);
        game.Host.Pointer.Up();
    }

    /// <summary>
    /// The last value is what the first tap stores. Sound and music go to 1 and then 0, vibration
    /// to 0 and then 1.
    /// </summary>
    [Theory]
    [InlineData("Sound Button", PrefKeys.SoundSpriteIndex, 1)]
    [InlineData("Music Button", PrefKeys.MusicSpriteIndex, 1)]
    [InlineData("Vibration Button", PrefKeys.VibrationSpriteIndex, 0)]
    public void A_tap_at_the_far_end_of_a_settings_row_toggles_it(string toggle, string key, int toggled)
    {
        using var game = Open("mode selection's settings panel");
        var row = game.Find(toggle + " Row");
        // Picks a point 20 units inside the row's right edge, to show that the whole row takes the
        // tap and not just the toggle's picture.
        game.Engine.Ui.TryLocalToReference(row, new Vector2(SettingsPanelBuilder.RowSize.X / 2f - 20f, 0f), out var farEnd).Should().BeTrue();

        game.Tap(farEnd);

        // The default of -1 is neither toggle value, so a tap that stored nothing fails.
        game.Engine.Prefs.GetInt(key, -1).Should().Be(toggled);
        game.Tap(farEnd);
        game.Engine.Prefs.GetInt(key, -1).Should().Be(1 - toggled, "a second tap turns it back");
    }

    [Fact]
    public void After_home_the_rows_no_longer_toggle()
    {
        using var game = Open("mode selection's settings panel");
        game.Tap(SettingsPanelBuilder.HomeButton);
        // Taken after the home tap, so just what the later tap on the sound row causes is
        // examined.
        var mark = game.TraceMark;

        game.Tap(new Vector2(SettingsPanelBuilder.RowCentreX + 300f, SettingsPanelBuilder.SoundToggle.Y));

        game.TraceSince(mark).Should().NotContain(e => e.Kind == "pref", "the panel is on its way home");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_locked_level_shakes_its_lock_with_a_soft_knock_and_opens_nothing(bool rat)
    {
        using var game = new MenuGame(rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection);
        var level2 = game.Find(LevelSelectionScene.LevelButtonName(rat, 2));
        var lockOverlay = level2.GetChild(0);
        // The resting place is noted before the tap, since the shake must bring the lock back to
        // exactly this position.
        var rest = lockOverlay.Transform.LocalPosition;
        var mark = game.TraceMark;

        game.Tap(LevelSelectionScene.LevelOnScreen(2));
        // A third of the way through, the lock should be away from its rest; checking after the
        // full time would miss the movement.
        game.Host.RunSeconds(LockShake.Seconds / 3f);

        lockOverlay.Transform.LocalPosition.Should().NotBe(rest, "the lock is mid-shake");
        // Expects the knock as the sole sound, so an ordinary click along with it would fail.
        game.TraceSince(mark).Where(e => e.Kind == "sound").Select(e => (string?)e["clip"]).Should().Equal("locked-knock");
        // Goes well past the end of the shake, which also leaves time for a wrongly started scene
        // change to show.
        game.Host.RunSeconds(LockShake.Seconds + 6f);
        lockOverlay.Transform.LocalPosition.Should().Be(rest);
        lockOverlay.Transform.LocalRotation.Should().Be(0f);
        game.Scene.Should().Be(rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection, "a locked level opens nothing");
        game.TraceSince(mark).Should().NotContain(e => e.Kind == "vibrate" || e.Kind == "analytics");
    }

    [Fact]
    public void An_open_level_neither_shakes_nor_knocks()
    {
        using var game = new MenuGame(SceneCatalogue.LipSelection);
        var mark = game.TraceMark;

        game.Tap(LevelSelectionScene.LevelOnScreen(1));

        // An open level's button has the LockShake component too, so the test asks whether it is
        // shaking, not whether it exists.
        game.Find(LevelSelectionScene.LevelButtonName(true, 1)).GetComponent<LockShake>()!.IsShaking.Should().BeFalse();
        game.TraceSince(mark).Where(e => e.Kind == "sound").Select(e => (string?)e["clip"]).Should().Equal("click");
    }
}
