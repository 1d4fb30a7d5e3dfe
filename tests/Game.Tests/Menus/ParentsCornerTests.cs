/*
 * Checks the grown-ups' corner: how it is reached, what its rows store, what a reset clears and
 * what the ads switch holds back. Most tests go from mode selection through the settings panel and
 * the parents' gate, in that order, because the corner opens only after the gate is passed.
 * Results are read from the stored prefs, the GameManager statics and the trace, where a mark
 * taken before a tap separates its writes from earlier ones.
 */
using System.Numerics;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Services.Ads;

namespace WhiskerClinic.Game.Tests.Menus;

[Collection(GameStateCollection.Name)]
public class ParentsCornerTests
{
    /// <summary>
    /// Holds progress for both animals and one setting, so a reset can be seen to tell them apart:
    /// the unlock counts 4 and 6 go back to 1, the level and star keys go away, and the sound index
    /// stays 1.
    /// </summary>
    private static readonly Dictionary<string, int> Played = new()
    {
        [PrefKeys.UnlockedLevelsCat] = 4,
        [PrefKeys.UnlockedLevelsRat] = 6,
        ["Cat Level 1"] = 1,
        ["Cat Level 3"] = 1,
        ["Rat Level 5"] = 1,
        [PrefKeys.Stars("Cat Level 3")] = 2,
        [PrefKeys.Stars("Rat Level 5")] = 3,
        [PrefKeys.SoundSpriteIndex] = 1,
    };

    /// <summary>Mode selection, the settings panel open, the grown-ups' button pressed: the gate is up.</summary>
    private static MenuGame AskForCorner(IReadOnlyDictionary<string, int>? stored = null)
    {
        var game = new MenuGame(SceneCatalogue.ModeSelection, stored);
        game.Tap(SettingsPanelBuilder.DefaultButton);
        game.Tap(SettingsPanelBuilder.ParentsButton);
        game.Host.RunFrames(2);
        return game;
    }

    private static MenuGame OpenCorner(IReadOnlyDictionary<string, int>? stored = null)
    {
        var game = AskForCorner(stored);
        GateDriver.Pass(game.Host);
        return game;
    }

    /// <summary>
    /// The rows share one x and differ only in height, by their index in RowY. A name not listed
    /// gets index 6, which is how the reset row is reached.
    /// </summary>
    private static Vector2 Row(string name) => name switch
    {
        ParentsCornerBuilder.SoundRow => new(540, ParentsCornerBuilder.RowY[0]),
        ParentsCornerBuilder.MusicRow => new(540, ParentsCornerBuilder.RowY[1]),
        ParentsCornerBuilder.VibrationRow => new(540, ParentsCornerBuilder.RowY[2]),
        ParentsCornerBuilder.AdsRow => new(540, ParentsCornerBuilder.RowY[3]),
        ParentsCornerBuilder.AdChoiceRow => new(540, ParentsCornerBuilder.RowY[4]),
        ParentsCornerBuilder.GateRow => new(540, ParentsCornerBuilder.RowY[5]),
        _ => new(540, ParentsCornerBuilder.RowY[6]),
    };

    /// <summary>
    /// Gives null unless a corner is both alive and open, so one that exists but is closed counts
    /// as absent.
    /// </summary>
    private static ParentsCorner? Corner(MenuGame game) => game.Engine.ComponentsOf<ParentsCorner>().FirstOrDefault(c => c.IsAlive && c.IsOpen);

    [Fact]
    public void The_corner_opens_only_past_the_gate_and_closes_back_to_the_panel()
    {
        using var game = AskForCorner();
        Corner(game).Should().BeNull();
        ParentsGate.IsOpen(game.Engine).Should().BeTrue();

        // Closing the gate without passing it must leave the corner shut; the second ask then
        // shows that passing is what opens it.
        game.Tap(ParentsGateBuilder.CloseButton);
        Corner(game).Should().BeNull();

        game.Tap(SettingsPanelBuilder.ParentsButton);
        GateDriver.Pass(game.Host);
        Corner(game).Should().NotBeNull();
        game.Engine.Time.TimeScale.Should().Be(0f);

        game.Tap(ParentsCornerBuilder.CloseButton);
        game.Host.RunFrames(2);
        Corner(game).Should().BeNull();
        game.Find("Setting Panel").ActiveSelf.Should().BeTrue("the corner closes back to the panel it was opened from");
        game.Engine.Time.TimeScale.Should().Be(0f, "the panel still holds the game");
    }

