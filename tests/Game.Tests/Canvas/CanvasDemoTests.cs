/*
 * Runs the demo scene from pointer input to texture, dragging across the window and checking which
 * cover pixels turn transparent.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class CanvasDemoTests
{
    [Fact]
    public void A_scripted_stroke_scratches_the_cover_where_it_was_drawn()
    {
        MorvelMasking? canvas = null;
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Demo", e => canvas = CanvasDemo.Build(e));
        host.Start("Demo");

        // Lower left of the window to the middle: screen y is up, so row 100 is near the bottom.
        host.Pointer.Drag(new Vector2(100, 100), new Vector2(270, 480), 0.5f);

        (canvas!.texWidth, canvas.texHeight).Should().Be((540, 960));
        CanvasScenes.Alpha(canvas, 100, 100).Should().Be(0);
        // The exact midpoint of the drag, which shows that the points between the ends are stamped
        // too.
        CanvasScenes.Alpha(canvas, 185, 290).Should().Be(0);
        // Row 860 mirrors row 100 in a height of 960, so a flipped y axis would scratch here.
        CanvasScenes.Alpha(canvas, 100, 860).Should().Be(255);
        canvas.drawingTexture!.Pixels.Should().Equal(canvas.pixels);
        host.Engine.Exceptions.Should().BeEmpty();
    }
}
