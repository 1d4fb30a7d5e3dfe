/*
 * Checks ScrollView from three sides: the mapping between normalized and content position, the
 * events and motion of a drag, and clipping to the viewport. ThreePages builds the common layout
 * and scrolls it to page 1, so tests start from a known edge. Drags go through the simulated
 * pointer, and results are read from the content's LocalPosition, the view's properties or the
 * draw list. The tuple is not disposable, so each test takes ui out of it and disposes that with a
 * using.
 */
using System.Numerics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 1080 × 600 viewport at the centre over three 1080-wide pages, each with a button in its middle.</summary>
    private static (UiScene ui, ScrollView view, UiRect content, List<string> clicks) ThreePages(bool horizontal = true)
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        var viewport = ui.Box("Pages", Vector2.Zero, new Vector2(1080, 600));
        // The content is three viewports long on the scrolling axis and exactly one on the other,
        // which leaves the other axis without range.
        var content = ui.Box("Content", Vector2.Zero, horizontal ? new Vector2(3240, 600) : new Vector2(1080, 1800), viewport);
        for (var i = 0; i < 3; i++)
        {
            // Page 1 is leftmost when horizontal and topmost when vertical; y points up, so its
            // offset there is +600.
            var offset = horizontal ? new Vector2((i - 1) * 1080, 0) : new Vector2(0, (1 - i) * 600);
            ui.Button($"Level {i + 1}", offset, clicks, content);
        }
        var view = viewport.AddComponent<ScrollView>(s =>
        {
            s.Content = content.GetComponent<UiRect>();
            s.Horizontal = horizontal;
            s.Vertical = !horizontal;
        });
        // Normalized 0 is the left end and 1 the top end, so these two lines show page 1 in either
        // layout.
        view.HorizontalNormalizedPosition = 0f;
        view.VerticalNormalizedPosition = 1f;
        return (ui, view, content.GetComponent<UiRect>()!, clicks);
    }

    /// <summary>
    /// Horizontal travel is 3240 - 1080 = 2160, so x = 1080 - 2160 × normal, and 0.25 gives 540.
    /// Vertical travel is 1800 - 600 = 1200, so y = 600 - 1200 × normal, and 0.75 gives -300.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1080f)]
    [InlineData(true, 0.5f, 0f)]
    [InlineData(true, 1f, -1080f)]
    [InlineData(true, 0.25f, 540f)]
    [InlineData(false, 0f, 600f)]
    [InlineData(false, 1f, -600f)]
    [InlineData(false, 0.75f, -300f)]
    public void The_normalized_position_and_the_content_position_match_both_ways(bool horizontal, float normal, float position)
    {
        var (ui, view, content, _) = ThreePages(horizontal);
        using var _ = ui;

        view.NormalizedPosition = horizontal ? new Vector2(normal, 0.5f) : new Vector2(0.5f, normal);
        var p = content.Transform.LocalPosition;
        var moved = horizontal ? p.X : p.Y;
        var back = horizontal ? view.NormalizedPosition.X : view.NormalizedPosition.Y;

        moved.Should().BeApproximately(position, 1e-3f);
        back.Should().BeApproximately(normal, 1e-5f);
        (horizontal ? p.Y : p.X).Should().Be(0f, "an axis without range does not move");
    }

    [Fact]
    public void A_drag_reports_begin_moves_and_end_in_reference_units_with_real_time_stamps()
    {
        var (ui, view, content, clicks) = ThreePages();
        using var _ = ui;
        var events = new List<(string Kind, UiPointerEvent E)>();
        view.OnBeginDrag.AddListener(e => events.Add(("begin", e)));
        view.OnDrag.AddListener(e => events.Add(("drag", e)));
        view.OnEndDrag.AddListener(e => events.Add(("end", e)));
        var start = ui.Engine.Time.RealTime;

        ui.Host.Pointer.Drag(ui.AtCentre(new Vector2(100, 0)), ui.AtCentre(new Vector2(-200, 0)), 0.2f);

        events.First().Kind.Should().Be("begin");
        events.Last().Kind.Should().Be("end");
        events.Count(e => e.Kind is "begin" or "end").Should().Be(2);
        var moves = events.Where(e => e.Kind == "drag").Select(e => e.E).ToList();
        // The deltas must add up to the whole path, so no distance is lost before the drag is
        // recognised.
        moves.Aggregate(Vector2.Zero, (sum, e) => sum + e.Delta).Should().Be(new Vector2(-300, 0));
        events.Should().AllSatisfy(e => e.E.PressPosition.Should().Be(new Vector2(640, 960)));
        events.Last().E.Position.Should().Be(new Vector2(340, 960));
        // The time stamps also span the gesture: the last event comes two frames of 1/60 s after
        // the 0.2 s of movement.
        events.Select(e => e.E.RealTime).Should().BeInAscendingOrder();
        (events.Last().E.RealTime - start).Should().BeApproximately(0.2 + 2 / 60.0, 1e-4);
        content.Transform.LocalPosition.X.Should().BeApproximately(1080f - 300f, 1e-3f);
        clicks.Should().BeEmpty("a press that turns into a drag is not a click");
    }

    [Fact]
    public void While_dragged_the_view_is_the_selected_object()
    {
        var (ui, view, _, _) = ThreePages();
        using var _ = ui;

        // The press lands on the Level 1 button, so the selection has to pass from that button to
        // the view once the drag begins. Without a release the drag is still running when it is
        // read.
        ui.Host.Pointer.DragPath([ui.AtCentre(Vector2.Zero), ui.AtCentre(new Vector2(-200, 0))], 0.1f, release: false);

        ui.Engine.Ui.SelectedObject.Should().BeSameAs(view.Object);
        view.IsDragging.Should().BeTrue();
    }

    [Fact]
    public void A_locked_button_inside_the_view_still_lets_the_view_be_dragged()
    {
        var (ui, view, content, _) = ThreePages();
        using var _ = ui;
        // Child 0 is the Level 1 button, which lies under the point where the drag starts.
        content.Object.GetChild(0).GetComponent<Button>()!.Interactable = false;

        ui.Host.Pointer.Drag(ui.AtCentre(Vector2.Zero), ui.AtCentre(new Vector2(-200, 0)), 0.1f);

        view.HorizontalNormalizedPosition.Should().BeApproximately(200f / 2160f, 1e-4f);
    }

    [Fact]
    public void The_content_stops_at_its_edges()
    {
        var (ui, view, content, _) = ThreePages();
        using var _ = ui;

        // The content is already at its left end, so a drag to the right has nowhere to go. The
        // exact comparison below also rules out any overshoot.
        ui.Host.Pointer.Drag(ui.AtCentre(Vector2.Zero), ui.AtCentre(new Vector2(400, 0)), 0.1f);

        content.Transform.LocalPosition.X.Should().Be(1080f);
        view.HorizontalNormalizedPosition.Should().Be(0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_release_the_content_rests_unless_inertia_lets_it_glide_to_a_stop(bool inertia)
    {
        var (ui, view, content, _) = ThreePages();
        using var _ = ui;
        view.Inertia = inertia;

        ui.Host.Pointer.Drag(ui.AtCentre(Vector2.Zero), ui.AtCentre(new Vector2(-300, 0)), 0.1f);
        var released = content.Transform.LocalPosition.X;
        ui.Host.RunSeconds(0.5f);
        var later = content.Transform.LocalPosition.X;
        // Five more seconds let a glide die out, so the velocity must be exactly zero in both
        // cases.
        ui.Host.RunSeconds(5f);

        if (inertia)
        {
            // The drag went left, so gliding on means a smaller x, by more than 50 units within
            // half a second.
            later.Should().BeLessThan(released - 50f);
        }
        else
        {
            later.Should().Be(released);
        }
        view.Velocity.Should().Be(Vector2.Zero);
    }

    [Fact]
    public void Content_is_drawn_and_hit_only_inside_the_viewport()
    {
        var (ui, view, _, clicks) = ThreePages();
        using var _ = ui;
        // This puts the content at x = 540, so the buttons of pages 1 and 2 are centred at -540
        // and 540, right on the viewport's edges. Each is cut in half: taps at ±600 hit the hidden
        // halves and the one at -520 a visible half.
        view.HorizontalNormalizedPosition = 0.25f;

        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(-600, 0)));
        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(600, 0)));
        ui.Host.Pointer.Tap(ui.AtCentre(new Vector2(-520, 0)));

        clicks.Should().Equal("Level 1");
        var drawn = ui.Engine.DrawList.Commands.Where(c => c.Space == DrawSpace.Ui).ToList();
        drawn.Should().HaveCount(2, "page 3 lies wholly outside");
        // Each 200-wide button keeps 100 units, with the outer ends flush with the viewport at 0
        // and 1080.
        drawn.Select(c => c.Transform.M11 / 0.5f).Should().Equal(100f, 100f);
        var left = drawn.Min(c => c.Transform.M31 / 0.5f);
        var right = drawn.Max(c => (c.Transform.M31 + c.Transform.M11) / 0.5f);
        right.Should().BeApproximately(1080f, 1e-3f);
        left.Should().BeApproximately(0f, 1e-3f);
    }
}
