using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>A cleaning tool's loop heard through a sound server: on while the tool is held on its target, off soon after the release.</summary>
[Collection(ListeningCollection.Name)]
public class ToolLoopListeningTests
{
    private static readonly string[] Eye = ["--scene", SceneCatalogue.AsmrEye, "--fixed-step"];

    [ListeningFact]
    public void The_cotton_bud_rub_is_heard_while_held_on_the_goo_and_stops_within_0_2_s_of_the_release()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        // The music off first, so only the level's own sounds are heard.
        var quiet = new ListeningScript().Wait(2.5).Tap(SettingsPanelBuilder.DefaultButton).Wait(1).Tap(SettingsPanelBuilder.MusicToggle).Wait(0.5);
        HeardRun.Warm(dir, data, quiet, Eye);
        // The steps before the bud, as a child plays them: the cutter, then the tweezer's two pulls.
        var script = new ListeningScript().Wait(2.5)
            .DragWorld(1.46f, -14.5f, 0.3f, -11.375f, 0.6).Wait(4.5)
            .DragWorld(3.4f, -8.43f, 0.51f, -7.905f, 0.6).Wait(4.5)
            .DragWorld(3.4f, -8.43f, 0.468f, -8.259f, 0.6).Wait(6.5);
        var pressed = script.Now;
        // A few rows over the goo: not enough to clean it, so the loop ends with the release.
        script.PathWorld(2.5, 2.6f, -5f, -2.9f, -10.075f, 3.5f, -10.075f, 3.5f, -9.895f, -2.9f, -9.895f, -2.9f, -9.715f, 3.5f, -9.715f);
        var released = script.Now;
        script.Wait(1.5);

        var run = HeardRun.Listen(dir, data, script, pressed - 0.1, Eye);

        var loop = run.Sounds.Where(s => s.Clip == "cotton-rub-loop").Should().ContainSingle(run.Describe(pressed, released)).Subject;
        loop.Time.Should().BeInRange(pressed, released);
        run.Sound.IsLouderThan(SoundRecording.Audible, run.At(loop.Time + 0.1), run.At(released) - 0.05)
            .Should().BeTrue("the rub loops while the bud is held: " + run.Describe(loop.Time, released));
        run.Sound.IsSilent(run.At(released + 0.2), run.At(released + 1.3))
            .Should().BeTrue("the loop stops with the release: " + run.Describe(released, released + 1.3));
    }
}
