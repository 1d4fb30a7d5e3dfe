/*
 * Checks the settings panel and the sound it controls: what each toggle stores and changes, how
 * stored choices are read at start, how opening and closing treats the game's pause, and how the
 * music lives through scene changes. The toggle and Home tests open the panel from mode selection,
 * and others start a scene with prefs already stored. Outcomes are read from the GameManager
 * statics, the audio sources, the button pictures and the trace.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>
/// Classes in one xUnit collection do not run at the same time, which matters because these tests
/// write and read static game state.
/// </summary>
[Collection("Game state")]
public class SettingsPanelTests
{
    private static MenuGame OpenPanel(IReadOnlyDictionary<string, int>? stored = null)
    {
        var game = new MenuGame(SceneCatalogue.ModeSelection, stored);
        game.Tap(SettingsPanelBuilder.DefaultButton);
        return game;
    }

    /// <summary>
    /// Gives the key of the sprite a button shows, which tells its on picture from its off picture.
    /// </summary>
    private static string Picture(MenuGame game, string button) => game.Find(button).GetComponent<Image>()!.Sprite!.Key;

    [Theory]
    [InlineData("sound", PrefKeys.SoundSpriteIndex, 1)]
    [InlineData("music", PrefKeys.MusicSpriteIndex, 1)]
    [InlineData("vibration", PrefKeys.VibrationSpriteIndex, 0)]
    public void Each_toggle_stores_exactly_its_key_and_flushes(string toggle, string key, int value)
    {
        using var game = OpenPanel();
        // Attribute arguments cannot hold a Vector2, so the cases name the toggle and its position
        // is looked up here.
        var at = toggle switch
        {
            "sound" => SettingsPanelBuilder.SoundToggle,
            "music" => SettingsPanelBuilder.MusicToggle,
            _ => SettingsPanelBuilder.VibrationToggle,
        };
        var mark = game.TraceMark;

        game.Tap(at);

        var events = game.TraceSince(mark).Where(e => e.Kind is "pref" or "prefs-saved").ToList();
        // One write and then one flush, with no other key touched. Off is stored as 1 for music
        // and sound but as 0 for vibration.
        events.Select(e => e.Kind == "pref" ? $"{e["key"]}={e["value"]}" : "saved").Should().Equal($"{key}={value}", "saved");
    }

    [Fact]
    public void Toggles_switch_the_state_the_picture_and_the_volumes_both_ways()
    {
        using var game = OpenPanel();
        var music = BgSoundController.Music!;
        var effects = SoundManager.instance!.effectSource!;

        // Everything starts switched on, so the first round of taps turns all three off and the
        // second turns them back on.
        game.Tap(SettingsPanelBuilder.MusicToggle);
        game.Tap(SettingsPanelBuilder.SoundToggle);
        game.Tap(SettingsPanelBuilder.VibrationToggle);

        (GameManager.musicState, GameManager.soundState, GameManager.disableVibration).Should().Be((false, false, true));
        (music.Volume, effects.Volume).Should().Be((0f, 0f));
        Picture(game, "Music Button").Should().Be("ui-music-off");
        Picture(game, "Sound Button").Should().Be("ui-sound-off");
        Picture(game, "Vibration Button").Should().Be("ui-vibration-off");
        // Counted after vibration went off, so the one extra later on can only come from the
        // second round of taps.
        var vibrations = game.Vibrations;

        game.Tap(SettingsPanelBuilder.MusicToggle);
        game.Tap(SettingsPanelBuilder.SoundToggle);
        game.Tap(SettingsPanelBuilder.VibrationToggle);

        (GameManager.musicState, GameManager.soundState, GameManager.disableVibration).Should().Be((true, true, false));
        (music.Volume, effects.Volume).Should().Be((GameManager.bgMusicVolume, 0.5f));
        game.Vibrations.Should().Be(vibrations + 1, "turning vibration on gives a sample");
        Picture(game, "Vibration Button").Should().Be("ui-vibration-on");
    }

    [Fact]
    public void A_restart_with_music_and_sound_stored_off_starts_silent()
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu,
            new Dictionary<string, int> { [PrefKeys.MusicSpriteIndex] = 1, [PrefKeys.SoundSpriteIndex] = 1 });

        (GameManager.musicState, GameManager.soundState).Should().Be((false, false));
        BgSoundController.Music!.Volume.Should().Be(0f);
        SoundManager.instance!.effectSource!.Volume.Should().Be(0f);
        // The looping effects have a source of their own, which has to start silent as well.
        SoundManager.instance.loopSource!.Volume.Should().Be(0f);
        Picture(game, "Music Button").Should().Be("ui-music-off");
        Picture(game, "Sound Button").Should().Be("ui-sound-off");
    }

    /// <summary>
    /// 5 and -1 are out of range and give the defaults, with music, sound and vibration all on. 0
    /// is a real choice that means on for music and sound but off for vibration, so the last case
    /// differs from the first two only in its final value.
    /// </summary>
    [Theory]
    [InlineData(5, true, true, false)]
    [InlineData(-1, true, true, false)]
    [InlineData(0, true, true, true)]
    public void A_stored_index_other_than_0_or_1_reads_as_the_default(int stored, bool music, bool sound, bool vibrationOff)
    {
        using var game = new MenuGame(SceneCatalogue.ModeSelection, new Dictionary<string, int>
        {
            [PrefKeys.MusicSpriteIndex] = stored,
            [PrefKeys.SoundSpriteIndex] = stored,
            [PrefKeys.VibrationSpriteIndex] = stored,
        });

        (GameManager.musicState, GameManager.soundState, GameManager.disableVibration).Should().Be((music, sound, vibrationOff));
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)] // the level's sequence ended while the panel was open: its lock is gone
    [InlineData(false, true, false)]
    public void The_panel_stops_the_game_while_open_and_closing_gives_back_the_lock_it_found_unless_it_was_let_go(
        bool lockedBefore, bool letGoWhileOpen, bool lockedAfter)
    {
        using var game = new MenuGame(SceneCatalogue.ModeSelection);
        // Plays the part of a lock that was already held, such as a level's own, before the panel
        // takes over.
        GameManager.gamePaused = lockedBefore;

        game.Tap(SettingsPanelBuilder.DefaultButton);
        // Noted while the panel is open, because closing it changes all four values; they are
        // compared further down.
        var open = (game.Find("Setting Panel").ActiveSelf, GameManager.gamePaused, game.Engine.Time.TimeScale, game.Find("Back Button").ActiveSelf);
        if (letGoWhileOpen)
        {
            // Lets the lock go under the open panel, which closing must respect instead of putting
            // the earlier lock back.
            GameManager.gamePaused = false;
        }
        game.Tap(SettingsPanelBuilder.CloseButton);

        open.Should().Be((true, true, 0f, false));
        game.Find("Setting Panel").ActiveSelf.Should().BeFalse();
        // Locked before and left alone gives true; locked before but let go gives false; not
        // locked before gives false either way.
        GameManager.gamePaused.Should().Be(lockedAfter);
        game.Engine.Time.TimeScale.Should().Be(1f);
        game.Find("Back Button").ActiveSelf.Should().BeTrue();
    }

    [Fact]
    public void Home_restores_time_locks_the_panel_and_goes_to_the_main_menu()
    {
        using var game = OpenPanel();

        game.Tap(SettingsPanelBuilder.HomeButton);

        game.Engine.Time.TimeScale.Should().Be(1f);
        GameManager.gamePaused.Should().BeFalse();
        // The panel's buttons stop taking presses once Home is chosen, so nothing else can be
        // pressed on the way to the main menu.
        game.Button("Cross Button").Interactable.Should().BeFalse();
        game.Button("Sound Button").Interactable.Should().BeFalse();
        game.ReachScene(SceneCatalogue.MainMenu).Should().BeTrue();
    }

    [Fact]
    public void The_music_is_one_looping_track_that_plays_on_through_scene_loads()
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu);
        var music = BgSoundController.Music!;

        // The round ends in the scene where the music began, so a second music object made on the
        // way back would be found.
        foreach (var scene in new[] { SceneCatalogue.ModeSelection, SceneCatalogue.LipSelection, SceneCatalogue.MainMenu })
        {
            game.Engine.Scenes.LoadScene(scene);
            game.Host.RunFrames(3);
            game.All(BgSoundController.ObjectName).Should().ContainSingle(scene);
        }

        // The same source must still be playing; an equal track on a new object would have started
        // over.
        BgSoundController.Music.Should().BeSameAs(music);
        (music.Clip!.Key, music.Loop, music.IsPlaying).Should().Be(("music-loop", true, true));
        game.Trace("sound").Count(e => Equals(e["clip"], "music-loop")).Should().Be(1, "the music never restarts");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_music_starts_at_the_stored_choice_from_its_first_frame(int storedIndex, bool heard)
    {
        using var game = new MenuGame(SceneCatalogue.MainMenu, new Dictionary<string, int> { [PrefKeys.MusicSpriteIndex] = storedIndex });

        // Looks at the volume the track was started with, not the volume now, so music that began
        // aloud and was muted a moment later would fail.
        var start = game.Trace("sound").First(e => Equals(e["clip"], "music-loop"));
        // The trace holds the volume as an untyped value, and the invariant culture keeps a
        // machine's own decimal sign from changing how it is read.
        Convert.ToSingle(start["volume"], System.Globalization.CultureInfo.InvariantCulture).Should().Match(v => heard ? v > 0f : v == 0f);
    }
}
