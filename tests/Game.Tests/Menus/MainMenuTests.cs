/*
 * Exercises the main menu in a headless game: the entrance animation, the way on to the mode
 * selection, the store link, the exit prompt, the music and the gift panel. The tests tap
 * positions from MainMenuScene and judge the outcome by object state, GameManager's static fields
 * and trace events. Time matters, because the side buttons ignore taps until the entrance has
 * finished; tests that depend on them first run the game for two seconds. The parents' gate is
 * switched off through its pref where a test follows a way out of the app to its end.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Menus;

[Collection("Game state")]
public class MainMenuTests
{
    /// <summary>
    /// These share one rule: locked during the entrance, tappable after it, and locked again once
    /// play is pressed.
    /// </summary>
    private static readonly string[] SideButtons = ["Rate Us Button", "Privacy Button", "Setting Button"];

    [Fact]
    public void The_play_button_grows_and_rises_then_the_side_buttons_fade_in_and_become_tappable()
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu);
        var play = game.Find("Play Button").Transform;

        game.Host.RunSeconds(1.3f);
        // Sampled 1.3 s in, while the entrance is still running. The run then goes on to about 1.9
        // s, when the buttons must be open.
        var lockedDuringEntrance = SideButtons.All(n => !game.Button(n).Interactable);
        game.Host.RunSeconds(0.6f);

        lockedDuringEntrance.Should().BeTrue();
        // The scale is compared with a tolerance, but the height must land exactly on its resting
        // value.
        play.LocalScale.X.Should().BeApproximately(1.3f, 1e-4f);
        play.LocalPosition.Y.Should().Be(MainMenuScript.PlayButtonRestY);
        foreach (var name in SideButtons)
        {
            game.Button(name).Interactable.Should().BeTrue(name);
            game.Find(name).GetComponent<Image>()!.Alpha.Should().Be(1f, name);
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Play_locks_the_menu_reports_and_leaves_for_the_mode_selection(bool vibrationOff, int vibrations)
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu);
        // Lets the entrance finish first. Otherwise the side buttons would still be locked from
        // the start, and finding them locked after the press would prove nothing.
        game.Host.RunSeconds(2f);
        GameManager.disableVibration = vibrationOff;
        // Starts from true so that the false expected later must have been set on the way through.
        GameManager.showAds = true;

        game.Tap(MainMenuScene.PlayButton);
        // A second tap on the same spot must do nothing: one vibration, one design event and one
        // load of the loading scene are expected in spite of it.
        game.Tap(MainMenuScene.PlayButton);

        game.Vibrations.Should().Be(vibrations, "the second tap finds the play button locked");
        game.Find("Exit Button").ActiveSelf.Should().BeFalse();
        SideButtons.Should().OnlyContain(n => !game.Button(n).Interactable);
        game.DesignEvents.Should().ContainSingle(id => id == "MainMenu:PlayButtonClicked:0");
        // The loading scene lies between the menu and the mode selection, so the two waits have to
        // come in this order.
        game.ReachScene(SceneCatalogue.Loading).Should().BeTrue();
        GameManager.showAds.Should().BeFalse();
        game.ReachScene(SceneCatalogue.ModeSelection).Should().BeTrue();
        game.Trace("scene").Count(e => (string?)e["name"] == SceneCatalogue.Loading).Should().Be(1);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_of_the_app_and_reports()
    {
        // The way out itself; the parents' gate in front of it has its own tests.
        using var game = new MenuGame(SceneCatalogue.MainMenu, new Dictionary<string, int> { [PrefKeys.ParentsGate] = 0 });
        // The rate button is one of the side buttons and takes no tap before the entrance is over.
        game.Host.RunSeconds(2f);

        game.Tap(MainMenuScene.RateButton);

        game.Trace("url").Select(e => (string?)e["url"]).Should()
            .Equal("https://store.example/store/apps/details?id=com.whiskerclinic.game");
        game.DesignEvents.Should().Contain("MainMenu:RateUsBtn:0");
    }

    [Fact]
    public void The_back_key_opens_the_exit_prompt_once_no_closes_it_and_yes_quits()
    {
        // The way out itself; the parents' gate in front of it has its own tests.
        using var game = new MenuGame(SceneCatalogue.MainMenu, new Dictionary<string, int> { [PrefKeys.ParentsGate] = 0 });
        var bg = game.Find("Exit Pop Bg");
        bg.ActiveSelf.Should().BeFalse();

        // Holds the key down over five frames. A handler that reacted to the held state instead of
        // the press would run several times, which the count of log lines below would reveal.
        game.Engine.Input.SetKey(Key.Escape, true);
        game.Host.RunFrames(5);
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Host.RunFrames(1);

        bg.ActiveSelf.Should().BeTrue();
        game.Find("Black Texture").ActiveSelf.Should().BeTrue();
        game.Find("Play Button").ActiveSelf.Should().BeFalse("the prompt hides the play button");
        game.Logs(LogLevel.Info).Count(l => l == "Exit Button Pressed").Should().Be(1);

        game.Tap(MainMenuScene.NoButton);
        bg.ActiveSelf.Should().BeFalse();
        game.Find("Play Button").ActiveSelf.Should().BeTrue();

        // Opens the prompt again, since No has closed it and Yes can be tapped just while it is
        // shown.
        game.Host.PressKey(Key.Escape);
        bg.ActiveSelf.Should().BeTrue();
        game.Tap(MainMenuScene.YesButton);
        game.Engine.Device.IsQuitting.Should().BeTrue();
    }

    [Fact]
    public void The_exit_button_opens_the_prompt_with_a_click()
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu);
        // Taken before the tap so that sounds from the scene's start do not count.
        var mark = game.TraceMark;

        game.Tap(MainMenuScene.ExitButton);

        game.Find("Exit Pop Bg").ActiveSelf.Should().BeTrue();
        game.TraceSince(mark).Should().Contain(e => e.Kind == "sound" && Equals(e["clip"], "click"));
    }

    [Fact]
    public void The_menu_sets_the_volume_of_the_music_that_survives_not_of_its_own_copy()
    {
        // Starts on another screen so that the music object already exists when the main menu
        // loads with its own.
        using var game = new MenuGame(SceneCatalogue.ModeSelection);
        var music = BgSoundController.Music!;
        music.Clip!.Length.Should().BeGreaterThan(0f);
        music.IsPlaying.Should().BeTrue("before");
        GameManager.musicState = false;

        game.Engine.Scenes.LoadScene(SceneCatalogue.MainMenu);
        // Gives the load a few frames to complete and the menu's extra music object time to go
        // away.
        game.Host.RunFrames(3);

        game.All(BgSoundController.ObjectName).Should().ContainSingle();
        BgSoundController.Music.Should().BeSameAs(music);
        // Turning music off mutes the surviving source and leaves it playing, so both the zero
        // volume and the playing state are checked.
        music.Volume.Should().Be(0f);
        music.IsPlaying.Should().BeTrue();
    }

    [Fact]
    public void The_gift_button_opens_the_gift_panel()
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu);

        game.Tap(MainMenuScene.GiftButton);

        game.Find("Gift Pop").ActiveSelf.Should().BeTrue();
    }
}
