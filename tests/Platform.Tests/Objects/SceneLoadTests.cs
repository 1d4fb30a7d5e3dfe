/*
 * Checks when a scene load takes effect and what survives it. TwoScenes builds a headless host
 * with two registered scenes and starts the first; each test then asks for loads and runs a frame,
 * because a load is only a request until the frame ends. Results are read from the active scene
 * name, object lookups, the journal that the probes share, and the engine's trace.
 */
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Objects;

public class SceneLoadTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Scene One is already started, so the
    /// trace holds one "scene" entry before a test asks for anything.
    /// </summary>
    private static HeadlessHost TwoScenes(Journal journal)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("One", e =>
        {
            e.CreateObject("one").AddComponent<Probe>(p => p.Journal = journal);
            var keeper = e.CreateObject("keeper");
            keeper.AddComponent<Probe>(p => p.Journal = journal);
            e.Scenes.MarkPersistent(keeper);
        });
        host.Engine.Scenes.Register("Two", e => e.CreateObject("two").AddComponent<Probe>(p => p.Journal = journal));
        host.Start("One");
        return host;
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var journal = new Journal();
        using var host = TwoScenes(journal);
        host.RunFrames(1);

        host.Engine.Scenes.LoadScene("Two").Should().BeTrue();
        // Checked before a frame runs: the request was accepted, yet the old scene is still
        // active.
        host.Engine.Scenes.ActiveSceneName.Should().Be("One");
        host.RunFrames(1);

        host.Engine.Scenes.ActiveSceneName.Should().Be("Two");
        host.Engine.Find("one").Should().BeNull();
        host.Engine.Find("keeper").Should().NotBeNull();
        host.Engine.Find("two").Should().NotBeNull();
        journal.Should().Contain("one.OnDestroy").And.NotContain("keeper.OnDestroy");
        host.Engine.Trace.OfKind("scene").Select(e => e["name"]).Should().Equal("One", "Two");
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_leaves_the_scene_alone()
    {
        var journal = new Journal();
        using var host = TwoScenes(journal);

        host.Engine.Scenes.LoadScene("Nowhere").Should().BeFalse();
        host.RunFrames(1);

        host.Engine.Scenes.ActiveSceneName.Should().Be("One");
        host.Engine.Log.Entries.Should().Contain(e => e.Level == WhiskerClinic.Platform.Diagnostics.LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void The_last_load_asked_for_in_a_frame_wins()
    {
        var journal = new Journal();
        using var host = TwoScenes(journal);

        host.Engine.Scenes.LoadScene("Two");
        host.Engine.Scenes.LoadScene("One");
        host.RunFrames(1);

        // The first One comes from Start and the second from the last request. Two leaves no
        // entry, so a replaced request is dropped, not loaded and then unloaded.
        host.Engine.Trace.OfKind("scene").Select(e => e["name"]).Should().Equal("One", "One");
    }
}
