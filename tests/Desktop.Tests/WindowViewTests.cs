using StbImageSharp;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>The frame drawn straight into the window and the one copied from the off-screen view show the same picture, whatever colour the bars are.</summary>
public class WindowViewTests
{
    private const int Width = 800;
    private const int Height = 900;

    /// <summary>A window run that resizes to <see cref="Width"/> × <see cref="Height"/> (bars left and right) and saves one frame.</summary>
    private static ImageResult Shot(string scene, double seconds, bool offScreen, string barColour)
    {
        using var x = XServer.Start();
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        var script = dir.File("shot.txt");
        File.WriteAllLines(script, [$"resize {Width} {Height}", $"wait {seconds}", $"screenshot {shot}", "wait 0.1"]);
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display,
            [DesktopRunSettings.OffScreenVariable] = offScreen ? "1" : null,
            [DesktopRunSettings.BarColourVariable] = barColour,
        };

        var (code, _, error) = AppProcess.Run(environment, dir.Path,
            "--scene", scene, "--script", script, "--fixed-step", "--frames", "400", "--data-dir", dir.File("data"));

        code.Should().Be(0, error);
        File.Exists(shot).Should().BeTrue(error);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        (image.Width, image.Height).Should().Be((Width, Height));
        return image;
    }

    [WindowFact]
    public void The_gallery_drawn_straight_into_the_window_matches_the_off_screen_view_and_the_bars_stay_bars()
    {
        var straight = Shot("Gallery", 0.5, offScreen: false, "1C1A20");
        var copied = Shot("Gallery", 0.5, offScreen: true, "1C1A20");

        var box = Letterbox.Fit(Width, Height);
        var (differing, largest) = (0, 0);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = Pixel(straight, x, y);
                var b = Pixel(copied, x, y);
                var inView = x >= box.X && x < box.X + box.Width;
                if (!inView)
                {
                    a.Should().Be((0x1C, 0x1A, 0x20), $"({x}, {y}) is bar, straight");
                    b.Should().Be((0x1C, 0x1A, 0x20), $"({x}, {y}) is bar, copied");
                    continue;
                }
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                differing += d > 0 ? 1 : 0;
                largest = Math.Max(largest, d);
            }
        }
        // The two targets blend the soft edges of art with their own rounding: one step at most, on a few edge pixels.
        largest.Should().BeLessThanOrEqualTo(1);
        differing.Should().BeLessThan(box.Width * box.Height / 1000, "only rounding at soft edges may differ");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bar_colour_never_shows_through_the_translucent_art_of_the_eye_level(bool offScreen)
    {
        var green = Shot("3.ASMR Eye", 2.5, offScreen, "00FF00");
        var magenta = Shot("3.ASMR Eye", 2.5, offScreen, "FF00FF");

        var box = Letterbox.Fit(Width, Height);
        Pixel(green, box.X - 1, 450).Should().Be((0, 255, 0), "the bars take the colour asked for");
        Pixel(magenta, box.X - 1, 450).Should().Be((255, 0, 255));
        var bled = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = box.X; x < box.X + box.Width; x++)
            {
                bled += Pixel(green, x, y) == Pixel(magenta, x, y) ? 0 : 1;
            }
        }
        bled.Should().Be(0, "the view looks the same whatever colour the bars behind it are");
    }

    /// <summary>Screenshots taken at the given seconds of the eye level's opening moves, in one window run.</summary>
    private static ImageResult[] EyeShots(bool offScreen, double[] seconds)
    {
        using var x = XServer.Start();
        using var dir = new TempFolder();
        var script = dir.File("shots.txt");
        // The cutter's cut shakes the screen about 3.6 s in, the tweezer's first pull about 8.7 s in: far enough
        // apart for the view to be freed in between.
        var lines = new List<string> { $"resize {Width} {Height}", "wait 2.5", "drag world 1.46 -14.5 0.3 -11.375 0.6", "wait 4.5", "drag world 3.4 -8.43 0.51 -7.905 0.6" };
        var at = 2.5 + 0.6 + 4.5 + 0.6;
        for (var i = 0; i < seconds.Length; i++)
        {
            lines.Add($"wait {seconds[i] - at:0.###}");
            lines.Add($"screenshot {dir.File($"shot{i}.png")}");
            at = seconds[i];
        }
        lines.Add("wait 0.1");
        File.WriteAllLines(script, lines);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = x.Display, [DesktopRunSettings.OffScreenVariable] = offScreen ? "1" : null };

        var (code, _, error) = AppProcess.Run(environment, dir.Path,
            "--scene", "3.ASMR Eye", "--script", script, "--fixed-step", "--frames", "700", "--data-dir", dir.File("data"));

        code.Should().Be(0, error);
        return seconds.Select((_, i) => ImageResult.FromMemory(File.ReadAllBytes(dir.File($"shot{i}.png")), ColorComponents.RedGreenBlueAlpha)).ToArray();
    }

    [WindowFact]
    public void A_shake_long_after_the_last_one_shows_the_current_frame_as_when_the_view_is_always_used()
    {
        double[] seconds = [8.65, 8.75, 8.85, 8.95];
        var freed = EyeShots(offScreen: false, seconds);
        var kept = EyeShots(offScreen: true, seconds);

        var box = Letterbox.Fit(Width, Height);
        var bar = (DesktopHost.BarColour.R, DesktopHost.BarColour.G, DesktopHost.BarColour.B);
        // A shaken picture leaves its place: bar colour inside the letterbox or picture over the bar next to it.
        bool Shaken(ImageResult shot) => Enumerable.Range(0, Height).Any(y => Pixel(shot, box.X, y) == bar || Pixel(shot, box.X - 1, y) != bar);
        freed.Any(Shaken).Should().BeTrue("one of the shots falls in the pull's shake");
        for (var i = 0; i < seconds.Length; i++)
        {
            if (!Shaken(freed[i]))
            {
                continue;
            }
            var same = Enumerable.Range(0, Width * Height * 4).All(b => freed[i].Data[b] == kept[i].Data[b]);
            same.Should().BeTrue($"the shot at {seconds[i]} s is drawn from a fresh view, as a view kept all along draws it");
        }
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int yFromTop)
    {
        var i = (yFromTop * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
