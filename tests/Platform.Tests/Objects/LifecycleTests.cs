/*
 * Pins down when components wake, start, update and are destroyed, and how objects are copied,
 * messaged and protected from a failing callback. Probe components write their calls to a Journal
 * as object name and callback, with the frame number after Update, and the tests compare that
 * record after running a set number of frames. Most scenes start empty and get their objects
 * directly from the engine, where a component can wake at once. Objects made in the scene callback
 * wake only when it has finished.
 */
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Scene_objects_wake_after_the_scene_is_built_and_start_before_their_first_update()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty(e =>
        {
            var a = e.CreateObject("a").AddComponent<Probe>();
            // Setting the journal after AddComponent is early enough here only because Awake waits
            // for the end of scene building. Elsewhere it has to be set in the initialiser.
            a.Journal = journal;
            journal.Add("built a");
        });
        host.RunFrames(2);

        journal.Should().Equal("built a", "a.Awake", "a.Start", "a.Update@1", "a.Update@2");
    }

    [Fact]
    public void A_component_added_during_a_frame_wakes_at_once_and_starts_on_the_next_frame()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var adder = host.Engine.CreateObject("adder").AddComponent<Probe>();
        adder.OnUpdate = p =>
        {
            // The condition lets the adder add one probe, in frame 1, instead of another in each
            // frame.
            if (p.Time.FrameCount == 1)
            {
                // The initialiser runs before Awake, so the new probe's first call is recorded.
                // The adder itself has no journal, so all entries come from the new probe, which
                // shares its object's name.
                p.Object.AddComponent<Probe>(n => { n.Journal = journal; });
            }
        };
        host.RunFrames(3);

        journal.Should().Equal("adder.Awake", "adder.Start", "adder.Update@2", "adder.Update@3");
    }

    [Fact]
    public void Inactive_subtrees_get_no_updates_and_wake_when_activated()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var parent = host.Engine.CreateObject("parent");
        // Switched off before the child exists, so the child's probe is added to an inactive tree
        // and must not wake yet.
        parent.SetActive(false);
        var child = host.Engine.CreateObject("child", parent.Transform);
        child.AddComponent<Probe>(p => p.Journal = journal);

        host.RunFrames(2);
        journal.Should().BeEmpty();

        parent.SetActive(true);
        host.RunFrames(1);
        // The frame count kept running while the tree was inactive, so the first update is number
        // 3.
        journal.Should().Equal("child.Awake", "child.Start", "child.Update@3");
    }

    [Fact]
    public void Removing_a_component_tears_it_down_at_once_and_twice_is_harmless()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("o");
        var p = o.AddComponent<Probe>(x => x.Journal = journal);
        host.RunFrames(1);

        o.RemoveComponent(p).Should().BeTrue();
        // The second call finds nothing to remove and says so with false. The single OnDestroy in
        // the journal shows that the teardown is not repeated.
        o.RemoveComponent(p).Should().BeFalse();
        host.RunFrames(1);

        o.GetComponent<Probe>().Should().BeNull();
        journal.Should().Equal("o.Awake", "o.Start", "o.Update@1", "o.OnDestroy");
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var parent = host.Engine.CreateObject("parent");
        var child = host.Engine.CreateObject("child", parent.Transform);
        child.AddComponent<Probe>(p => p.Journal = journal);
        host.RunFrames(1);

        parent.Destroy();
        // Destroy only marks the object. Until the next frame has run, it and its children can
        // still be found and used, so callers cannot count on it being gone straight away.
        parent.IsDestroyed.Should().BeFalse();
        host.Engine.Find("child").Should().BeSameAs(child);

        host.RunFrames(1);
        parent.IsDestroyed.Should().BeTrue();
        child.IsDestroyed.Should().BeTrue();
        host.Engine.Find("child").Should().BeNull();
        journal.Should().EndWith("child.OnDestroy");
    }

    [Fact]
    public void Copy_is_deep_remaps_inner_references_and_wakes_the_copies()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var root = host.Engine.CreateObject("tool");
        var tip = host.Engine.CreateObject("tip", root.Transform);
        var outside = host.Engine.CreateObject("outside");
        var probe = root.AddComponent<Probe>(p => p.Journal = journal);
        // Covers the three cases a copy has to tell apart: a reference into the copied tree, one
        // to an object outside it, and a list with both.
        var holder = root.AddComponent<RefHolder>(h =>
        {
            h.Inner = tip;
            h.Outer = outside;
            h.List = [tip, outside];
        });

        var copy = root.Copy();

        copy.Should().NotBeSameAs(root);
        copy.ChildCount.Should().Be(1);
        var copiedHolder = copy.GetComponent<RefHolder>()!;
        // A reference inside the tree must point to the copy's own child; otherwise changing the
        // copy would reach into the original.
        copiedHolder.Inner.Should().BeSameAs(copy.GetChild(0));
        copiedHolder.Outer.Should().BeSameAs(outside);
        // The list itself must be new, or adding to one holder's list would change the other's.
        // Its first element is remapped like Inner.
        copiedHolder.List.Should().NotBeSameAs(holder.List);
        copiedHolder.List![0].Should().BeSameAs(copy.GetChild(0));
        // One Awake from the original and one from the copy, which keeps the name and writes to
        // the same journal.
        journal.Should().Equal("tool.Awake", "tool.Awake");
        _ = probe;
    }

    [Fact]
    public void SendMessage_calls_by_name_with_or_without_an_argument_and_warns_without_receiver()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("o");
        o.AddComponent<Probe>(p => p.Journal = journal);

        o.SendMessage("Receive", 7);
        o.SendMessage("Ping");
        o.SendMessage("Nothing");

        // Ping is logged with 0 because no frame has run yet.
        journal.Should().Contain("o.Receive(7)").And.Contain("o.Ping@0");
        host.Engine.Log.Entries.Should().ContainSingle(e => e.Message.Contains("'Nothing'"));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        host.Engine.CreateObject("bad").AddComponent<Probe>(p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
        host.Engine.CreateObject("good").AddComponent<Probe>(p => p.Journal = journal);

        host.RunFrames(2);

        // "bad" throws in both frames and is called again after the first failure, which gives two
        // entries. "good" still gets its second update.
        host.Engine.Exceptions.Should().HaveCount(2).And.AllSatisfy(e => e.Should().Contain("boom"));
        journal.Should().Contain("good.Update@2");
    }

    /// <summary>
    /// Its fields are public so that the test can set them on the original and read them back from
    /// the copy.
    /// </summary>
    public sealed class RefHolder : WhiskerClinic.Platform.Objects.Component
    {
        public WhiskerClinic.Platform.Objects.SceneObject? Inner;
        public WhiskerClinic.Platform.Objects.SceneObject? Outer;
        public List<WhiskerClinic.Platform.Objects.SceneObject>? List;
    }
}
