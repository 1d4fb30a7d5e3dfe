/*
 * Plays parsed scripts through ScriptRunner on a headless engine and compares what game code sees
 * in each frame. InputLog, a behaviour in the test scene, turns the input of a frame into one line
 * of text, so a whole playback can be compared as a list. Play parses, runs and returns that list.
 * Tests that need the engine, the runner or their own frame time call Host and step by hand:
 * Advance feeds the input for a frame, then Tick runs it, until Advance returns false.
 */
using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Hosting;

public class ScriptRunnerTests
{
    /// <summary>Writes what the engine's input said in each frame.</summary>
    private sealed class InputLog : Behaviour
    {
        public readonly List<string> Frames = new();
        public readonly List<bool> Pauses = new();

        /// <summary>
        /// Adds one entry per frame, an empty string when nothing happened, so the length of Frames
        /// is the number of frames played. Parts come in a fixed order: button, keys, fingers.
        /// </summary>
        protected internal override void Update()
        {
            var i = Input;
            var parts = new List<string>();
            if (i.PrimaryDown)
            {
                parts.Add("down");
            }
            if (i.PrimaryHeld)
            {
                parts.Add($"held {i.PointerPosition.X:0.#} {i.PointerPosition.Y:0.#}");
            }
            if (i.PrimaryUp)
            {
                parts.Add($"up {i.PointerPosition.X:0.#} {i.PointerPosition.Y:0.#}");
            }
            foreach (var k in Enum.GetValues<Key>().Where(k => i.GetKeyDown(k) || i.GetKeyUp(k)))
            {
                parts.Add($"{k} {(i.GetKeyDown(k) ? "pressed" : "released")}");
            }
            parts.AddRange(i.Touches.Select(t => $"finger {t.FingerId} {t.Phase} {t.Position.X:0.#} {t.Position.Y:0.#}"));
            Frames.Add(string.Join(", ", parts));
        }

        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    /// <summary>
    /// The scene callback fills in the log, so it is only set once Start has built the scene. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, InputLog log) Host(bool camera = true)
    {
        InputLog? log = null;
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Test", e =>
        {
            if (camera)
            {
                TestScenes.AddCamera(e);
            }
            log = e.CreateObject("log").AddComponent<InputLog>();
        });
        host.Start("Test");
        return (host, log!);
    }

    private static List<string> Play(string text, bool camera = true)
    {
        var (host, log) = Host(camera);
        using var _ = host;
        var script = InputScript.Parse(text);
        // A refused line would otherwise only show up as a playback that is too short.
        script.Errors.Should().BeEmpty();
        host.RunScript(new ScriptRunner(host.Engine, script.Commands));
        return log.Frames;
    }

    /// <summary>
    /// Frames last 1/60 s. A drag of 0.5 s takes one press frame, 30 moving frames and one release
    /// frame, 32 in all. With zero seconds one moving frame remains, which gives 3. A wait is
    /// rounded up to a whole frame, so 0.001 s costs 1, while 0 costs none.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0", 0)]
    [InlineData("wait 0.001", 1)]
    [InlineData("tap 1 1", 2)]
    [InlineData("drag 0 0 100 100 0.5", 32)]
    [InlineData("drag 0 0 100 100 0", 3)]
    [InlineData("path 0.25 0 0 10 0 10 10", 17)]
    [InlineData("hold 1 1 1", 62)]
    [InlineData("key Space", 2)]
    [InlineData("down 1 1\nmove 2 2\nup", 3)]
    [InlineData("fingers 0 1 1\nfingers none", 2)]
    [InlineData("screenshot a.png\nresize 100 200\npause\nresume\ntimescale 2", 0)]
    public void Each_command_takes_its_frames(string text, int frames)
    {
        Play(text).Should().HaveCount(frames);
    }

    [Fact]
    public void A_tap_presses_and_releases_at_its_point_in_ui_units()
    {
        // The 540 × 960 screen shows the 1080 × 1920 reference area at half size.
        Play("tap 1080 1920\ntap 200 100").Should().Equal("down, held 540 960", "up 540 960", "down, held 100 50", "up 100 50");
    }

    /// <summary>
    /// Expected x is 270 + 1.5 × 96 = 414 and y is 480 − 2 × 96 = 288.
    /// </summary>
    [Fact]
    public void World_positions_go_through_the_main_camera()
    {
        // Camera size 5 on 960 pixels: 96 pixels per unit around the centre (270, 480).
        Play("tap world 1.5 -2").Should().Equal("down, held 414 288", "up 414 288");
    }

    [Fact]
    public void World_positions_without_a_camera_use_the_screen_centre_with_one_warning()
    {
        var (host, log) = Host(camera: false);
        using var _ = host;

        host.RunScript(new ScriptRunner(host.Engine, InputScript.Parse("hold world 1 1 0.1").Commands));

        log.Frames[0].Should().Be("down, held 270 480");
        // The hold looks at its world point over several frames, yet the log may carry the warning
        // only once.
        host.Engine.Log.Entries.Count(e => e.Message.Contains("no camera")).Should().Be(1);
    }

