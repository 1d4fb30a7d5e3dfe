/*
 * Checks how integer and float preferences behave in memory, on disk and across restarts. Many
 * tests run one engine on a temp folder, dispose it and open a second on the same folder, so what
 * the second reads must have come from the file. Damage tests write the file by hand before an
 * engine is built, then look at the kept values, the warning count and the copy set aside. The
 * save-failure test builds its own Prefs over a failing file system, because the engine's own
 * instance does not go through it.
 */
using System.Text;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

public class PrefsTests
{
    /// <summary>
    /// A null folder gives an engine whose preferences live in memory only; tests that are not
    /// about the file use that to stay off the disk.
    /// </summary>
    private static Engine EngineIn(string? folder) => new(new EngineOptions { DataFolder = folder });

    /// <summary>
    /// Counts over the whole engine log, not just entries about preferences, so an expected 0 or 1
    /// also fails when another part of the engine warns.
    /// </summary>
    private static int Warnings(Engine engine) => engine.Log.Entries.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_any_key_text()
    {
        using var dir = new TempFolder();
        // The block form disposes the first engine before the second one opens the same folder; a
        // plain using declaration would keep both alive until the end of the test.
        using (var first = EngineIn(dir.Path))
        {
            first.Prefs.SetInt("UnlockedLevelsCat", 3);
            first.Prefs.SetInt("Level Button 1", 1);
            first.Prefs.SetInt("min", int.MinValue);
            // Be compares floats without a tolerance, so 5.12345f and 0.1f must come back from
            // their text form as exactly the same float.
            first.Prefs.SetFloat("CameraSize", 5.12345f);
            // A whole float may look like an int once it is text, so the type has to be stored
            // with the value. The GetInt call below would return 2 instead of -1 if it were lost.
            first.Prefs.SetFloat("whole", 2f);
            first.Prefs.SetFloat("ümlaut \"quoted\" ✓", 0.1f);
            first.Prefs.Save();
        }

        using var second = EngineIn(dir.Path);
        var prefs = second.Prefs;
        prefs.GetInt("UnlockedLevelsCat").Should().Be(3);
        prefs.GetInt("Level Button 1").Should().Be(1);
        prefs.GetInt("min").Should().Be(int.MinValue);
        prefs.GetFloat("CameraSize").Should().Be(5.12345f);
        prefs.GetFloat("ümlaut \"quoted\" ✓").Should().Be(0.1f);
        prefs.GetFloat("whole").Should().Be(2f);
        prefs.GetInt("whole", -1).Should().Be(-1, "a float stays a float even when it is a whole number");
        prefs.GetFloat("UnlockedLevelsCat", -1f).Should().Be(-1f, "an int stays an int");
        prefs.HasKey("Level Button 1").Should().BeTrue();
        prefs.HasKey("Level Button 2").Should().BeFalse();
        // A missing key gives the caller's default, here 7, and by the last assertion neither this
        // nor a read as the other type adds a warning.
        prefs.GetInt("Level Button 2", 7).Should().Be(7);
        Warnings(second).Should().Be(0);
    }

    [Fact]
    public void Setting_a_key_to_the_other_type_replaces_it_and_deleting_removes_it_from_the_file()
    {
        using var dir = new TempFolder();
        using (var first = EngineIn(dir.Path))
        {
            first.Prefs.SetInt("k", 4);
            // One key holds one type at a time. If the int were left behind, GetInt("k", -1) after
            // the restart would give 4 instead of -1.
            first.Prefs.SetFloat("k", 1.5f);
            first.Prefs.SetInt("gone", 1);
            // Deleted before the engine is disposed, so the save made on dispose must leave the
            // key out.
            first.Prefs.DeleteKey("gone");
        }

        using var second = EngineIn(dir.Path);
        second.Prefs.GetFloat("k").Should().Be(1.5f);
        second.Prefs.GetInt("k", -1).Should().Be(-1);
        second.Prefs.HasKey("gone").Should().BeFalse();
    }

