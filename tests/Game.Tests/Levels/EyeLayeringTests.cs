/*
 * Checks how the eye level's picture fits together. One test boots the scene and compares the
 * sorting of each part with that of the goo and the cutter; the other plays on to the drop bottle
 * and measures where its nozzle is before and after it turns over the eye. Both work on the static
 * EyeClean.instance, so they share the game state collection.
 */
using System.Numerics;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Levels;

[Collection(GameStateCollection.Name)]
public class EyeLayeringTests
{
    /// <summary>What the child cuts, pulls open and picks out draws over the goo that is still on the eye then.</summary>
    [Theory]
    [InlineData("Cutter Collider/Skin Left")]
    [InlineData("Cutter Collider/Skin Right")]
    [InlineData("Hole Left")]
    [InlineData("Hole Right")]
    [InlineData("Warm Collider/Worm")]
    public void The_cut_the_opening_and_the_worm_lie_over_the_goo(string path)
    {
        using var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var character = EyeClean.instance!.character!;
        var goo = character.Find(CleaningNames.PusCanvas)!.GetComponent<MeshQuad>()!;
        var part = character.Find(path)!.GetComponent<SpriteRenderer>()!;
        // Orders can only be compared within one sorting layer, so equal layers have to be shown
        // first.
        part.SortingLayer.Should().Be(goo.SortingLayer);
        part.SortingOrder.Should().BeGreaterThan(goo.SortingOrder, $"{path} shows through the goo");
        // Still under the tools and the hints.
        part.SortingOrder.Should().BeLessThan(EyeClean.instance!.cutter!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void The_drop_bottle_stands_nozzle_up_and_drops_from_the_nozzle_turned_over_the_eye()
    {
        var (game, driver, eye) = EyeLevelDriver.BootAt(EyeStep.SecondWipe);
        using var _ = game;
        var bottle = eye.dropbottle!;
        var sprite = bottle.GetComponent<SpriteRenderer>()!;
        // The picture has its nozzle at its top edge (as the gallery's close-up shows it).
        // Measured from the picture's pivot, which need not be its centre.
        Vector2 Local(float v) => new(0f, (v - sprite.Sprite!.Pivot.Y) * sprite.Sprite.WorldSize.Y);
        // Turns the nozzle's edge into a world point: with a pivot of 0.5 and a height of 4, the
        // top edge is (0, 2) in local space and the bottom edge (0, -2). A flipped sprite shows
        // its top at the lower edge, hence 0 for FlipY.
        Vector2 Nozzle() => Vector2.Transform(Local(sprite.FlipY ? 0f : 1f), bottle.Transform.LocalToWorld);
        Vector2 Centre() => Vector2.Transform(Local(0.5f), bottle.Transform.LocalToWorld);
        Nozzle().Y.Should().BeGreaterThan(Centre().Y, "the bottle waits nozzle up");

        var target = bottle.GetComponent<Drag_Handle>()!.myMainObj!;
        driver.DragTip(bottle, target.Transform.Position);
        var drops = bottle.GetChild(2);
        drops.Name.Should().Be("Drops");
        driver.Until(() => drops.GetComponent<FrameAnimator>()!.Enabled, 4f, "the drops start");
        Nozzle().Y.Should().BeLessThan(Centre().Y, "turned over the eye, the nozzle points down");
        var dropsAt = new Vector2(drops.Transform.Position.X, drops.Transform.Position.Y);
        // Twice the centre minus the nozzle is the opposite end: centre y 1 and nozzle y -1 give
        // 3. The drops must be closer to the nozzle than to that end.
        Vector2.Distance(dropsAt, Nozzle()).Should().BeLessThan(Vector2.Distance(dropsAt, 2 * Centre() - Nozzle()), "the drops fall from the nozzle");
        dropsAt.Y.Should().BeGreaterThan(EyeCleanScene.Eye.Y, "the drops fall onto the eye from above");
    }
}
