/*
 * Checks the confetti component by running a headless scene forward in measured steps and reading
 * two views of it: the shower's own Pieces and the UI commands in the engine's draw list. The
 * checks depend on elapsed time, so the order of the RunFrames and RunSeconds calls matters: each
 * one starts where the last left off. Shower builds a component covering the 1080 × 1920 reference
 * area, and each test then calls Play itself.
 */
using System.Numerics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class ConfettiShowerTests
{
    private static List<DrawCommand> UiCommands(UiScene ui) => ui.Engine.DrawList.Commands.Where(c => c.Space == DrawSpace.Ui).ToList();

    private static ConfettiShower Shower(UiScene ui, int count = 200) =>
        ui.Box("Confetti", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<ConfettiShower>(c =>
        {
            c.Count = count;
            c.Colors = [Color.FromHex("#E8507A"), Color.FromHex("#7CC6F2")];
        });

    [Fact]
    public void Pieces_come_in_from_both_edges_spin_fall_and_fade_and_are_gone_after_their_longest_life()
    {
        using var ui = new UiScene();
        var shower = Shower(ui);
        shower.Play();
        shower.ParticleCount.Should().Be(200);
        ui.Host.RunFrames(1);
        // The area is 1080 wide and centred on x = 0, so its sides are at ±540 and a piece beyond
        // ±440 is within 100 units of one.
        shower.Pieces.Should().NotBeEmpty().And.OnlyContain(p => MathF.Abs(p.Position.X) > 440f, "pieces start at the side edges");

        ui.Host.RunSeconds(shower.LaunchTime + 0.05f);
        var thrown = shower.Pieces.ToList();
        thrown.Should().HaveCount(200, "every piece is in the air once the launch time is over");
        thrown.Where(p => p.FromLeft).Should().HaveCount(100).And.OnlyContain(p => p.Velocity.X > 0f, "left pieces fly inwards");
        thrown.Where(p => !p.FromLeft).Should().HaveCount(100).And.OnlyContain(p => p.Velocity.X < 0f);
        var drawn = UiCommands(ui);
        drawn.Should().HaveCount(200);
        // M12 is zero for an unrotated quad, so a value away from zero means the piece is turned.
        // A few may be near upright at this moment, hence 150 of 200.
        drawn.Count(c => MathF.Abs(c.Transform.M12) > 1e-3f).Should().BeGreaterThan(150, "the pieces are turned");
        // Fading changes alpha piece by piece, so alpha is set to 1 before the colours are
        // compared.
        drawn.Select(c => c.Tint with { A = 1f }).Distinct().Should().HaveCount(2, "each piece takes one of the colours");

        ui.Host.RunSeconds(1f);
        var late = shower.Pieces.ToList();
        late.Should().OnlyContain(p => p.Velocity.Y < thrown.Max(t => t.Velocity.Y), "gravity pulls every piece down");
        late.Count(p => p.Velocity.Y < 0f).Should().BeGreaterThan(late.Count / 2, "most are falling by now");
        late.Should().Contain(p => p.Alpha < 1f).And.OnlyContain(p => p.Alpha > 0f);

        // Together with the earlier runs this adds up to LongestLife plus 0.05 s and one frame,
        // just past the end of the last piece.
        ui.Host.RunSeconds(shower.LongestLife - shower.LaunchTime - 1f);
        shower.IsPlaying.Should().BeFalse();
        UiCommands(ui).Should().BeEmpty();
        shower.LongestLife.Should().BeLessThanOrEqualTo(2.2f, "the shower lasts about two seconds");
    }

    [Fact]
    public void The_pieces_go_out_grouped_by_picture_so_the_window_changes_texture_once_per_picture()
    {
        using var ui = new UiScene();
        var pictures = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture(4, 4, $"piece {i}"))).ToList();
        var shower = Shower(ui, count: 90);
        shower.Sprites = pictures;
        shower.Play();
        ui.Host.RunSeconds(shower.LaunchTime + 0.05f);

        var textures = UiCommands(ui).Select(c => c.Texture).ToList();
        textures.Should().HaveCount(90);
        textures.Distinct().Should().HaveCount(3, "the pieces take all three pictures");
        // Counts the places where neighbouring commands differ in texture: three unbroken runs
        // have two borders, while mixed pieces would give more.
        textures.Zip(textures.Skip(1)).Count(pair => !ReferenceEquals(pair.First, pair.Second))
            .Should().Be(2, "each picture's pieces are drawn together");
    }

    [Fact]
    public void The_shower_stands_still_at_time_scale_zero_and_takes_no_press()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        // The button fills the canvas and is created before the shower, so the tap at the centre
        // has to pass through the confetti to reach it.
        ui.Button("Under", Vector2.Zero, clicks, size: new Vector2(1080, 1920));
        var shower = Shower(ui, count: 20);
        shower.Play();
        ui.Host.RunSeconds(0.5f);
        var before = shower.Pieces.Select(p => p.Position).ToList();

        ui.Engine.Time.TimeScale = 0f;
        ui.Host.RunSeconds(0.5f);
        ui.Host.Pointer.Tap(ui.AtCentre(Vector2.Zero));

        shower.Pieces.Select(p => p.Position).Should().Equal(before);
        clicks.Should().Equal("Under");
    }
}