    [Fact]
    public void Setting_changes_memory_only_until_save_and_every_write_and_save_is_traced()
    {
        using var dir = new TempFolder();
        using var engine = EngineIn(dir.Path);

        engine.Prefs.SetInt("MusicSpriteIndex", 1);
        engine.Prefs.SetFloat("CameraSize", 4.5f);
        // The two sets above have changed memory only; the file does not exist until Save is
        // called.
        File.Exists(dir.File(Prefs.FileName)).Should().BeFalse();

        engine.Prefs.Save();
        File.ReadAllText(dir.File(Prefs.FileName)).Should().Contain("MusicSpriteIndex");
        var writes = engine.Trace.OfKind("pref").ToList();
        // The trace lists the writes in call order, with the raw number and the name of its type,
        // so an int 1 and a float 4.5 can be told apart.
        writes.Select(e => (e["key"], e["value"], e["type"])).Should().Equal(("MusicSpriteIndex", 1, "int"), ("CameraSize", 4.5f, "float"));
        // Single also requires that one save was traced so far; the flag is true because the data
        // reached a file.
        engine.Trace.OfKind("prefs-saved").Single()["disk"].Should().Be(true);
    }

    [Fact]
    public void Disposing_the_engine_saves()
    {
        using var dir = new TempFolder();
        // No call to Save in this block: the value can reach the second engine only through the
        // save that Dispose makes.
        using (var first = EngineIn(dir.Path))
        {
            first.Prefs.SetInt("Consent", 1);
        }

        using var second = EngineIn(dir.Path);
        second.Prefs.GetInt("Consent").Should().Be(1);
    }

    [Fact]
    public void A_non_finite_float_is_refused_and_the_old_value_kept()
    {
        using var engine = EngineIn(null);
        engine.Prefs.SetFloat("CameraSize", 3f);

        // JSON has no number form for NaN or infinity. Both sets are refused and leave 3 in place,
        // and they warn separately, hence the count of 2; failed saves, in contrast, share one
        // warning.
        engine.Prefs.SetFloat("CameraSize", float.NaN);
        engine.Prefs.SetFloat("CameraSize", float.PositiveInfinity);

        engine.Prefs.GetFloat("CameraSize").Should().Be(3f);
        Warnings(engine).Should().Be(2);
    }

    [Fact]
    public void Without_a_data_folder_prefs_live_in_memory_silently()
    {
        using var engine = EngineIn(null);

        engine.Prefs.SetInt("a", 1);
        engine.Prefs.Save();

        engine.Prefs.GetInt("a").Should().Be(1);
        engine.Prefs.FilePath.Should().BeNull();
        // A save without a folder is still traced, with the flag false, so a trace reader can tell
        // it from one that reached the disk.
        engine.Trace.OfKind("prefs-saved").Single()["disk"].Should().Be(false);
        // Stricter than counting warnings: running without a folder must not log at any level.
        engine.Log.Entries.Should().BeEmpty();
    }

    [Fact]
    public void A_save_that_fails_halfway_leaves_the_good_file_whole_and_warns_once()
    {
        using var dir = new TempFolder();
        using (var setup = EngineIn(dir.Path))
        {
            setup.Prefs.SetInt("UnlockedLevelsRat", 5);
        }
        // Taken after the setup engine has saved 5 and closed, as the reference for the byte
        // comparison after the failed saves.
        var good = File.ReadAllBytes(dir.File(Prefs.FileName));
        var files = new FlakyFileSystem();
        // This engine has no folder and only lends its log and trace. The Prefs built below is
        // then the one object that writes to the folder, and its writes go through the failing
        // file system.
        using var engine = EngineIn(null);
        var prefs = new Prefs(engine, dir.Path, files);

        files.FailWrites = true;
        // The loop sets 6, 7, 8, 9 and 10, so memory ends at 10 while the file still holds 5.
        for (var i = 0; i < 5; i++)
        {
            prefs.SetInt("UnlockedLevelsRat", 6 + i);
            prefs.Save();
        }

        // Five saves make five write attempts: a failure does not stop later saves from trying,
        // though only one warning is logged for the five.
        files.Writes.Should().Be(5);
        File.ReadAllBytes(dir.File(Prefs.FileName)).Should().Equal(good);
        File.Exists(dir.File(Prefs.FileName + ".tmp")).Should().BeFalse("the half-written temp file is cleaned up");
        prefs.GetInt("UnlockedLevelsRat").Should().Be(10, "the game runs on in memory");
        Warnings(engine).Should().Be(1);
        engine.Trace.OfKind("prefs-saved").Select(e => e["disk"]).Should().AllBeEquivalentTo(false);

        files.FailWrites = false;
        prefs.Save();
        // A new Prefs on the real file system has to load from disk, so the 10 proves that the
        // file was replaced and is not just the value in memory.
        new Prefs(engine, dir.Path).GetInt("UnlockedLevelsRat").Should().Be(10, "a later save that works writes what was kept");
    }

