/*
 * Checks the demo that plays the game by itself from the main menu: when idle time starts it, what
 * stops it, and that a complete run leaves no trace in stored progress. Each test boots its own
 * game through MainMenu, moves time on with the host's run methods, and then reads AttractMode and
 * the active scene. Some tests let the idle minute start the demo, while others call
 * AttractMode.Start to skip the wait. Touch supplies the player's input, either on the idle menu
 * or in the middle of the demo.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Demo;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Game.Tests.Demo;

/// <summary>
/// AttractMode and GameManager hold their state in static members, so two of these tests running
/// side by side would read each other's demo; the collection switches parallel running off.
/// </summary>
[Collection(GameStateCollection.Name)]
public class AttractModeTests
{
    // An empty spot of the main menu, in reference units: between the cat and the play button's side buttons.
    private static readonly Vector2 EmptySpot = new(120f, 1000f);

    /// <summary>
    /// Returns a game whose main menu is active, failing the test if that takes more than 3
    /// seconds. The caller must dispose it. With onDisk the game gets a data folder whose files can
    /// be compared.
    /// </summary>
    private static GameHost MainMenu(bool onDisk = false)
    {
        var game = GameHost.Boot(onDisk: onDisk);
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu, 3f).Should().BeTrue();
        game.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Presses once in the given way: "tap", "finger", or else the name of a Key member such as
    /// "Space". Any other text makes Enum.Parse throw.
    /// </summary>
    private static void Touch(GameHost game, string how)
    {
        switch (how)
        {
            case "tap":
                game.Host.Pointer.Tap(game.Host.Pointer.FromUi(EmptySpot));
                break;
            case "finger":
                // The finger goes straight to the engine's input, down for one frame; the empty
                // list then lifts it, and the next frame lets the game see the release.
                game.Engine.Input.SetTouches([new RawTouch(3, game.Host.Pointer.FromUi(EmptySpot))]);
                game.Host.RunFrames(1);
                game.Engine.Input.SetTouches([]);
                game.Host.RunFrames(1);
                break;
            default:
                game.Host.PressKey(Enum.Parse<Key>(how));
                break;
        }
    }

    /// <summary>
    /// The touch comes at 40 s and restarts the idle count: at 61 s only 21 s have passed since the
    /// tap, so nothing plays, but at 101 s it is 61 s and the demo runs. Without a touch, 58 and 61
    /// sit on either side of the minute.
    /// </summary>
    [Theory]
    [InlineData(null, 61f, true)]
    [InlineData(null, 58f, false)]
    [InlineData("tap", 61f, false)]
    [InlineData("Space", 61f, false)]
    [InlineData("tap", 101f, true)]
    public void A_minute_without_a_touch_on_the_main_menu_starts_the_demo(string? touchAt40, float seconds, bool playing)
    {
        using var game = MainMenu();

        game.Host.RunSeconds(40f);
        if (touchAt40 is not null)
        {
            Touch(game, touchAt40);
        }
        game.Host.RunSeconds(seconds - 40f);

        AttractMode.IsPlaying.Should().Be(playing);
        if (playing)
        {
            // IsPlaying turns true before the first level's scene is up, so the scene gets up to 6
            // seconds to arrive.
            game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.AsmrEye, 6f).Should().BeTrue();
        }
    }

    [Fact]
    public void An_open_exit_prompt_keeps_the_demo_away()
    {
        using var game = MainMenu();
        game.Host.PressKey(Key.Escape);
        game.Engine.Ui.TopModal.Should().NotBeNull("Escape on the main menu asks whether to leave");

        // Even if Escape restarted the idle count, 90 seconds are well past a minute, so only the
        // open prompt can be holding the demo back.
        game.Host.RunSeconds(90f);

        AttractMode.IsPlaying.Should().BeFalse();
        game.Engine.Ui.TopModal.Should().NotBeNull();
    }

    /// <summary>
    /// The different times stop the demo at different stages, from 2 seconds after its start to 160
    /// seconds in.
    /// </summary>
    [Theory]
    [InlineData("tap", 20f)]
    [InlineData("finger", 20f)]
    [InlineData("Escape", 20f)]
    [InlineData("Escape", 95f)]
    [InlineData("A", 160f)]
    [InlineData("tap", 2f)]
    public void A_touch_or_key_during_the_demo_gives_the_main_menu_back(string how, float secondsIntoDemo)
    {
        using var game = MainMenu();
        var demo = AttractMode.Start(game.Engine);
        game.Host.RunSeconds(secondsIntoDemo);
        AttractMode.IsPlaying.Should().BeTrue();
        // Read before the touch, which changes the scene; it only serves the failure message
        // below.
        var leftFrom = game.Engine.Scenes.ActiveSceneName;

        Touch(game, how);
        var home = game.Host.RunUntil(() => !AttractMode.IsPlaying, 6f);

        home.Should().BeTrue($"the demo was in '{leftFrom}'");
        demo.Interrupted.Should().BeTrue();
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.MainMenu);
        game.Engine.Input.ScriptedSource.Should().BeNull();
        // The press that stopped the demo does nothing else, and nothing plays on by itself.
        game.Host.RunSeconds(10f);
        // Ten seconds are far below the idle minute, so a demo or scene change seen here could not
        // come from a fresh idle start.
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.MainMenu);
        // Escape on the main menu normally opens the exit prompt, so an empty modal stack shows
        // that the key was used up by stopping the demo.
        game.Engine.Ui.TopModal.Should().BeNull();
    }

    [Fact]
    public void A_whole_demo_plays_four_levels_and_comes_home_storing_sending_and_showing_nothing()
    {
        using var game = MainMenu(onDisk: true);
        var prefsFile = Path.Combine(game.DataFolder!, Prefs.FileName);
        // Saving first puts the file on disk in its current form, which gives the byte comparison
        // at the end a fair starting point.
        game.Engine.Prefs.Save();
        var storedBefore = File.ReadAllBytes(prefsFile);
        var analyticsFile = Path.Combine(game.DataFolder!, "analytics.jsonl");
        var analyticsBefore = File.Exists(analyticsFile) ? File.ReadAllText(analyticsFile) : "";
        var unlockedBefore = (GameManager.unlockedLevels, GameManager.unlockedLevelsRat);
        // Events from before the demo are skipped by this position in the trace.
        var mark = game.TraceMark;
        var quits = 0;
        game.Engine.Device.QuitRequested += () => quits++;
        var demo = AttractMode.Start(game.Engine);
        var mostUnlocked = 0;

        var ended = game.Host.RunUntil(() =>
        {
            // The counts are back at their old values once the demo ends, so the peak has to be
            // sampled while it runs. Both tracks start at 1, and one unlock in each gives 2 + 2 =
            // 4.
            mostUnlocked = Math.Max(mostUnlocked, GameManager.unlockedLevels + GameManager.unlockedLevelsRat);
            return !AttractMode.IsPlaying;
        }, 400f);

        ended.Should().BeTrue();
        demo.Interrupted.Should().BeFalse();
        demo.StepsPlayed.Should().Be(4);
        var during = game.Engine.Trace.Events.Skip(mark).ToList();
        // Four steps give six scenes, because the mode selection and the final main menu are
        // listed too; the loading scene between them is filtered out.
        during.Where(e => e.Kind == "scene").Select(e => (string)e["name"]!).Where(n => n != SceneCatalogue.Loading).Should().Equal(
            SceneCatalogue.AsmrEye, SceneCatalogue.AsmrLips, SceneCatalogue.ModeSelection, SceneCatalogue.EyeArt,
            SceneCatalogue.LipArt, SceneCatalogue.MainMenu);
        mostUnlocked.Should().Be(4, "both art levels were finished, each opening its next level in memory");
        (GameManager.unlockedLevels, GameManager.unlockedLevelsRat).Should().Be(unlockedBefore);
        // The demo holds the prefs while it plays, and this event marks their release. FindIndex
        // gives -1 when it is missing, and 0 would leave nothing to check, hence the positive
        // index.
        var end = during.FindIndex(e => e.Kind == "prefs-held" && (bool?)e["held"] == false);
        end.Should().BePositive();
        during.Take(end).Should().NotContain(e => e.Kind == "pref" || e.Kind == "pref-deleted" || e.Kind == "prefs-saved" || e.Kind == "analytics");
        during.Where(e => e.Kind == "ad").Select(e => (string)e["what"]!).Should().NotContain(w => w.EndsWith("-show"));
        // Saving again writes out whatever is still in memory, so a value left behind by the demo
        // would also change the bytes.
        game.Engine.Prefs.Save();
        File.ReadAllBytes(prefsFile).Should().Equal(storedBefore);
        (File.Exists(analyticsFile) ? File.ReadAllText(analyticsFile) : "").Should().Be(analyticsBefore);
        PrefKeys.ReadInt(game.Engine.Prefs, PrefKeys.AdsAllowed).Should().Be(1);
        ((RecordingUrlLauncher)game.Engine.Device.UrlLauncher).Opened.Should().BeEmpty("the demo never leaves the game");
        quits.Should().Be(0);
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.MainMenu);
    }

    [Fact]
    public void The_menu_the_demo_ends_on_starts_it_again_after_another_idle_minute()
    {
        using var game = MainMenu();
        AttractMode.Start(game.Engine);
        game.Host.RunUntil(() => !AttractMode.IsPlaying, 400f).Should().BeTrue();

        game.Host.RunSeconds(59f);
        // Kept in a variable because the flag is expected to change within the next 2 seconds: 59
        // s after the demo's end is too early, 61 s is enough.
        var early = AttractMode.IsPlaying;
        game.Host.RunSeconds(2f);

        early.Should().BeFalse();
        AttractMode.IsPlaying.Should().BeTrue();
        AttractMode.Ended.Should().Be(1);
    }
}