    [Theory]
    [InlineData(ParentsCornerBuilder.SoundRow, PrefKeys.SoundSpriteIndex, 1)]
    [InlineData(ParentsCornerBuilder.MusicRow, PrefKeys.MusicSpriteIndex, 1)]
    [InlineData(ParentsCornerBuilder.VibrationRow, PrefKeys.VibrationSpriteIndex, 0)]
    [InlineData(ParentsCornerBuilder.AdsRow, PrefKeys.AdsAllowed, 0)]
    [InlineData(ParentsCornerBuilder.GateRow, PrefKeys.ParentsGate, 0)]
    public void Each_row_stores_its_key_once_and_flushes(string row, string key, int value)
    {
        using var game = OpenCorner();
        var mark = game.TraceMark;

        game.Tap(Row(row));

        var events = game.TraceSince(mark).Where(e => e.Kind is "pref" or "prefs-saved").ToList();
        // The order matters: one write of the row's own key, then one flush. Every row starts
        // switched on, and off is stored as 1 for sound and music but as 0 for vibration, ads and
        // the gate.
        events.Select(e => e.Kind == "pref" ? $"{e["key"]}={e["value"]}" : "saved").Should().Equal($"{key}={value}", "saved");
        // The switch picture sits on the row's third child.
        game.Find(row).GetChild(2).GetComponent<Platform.UI.Image>()!.Sprite!.Key.Should().Be("ui-switch-off");
    }

    [Fact]
    public void The_sound_row_is_the_panels_own_toggle()
    {
        using var game = OpenCorner();

        game.Tap(Row(ParentsCornerBuilder.SoundRow));

        GameManager.soundState.Should().BeFalse();
        // The settings panel is still there under the corner, and its button has to follow the
        // change made in the row.
        game.Find("Sound Button").GetComponent<Platform.UI.Image>()!.Sprite!.Key.Should().Be("ui-sound-off");
    }

    [Fact]
    public void Saying_no_to_reset_keeps_everything()
    {
        using var game = OpenCorner(Played);
        var mark = game.TraceMark;

        game.Tap(Row(ParentsCornerBuilder.ResetRow));
        Corner(game)!.AskingToReset.Should().BeTrue();
        game.Tap(ParentsCornerBuilder.NoButton);

        Corner(game)!.AskingToReset.Should().BeFalse();
        game.TraceSince(mark).Where(e => e.Kind is "pref" or "prefs-saved").Should().BeEmpty();
        // The fallback of -1 is not among the stored values, so a key that was removed cannot pass
        // for one that was kept.
        foreach (var (key, value) in Played)
        {
            game.Engine.Prefs.GetInt(key, -1).Should().Be(value, key);
        }
    }

    [Fact]
    public void Saying_yes_to_reset_locks_the_levels_again_and_keeps_the_settings()
    {
        using var game = OpenCorner(Played);
        // The live counters are raised along with the stored ones, because the reset has to bring
        // both down to 1.
        GameManager.unlockedLevels = 4;
        GameManager.unlockedLevelsRat = 6;
        var mark = game.TraceMark;

        game.Tap(Row(ParentsCornerBuilder.ResetRow));
        game.Tap(ParentsCornerBuilder.YesButton);

        var prefs = game.Engine.Prefs;
        (prefs.GetInt(PrefKeys.UnlockedLevelsCat), prefs.GetInt(PrefKeys.UnlockedLevelsRat)).Should().Be((1, 1));
        // These keys must be gone altogether, not merely set to zero.
        new[] { "Cat Level 1", "Cat Level 3", "Rat Level 5", PrefKeys.Stars("Cat Level 3"), PrefKeys.Stars("Rat Level 5") }
            .Should().OnlyContain(k => !prefs.HasKey(k));
        prefs.GetInt(PrefKeys.SoundSpriteIndex).Should().Be(1);
        (GameManager.unlockedLevels, GameManager.unlockedLevelsRat).Should().Be((1, 1));
        // Several keys change, yet they are flushed together in a single save.
        game.TraceSince(mark).Count(e => e.Kind == "prefs-saved").Should().Be(1);

        // Loads the level screen to see the reset take effect there: with an unlock count of 1,
        // one of the six buttons takes a press.
        game.Engine.Scenes.LoadScene(SceneCatalogue.EyeSelection);
        game.Host.RunFrames(3);
        Enumerable.Range(1, 6).Count(l => game.Button(LevelSelectionScene.LevelButtonName(false, l)).Interactable).Should().Be(1);
    }

    [Fact]
    public void With_ads_switched_off_no_banner_or_interstitial_shows()
    {
        // The switch is stored before the game boots, so ads are already off for everything the
        // start-up does.
        using var game = GameHost.Boot(before: e => e.Prefs.SetInt(PrefKeys.AdsAllowed, 0));
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu, 3f).Should().BeTrue();
        var overlay = game.Engine.Overlays.OfType<HouseAdOverlay>().Single();

        game.Ads.ShowBanner();
        game.Ads.ShowCustomBanner();
        game.Ads.ShowInterstitial();
        // Frames run after the requests so that an ad shown with a delay would be caught too.
        game.Host.RunFrames(10);
        game.Ads.ShowAppOpenAd();
        game.Host.RunFrames(10);

        overlay.VisibleBanners.Should().BeEmpty();
        overlay.FullScreenKind.Should().BeNull();
    }
}
