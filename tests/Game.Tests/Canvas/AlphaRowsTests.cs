/*
 * Checks the AlphaRows routines, which pull the alpha bytes out of RGBA pixels and write a run of
 * them back, against plain one-pixel-at-a-time loops. Fixed seeds give the same bytes on each run.
 */
using WhiskerClinic.Game.Canvas;

namespace WhiskerClinic.Game.Tests.Canvas;

public class AlphaRowsTests
{
    /// <summary>Random RGBA bytes with every third alpha 0, so both zero counts move.</summary>
    private static byte[] Rgba(int pixels, int seed)
    {
        var data = new byte[pixels * 4];
        new Random(seed).NextBytes(data);
        // Alpha is byte 3 of each pixel, and a step of 12 bytes is three pixels, so pixels 0, 3, 6
        // and so on become transparent.
        for (var a = 3; a < data.Length; a += 12)
        {
            data[a] = 0;
        }
        return data;
    }

    [Fact]
    public void The_alpha_plane_holds_every_fourth_byte_in_order()
    {
        var rgba = Rgba(7, 1);

        AlphaRows.AlphaPlane(rgba).Should().Equal(Enumerable.Range(0, 7).Select(p => rgba[4 * p + 3]));
    }

    // Counts around the vector widths (8 and 4 pixels) and starts off their alignment, so every loop and tail runs.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 7)]
    [InlineData(0, 8)]
    [InlineData(7, 12)]
    [InlineData(1, 13)]
    [InlineData(0, 31)]
    [InlineData(3, 37)]
    public void Copying_alpha_from_the_plane_changes_only_alpha_in_range_and_reports_the_change_in_zeros(int start, int count)
    {
        // The longest range ends at pixel 40, so there are always pixels behind it that would show
        // a write past the end.
        const int Pixels = 48;
        var pixels = Rgba(Pixels, 2);
        var source = Rgba(Pixels, 3);
        var plane = AlphaRows.AlphaPlane(source);
        var expected = (byte[])pixels.Clone();
        for (var p = start; p < start + count; p++)
        {
            expected[4 * p + 3] = source[4 * p + 3];
        }
        // Counted first because the copy changes pixels in place. The result is signed: two pixels
        // turned transparent and one turned visible give 1.
        var zerosBefore = AlphaRows.CountTransparent(pixels, 0, Pixels);

        var delta = AlphaRows.CopyAlphaFromPlane(pixels, plane, start, count);

        pixels.Should().Equal(expected);
        delta.Should().Be(AlphaRows.CountTransparent(pixels, 0, Pixels) - zerosBefore);
    }
}