    [Fact]
    public void A_temp_file_left_by_a_killed_run_is_ignored()
    {
        using var dir = new TempFolder();
        using (var setup = EngineIn(dir.Path))
        {
            setup.Prefs.SetInt("UnlockedLevelsCat", 2);
        }
        // JSON cut off in the middle, with 9 where the real file has 2. Reading 2 shows the temp
        // file was not used, and zero warnings shows it was not treated as a damaged preferences
        // file either.
        File.WriteAllText(dir.File(Prefs.FileName + ".tmp"), "{\"ints\": {\"UnlockedLevelsCat\": 9");

        using var engine = EngineIn(dir.Path);

        engine.Prefs.GetInt("UnlockedLevelsCat").Should().Be(2);
        Warnings(engine).Should().Be(0);
    }

    [Fact]
    public void An_unwritable_data_folder_runs_on_memory_with_one_warning_across_many_saves()
    {
        using var dir = new TempFolder();
        // A folder below a regular file cannot be made, not even by root (where permissions do not bite).
        File.WriteAllText(dir.File("plain-file"), "");
        using var engine = EngineIn(Path.Combine(dir.File("plain-file"), "data"));

        // The last pass sets 9. The ten saves must add no warnings of their own to the one about
        // the folder.
        for (var i = 0; i < 10; i++)
        {
            engine.Prefs.SetInt("n", i);
            engine.Prefs.Save();
        }

        engine.Prefs.GetInt("n").Should().Be(9);
        // The device reports no data folder once the requested one proves unusable, the same as if
        // null had been asked for.
        engine.Device.DataFolder.Should().BeNull();
        engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Should().ContainSingle()
            .Which.Message.Should().Contain("data folder");
    }

    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\": {\"Consent\": 1, \"UnlockedLevelsCat\": 4") },
        { "wrong types", Encoding.UTF8.GetBytes("{\"ints\": {\"UnlockedLevelsCat\": \"four\", \"a\": true}, \"floats\": {\"CameraSize\": [1]}}") },
        { "NaN literal", Encoding.UTF8.GetBytes("{\"floats\": {\"CameraSize\": NaN}}") },
        { "NaN as text", Encoding.UTF8.GetBytes("{\"floats\": {\"CameraSize\": \"NaN\"}}") },
        { "huge int", Encoding.UTF8.GetBytes("{\"ints\": {\"UnlockedLevelsCat\": 99999999999}}") },
        { "fractional int", Encoding.UTF8.GetBytes("{\"ints\": {\"UnlockedLevelsCat\": 2.5}}") },
        { "float beyond range", Encoding.UTF8.GetBytes("{\"floats\": {\"CameraSize\": 1e300}}") },
        { "top-level array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "top-level number", Encoding.UTF8.GetBytes("42") },
        { "unknown section", Encoding.UTF8.GetBytes("{\"prefs\": {\"UnlockedLevelsCat\": 4}}") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"ints\": [4]}") },
        { "deeply nested", Encoding.UTF8.GetBytes(new string('[', 5000)) },
        { "binary junk", Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray() },
    };

    // Kept out of the table above: the test runner writes every theory row out element by element,
    // and a 10 MB row would cost gigabytes of memory before any test runs.
    [Fact]
    public void Ten_megabytes_of_junk_is_one_damaged_file() =>
        A_damaged_file_is_kept_aside_and_defaults_are_used_with_one_warning("10 MB of junk", Encoding.UTF8.GetBytes(new string('x', 10 * 1024 * 1024)));

    /// <summary>
    /// Runs once per row of the table and is also called directly with 10 MB of junk. No row holds
    /// a usable value for the two keys checked: 99999999999 is above the int limit of 2147483647,
    /// for example, and 1e300 is above the float limit of about 3.4e38. A row with several faults,
    /// such as the wrong types, still gives one warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_defaults_are_used_with_one_warning(string label, byte[] content)
    {
        using var dir = new TempFolder();
        // Must be on disk before the engine is built, so that loading meets the damage.
        File.WriteAllBytes(dir.File(Prefs.FileName), content);

        using var engine = EngineIn(dir.Path);

        engine.Prefs.HasKey("UnlockedLevelsCat").Should().BeFalse(label);
        engine.Prefs.HasKey("CameraSize").Should().BeFalse(label);
        engine.Prefs.GetInt("VibrationSpriteIndex", 1).Should().Be(1);
        Warnings(engine).Should().Be(1, label);
        // The copy set aside holds the same bytes as the damaged file, so its owner can still
        // recover something by hand.
        File.ReadAllBytes(dir.File(Prefs.FileName + ".corrupt")).Should().Equal(content);
        // Checked while the engine is still running, since the save on dispose could put a new
        // file here.
        File.Exists(dir.File(Prefs.FileName)).Should().BeFalse();
    }

    [Fact]
    public void In_a_partly_damaged_file_the_good_values_are_kept()
    {
        using var dir = new TempFolder();
        // Three faults in one readable file: a text where an int belongs, a repeated key, and
        // 1e39, which is above the float limit of about 3.4e38. They cost only their own entries
        // and share one warning.
        File.WriteAllText(dir.File(Prefs.FileName),
            "{\"ints\": {\"Consent\": 1, \"bad\": \"x\", \"Consent\": 0}, \"floats\": {\"CameraSize\": 4.5, \"inf\": 1e39}}");

        using (var engine = EngineIn(dir.Path))
        {
            engine.Prefs.GetInt("Consent").Should().Be(1, "the first of two copies of a key wins");
            engine.Prefs.GetFloat("CameraSize").Should().Be(4.5f);
            engine.Prefs.HasKey("bad").Should().BeFalse();
            engine.Prefs.HasKey("inf").Should().BeFalse();
            Warnings(engine).Should().Be(1);
            File.Exists(dir.File(Prefs.FileName + ".corrupt")).Should().BeTrue();
        }

        // The damaged file was moved aside, so this start reads the one saved by the first engine;
        // zero warnings shows that the faults were not carried over.
        using var restarted = EngineIn(dir.Path);
        restarted.Prefs.GetInt("Consent").Should().Be(1, "the kept values were written back on dispose");
        Warnings(restarted).Should().Be(0);
    }

    [Fact]
    public void An_older_corrupt_copy_is_not_overwritten()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Prefs.FileName + ".corrupt"), "older");
        File.WriteAllText(dir.File(Prefs.FileName + ".corrupt.1"), "old");
        // Not JSON, so it counts as damaged and needs a name to be kept under. With ".corrupt" and
        // ".corrupt.1" taken, the next free one is ".corrupt.2".
        File.WriteAllText(dir.File(Prefs.FileName), "newest");

        using var engine = EngineIn(dir.Path);

        File.ReadAllText(dir.File(Prefs.FileName + ".corrupt")).Should().Be("older");
        File.ReadAllText(dir.File(Prefs.FileName + ".corrupt.1")).Should().Be("old");
        File.ReadAllText(dir.File(Prefs.FileName + ".corrupt.2")).Should().Be("newest");
    }
}
