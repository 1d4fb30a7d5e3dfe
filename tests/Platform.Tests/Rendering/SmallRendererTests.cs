/*
 * Checks three small components, ParticleBurst, LineRenderer and FrameAnimator, by what they leave
 * behind after frames have run. Bursts and lines are judged by the quads in the engine's draw
 * list, which the helpers turn back from screen pixels into world units; the animator is judged by
 * the sprite it sets on its SpriteRenderer. Components are set up first, then the host runs frames
 * or seconds, and only then is the draw list read.
 */
using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Rendering;

public class SmallRendererTests
{
    /// <summary>
    /// Copies the matching commands into a list, so a result taken at one moment can be compared
    /// with one taken after more frames have run.
    /// </summary>
    private static List<DrawCommand> WorldQuads(HeadlessHost host) =>
        host.Engine.DrawList.Commands.Where(c => c.Space == DrawSpace.World && c.Kind == DrawKind.Quad).ToList();

    /// <summary>Where a command puts the centre of its unit square, in world units (the test camera: 96 px per unit, centred).</summary>
    private static Vector2 WorldCentre(DrawCommand c)
    {
        // Undoes the test camera: world (0, 0) is at pixel (270, 480) and 96 pixels make a unit. A
        // centre at pixel (366, 384) is thus world (1, -1).
        var screen = Vector2.Transform(new Vector2(0.5f, 0.5f), c.Transform);
        return new Vector2((screen.X - 270f) / 96f, (screen.Y - 480f) / 96f);
    }

    /// <summary>
    /// Length of the transformed x edge. Subtracting the transformed origin removes the
    /// translation, so the result does not depend on position, and rotation does not change it.
    /// </summary>
    private static float WorldSide(DrawCommand c) =>
        (Vector2.Transform(Vector2.UnitX, c.Transform) - Vector2.Transform(Vector2.Zero, c.Transform)).Length() / 96f;

    [Fact]
    public void A_burst_flies_out_fades_and_shrinks_then_stops()
    {
        using var host = TestScenes.Empty();
        var burst = host.Engine.CreateObject("burst").AddComponent<ParticleBurst>();
        burst.Transform.Position = new Vector3(1f, -1f, 0f);
        burst.Count = 8;
        burst.Lifetime = 1f;
        // Equal limits take the randomness out of the speed and leave only the direction random,
        // so the distance flown can be calculated.
        burst.MinSpeed = burst.MaxSpeed = 2f;
        host.RunFrames(1);

        burst.IsPlaying.Should().BeFalse();
        burst.Play();
        burst.IsPlaying.Should().BeTrue();
        host.RunSeconds(0.25f);
        var early = WorldQuads(host);
        host.RunSeconds(0.5f);
        var late = WorldQuads(host);

        early.Should().HaveCount(8).And.OnlyContain(c => c.Texture == null);
        // 2 units a second for 0.25 seconds is 0.5 units. The tolerance of 0.05 equals 0.025
        // seconds of flight and leaves room for the time being cut into frames.
        early.Select(c => Vector2.Distance(WorldCentre(c), new Vector2(1f, -1f)))
            .Should().OnlyContain(d => Math.Abs(d - 0.5f) < 0.05f, "every particle flew 2 units a second for a quarter second");
        early.Select(WorldCentre).Distinct().Should().HaveCount(8, "directions are random");
        // Even the most opaque late particle must be fainter than the faintest early one.
        late.Select(c => c.Tint.A).Max().Should().BeLessThan(early.Select(c => c.Tint.A).Min());
        WorldSide(late[0]).Should().BeLessThan(WorldSide(early[0]));

        // Brings the total to 0.25 + 0.5 + 0.3 = 1.05 seconds, just past the lifetime of 1.
        host.RunSeconds(0.3f);
        burst.IsPlaying.Should().BeFalse();
        WorldQuads(host).Should().BeEmpty();
    }

    [Fact]
    public void Stop_clears_the_burst_at_once_and_play_starts_a_fresh_one()
    {
        using var host = TestScenes.Empty();
        var burst = host.Engine.CreateObject("burst").AddComponent<ParticleBurst>();
        burst.Count = 5;
        burst.Play();
        host.RunFrames(2);

        burst.Stop();
        host.RunFrames(1);

        burst.IsPlaying.Should().BeFalse();
        WorldQuads(host).Should().BeEmpty();
        burst.Play();
        // Read with no frame in between, so Play itself must create the particles. Five, not more,
        // shows that nothing of the stopped burst is left.
        burst.ParticleCount.Should().Be(5);
    }

