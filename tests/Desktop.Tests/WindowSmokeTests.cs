/*
 * Runs the desktop app as a child process on an X display and judges it from outside, by its exit
 * code, its printed text and the PNG it saves. Each test takes its own display handle and temp
 * folder, hands both to the app and checks the result once the process has returned its code. The
 * data directory lies inside the temp folder, so a run starts without saved state from an earlier
 * one.
 */
using StbImageSharp;

namespace WhiskerClinic.Desktop.Tests;

public class WindowSmokeTests
{
    private static (int code, string output) RunApp(string display, string workDir, params string[] args)
    {
        var (code, output, error) = AppProcess.OnDisplay(display, workDir, args);
        return (code, output + error);
    }

    [WindowFact]
    public void The_sandbox_screenshot_is_window_sized_and_shows_the_scene()
    {
        using var x = XServer.Start();
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");

        var (code, output) = RunApp(x.Display, dir.Path, "--scene", "Sandbox", "--frames", "120", "--screenshot", shot, "--data-dir", dir.File("data"));

        code.Should().Be(0, output);
        output.Should().Contain("first frame after");
        File.Exists(shot).Should().BeTrue(output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        (image.Width, image.Height).Should().Be((540, 960));
        // The camera's background fills the view: far from black, and the same in every corner.
        var corners = new[] { Pixel(image, 0, 0), Pixel(image, 539, 0), Pixel(image, 0, 959), Pixel(image, 539, 959) };
        corners.Distinct().Should().ContainSingle();
        corners[0].Should().NotBe((0, 0, 0), "a blank window is black");
        // The badge sits at world (0, 7): 48 pixels per world unit, so 144 pixels below the top, centred.
        var badge = WhiskerClinic.Game.Scenes.SandboxScene.BadgeColour;
        Pixel(image, 270, 144).Should().Be((badge.R, badge.G, badge.B));
        // Centred at 144, the 72 pixels reach from 108 to 180, so y 200 lies below the badge and
        // shows the background again.
        Pixel(image, 270, 200).Should().Be(corners[0], "the badge is 1.5 units (72 pixels) tall");
    }

    [WindowFact]
    public void An_unknown_scene_in_the_window_app_exits_with_2_before_opening_a_window()
    {
        using var x = XServer.Start();
        using var dir = new TempFolder();

        var (code, output) = RunApp(x.Display, dir.Path, "--scene", "Nowhere", "--data-dir", dir.File("data"));

        code.Should().Be(2);
        output.Should().Contain("Sandbox");
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int yFromTop)
    {
        // Rows run from the top with four bytes a pixel, alpha left unread: (270, 144) in a
        // 540-wide image starts at (144 * 540 + 270) * 4 = 312120.
        var i = (yFromTop * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
