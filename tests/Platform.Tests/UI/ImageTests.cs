/*
 * Checks what an Image puts into the draw list: the quad's place and size, the part of the texture
 * it shows, its tint and its order among other images. Tests build images in a UiScene, run a
 * frame, and turn the resulting UI commands back into reference units with Drawn. Fill clamping
 * and native size are read from the components directly, without drawing.
 */
using System.Numerics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class ImageTests
{
    /// <summary>The drawn UI quad as a rectangle in reference units (the test screen shows half a pixel per unit).</summary>
    private static (Vector2 Min, Vector2 Size, RectInt Source) Drawn(DrawCommand c)
    {
        // M31 and M32 hold the translation, which is the quad's minimum corner, and M11 and M22
        // its width and height. This reading holds only for quads that are not rotated.
        var m = c.Transform;
        return (new Vector2(m.M31, m.M32) / 0.5f, new Vector2(m.M11, m.M22) / 0.5f, c.Source);
    }

    private static List<DrawCommand> UiCommands(UiScene ui) => ui.Engine.DrawList.Commands.Where(c => c.Space == DrawSpace.Ui).ToList();

    /// <summary>
    /// The 400 × 200 bar is centred on (540, 960), so it spans 340 to 740 and 860 to 1060, and one
    /// texture pixel covers two units. FromRight at 0.25 keeps 100 units starting at 740 - 100 =
    /// 640 and the last 50 pixels, starting at 150. FromTop at 0.5 starts at source y 50, so source
    /// rows count upwards from the bottom. None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.None, 0.3f, 340, 860, 400, 200, 0, 0, 200, 100)]
    [InlineData(ImageFill.FromLeft, 0.25f, 340, 860, 100, 200, 0, 0, 50, 100)]
    [InlineData(ImageFill.FromRight, 0.25f, 640, 860, 100, 200, 150, 0, 50, 100)]
    [InlineData(ImageFill.FromBottom, 0.5f, 340, 860, 400, 100, 0, 0, 200, 50)]
    [InlineData(ImageFill.FromTop, 0.5f, 340, 960, 400, 100, 0, 50, 200, 50)]
    [InlineData(ImageFill.FromLeft, 1f, 340, 860, 400, 200, 0, 0, 200, 100)]
    public void A_filled_image_draws_only_its_filled_part_with_the_matching_part_of_the_picture(
        ImageFill fill, float amount, float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        using var ui = new UiScene();
        var sprite = new Sprite(new Texture(200, 100, "bar"));
        ui.Box("Bar", Vector2.Zero, new Vector2(400, 200)).AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Fill = fill;
            i.FillAmount = amount;
        });

        ui.Host.RunFrames(1);

        var (min, size, source) = Drawn(UiCommands(ui).Single());
        min.X.Should().BeApproximately(x, 1e-3f);
        min.Y.Should().BeApproximately(y, 1e-3f);
        size.X.Should().BeApproximately(w, 1e-3f);
        size.Y.Should().BeApproximately(h, 1e-3f);
        source.Should().Be(new RectInt(sx, sy, sw, sh));
    }

    [Fact]
    public void An_empty_fill_draws_nothing_but_still_takes_hits()
    {
        using var ui = new UiScene();
        ui.Box("Bar", Vector2.Zero, new Vector2(400, 200)).AddComponent<Image>(i =>
        {
            i.Fill = ImageFill.FromLeft;
            i.FillAmount = 0f;
        });

        ui.Host.Pointer.MoveTo(ui.AtCentre(Vector2.Zero));

        UiCommands(ui).Should().BeEmpty();
        ui.Engine.Ui.IsPointerOverUi().Should().BeTrue();
    }

    /// <summary>
    /// NaN needs its own case because a plain Math.Clamp would pass it through; here it counts as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_is_clamped(float set, float expected)
    {
        using var ui = new UiScene();
        var image = ui.Box("Bar", Vector2.Zero, Vector2.One).AddComponent<Image>();

        image.FillAmount = set;

        image.FillAmount.Should().Be(expected);
    }

    /// <summary>
    /// The size is pixels × 100 / pixelsPerUnit: 300 pixels at 50 per unit give 600.
    /// </summary>
    [Theory]
    [InlineData(100f, 300f, 150f)]
    [InlineData(50f, 600f, 300f)]
    public void Native_size_is_the_sprites_size_in_reference_units(float pixelsPerUnit, float width, float height)
    {
        using var ui = new UiScene();
        // Created without Box, so no UiRect is added here, yet one must exist by the time the size
        // is read below.
        var o = ui.Engine.CreateObject("Icon", ui.Canvas.Transform);
        var image = o.AddComponent<Image>(i => i.Sprite = new Sprite(new Texture(300, 150), pixelsPerUnit));

        image.SetNativeSize();

        o.GetComponent<UiRect>()!.Size.Should().Be(new Vector2(width, height));
    }

    [Fact]
    public void Images_draw_parents_before_children_and_canvases_by_sort_order_with_scale_and_alpha()
    {
        using var ui = new UiScene();
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        var blue = new Color(0, 0, 1, 0.5f);
        // The second canvas is created later but keeps its default sort order, so blue coming
        // first below shows that sort order wins over creation order.
        ui.Canvas.SortOrder = 1;
        var parent = ui.Box("Parent", new Vector2(0, 100), new Vector2(100, 100));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.AddComponent<Image>(i => i.Color = red);
        ui.Box("Child", new Vector2(10, 0), new Vector2(20, 20), parent).AddComponent<Image>(i => i.Color = green);
        var under = ui.Engine.CreateObject("Under").AddComponent<UiCanvas>();
        ui.Box("Backdrop", Vector2.Zero, new Vector2(1080, 1920), under.Object).AddComponent<Image>(i => i.Color = blue);

        ui.Host.RunFrames(1);

        var commands = UiCommands(ui);
        commands.Select(c => c.Tint).Should().Equal(blue, red, green);
        // The parent's scale of 2 doubles the child's offset to 20 and its size to 40. Its centre
        // is therefore (560, 1060), and the minimum corner lies 20 less on both axes.
        var (childMin, childSize, _) = Drawn(commands[2]);
        childSize.Should().Be(new Vector2(40, 40));
        childMin.Should().Be(new Vector2(540 + 20 - 20, 1060 - 20));
    }
}
