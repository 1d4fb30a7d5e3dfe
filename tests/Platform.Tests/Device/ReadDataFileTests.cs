/*
 * Checks that ReadDataFile returns bytes only for files that really lie inside the data folder,
 * after links are followed. The constructor lays out a folder tree with a secret beside the data
 * folder, links that lead in, out and in a circle, and an oversized file, then starts a host on
 * it. xUnit creates a new instance for each test case, so every row gets a fresh tree.
 */
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Device;

public sealed class ReadDataFileTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly string data;
    private readonly HeadlessHost host;

    public ReadDataFileTests()
    {
        data = Path.Combine(root.Path, "data");
        Directory.CreateDirectory(Path.Combine(data, "Screenshots"));
        File.WriteAllBytes(Path.Combine(data, "Screenshots", "screenshot.png"), [1, 2, 3]);
        // Placed next to the data folder, not in it, so '../secret.txt' names a file that exists
        // and a null result cannot come from a missing file.
        File.WriteAllBytes(root.File("secret.txt"), [9, 9]);
        Directory.CreateDirectory(root.File("outside"));
        File.WriteAllBytes(Path.Combine(root.File("outside"), "x.bin"), [7]);
        File.CreateSymbolicLink(Path.Combine(data, "link-out.txt"), root.File("secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(data, "dir-out"), root.File("outside"));
        File.CreateSymbolicLink(Path.Combine(data, "link-in.png"), Path.Combine(data, "Screenshots", "screenshot.png"));
        // A relative target is resolved from the folder that holds the link, so this one leads to
        // the secret as well.
        File.CreateSymbolicLink(Path.Combine(data, "relative-out"), Path.Combine("..", "secret.txt"));
        // A link may be created before its target exists, which lets the two point at each other.
        File.CreateSymbolicLink(Path.Combine(data, "loop-a"), Path.Combine(data, "loop-b"));
        File.CreateSymbolicLink(Path.Combine(data, "loop-b"), Path.Combine(data, "loop-a"));
        using (var big = File.Create(Path.Combine(data, "big.bin")))
        {
            // Sets a length of 33,554,433 bytes, one more than 32 MiB, without writing that much
            // data.
            big.SetLength(32L * 1024 * 1024 + 1);
        }
        host = new HeadlessHost(new EngineOptions { DataFolder = data });
    }

    [Theory]
    [InlineData("Screenshots/screenshot.png")]
    [InlineData("Screenshots/./screenshot.png")]
    [InlineData("link-in.png")]
    public void A_file_inside_the_data_folder_is_read(string path)
    {
        host.Engine.Device.ReadDataFile(path).Should().Equal(1, 2, 3);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Screenshots/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("link-out.txt")]
    [InlineData("relative-out")]
    [InlineData("dir-out/x.bin")]
    [InlineData("loop-a")]
    [InlineData("missing.png")]
    [InlineData("Screenshots")]
    [InlineData("big.bin")]
    [InlineData("")]
    [InlineData("a\0b")]
    public void Anything_else_gives_null_and_a_warning(string path)
    {
        // Drops whatever start-up logged, so the single warning counted below comes from this
        // read.
        host.Engine.Log.ClearMemory();

        host.Engine.Device.ReadDataFile(path).Should().BeNull();

        host.Engine.Log.Entries.Should().ContainSingle(e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_read()
    {
        using var memoryOnly = new HeadlessHost();

        memoryOnly.Engine.Device.ReadDataFile("Screenshots/screenshot.png").Should().BeNull();
    }

    public void Dispose()
    {
        // The host goes first, because its data folder lies inside the root that is deleted next.
        host.Dispose();
        root.Dispose();
    }
}
