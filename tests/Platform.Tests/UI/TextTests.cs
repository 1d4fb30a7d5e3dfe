/*
 * Checks where a Text component places its string inside its rectangle, by reading the single text
 * command that one frame leaves in the draw list.
 */
using System.Numerics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.UI;

public class TextTests
{
    // The approximate measurer makes "Play" at size 40 exactly 80 × 40 reference units.
    [Theory]
    [InlineData(TextAlignment.Left, 240f)]
    [InlineData(TextAlignment.Centre, 500f)]
    [InlineData(TextAlignment.Right, 760f)]
    public void Text_is_aligned_across_its_rectangle_and_centred_vertically(TextAlignment alignment, float left)
    {
        // The label spans x from 240 to 840 and the word is 80 wide, so it starts at 240, at 540 -
        // 40 = 500 or at 840 - 80 = 760. Vertically it is 40 high around 960, so it starts at 940.
        using var ui = new UiScene();
        ui.Box("Label", Vector2.Zero, new Vector2(600, 100)).AddComponent<Text>(t =>
        {
            t.Value = "Play";
            t.Size = 40f;
            t.Alignment = alignment;
            t.Color = new Color(1, 1, 0);
        });

        ui.Host.RunFrames(1);

        var c = ui.Engine.DrawList.Commands.Single(d => d.Kind == DrawKind.Text);
        c.Text.Should().Be("Play");
        (c.Transform.M31 / 0.5f).Should().BeApproximately(left, 1e-3f);
        (c.Transform.M32 / 0.5f).Should().BeApproximately(940f, 1e-3f);
        // The font size is given in screen pixels, half the 40 reference units.
        c.FontSize.Should().BeApproximately(20f, 1e-3f);
        c.Tint.Should().Be(new Color(1, 1, 0));
    }
}
