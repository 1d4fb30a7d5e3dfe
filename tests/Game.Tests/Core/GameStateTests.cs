/*
 * Covers the game's static state and its stored preferences: defaults, unlock counts, completion
 * records, the visits that make an ad due, and the reset on a new run. Tests create a host first,
 * because a new run resets the statics, then set GameManager's fields, call one of its methods and
 * read back both fields and preferences. Writes and Flushes read the engine's trace, which tells a
 * value that was set from one that was saved. SetCount, Count and Unlock pick the track from a
 * bool, so one theory can cover both.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public class GameStateTests
{
    private static int Flushes(GameHost game) => game.Trace("prefs-saved").Count();

    /// <summary>
    /// Keeps the order of the writes and their repeats: a key written twice is listed twice, which
    /// the completion test depends on.
    /// </summary>
    private static List<string> Writes(GameHost game) => game.Trace("pref").Select(e => (string)e["key"]!).ToList();

    /// <summary>
    /// The default depends on the key: an absent VibrationSpriteIndex reads as 1, the other keys
    /// here as 0.
    /// </summary>
    [Theory]
    [InlineData("Consent", 0)]
    [InlineData("MusicSpriteIndex", 0)]
    [InlineData("SoundSpriteIndex", 0)]
    [InlineData("VibrationSpriteIndex", 1)]
    [InlineData("Level Button 4", 0)]
    public void A_fresh_store_reads_every_key_as_absent(string key, int expected)
    {
        using var game = GameHost.OnBench();

        PrefKeys.ReadInt(game.Engine.Prefs, key).Should().Be(expected);
        // Reading must not store the default, or the key would no longer count as absent.
        game.Engine.Prefs.HasKey(key).Should().BeFalse();
    }

    [Fact]
    public void A_fresh_run_opens_one_level_of_each_track_with_music_sound_and_vibration_on()
    {
        using var game = GameHost.OnBench();
        var prefs = game.Engine.Prefs;

        // The last argument is the count in memory, which is returned when the key is absent. The
        // 1 therefore comes from the freshly reset field, not from the store.
        GameManager.ReadUnlockCount(prefs, "UnlockedLevelsCat", GameManager.unlockedLevels).Should().Be(1);
        GameManager.ReadUnlockCount(prefs, "UnlockedLevelsRat", GameManager.unlockedLevelsRat).Should().Be(1);
        prefs.GetFloat("CameraSize").Should().Be(0f);
        (GameManager.musicState, GameManager.soundState, GameManager.disableVibration).Should().Be((true, true, false));
        (GameManager.showAds, GameManager.showAdsOnHome, GameManager.gamePaused).Should().Be((false, false, false));
        (GameManager.gameSpeed, GameManager.bgMusicVolume).Should().Be((0.5f, 0.4f));
    }

    /// <summary>
    /// The rows sit at both ends of the allowed range: cat counts grow up to 6 and rat counts up to
    /// 9, so 5 and 8 are the last values that can still be raised.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 6, "UnlockedLevelsCat")]
    [InlineData(true, 1, 2, "UnlockedLevelsCat")]
    [InlineData(false, 8, 9, "UnlockedLevelsRat")]
    [InlineData(false, 1, 2, "UnlockedLevelsRat")]
    public void Unlocking_below_the_limit_stores_the_new_count_and_flushes(bool cat, int from, int expected, string key)
    {
        using var game = GameHost.OnBench();
        var manager = game.Add<GameManager>("GameManager");
        SetCount(cat, from);

        Unlock(manager, cat);

        Count(cat).Should().Be(expected);
        // The fallback of -1 cannot be mistaken for a count, so a key that was not written fails
        // here.
        game.Engine.Prefs.GetInt(key, -1).Should().Be(expected);
        Writes(game).Should().Equal(key);
        Flushes(game).Should().Be(1);
    }

    /// <summary>
    /// Covers the limit itself (6 and 9) and counts above it (8 and 12). The larger ones have to
    /// stay as they are and not be cut down to the limit.
    /// </summary>
    [Theory]
    [InlineData(true, 6)]
    [InlineData(true, 8)]
    [InlineData(false, 9)]
    [InlineData(false, 12)]
    public void Unlocking_at_or_above_the_limit_changes_and_writes_nothing(bool cat, int from)
    {
        using var game = GameHost.OnBench();
        var manager = game.Add<GameManager>("GameManager");
        SetCount(cat, from);

        Unlock(manager, cat);

        Count(cat).Should().Be(from);
        Writes(game).Should().BeEmpty();
        Flushes(game).Should().Be(0);
    }

    [Fact]
    public void The_unlock_count_reaches_disk_at_once()
    {
        using var game = GameHost.OnBench(onDisk: true);
        var manager = game.Add<GameManager>("GameManager");

        manager.UnlockNextLevelRat();

        // The file is read while the host is still running, so the count must have been saved by
        // the unlock itself and not by a shutdown.
        File.ReadAllText(Path.Combine(game.DataFolder!, "prefs.json")).Should().Contain("\"UnlockedLevelsRat\"").And.Contain("2");
    }

    [Theory]
    [InlineData(true, "UnlockedLevelsCat")]
    [InlineData(false, "UnlockedLevelsRat")]
    public void A_first_completion_unlocks_and_records_before_one_flush_and_a_second_only_records(bool cat, string key)
    {
        using var game = GameHost.OnBench();
        var manager = game.Add<GameManager>("GameManager");
        // The button name doubles as the preference key of the completion record, so it has to be
        // set before the call.
        GameManager.buttonName = "Level 3";

        manager.RecordLevelCompletion(cat);

        Count(cat).Should().Be(2);
        // The unlock is written first and the level's record second, and a single flush then
        // covers both.
        Writes(game).Should().Equal(key, "Level 3");
        Flushes(game).Should().Be(1);
        game.Engine.Prefs.GetInt("Level 3").Should().Be(1);

        // The level's key now holds 1, which marks it as completed. The count therefore stays at
        // 2, while the record is written and flushed once more.
        manager.RecordLevelCompletion(cat);

        Count(cat).Should().Be(2, "completing the same level again opens nothing more");
        Writes(game).Should().Equal(key, "Level 3", "Level 3");
        Flushes(game).Should().Be(2);
    }

    [Fact]
    public void Levels_of_both_tracks_whose_buttons_share_a_name_share_one_completion_record()
    {
        using var game = GameHost.OnBench();
        var manager = game.Add<GameManager>("GameManager");
        GameManager.buttonName = "Level 1";

        manager.RecordLevelCompletion(catTrack: true);
        // Finds "Level 1" already stored as 1 by the cat track, so this counts as a repeat and the
        // rat count stays at 1.
        manager.RecordLevelCompletion(catTrack: false);

        (GameManager.unlockedLevels, GameManager.unlockedLevelsRat).Should().Be((2, 1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_completion_without_a_button_name_warns_and_writes_nothing(string? name)
    {
        using var game = GameHost.OnBench();
        var manager = game.Add<GameManager>("GameManager");
        GameManager.buttonName = name;

        manager.RecordLevelCompletion(catTrack: true);

        // The missing name has to stop the unlock too; otherwise a level would open with no
        // record, and each further completion would open another.
        GameManager.unlockedLevels.Should().Be(1);
        Writes(game).Should().BeEmpty();
        Flushes(game).Should().Be(0);
        game.Logs(LogLevel.Warning).Should().ContainSingle(m => m.Contains("level button name"));
    }

    /// <summary>
    /// The in-memory count passed below is 3, which no row expects, so a result of 3 would mean the
    /// stored value was ignored. 8 is above the cat limit and still comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(8, 8)]
    [InlineData(1, 1)]
    public void A_stored_unlock_count_is_read_with_counts_below_one_as_one(int stored, int expected)
    {
        using var game = GameHost.OnBench(before: e => e.Prefs.SetInt("UnlockedLevelsCat", stored));
        // Seeding the key may itself appear in the trace, so the later check compares with this
        // count and not with zero.
        var writesBefore = Writes(game).Count;

        GameManager.ReadUnlockCount(game.Engine.Prefs, "UnlockedLevelsCat", 3).Should().Be(expected);

        game.Engine.Prefs.GetInt("UnlockedLevelsCat").Should().Be(stored, "reading never rewrites the key");
        Writes(game).Should().HaveCount(writesBefore);
    }

    [Fact]
    public void An_absent_unlock_count_keeps_the_one_in_memory()
    {
        using var game = GameHost.OnBench();

        // 5 differs from the starting count of 1, which shows that the argument is returned and
        // not a fixed default.
        GameManager.ReadUnlockCount(game.Engine.Prefs, "UnlockedLevelsRat", 5).Should().Be(5);
    }

    [Fact]
    public void A_loaded_count_above_the_limit_makes_unlocking_a_no_op()
    {
        using var game = GameHost.OnBench(before: e => e.Prefs.SetInt("UnlockedLevelsCat", 8));
        var manager = game.Add<GameManager>("GameManager");
        // The test copies the stored count into the field itself, because UnlockNextLevel works on
        // the field. Cutting 8 down to the limit of 6 would take away levels the player already
        // has.
        GameManager.unlockedLevels = GameManager.ReadUnlockCount(game.Engine.Prefs, "UnlockedLevelsCat", GameManager.unlockedLevels);

        manager.UnlockNextLevel();

        GameManager.unlockedLevels.Should().Be(8);
        game.Engine.Prefs.GetInt("UnlockedLevelsCat").Should().Be(8);
    }

    /// <summary>
    /// Below the threshold a visit only counts: 0 of 2 becomes 1 and no ad is due. At the threshold
    /// the counter ends at 0 (2 of 2 becomes 0), and the ad is due only when online.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true, 0)]
    [InlineData(0, 0, false, false, 0)]
    [InlineData(0, 2, true, false, 1)]
    [InlineData(2, 2, true, true, 0)]
    public void Scene_visits_make_an_ad_due_at_the_threshold_when_online(int counter, int max, bool online, bool due, int counterAfter)
    {
        using var game = GameHost.OnBench();
        var manager = game.Add<GameManager>("GameManager");
        game.Engine.Device.InternetReachable = online;
        GameManager.sceneCounter = counter;
        GameManager.maxSceneCounter = max;

        manager.ShowAdsOnScene();

        GameManager.showAds.Should().Be(due);
        GameManager.sceneCounter.Should().Be(counterAfter);
    }

    [Fact]
    public void Reaching_the_threshold_offline_clears_an_ad_already_due()
    {
        using var game = GameHost.OnBench();
        var manager = game.Add<GameManager>("GameManager");
        game.Engine.Device.InternetReachable = false;
        GameManager.showAds = true;

        // At the threshold the flag takes its value from the connection and is not merely raised,
        // so a true left from earlier turns false when offline.
        manager.ShowAdsOnScene();

        GameManager.showAds.Should().BeFalse();
    }

    [Fact]
    public void A_new_run_resets_the_state_and_the_controllers_references()
    {
        // The inner block disposes the first host before the second starts, so whatever it left in
        // the statics has to be cleared by the new run.
        using (var game = GameHost.OnBench())
        {
            game.Add<GameManager>("GameManager");
            game.Add<ScreenFader>("Fader");
            GameManager.unlockedLevels = 5;
            GameManager.buttonName = "x";
            LoadingScene.SceneNumber = 4;
        }

        using var fresh = GameHost.OnBench();

        (GameManager.unlockedLevels, LoadingScene.SceneNumber).Should().Be((1, 0));
        GameManager.buttonName.Should().BeNull();
        GameManager.instance.Should().BeNull();
        ScreenFader.instance.Should().BeNull();
    }

    /// <summary>
    /// Sets the field alone and touches no preference, so the keys the tests find in the trace come
    /// from the unlock.
    /// </summary>
    private static void SetCount(bool cat, int value)
    {
        if (cat)
        {
            GameManager.unlockedLevels = value;
        }
        else
        {
            GameManager.unlockedLevelsRat = value;
        }
    }

    private static int Count(bool cat) => cat ? GameManager.unlockedLevels : GameManager.unlockedLevelsRat;

    private static void Unlock(GameManager manager, bool cat)
    {
        if (cat)
        {
            manager.UnlockNextLevel();
        }
        else
        {
            manager.UnlockNextLevelRat();
        }
    }
}