    [Fact]
    public void A_burst_stands_still_at_time_scale_zero()
    {
        using var host = TestScenes.Empty();
        var burst = host.Engine.CreateObject("burst").AddComponent<ParticleBurst>();
        burst.Play();
        host.RunFrames(3);
        // Taken after three frames, so the particles have already left the centre when time stops.
        var before = WorldQuads(host).Select(WorldCentre).ToList();

        host.Engine.Time.TimeScale = 0f;
        host.RunSeconds(5f);

        burst.IsPlaying.Should().BeTrue();
        // Compared exactly, without tolerance: at scale zero even a tiny step would fail.
        WorldQuads(host).Select(WorldCentre).Should().Equal(before);
    }

    [Fact]
    public void The_same_seed_throws_the_same_burst()
    {
        // Each run has its own host, so the seed is the only thing that differs between runs.
        // ToList reads the positions before the host is disposed.
        List<Vector2> Run(int seed)
        {
            using var host = TestScenes.Empty(seed: seed);
            host.Engine.CreateObject("burst").AddComponent<ParticleBurst>().Play();
            host.RunFrames(10);
            return WorldQuads(host).Select(WorldCentre).ToList();
        }

        Run(7).Should().Equal(Run(7)).And.NotEqual(Run(8));
    }

    /// <summary>
    /// The expected count is points - 1, but not below zero: no points and a single point both draw
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void A_line_draws_one_quad_per_segment(int points, int quads)
    {
        using var host = TestScenes.Empty();
        var line = host.Engine.CreateObject("line").AddComponent<LineRenderer>();

        line.PositionCount = points;
        for (var i = 0; i < points; i++)
        {
            // The y value alternates between 0 and 1, so neighbouring points differ and each
            // segment has a length.
            line.SetPosition(i, new Vector3(i, i % 2, 0f));
        }
        host.RunFrames(1);

        WorldQuads(host).Should().HaveCount(quads);
    }

    [Fact]
    public void Segments_of_no_length_are_not_drawn()
    {
        using var host = TestScenes.Empty();
        var line = host.Engine.CreateObject("line").AddComponent<LineRenderer>();

        // Three points make two segments, but the first joins two equal points and has no
        // direction to draw along.
        line.SetPositions([Vector3.Zero, Vector3.Zero, Vector3.UnitX]);
        host.RunFrames(1);

        WorldQuads(host).Should().ContainSingle();
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_along_the_segments()
    {
        using var host = TestScenes.Empty();
        var line = host.Engine.CreateObject("line").AddComponent<LineRenderer>();
        // Two segments of equal length, 2 units each, one to the right and one up, so their
        // middles lie at a quarter and three quarters of the line.
        line.SetPositions([new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 2, 0)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.StartColor = new Color(1f, 0f, 0f);
        line.EndColor = new Color(0f, 0f, 1f);
        host.RunFrames(1);

        var quads = WorldQuads(host);

        quads.Select(WorldCentre).Should().Equal(new Vector2(-1, 0), new Vector2(0, 1));
        // The y edge of the unit square runs across the segment, so its length is the drawn width.
        var across = quads.Select(c => (Vector2.Transform(Vector2.UnitY, c.Transform) - Vector2.Transform(Vector2.Zero, c.Transform)).Length() / 96f);
        // Each segment has one width and one colour, taken at its middle: 0.2 + 0.4 * 0.25 = 0.3
        // and 0.2 + 0.4 * 0.75 = 0.5. The colours follow the same way, so the first is three
        // quarters red and one quarter blue.
        across.Should().Equal([0.3f, 0.5f], (a, b) => Math.Abs(a - b) < 1e-4f);
        quads[0].Tint.Should().Be(new Color(0.75f, 0f, 0.25f));
        quads[1].Tint.Should().Be(new Color(0.25f, 0f, 0.75f));
    }

    [Fact]
    public void Local_points_follow_the_object_and_world_points_do_not()
    {
        using var host = TestScenes.Empty();
        var line = host.Engine.CreateObject("line").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(3, 1, 0);
        line.SetPositions([Vector3.Zero, new Vector3(2, 0, 0)]);

        host.RunFrames(1);
        var world = WorldCentre(WorldQuads(host)[0]);
        // World space is the starting setting, so the first frame ignored the object's position.
        // From here the points are offsets from (3, 1), which moves the middle from (1, 0) to (4,
        // 1).
        line.UseWorldSpace = false;
        host.RunFrames(1);
        var local = WorldCentre(WorldQuads(host)[0]);

        world.Should().Be(new Vector2(1, 0));
        local.Should().Be(new Vector2(4, 1));
    }

    [Fact]
    public void Point_count_grows_with_zeros_and_a_bad_index_is_logged_and_ignored()
    {
        using var host = TestScenes.Empty();
        var line = host.Engine.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One, new Vector3(2, 2, 2), new Vector3(3, 3, 3)]);

        // Shrinking drops the third point for good: when the count grows to four, index 2 reads
        // zero and not the old (3, 3, 3).
        line.PositionCount = 2;
        line.PositionCount = 4;
        // With four points the valid indexes are 0 to 3, so this call and the next each log one
        // error and change nothing.
        line.SetPosition(4, new Vector3(9, 9, 9));
        line.SetPosition(-1, new Vector3(9, 9, 9));

        Enumerable.Range(0, line.PositionCount).Select(line.GetPosition)
            .Should().Equal(Vector3.One, new Vector3(2, 2, 2), Vector3.Zero, Vector3.Zero);
        host.Engine.Log.Entries.Where(e => e.Level == WhiskerClinic.Platform.Diagnostics.LogLevel.Error).Should().HaveCount(2);
    }

