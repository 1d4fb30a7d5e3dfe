using StbImageSharp;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>The frame right after a window resize is drawn whole, at the new size, centred between the bars.</summary>
public class WindowResizeTests
{
    private static readonly (byte R, byte G, byte B) Bar = (DesktopHost.BarColour.R, DesktopHost.BarColour.G, DesktopHost.BarColour.B);

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(400, 900)]
    [InlineData(1000, 1000)]
    public void The_frame_drawn_after_a_scripted_resize_fills_the_letterbox_of_the_new_size(int width, int height)
    {
        using var x = XServer.Start();
        using var dir = new TempFolder();
        var shot = dir.File("after.png");
        var script = dir.File("resize.txt");
        // The resize and the screenshot act before the same frame: the saved frame is the first one drawn after it.
        File.WriteAllLines(script, ["wait 0.5", $"resize {width} {height}", $"screenshot {shot}", "wait 0.1"]);

        var (code, _, error) = AppProcess.OnDisplay(x.Display, dir.Path,
            "--scene", "Sandbox", "--script", script, "--frames", "40", "--fixed-step", "--data-dir", dir.File("data"));

        code.Should().Be(0, error);
        File.Exists(shot).Should().BeTrue(error);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        (image.Width, image.Height).Should().Be((width, height));
        var box = Letterbox.Fit(width, height);
        ViewBounds(image).Should().Be((box.X, box.Y, box.Width, box.Height), "the view fills its letterbox, centred, not the old size in a corner");
        // The sandbox's background fills the view: all four of its corners show it, so the frame is not blank.
        var corners = new[]
        {
            Pixel(image, box.X, box.Y), Pixel(image, box.X + box.Width - 1, box.Y),
            Pixel(image, box.X, box.Y + box.Height - 1), Pixel(image, box.X + box.Width - 1, box.Y + box.Height - 1),
        };
        corners.Distinct().Should().ContainSingle().Which.Should().NotBe(Bar);
    }

    /// <summary>The smallest rectangle (left, top, width, height) holding every pixel that is not bar.</summary>
    private static (int X, int Y, int Width, int Height) ViewBounds(ImageResult image)
    {
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (Pixel(image, x, y) == Bar)
                {
                    continue;
                }
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return right < 0 ? (0, 0, 0, 0) : (left, top, right - left + 1, bottom - top + 1);
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int yFromTop)
    {
        var i = (yFromTop * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
