/*
 * Follows a preload line through its whole life. The first tests parse it, write it back and read
 * it from a list file. The later ones let an AssetStore draw art that was not preloaded, then
 * compare the entries in DrawnOnMainThread with what was asked for, and the last checks the log
 * line a host writes on disposal.
 */
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

/// <summary>
/// The preload list and the store's record of pictures drawn while playing: a recorded line, read back and
/// preloaded, is exactly the picture the scene asked for, so the next visit draws nothing itself.
/// </summary>
public sealed class PreloadListTests : IDisposable
{
    // 80 × 40 reference units.
    private const string Box = "<svg xmlns='http://www.w3.org/2000/svg' width='80' height='40'><rect width='80' height='40' fill='#00ff00'/></svg>";

    private readonly ScratchFolder folder = new();
    private readonly Log log = new();

    public PreloadListTests() => folder.Write("assets/art/box.svg", Box);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A number after x is a factor and leaves both pixel sides at 0; a size in pixels leaves the
    /// factor null. The entry read back must equal the first exactly, so ToString has to write
    /// enough digits for the float.
    /// </summary>
    [Theory]
    [InlineData("cat-face x1.2", "cat-face", 1.2f, 0, 0)]
    [InlineData("  ui-home   x0.8333333 ", "ui-home", 0.8333333f, 0, 0)]
    [InlineData("canvas-honey 269x144", "canvas-honey", null, 269, 144)]
    public void A_line_reads_as_a_factor_of_the_ui_scale_or_as_pixels_and_writes_back_the_same(string line, string key, float? factor, int w, int h)
    {
        PreloadEntry.TryParse(line, out var entry).Should().BeTrue();

        entry.Should().Be(new PreloadEntry(key, factor, w, h));
        PreloadEntry.TryParse(entry.ToString(), out var again).Should().BeTrue();
        again.Should().Be(entry);
    }

    /// <summary>
    /// Factors must be positive and finite: 1e39 is beyond the range of a float. Sides must be
    /// positive whole numbers, so 0x10 is refused as a width of zero, and a key may not contain a
    /// space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("cat-face")]
    [InlineData("cat-face x")]
    [InlineData("cat-face x0")]
    [InlineData("cat-face x-1")]
    [InlineData("cat-face xNaN")]
    [InlineData("cat-face x1e39")]
    [InlineData("cat-face 0x10")]
    [InlineData("cat-face 10x")]
    [InlineData("cat-face -3x4")]
    [InlineData("cat-face 1.5x2")]
    [InlineData("cat face x1.2")]
    public void Anything_else_is_not_a_line(string line) =>
        PreloadEntry.TryParse(line, out _).Should().BeFalse();

    [Fact]
    public void A_list_skips_comments_and_blank_lines_and_logs_each_line_it_cannot_read()
    {
        folder.Write("list.txt", "# sizes\n\nbox x1.2\nbox twice\nbox 30x20\n");

        var entries = PreloadList.Read(Path.Combine(folder.Path, "list.txt"), log);

        entries.Should().Equal(PreloadEntry.AtUiFactor("box", 1.2f), PreloadEntry.AtPixels("box", 30, 20));
        log.Entries.Should().ContainSingle(e => e.Level == LogLevel.Warning).Which.Message.Should().Contain("line 4").And.Contain("'box twice'");
    }

    [Fact]
    public void No_list_is_no_entries_and_no_complaint()
    {
        PreloadList.Read(Path.Combine(folder.Path, "none.txt"), log).Should().BeEmpty();
        log.Entries.Should().BeEmpty();
    }

    /// <summary>
    /// Most of these sizes give a UI scale that is not a round number, which is where rounding
    /// could make the recorded factor miss the picture by a pixel.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 540, 960, 1.2f },
        { 613, 1091, 1.2f },
        { 613, 1091, 0.8333333f },
        { 1000, 1777, 16.875f },
        { 357, 634, 0.9444444f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_sprite_drawn_while_playing_is_recorded_as_the_line_that_preloads_it_on_any_screen(int width, int height, float factor)
    {
        var screen = new Screen();
        screen.Resize(width, height);
        // The store is given the screen so that it can express a drawn scale as a factor of that
        // screen's UI scale; the stores in the other tests have none.
        var store = new AssetStore(Path.Combine(folder.Path, "assets"), null, log, screen);

        var shown = store.Sprite("box", 100f, null, screen.UiScale * factor).Texture;

        var line = store.DrawnOnMainThread.Should().ContainSingle().Subject;
        line.Key.Should().Be("box");
        line.UiFactor.Should().NotBeNull();
        line.UiFactor!.Value.Should().BeApproximately(factor, 1e-5f);
        // The recovered factor may be off by 1e-5, but the pixel size worked out from it must
        // match exactly, or the preloaded picture would not be the one the scene asks for.
        store.RequestFor(line).Should().Be(new ArtRequest("box", shown.Width, shown.Height));
    }

    [Fact]
    public void Pictures_asked_for_by_size_are_recorded_in_pixels_and_preloaded_ones_not_at_all()
    {
        var store = new AssetStore(Path.Combine(folder.Path, "assets"), Path.Combine(folder.Path, "cache"), log);
        store.Preload([new ArtRequest("box", 12, 6)]).Wait();

        // Already preloaded at this size, so showing it draws nothing and adds no entry. The next
        // size is new and is recorded.
        store.Texture("box", 12, 6);
        store.Texture("box", 30, 20);

        store.DrawnOnMainThread.Should().Equal(PreloadEntry.AtPixels("box", 30, 20));
    }

    [Fact]
    public void A_run_that_drew_art_while_playing_logs_the_lines_when_it_ends()
    {
        var host = new HeadlessHost(new EngineOptions { AssetFolder = Path.Combine(folder.Path, "assets") });
        host.Engine.Assets.Texture("box", 30, 20);
        host.Engine.Assets.Texture("box", 8, 4);

        // Disposed by hand rather than with using, because the line is logged at this point and
        // the log is read afterwards. It lists the pictures in the order they were drawn.
        host.Dispose();

        host.Engine.Log.Entries.Select(e => e.Message).Should().Contain("Art drawn while playing, not preloaded (2): box 30x20, box 8x4");
    }
}