    /// <summary>
    /// Builds an object with three one-pixel sprites shown at 10 a second, so each lasts 0.1
    /// seconds and a round takes 0.3. The tests compare sprites by identity, which is why the list
    /// is returned too. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, FrameAnimator Animator, SpriteRenderer Renderer, List<Sprite> Frames) Animated(bool loop)
    {
        var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("cat");
        var renderer = o.AddComponent<SpriteRenderer>();
        var frames = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture(1, 1, $"f{i}"))).ToList();
        var animator = o.AddComponent<FrameAnimator>();
        animator.Frames = frames;
        animator.FramesPerSecond = 10f;
        animator.Loop = loop;
        return (host, animator, renderer, frames);
    }

    [Fact]
    public void An_animator_steps_through_its_frames_and_loops()
    {
        var (host, animator, renderer, frames) = Animated(loop: true);
        using var _ = host;

        // Starts half a frame in, so the checks fall at 0.05, 0.15, 0.25 and 0.35 seconds, in the
        // middle of each step and away from the changes. The last is past 0.3 and has wrapped to
        // the first sprite.
        host.RunSeconds(0.05f);
        renderer.Sprite.Should().BeSameAs(frames[0]);
        host.RunSeconds(0.1f);
        renderer.Sprite.Should().BeSameAs(frames[1]);
        host.RunSeconds(0.1f);
        renderer.Sprite.Should().BeSameAs(frames[2]);
        host.RunSeconds(0.1f);
        renderer.Sprite.Should().BeSameAs(frames[0]);
        animator.IsFinished.Should().BeFalse();
    }

    [Fact]
    public void A_disabled_animator_stays_on_its_frame_and_goes_on_from_it_when_enabled()
    {
        var (host, animator, renderer, frames) = Animated(loop: true);
        using var _ = host;
        host.RunSeconds(0.15f);

        animator.Enabled = false;
        host.RunSeconds(1.23f);
        var held = renderer.Sprite;
        animator.Enabled = true;
        // Together with the 0.15 seconds before the pause, the animator has now run for 0.25
        // seconds while enabled, which falls in the third frame.
        host.RunSeconds(0.1f);

        held.Should().BeSameAs(frames[1]);
        renderer.Sprite.Should().BeSameAs(frames[2]);
    }

    [Fact]
    public void An_animator_without_loop_stays_on_its_last_frame()
    {
        var (host, animator, renderer, frames) = Animated(loop: false);
        using var _ = host;

        // Far beyond the 0.3 seconds that the three frames take, so the animation has ended.
        host.RunSeconds(2f);

        renderer.Sprite.Should().BeSameAs(frames[2]);
        animator.IsFinished.Should().BeTrue();
        // The sprite is checked with no frame in between, so Restart must set it at once.
        animator.Restart();
        renderer.Sprite.Should().BeSameAs(frames[0]);
    }
}
