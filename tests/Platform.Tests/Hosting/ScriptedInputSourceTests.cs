/*
 * Checks how InputState switches between the host's input and a second InputState set as its
 * ScriptedSource. The first test lets a ScriptRunner write into that second state at the start of
 * each frame, while a Seen behaviour records what game code reads; then it removes the source and
 * looks at the host's input again. The second test works on bare InputState objects, without an
 * engine, and asks which host input counts as activity.
 */
using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.Tests.Hosting;

/// <summary>A script playing the game into its own input state while the host's real input stays apart.</summary>
public class ScriptedInputSourceTests
{
    private sealed class Seen : Behaviour
    {
        public readonly List<(bool Down, Vector2 At, bool Space)> Frames = new();

        protected internal override void Update() =>
            Frames.Add((Input.PrimaryDown, Input.PointerPosition, Input.GetKeyDown(Key.Space)));
    }

    private static (HeadlessHost Host, Seen Seen) Host()
    {
        Seen? seen = null;
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Test", e => seen = e.CreateObject("seen").AddComponent<Seen>());
        host.Start("Test");
        return (host, seen!);
    }

    [Fact]
    public void Frames_see_the_script_and_not_the_host_while_it_is_the_source()
    {
        var (host, seen) = Host();
        using var _ = host;
        var scripted = new InputState();
        host.Engine.Input.ScriptedSource = scripted;
        // The third argument makes the runner write to the scripted state. The engine's own state
        // stays free for the host's pointer.
        var runner = new ScriptRunner(host.Engine, InputScript.Parse("tap 10 20\nkey Space").Commands, scripted);
        // FrameStarting comes before the objects update, so a frame sees the input scripted for
        // it. The returned bool is not needed, since the test runs a set number of frames.
        host.Engine.FrameStarting += () => runner.Advance(host.Step);

        host.Engine.Input.SetPointer(new Vector2(500, 600), false);
        // Four frames fit the script exactly: press, release, key down, key up. That puts Space in
        // the third entry below.
        host.RunFrames(4);
        host.Engine.Input.ScriptedSource = null;
        host.RunFrames(1);

        seen.Frames.Select(f => f.Down).Should().Equal(true, false, false, false, false);
        seen.Frames.Select(f => f.Space).Should().Equal(false, false, true, false, false);
        seen.Frames[0].At.Should().Be(host.Pointer.FromUi(new Vector2(10, 20)));
        seen.Frames[4].At.Should().Be(new Vector2(500, 600), "the host's pointer is back once the script lets go");
    }

    [Theory]
    [InlineData("button", true)]
    [InlineData("key", true)]
    [InlineData("finger", true)]
    [InlineData("move", false)]
    [InlineData("nothing", false)]
    public void The_host_input_counts_as_active_for_a_press_a_key_or_a_finger_not_a_move(string what, bool active)
    {
        var input = new InputState { ScriptedSource = new InputState() };
        // The script's state holds a press in all cases, so the "move" and "nothing" rows fail if
        // that press leaks into the host's answer.
        input.ScriptedSource.SetPointer(Vector2.One, true);
        // "nothing" matches no case on purpose and leaves the host's input untouched.
        switch (what)
        {
            case "button":
                input.SetPointer(Vector2.Zero, true);
                break;
            case "key":
                input.SetKey(Key.A, true);
                break;
            case "finger":
                input.SetTouches([new RawTouch(1, Vector2.Zero)]);
                break;
            case "move":
                input.SetPointer(new Vector2(40, 40), false);
                break;
        }

        input.HostInputActive.Should().Be(active);
        input.ScriptedSource.HostInputActive.Should().BeTrue("the script's own press is its state, not the host's");
    }
}
