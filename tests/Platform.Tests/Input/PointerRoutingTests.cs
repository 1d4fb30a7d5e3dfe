/*
 * Checks which object gets pointer calls when colliders overlap, and when two box colliders count
 * as intersecting. TwoBoxes builds a scene with two overlapping boxes whose probes write to one
 * shared Journal. The routing tests move the host's pointer to world positions and compare the
 * Down, Drag and Up entries, which start with the name of the object that was called. The
 * intersection test reads the colliders directly and needs no frames.
 */
using System.Numerics;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Input;

public class PointerRoutingTests
{
    /// <summary>
    /// Boxes are 2 wide: back covers x from −1 to 1, front from 0 to 2, so both lie under x 0 to 1.
    /// There the higher sorting order, 5 against 1, puts front on top. The caller disposes the
    /// host.
    /// </summary>
    private static (WhiskerClinic.Platform.Hosting.HeadlessHost host, Journal journal) TwoBoxes()
    {
        var journal = new Journal();
        var host = TestScenes.Empty(e =>
        {
            var back = e.CreateObject("back");
            back.AddComponent<SpriteRenderer>(s => s.SortingOrder = 1);
            back.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 2));
            back.AddComponent<Probe>(p => p.Journal = journal);
            var front = e.CreateObject("front");
            front.Transform.LocalPosition = new Vector3(1, 0, 0);
            front.AddComponent<SpriteRenderer>(s => s.SortingOrder = 5);
            front.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 2));
            front.AddComponent<Probe>(p => p.Journal = journal);
        });
        return (host, journal);
    }

    /// <summary>
    /// The probes also log lifecycle calls such as Awake and Update. Those are dropped here, so the
    /// number of frames run does not affect the comparison.
    /// </summary>
    private static IEnumerable<string> PointerCalls(Journal j) => j.Where(s => s.EndsWith(".Down") || s.EndsWith(".Drag") || s.EndsWith(".Up"));

    /// <summary>
    /// −0.5 lies on back only, 0.5 on both boxes and 1.5 on front only. The middle row is the one
    /// that tests the order.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, "back")]
    [InlineData(0.5f, "front")]
    [InlineData(1.5f, "front")]
    public void A_press_goes_to_the_topmost_collider_under_the_pointer(float x, string expected)
    {
        var (host, journal) = TwoBoxes();
        using var _ = host;

        host.Pointer.Tap(host.Pointer.FromWorld(new Vector3(x, 0, 0)));

        PointerCalls(journal).Should().Equal($"{expected}.Down", $"{expected}.Up");
    }

    [Fact]
    public void Drag_and_release_go_to_the_pressed_object_wherever_the_pointer_is()
    {
        var (host, journal) = TwoBoxes();
        using var _ = host;

        // The drag ends at (4, 4), outside both boxes. At 0.05 s it has three moving frames, hence
        // three Drag entries, and the release still goes to back.
        host.Pointer.Drag(host.Pointer.FromWorld(new Vector3(-0.5f, 0, 0)), host.Pointer.FromWorld(new Vector3(4, 4, 0)), 0.05f);

        PointerCalls(journal).Should().Equal("back.Down", "back.Drag", "back.Drag", "back.Drag", "back.Up");
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_take_no_press()
    {
        var (host, journal) = TwoBoxes();
        using var _ = host;
        // The tap at x 0.5 lies over both boxes, so each has to be ruled out in its own way: front
        // by its collider, back by its object.
        host.Engine.Find("front")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.Engine.Find("back")!.SetActive(false);

        host.Pointer.Tap(host.Pointer.FromWorld(new Vector3(0.5f, 0, 0)));

        PointerCalls(journal).Should().BeEmpty();

        // The same tap on the same spot reaches the front box once its collider takes presses again.
        host.Engine.Find("front")!.GetComponent<BoxCollider2D>()!.Enabled = true;
        // Back is still inactive. This second tap also shows that the first one was aimed well and
        // failed only because of the switches.
        host.Pointer.Tap(host.Pointer.FromWorld(new Vector3(0.5f, 0, 0)));
        PointerCalls(journal).Should().StartWith("front.Down");
    }

    [Fact]
    public void Touching_boxes_intersect()
    {
        var (host, _) = TwoBoxes();
        using var h = host;
        var back = host.Engine.Find("back")!.GetComponent<BoxCollider2D>()!;
        var front = host.Engine.Find("front")!.GetComponent<BoxCollider2D>()!;

        // Front now starts at x = 1, exactly where back ends, and a shared edge counts as
        // intersecting. At 2.01 there is a gap of 0.01. No frame runs in between, so Intersects
        // has to use the current positions.
        front.Transform.LocalPosition = new Vector3(2, 0, 0);
        back.Intersects(front).Should().BeTrue();
        front.Transform.LocalPosition = new Vector3(2.01f, 0, 0);
        back.Intersects(front).Should().BeFalse();
    }
}
