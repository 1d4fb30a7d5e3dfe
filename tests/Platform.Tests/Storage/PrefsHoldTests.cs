/*
 * Checks Hold and Release on prefs by comparing the values in memory, the bytes of the file and
 * the engine's trace. The theory saves a known state, holds, applies one change from Changes,
 * tries to save, releases and saves again. The second test covers the opposite risk, that a hold
 * swallows a change made before it.
 */
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

/// <summary>Held prefs: changes live in memory only, nothing reaches the disk or the trace, and release puts them back.</summary>
public class PrefsHoldTests
{
    /// <summary>
    /// Each change must disturb something that changedInMemory looks at, or its row fails; a new
    /// row may need a new condition there.
    /// </summary>
    public static TheoryData<string, Action<Prefs>> Changes => new()
    {
        { "an int changed", p => p.SetInt("Stars Cat Level 1", 3) },
        { "an int added", p => p.SetInt("Cat Level 1", 1) },
        { "a float changed", p => p.SetFloat("CameraSize", 9f) },
        { "an int made a float", p => p.SetFloat("Stars Cat Level 1", 0.5f) },
        { "a key deleted", p => p.DeleteKey("UnlockedLevelsCat") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_while_held_are_seen_in_memory_then_put_back_and_never_written(string what, Action<Prefs> change)
    {
        using var dir = new TempFolder();
        using var engine = new Engine(new EngineOptions { DataFolder = dir.Path });
        var prefs = engine.Prefs;
        prefs.SetInt("UnlockedLevelsCat", 2);
        prefs.SetInt("Stars Cat Level 1", 1);
        prefs.SetFloat("CameraSize", 5f);
        prefs.Save();
        var file = File.ReadAllBytes(prefs.FilePath!);
        var traced = engine.Trace.Events.Count;

        prefs.Hold();
        change(prefs);
        // Worked out before Release, because afterwards the old values are back and the change can
        // no longer be seen.
        var changedInMemory = prefs.GetInt("Stars Cat Level 1") != 1 || prefs.GetFloat("CameraSize") != 5f
            || !prefs.HasKey("UnlockedLevelsCat") || prefs.HasKey("Cat Level 1");
        prefs.Save();
        var writtenWhileHeld = File.ReadAllBytes(prefs.FilePath!);
        prefs.Release();
        prefs.Save();

        changedInMemory.Should().BeTrue(what);
        writtenWhileHeld.Should().Equal(file, what);
        File.ReadAllBytes(prefs.FilePath!).Should().Equal(file, what);
        prefs.GetInt("UnlockedLevelsCat").Should().Be(2);
        prefs.GetInt("Stars Cat Level 1").Should().Be(1);
        prefs.GetFloat("CameraSize").Should().Be(5f);
        prefs.HasKey("Cat Level 1").Should().BeFalse();
        // Save ran twice after the count was taken, but only one prefs-saved may appear, and the
        // change itself leaves no event.
        engine.Trace.Events.Skip(traced).Select(e => e.Kind).Should().Equal("prefs-held", "prefs-held", "prefs-saved");
    }

    [Fact]
    public void A_change_not_yet_saved_before_the_hold_is_still_saved_after_it()
    {
        using var dir = new TempFolder();
        using var engine = new Engine(new EngineOptions { DataFolder = dir.Path });
        engine.Prefs.SetInt("ParentsGate", 0);

        engine.Prefs.Hold();
        // This Save must not mark the earlier change as written, or the Save after Release would
        // skip it.
        engine.Prefs.Save();
        engine.Prefs.Release();
        engine.Prefs.Save();

        using var again = new Engine(new EngineOptions { DataFolder = dir.Path });
        // The default of 1 differs from the stored 0, so a key missing from the file cannot pass.
        again.Prefs.GetInt("ParentsGate", 1).Should().Be(0);
    }
}
