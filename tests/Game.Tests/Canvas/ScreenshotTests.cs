/*
 * Checks which screen area a canvas asks for when it takes a screenshot, and when it gives none. A
 * fake screen is plugged into the engine to record each requested rectangle.
 */
using System.Numerics;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class ScreenshotTests
{
    private sealed class FakeScreen : IScreenCapture
    {
        public List<RectInt> Reads { get; } = new();

        public byte[]? ReadScreen(RectInt rect)
        {
            Reads.Add(rect);
            // The content is blank, but the length fits the request at 4 bytes per pixel.
            return new byte[rect.Width * rect.Height * 4];
        }
    }

    /// <summary>
    /// At 96 pixels per unit, x = -2.6 moves the left edge from 238 to about -11.6. Clamping it to
    /// 0 leaves 52 of the 64 columns.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 238, 448, 64, 64)]
    [InlineData(-2.6f, 0f, 0, 448, 52, 64)]
    public void The_screenshot_reads_the_canvas_rectangle_in_world_space_clamped_to_the_screen(float wx, float wy, int x, int y, int w, int h)
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(64, 64));
        using var _ = host;
        var screen = new FakeScreen();
        host.Engine.ScreenCapture = screen;
        canvas.Transform.Position = new Vector3(wx, wy, 0f);

        var shot = canvas.GetScreenshot();

        screen.Reads.Should().Equal(new RectInt(x, y, w, h));
        (shot!.Width, shot.Height).Should().Be((w, h));
    }

    [Fact]
    public void A_canvas_off_the_screen_or_a_host_without_read_back_gives_no_screenshot()
    {
        var (host, canvas) = CanvasScenes.WithPicture(CanvasScenes.Picture(64, 64));
        using var _ = host;

        // No screen capture has been set yet, so this covers the host that cannot read back.
        canvas.GetScreenshot().Should().BeNull();
        host.Engine.ScreenCapture = new FakeScreen();
        canvas.Transform.Position = new Vector3(50f, 0f, 0f);
        canvas.GetScreenshot().Should().BeNull();
    }
}
