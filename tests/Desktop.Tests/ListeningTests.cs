using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>
/// The game heard through a sound server: each run plays into a null sink of its own and is recorded from its
/// monitor. Levels are RMS over short windows; music measures 0.015 to 0.1, a click 0.05, the null sink exactly 0,
/// so the thresholds sit far from both.
/// </summary>
[Collection(ListeningCollection.Name)]
public class ListeningTests
{
    private const double Music = 0.005;

    private static readonly string[] Menu = ["--scene", SceneCatalogue.MainMenu, "--fixed-step"];

    [ListeningFact]
    public void The_menu_music_is_heard_goes_silent_when_switched_off_and_is_heard_after_a_restart_switched_on()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        HeardRun.Warm(dir, data, null, Menu);
        // Effects off first: the music switch's chime would ring on past the music.
        var first = new ListeningScript().Wait(2.5);
        var opened = first.Now;
        first.Tap(MainMenuScene.SettingsButton).Wait(1).Tap(SettingsPanelBuilder.SoundToggle).Wait(1);
        var off = first.Now;
        first.Tap(SettingsPanelBuilder.MusicToggle).Wait(2);

        var on = HeardRun.Listen(dir, data, first, 0, Menu);

        on.Sound.IsLouderThan(Music, on.At(0.3), on.At(opened), quietShare: 0.2).Should().BeTrue(on.Describe(0, opened));
        on.Sound.IsSilent(on.At(off + 0.5), on.At(first.Now) - 0.1).Should().BeTrue("music switched off is silent within 0.5 s: " + on.Describe(off, first.Now));

        // Effects back on give a chime to line up with; the music waits for its own switch.
        var second = new ListeningScript().Wait(2.5).Tap(MainMenuScene.SettingsButton).Wait(1);
        var effects = second.Now;
        second.Tap(SettingsPanelBuilder.SoundToggle).Wait(1.5);
        var back = second.Now;
        second.Tap(SettingsPanelBuilder.MusicToggle).Wait(2);

        var restarted = HeardRun.Listen(dir, data, second, 1, Menu);

        restarted.Sound.IsSilent(restarted.At(0.5), restarted.At(effects) - 0.05).Should().BeTrue("the switch is kept: " + restarted.Describe(0, effects));
        restarted.Sound.IsLouderThan(Music, restarted.At(back + 0.5), restarted.At(second.Now) - 0.1, quietShare: 0.2)
            .Should().BeTrue("switched on again, the music plays: " + restarted.Describe(back, second.Now));
    }

    [ListeningFact]
    public void A_button_press_is_heard_as_a_short_click_and_not_at_all_with_sound_off()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        // The music off first, so only the buttons make sound.
        var quiet = new ListeningScript().Wait(2.5).Tap(MainMenuScene.SettingsButton).Wait(1).Tap(SettingsPanelBuilder.MusicToggle).Wait(0.5);
        HeardRun.Warm(dir, data, quiet, Menu);
        var script = new ListeningScript().Wait(2.5).Tap(MainMenuScene.SettingsButton).Wait(1.5);
        var closed = script.Now;
        script.Tap(SettingsPanelBuilder.CloseButton).Wait(1.5).Tap(MainMenuScene.SettingsButton).Wait(1.5).Tap(SettingsPanelBuilder.SoundToggle).Wait(1);
        var mute = script.Now;
        script.Tap(SettingsPanelBuilder.CloseButton).Wait(1.5);

        var run = HeardRun.Listen(dir, data, script, 1, Menu);

        run.Sound.Peak(run.At(closed), run.At(closed + 0.3)).Should().BeGreaterThan(0.05, "the press is heard: " + run.Describe(closed, closed + 0.5));
        run.Sound.IsSilent(run.At(closed + 0.4), run.At(closed + 1.3)).Should().BeTrue("a click is short: " + run.Describe(closed, closed + 1.4));
        run.Sound.IsSilent(run.At(mute - 0.3), run.At(mute + 1.3)).Should().BeTrue("with sound off no click: " + run.Describe(mute, mute + 1.4));
    }

    [ListeningFact]
    public void Nothing_is_heard_headless()
    {
        using var dir = new TempFolder();

        var run = HeardRun.Listen(dir, dir.File("data"), null, 0, "--headless", "--scene", SceneCatalogue.MainMenu, "--frames", "300");

        run.Sounds.Should().Contain(s => s.Clip == "music-loop" && s.Volume > 0, "the game plays its music, only nothing may reach a speaker");
        run.Sound.Duration.Should().BeGreaterThan(0.3);
        run.Sound.IsSilent(0, run.Sound.Duration).Should().BeTrue(run.Sound.Describe(0, run.Sound.Duration));
    }
}
