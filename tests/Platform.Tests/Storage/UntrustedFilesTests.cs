/*
 * Puts links, named pipes and oversized files where the engine expects its own, then checks that
 * it neither follows them, waits on them nor loads them. The constructor lays out a data folder
 * with a bait file beside it, and most tests plant something under a known name and run the engine
 * through RunOnce or a single call. Work that could block goes through Within, which turns a hang
 * into a failed assertion. Pipes and /dev/zero make these tests depend on a Unix-like system.
 */
using System.Diagnostics;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

/// <summary>Links, pipes and huge sparse files put into the data and cache folders by someone else.</summary>
public sealed class UntrustedFilesTests : IDisposable
{
    /// <summary>
    /// An upper limit, not a delay: work that ends sooner returns at once.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Holds the data folder, the cache folder and the bait file, so links can lead out of the data
    /// folder and everything still goes away on dispose.
    /// </summary>
    private readonly TempFolder root = new();
    private readonly string data;
    private readonly string outside;

    public UntrustedFilesTests()
    {
        data = Path.Combine(root.Path, "data");
        Directory.CreateDirectory(data);
        outside = root.File("elsewhere.txt");
        // Valid preferences text with a key the tests never set. If a link to it were followed as
        // the preferences file, "Stolen" would turn up in the loaded values.
        File.WriteAllText(outside, "{\"ints\":{\"Stolen\":1}}");
    }

    public void Dispose() => root.Dispose();

    private string InData(string name) => Path.Combine(data, name);

