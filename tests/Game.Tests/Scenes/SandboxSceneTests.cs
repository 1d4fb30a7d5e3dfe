/*
 * Runs the sandbox scene on a headless host and checks its star, toy and cover after simulated
 * time and pointer input. Each test starts its own host through the shared helper, finds an object
 * by name and lets the host advance the frames. Expected values are resting places, the pointer's
 * path or pixels worked out from that path.
 */
using System.Numerics;
using WhiskerClinic.Game.Sandbox;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Tests.Scenes;

public class SandboxSceneTests
{
    /// <summary>
    /// Two frames run before the host is handed over, so a test's own seconds count from there; the
    /// caller disposes it.
    /// </summary>
    private static HeadlessHost Sandbox()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.Start(SandboxScene.Name);
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void The_star_bounces_in_then_turns_and_grows()
    {
        using var host = Sandbox();
        var star = host.Engine.Find("Star")!.Transform;

        host.RunSeconds(2.5f);

        star.Position.Y.Should().Be(4f);
        star.Rotation.Should().Be(45f);
        star.LocalScale.X.Should().BeApproximately(1.3f, 1e-5f);
    }

    [Fact]
    public void The_toy_follows_a_drag_and_bounces_home_when_let_go()
    {
        using var host = Sandbox();
        var toy = host.Engine.Find("Toy")!;
        var home = toy.Transform.Position;
        var positions = new List<Vector3>();
        // Sampled at each frame's end because the toy goes home after release, so its final place
        // can't show how far it was dragged.
        host.Engine.FrameEnded += () => positions.Add(toy.Transform.Position);

        host.Pointer.Drag(host.Pointer.FromWorld(home), host.Pointer.FromWorld(new Vector3(-3, 0, 0)), 0.5f);
        var farthest = positions.MinBy(p => p.X);
        host.RunSeconds(1f);

        farthest.X.Should().BeApproximately(-3f, 0.05f);
        toy.GetComponent<SandboxDraggable>()!.Releases.Should().Be(1);
        toy.Transform.Position.Should().Be(home);
    }

    [Fact]
    public void Scratching_the_cover_clears_its_pixels_where_the_pointer_went()
    {
        using var host = Sandbox();
        var cover = host.Engine.Find("Cover")!;
        var texture = cover.GetComponent<WhiskerClinic.Platform.Physics.MeshQuad>()!.Texture!;

        // Left half of the cover, from its middle row: centre (0, -2), 8 x 6 world units, 128 x 96 pixels.
        host.Pointer.Drag(host.Pointer.FromWorld(new Vector3(-3, -2, 0)), host.Pointer.FromWorld(new Vector3(-1, -2, 0)), 0.3f);

        cover.GetComponent<SandboxPainter>()!.Cleared.Should().BeGreaterThan(0);
        // At 128 / 8 = 16 pixels per unit from the left edge at x = -4, column 32 is x = -2 and
        // column 96 is x = 2.
        texture.GetPixel(32, 48).A.Should().Be(0, "the stroke passed over x = -2");
        texture.GetPixel(96, 48).A.Should().Be(255, "the right half was never touched");
    }
}