    [Fact]
    public void A_drag_moves_evenly_and_releases_at_its_end()
    {
        // 0.05 s is three frames, so the pointer covers 100 pixels in thirds. The release takes a
        // frame of its own at the end point.
        Play("drag 0 0 200 0 0.05").Should().Equal("down, held 0 0", "held 33.3 0", "held 66.7 0", "held 100 0", "up 100 0");
    }

    [Fact]
    public void A_path_walks_its_corners_at_an_even_speed()
    {
        var (host, log) = Host();
        using var _ = host;
        // Driven by hand because RunScript does not take a frame time here, and quarter-second
        // frames keep the expected positions round.
        var runner = new ScriptRunner(host.Engine, InputScript.Parse("path 1 0 0 200 0 200 200").Commands);

        // Quarter-second frames: each one covers a quarter of the 400-unit path.
        while (runner.Advance(0.25f))
        {
            host.Engine.Tick(0.25f);
        }

        // Each frame adds 100 units, or 50 pixels. The corner is reached after two of the four
        // moving frames, and the press and release frames bring the total to six.
        log.Frames.Should().Equal("down, held 0 0", "held 50 0", "held 100 0", "held 100 50", "held 100 100", "up 100 100");
    }

    [Fact]
    public void Down_move_up_keep_the_button_until_released()
    {
        // "up" has no position of its own and releases where the last move left the pointer. The
        // final move has no button down, so its frame logs an empty string.
        Play("down 10 10\nmove 20 20\nmove 30 30\nup\nmove 40 40").Should().Equal(
            "down, held 5 5", "held 10 10", "held 15 15", "up 15 15", "");
    }

    [Fact]
    public void A_key_is_pressed_for_one_frame_then_released()
    {
        // The lower-case "f12" shows that key names are matched without regard to case.
        Play("key Escape\nkey f12").Should().Equal("Escape pressed", "Escape released", "F12 pressed", "F12 released");
    }

    [Fact]
    public void Fingers_begin_move_and_end()
    {
        // Each line gives the full set of fingers as id, x and y. An id that is new begins, a
        // known one moves, and "none" ends those still down at their last position.
        Play("fingers 4 100 100\nfingers 4 200 100 9 0 0\nfingers none").Should().Equal(
            "finger 4 Began 50 50",
            "finger 4 Moved 100 50, finger 9 Began 0 0",
            "finger 4 Ended 100 50, finger 9 Ended 0 0");
    }

    [Fact]
    public void Commands_without_frames_act_on_the_engine_at_once()
    {
        var (host, log) = Host();
        using var _ = host;
        var shots = new List<string>();
        var runner = new ScriptRunner(host.Engine, InputScript.Parse("timescale 0\npause\nresume\nresize 1080 1920\nscreenshot end.png").Commands)
        {
            Screenshot = shots.Add,
        };

        // A single call carries out all five commands and returns false, meaning no frame is
        // wanted. No Tick follows, so the effects below come from Advance alone, even with the
        // time scale at 0.
        runner.Advance(1f / 60f).Should().BeFalse();

        runner.IsFinished.Should().BeTrue();
        host.Engine.Time.TimeScale.Should().Be(0f);
        log.Pauses.Should().Equal(true, false);
        (host.Engine.Screen.Width, host.Engine.Screen.Height).Should().Be((1080, 1920));
        shots.Should().Equal("end.png");
    }

    [Fact]
    public void Headless_screenshots_are_only_logged()
    {
        var (host, _) = Host();
        using var h = host;

        host.RunScript(new ScriptRunner(host.Engine, InputScript.Parse("screenshot shot.png").Commands));

        // One entry must hold both the file name and the reason, so two separate lines would not
        // do.
        host.Engine.Log.Entries.Should().Contain(e => e.Message.Contains("shot.png") && e.Message.Contains("no window"));
    }

    [Fact]
    public void Running_a_script_stops_at_the_frame_limit_and_tells_the_line_playing()
    {
        var (host, _) = Host();
        using var h = host;
        var runner = new ScriptRunner(host.Engine, InputScript.Parse("tap 1 1\nwait 10\ntap 2 2").Commands);

        host.RunScript(runner, maxFrames: 30).Should().Be(30);

        runner.IsFinished.Should().BeFalse();
        runner.CurrentLine.Should().Be(2);
        // The same runner picks up where it stopped: 600 − 28 = 572 frames of waiting are left,
        // plus 2 for the last tap, 574 in all.
        host.RunScript(runner).Should().Be(600 - 28 + 2);
        runner.IsFinished.Should().BeTrue();
        // Advancing a finished runner is allowed and keeps returning false.
        runner.Advance(1f / 60f).Should().BeFalse();
    }

    [Fact]
    public void Waits_follow_the_frame_time_the_host_gives()
    {
        var (host, _) = Host();
        using var h = host;
        var runner = new ScriptRunner(host.Engine, InputScript.Parse("wait 1").Commands);

        var frames = 0;
        while (runner.Advance(0.1f))
        {
            host.Engine.Tick(0.1f);
            frames++;
        }

        // One second at 0.1 s a frame is 10 frames. A runner that counted fixed 1/60 s frames
        // would give 60.
        frames.Should().Be(10);
    }
}