    /// <summary>
    /// Uses the mkfifo command to make a named pipe. The exit code is checked because without a
    /// pipe in place a test could pass without having tested anything.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        mkfifo.ExitCode.Should().Be(0);
    }

    /// <summary>The work's result; fails instead of hanging when something waits on a pipe.</summary>
    private static T Within<T>(Func<T> work)
    {
        // Runs on another thread because opening a pipe for reading blocks until someone writes.
        // After a timeout the work is not cancelled; only the test stops waiting. An exception in
        // the work comes out of Wait wrapped in an AggregateException.
        var run = Task.Run(work);
        run.Wait(Patience).Should().BeTrue("nothing in the data or cache folder may make the game wait");
        return run.Result;
    }

    /// <summary>A start, some play and a save; returns the log.</summary>
    private static List<LogEntry> RunOnce(string folder) =>
        Within(() =>
        {
            using var engine = new Engine(new EngineOptions { DataFolder = folder });
            // Gives the log file something to write. It is a warning itself, so callers look for
            // warnings by their text and do not count them.
            engine.Log.Warning("a line for the log file");
            var analytics = new LocalAnalyticsService(engine, folder);
            analytics.Initialize();
            analytics.DesignEvent("tried");
            engine.Prefs.SetInt("Played", 1);
            engine.Prefs.Save();
            // Copied before the engine is disposed, so entries logged during dispose are not in
            // the result.
            return engine.Log.Entries.ToList();
        });

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("settings.json.tmp")]
    [InlineData("game.log")]
    [InlineData("analytics.jsonl")]
    public void A_link_in_the_data_folder_is_never_written_through(string name)
    {
        var before = File.ReadAllText(outside);
        File.CreateSymbolicLink(InData(name), outside);

        RunOnce(data);
        // The second run meets whatever the first one left under the linked name, so both the
        // first contact and the state after it are covered.
        RunOnce(data);

        File.ReadAllText(outside).Should().Be(before);
        // Refusing the link must not cost the save: a fresh engine has to find the value on disk.
        using var next = new Engine(new EngineOptions { DataFolder = data });
        next.Prefs.GetInt("Played").Should().Be(1, "the save itself still happened");
    }

    [Theory]
    [InlineData(Prefs.FileName, "Stored preferences")]
    [InlineData(Settings.FileName, "Settings")]
    public void A_link_or_a_pipe_as_prefs_or_settings_is_refused_and_the_defaults_used(string name, string warning)
    {
        // Both kinds go through the same steps in one folder, so each pass must clear what the one
        // before left behind. The expected message differs: a link is named as such, a pipe is
        // reported as not a regular file.
        foreach (var kind in new[] { "link", "fifo" })
        {
            var path = InData(name);
            // What the run before wrote in its place.
            File.Delete(path);
            if (kind == "link")
            {
                File.CreateSymbolicLink(path, outside);
            }
            else
            {
                MakeFifo(path);
            }

            var log = RunOnce(data);

            log.Should().Contain(e => e.Level == LogLevel.Warning && e.Message.StartsWith(warning, StringComparison.Ordinal)
                && e.Message.Contains(kind == "link" ? "symbolic link" : "not a regular file"), kind);
            // LinkTarget is null for anything that is not a link, so the link must no longer be in
            // place after the run.
            new FileInfo(path).LinkTarget.Should().BeNull(kind);
            using var next = new Engine(new EngineOptions { DataFolder = data });
            next.Prefs.HasKey("Stolen").Should().BeFalse("a file outside the folder is never read");
            // Removes the copies set aside in this pass, so the next kind starts without them.
            foreach (var aside in Directory.GetFiles(data, name + ".corrupt*"))
            {
                File.Delete(aside);
            }
        }
    }

    [Fact]
    public void A_huge_sparse_prefs_file_is_refused_by_its_size_without_being_read()
    {
        using (var huge = File.Create(InData(Prefs.FileName)))
        {
            // Sets a length of 6 GiB without writing data; on file systems with sparse files this
            // takes almost no disk space.
            huge.SetLength(6L * 1024 * 1024 * 1024);
        }
        // The peak only ever rises, so the difference after the run shows how far loading pushed
        // it. The limit of 512 MiB is far below the 6 GiB that reading the file whole would need.
        var peak = Process.GetCurrentProcess().PeakWorkingSet64;

        var log = RunOnce(data);

        log.Should().Contain(e => e.Level == LogLevel.Warning && e.Message.Contains("larger than"));
        (Process.GetCurrentProcess().PeakWorkingSet64 - peak).Should().BeLessThan(512L * 1024 * 1024);
    }

    /// <summary>
    /// The names select the cases of the switch in the test below; the last one has no case of its
    /// own and lands in the default branch.
    /// </summary>
    public static TheoryData<string> BadCacheFiles() => ["link to /dev/zero", "fifo", "sparse and huge", "link to a picture elsewhere"];

    [Theory]
    [MemberData(nameof(BadCacheFiles))]
    public void A_bad_cache_file_is_deleted_and_the_picture_drawn_again(string kind)
    {
        var cache = Path.Combine(root.Path, "cache");
        Directory.CreateDirectory(cache);
        // Must be built from the same picture, size and renderer version as the Render call below,
        // or the planted file would lie under a name that is never looked up.
        var key = ArtDiskCache.KeyFor(SvgRasterizerTests.LeftRedTopRightBlue, 16, 8, SvgRasterizer.RendererVersion);
        var path = Path.Combine(cache, key);
        // Started first, so the file is met when the picture is asked for (a start would trim a huge one away).
        var rasterizer = new SvgRasterizer(cache);
        switch (kind)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                MakeFifo(path);
                break;
            case "sparse and huge":
                using (var huge = File.Create(path))
                {
                    huge.SetLength(4L * 1024 * 1024 * 1024);
                }
                break;
            default:
                // A well-formed cache entry of the right size, 16 × 8 pixels at 4 bytes each, 512
                // bytes of zero. Following the link would therefore succeed but give a blank
                // picture, which the check for red catches.
                var elsewhere = root.File("picture.rgba");
                new ArtDiskCache(root.Path).Write(Path.GetFileName(elsewhere), new RgbaImage(16, 8, new byte[16 * 8 * 4]));
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }

        var render = Within(() => rasterizer.Render(SvgRasterizerTests.LeftRedTopRightBlue, 16, 8));

        render.Succeeded.Should().BeTrue();
        render.FromCache.Should().BeFalse();
        // Shows that the planted file was really met and rejected, not just missed as an absent
        // entry would be.
        render.Warning.Should().Contain("rendering it again");
        render.Image.GetPixel(2, 2).Should().Be(new Color32(255, 0, 0, 255));
        new FileInfo(path).LinkTarget.Should().BeNull();
        // A new rasterizer on the same folder has nothing in memory from the first, so a hit means
        // the file on disk is good.
        new SvgRasterizer(cache).Render(SvgRasterizerTests.LeftRedTopRightBlue, 16, 8).FromCache.Should().BeTrue("the bad file was replaced by a good one");
    }

    [Fact]
    public void A_pipe_asked_for_as_a_data_file_is_refused_without_waiting()
    {
        MakeFifo(InData("pipe.png"));
        using var host = new HeadlessHost(new EngineOptions { DataFolder = data });

        // No one writes to the pipe, so a plain open for reading would wait for good; the call
        // must give null and log the reason instead.
        var read = Within(() => host.Engine.Device.ReadDataFile("pipe.png"));

        read.Should().BeNull();
        host.Engine.Log.Entries.Should().Contain(e => e.Message.Contains("not a regular file"));
    }
}
