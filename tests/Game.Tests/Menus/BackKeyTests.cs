/*
 * Sends the back key to menus, popups and levels and checks what is open afterwards. Open and
 * Level bring the game to a named screen, and State sums it up as the scene's name and what is
 * open in it, which the expected strings spell out. PressKey gives a whole press, while SetKey
 * holds the key down across frames for the tests about long presses. Two further tests cover
 * moments when the key must not act on the menu: over a full-screen ad and during a scene change.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Input;
using static WhiskerClinic.Game.Tests.Menus.OpenScreens;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>The back key on every screen: it closes what is open, goes back one screen, or pauses a level.</summary>
[Collection(GameStateCollection.Name)]
public class BackKeyTests
{
    /// <summary>
    /// Closing goes one layer at a time: the reset question gives way to the parents' corner, and
    /// the corner to the settings panel, not straight to the bare menu.
    /// </summary>
    [Theory]
    [InlineData("main menu", "1. Main Menu Scene: Exit Pop Bg")]
    [InlineData("exit prompt", "1. Main Menu Scene: nothing open")]
    [InlineData("gift popup", "1. Main Menu Scene: nothing open")]
    [InlineData("privacy prompt", "1. Main Menu Scene: nothing open")]
    [InlineData("settings panel", "1. Main Menu Scene: nothing open")]
    [InlineData("parents' gate", "1. Main Menu Scene: nothing open")]
    [InlineData("parents' corner", "1. Main Menu Scene: Setting Panel")]
    [InlineData("reset question", "1. Main Menu Scene: Parents Corner")]
    [InlineData("mode selection", "1. Main Menu Scene: nothing open")]
    [InlineData("mode selection's settings panel", "2.Mode Selection: nothing open")]
    [InlineData("lip selection", "2.Mode Selection: nothing open")]
    [InlineData("eye selection", "2.Mode Selection: nothing open")]
    [InlineData("level-complete popup", "1. Main Menu Scene: nothing open")]
    [InlineData(SceneCatalogue.AsmrEye, "3.ASMR Eye: Setting Panel")]
    [InlineData(SceneCatalogue.AsmrLips, "4.ASMR Lips: Setting Panel")]
    [InlineData(SceneCatalogue.LipArt, "6.Lip Art: Setting Panel")]
    [InlineData(SceneCatalogue.EyeArt, "7.Eye Art: Setting Panel")]
    public void The_back_key_closes_what_is_open_or_goes_back_one_screen_or_pauses(string screen, string after)
    {
        using var game = Open(screen);
        // Taken before the key is pressed, so that a failure message can tell what the screen
        // looked like at first.
        var before = State(game);

        game.Host.PressKey(Key.Escape);
        // Long enough for a trip through the loading screen to end, since some rows expect another
        // scene.
        game.Host.RunSeconds(7f);

        State(game).Should().Be(after, $"the back key on {screen} ({before})");
        // Even on the main menu and its exit prompt the key must not quit the game.
        game.Engine.Device.IsQuitting.Should().BeFalse();
        game.Logs(LogLevel.Error).Should().BeEmpty();
    }

    [Theory]
    [InlineData(SceneCatalogue.AsmrEye)]
    [InlineData(SceneCatalogue.AsmrLips)]
    [InlineData(SceneCatalogue.LipArt)]
    [InlineData(SceneCatalogue.EyeArt)]
    public void In_a_level_the_back_key_pauses_and_a_second_one_plays_on(string scene)
    {
        using var game = Level(scene);
        var panel = game.Find("Setting Panel").GetComponent<SettingScript>()!;

        game.Host.PressKey(Key.Escape);
        panel.IsOpen.Should().BeTrue();
        // Pausing shows in two places, the engine's time scale and the game's own flag, and the
        // second press has to undo both.
        game.Engine.Time.TimeScale.Should().Be(0f);
        GameManager.gamePaused.Should().BeTrue();

        game.Host.PressKey(Key.Escape);
        panel.IsOpen.Should().BeFalse();
        game.Engine.Time.TimeScale.Should().Be(1f);
        GameManager.gamePaused.Should().BeFalse();
        game.Find(SettingsPanelBuilder.OpenButtonName).ActiveSelf.Should().BeTrue("the gear is back");
    }

    [Fact]
    public void A_back_key_held_down_answers_once()
    {
        using var game = Open("main menu");

        // Held through opening: the prompt opens and stays open, it does not flicker shut.
        game.Engine.Input.SetKey(Key.Escape, true);
        // A key answered in each frame would open and close the prompt over and over during these
        // 30 frames.
        game.Host.RunFrames(30);
        game.Engine.Input.SetKey(Key.Escape, false);
        // A frame with the key up, so that the next SetKey counts as a new press.
        game.Host.RunFrames(1);
        State(game).Should().Be("1. Main Menu Scene: Exit Pop Bg");

        // Held through closing: the prompt closes and does not open again under the same press.
        game.Engine.Input.SetKey(Key.Escape, true);
        game.Host.RunFrames(30);
        State(game).Should().Be("1. Main Menu Scene: nothing open");
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Host.RunFrames(1);
        // The state checks could pass by chance if the prompt flickered an even number of extra
        // times; a single log line for both presses rules out further openings.
        game.Logs(LogLevel.Info).Count(l => l == "Exit Button Pressed").Should().Be(1);
    }

    [Fact]
    public void A_back_key_pressed_over_a_full_screen_ad_is_the_ads_and_the_menu_under_it_stays_as_it_was()
    {
        using var game = GameHost.AtMainMenu();
        game.Ads.ShowInterstitial();
        game.Host.RunFrames(2);
        game.Primary.Overlay.FullScreenKind.Should().Be("interstitial");

        game.Engine.Input.SetKey(Key.Escape, true);
        game.Host.RunFrames(3);
        // The ad closes while the key is still down, so the menu then runs frames with a held key
        // whose press it did not get. Reacting to a held key rather than to a new press would open
        // the exit prompt.
        game.Primary.Overlay.Close();
        game.Host.RunFrames(3);
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Host.RunFrames(2);

        game.Engine.FindObjectOfType<ExitPopUp>()!.IsOpen.Should().BeFalse("the key went down over the ad");
    }

    [Fact]
    public void While_a_level_is_leaving_the_back_key_does_nothing()
    {
        using var game = Open("mode selection");
        game.Host.PressKey(Key.Escape);
        // Counted after the first press has begun the trip home but before its scene changes are
        // traced, so exactly two more entries are due.
        var loads = game.Trace("scene").Count();

        // This press lands while the scene is leaving; if it were answered, it could add a further
        // load to the trace or leave another screen showing.
        game.Host.PressKey(Key.Escape);
        game.Host.RunSeconds(7f);

        game.Scene.Should().Be(SceneCatalogue.MainMenu);
        game.Trace("scene").Count().Should().Be(loads + 2, "one trip home: the loading screen, then the menu");
    }
}
