/*
 * Checks the builder that turns a short description of a paintable picture into a game object with
 * a quad, a canvas and its companion component. The tests build inside a registered scene, start
 * the host so that the scene runs, and then inspect the finished canvas or paint on it. They cover
 * the fields derived from the style and the object to follow, thresholds given as a share of the
 * picture's own visible pixels, and the refusal to build without a picture.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Canvas;

[Collection(GameStateCollection.Name)]
public class PaintCanvasTests
{
    /// <summary>
    /// Ways to set up following: not at all, switched on with the object still to be assigned, or
    /// with the object handed to the builder.
    /// </summary>
    public enum Follow
    {
        None,
        Later,
        Given,
    }

    // The game's canvases: the eye's goo, the lip's goo and hair, the honey, an art zone, the scratch demo.
    [Theory]
    [InlineData(PaintStyle.Erase, 14, 0, Follow.None, 85f, 0, false, false)]
    [InlineData(PaintStyle.Erase, 14, 0, Follow.Later, 80.9514f, 0, false, true)]
    [InlineData(PaintStyle.Restore, 18, 0, Follow.None, 24.6933f, 255, true, false)]
    [InlineData(PaintStyle.Restore, 22, 255, Follow.Given, -12.5f, 255, true, true)]
    [InlineData(PaintStyle.Erase, 64, 0, Follow.None, 80f, 0, false, false)]
    public void The_canvas_gets_the_fields_its_builder_asks_for(PaintStyle style, int brush, byte colour, Follow follow, float threshold,
        byte alpha, bool startsClear, bool follows)
    {
        using var host = new HeadlessHost();
        MorvelMasking? canvas = null;
        // The scene callback runs during Start, so the canvas variable is null until then.
        host.Engine.Scenes.Register("Test", e =>
        {
            CanvasScenes.AddCamera(e);
            e.CreateObject("EventSystem");
            var tip = e.CreateObject("Tip");
            canvas = new PaintCanvas
            {
                Picture = CanvasScenes.Picture(8, 8),
                Size = new Vector2(0.5f, 0.25f),
                SortingOrder = 7,
                Brush = brush,
                Style = style,
                Colour = new Color32(colour, colour, colour, 0),
                Threshold = threshold,
                FollowsObject = follow == Follow.Later,
                ObjectToFollow = follow == Follow.Given ? tip : null,
            }.Build(e, "Paint", null, new Vector3(1f, 2f, -0.5f));
        });
        host.Start("Test");

        // The colour goes in with alpha 0, yet a restoring canvas ends up with 255: the style
        // decides the alpha. Likewise, handing over an object switches following on although
        // FollowsObject is false.
        var m = canvas!;
        (m.brushSize, m.paintColor, m.isInitialAlphaZero, m.isFollowObject, m.Complete, m.connectBrushStokes)
            .Should().Be((brush, new Color32(colour, colour, colour, alpha), startsClear, follows, threshold, true));
        m.objectToFollow.Should().Be(follow == Follow.Given ? host.Engine.Find("Tip") : null);
        m.Object.Transform.Position.Should().Be(new Vector3(1f, 2f, -0.5f));
        // The check covers the order of the components as well as their presence.
        m.Object.Components.Select(c => c.GetType().Name).Should().Equal("MeshQuad", "MorvelMasking", "terynaam");
        var quad = m.Object.GetComponent<MeshQuad>()!;
        (quad.Size, quad.SortingOrder, quad.Texture).Should().Be((new Vector2(0.5f, 0.25f), 7, m.drawingTexture));
        (m.texWidth, m.texHeight).Should().Be((8, 8));
    }

    // 10 × 10 pictures whose first 50 pixels are clear: 80 % of the other 50 is 40 pixels.
    [Theory]
    [InlineData(PaintStyle.Erase, 40, true)]
    [InlineData(PaintStyle.Erase, 39, false)]
    [InlineData(PaintStyle.Restore, 40, true)]
    [InlineData(PaintStyle.Restore, 39, false)]
    public void A_share_threshold_counts_only_the_pictures_own_pixels(PaintStyle style, int painted, bool completes)
    {
        var picture = CanvasScenes.Picture(10, 10);
        // The picture's own clear pixels are transparent from the start and must not count as
        // progress. Erasing 40 of the others leaves 90 clear and 10 visible, a share of 80;
        // erasing 39 gives 78. Restoring 40 leaves 60 clear and 40 visible, a share of 20;
        // restoring 39 gives 22.
        for (var p = 0; p < 50; p++)
        {
            picture.Pixels[4 * p + 3] = 0;
        }
        var steps = 0;
        using var host = new HeadlessHost();
        MorvelMasking? canvas = null;
        host.Engine.Scenes.Register("Test", e =>
        {
            CanvasScenes.AddCamera(e);
            e.CreateObject("EventSystem");
            canvas = new PaintCanvas
            {
                Picture = picture,
                Size = new Vector2(10f, 10f) / CanvasScenes.PixelsPerUnit,
                Brush = 1,
                Style = style,
                Threshold = PaintCanvas.ThresholdAt(style, 50f, 0.8f),
                Completed = _ => steps++,
            }.Build(e, "Paint", null, Vector3.Zero);
        });
        host.Start("Test");
        var m = canvas!;
        // Painting starts at pixel 50, the first visible one of the picture, and sets alpha
        // directly so that the number of painted pixels is exact.
        for (var p = 50; p < 50 + painted; p++)
        {
            m.pixels[4 * p + 3] = style == PaintStyle.Erase ? (byte)0 : (byte)255;
        }
        m.PixelsChangedDirectly();

        // This is one full measuring period, so the share is compared with the threshold once.
        CanvasScenes.IdleStamps(m, MorvelMasking.MeasureEvery);

        steps.Should().Be(completes ? 1 : 0);
        m.completed.Should().Be(completes);
    }

    [Fact]
    public void A_canvas_built_without_a_picture_is_refused_by_name()
    {
        using var host = new HeadlessHost();
        // The build is wrapped in a delegate so that the exception is raised inside the assertion.
        // Its message must name the object, so that the faulty canvas can be found.
        var build = () => new PaintCanvas { Size = Vector2.One }.Build(host.Engine, "Blank", null, Vector3.Zero);

        build.Should().Throw<InvalidOperationException>().WithMessage("*\"Blank\"*");
    }
}
