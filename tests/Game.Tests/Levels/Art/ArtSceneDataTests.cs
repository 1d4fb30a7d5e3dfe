/*
 * Boots the real art scenes and inspects what they hand to the level code, without playing them.
 * LipLevels and EyeLevels bring the two tracks into one Level record, so the same checks can run
 * over both. They read the live LipArt and EyeArt instances and therefore need a booted scene. The
 * tests cover items with their hints and zones, the completion thresholds, the stickers and the
 * popup.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>What the art scenes give their levels: for every level of both tracks, the parts the level and its items rely on.</summary>
[Collection(GameStateCollection.Name)]
public class ArtSceneDataTests
{
    /// <summary>The smallest a child's target may be, reference units (world units × 96 with the camera at size 10).</summary>
    private const float Tappable = 120f;

    /// <summary>
    /// Turns collider sizes into the units of Tappable: 120 / 96 means a target must measure at
    /// least 1.25 world units.
    /// </summary>
    private const float ReferencePerWorld = 96f;

    /// <summary>
    /// One level of either track, joined by index from the separate lists. Items and Hints run in
    /// parallel, and item k belongs to the child "Zone k+1" of Root.
    /// </summary>
    private sealed record Level(List<SceneObject?> Items, List<SceneObject?> Hints, SceneObject? Root, Sprite? FirstPicture);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_level_has_one_item_hint_and_zone_canvas_per_colour_and_each_zone_answers_to_its_own_item(bool rat)
    {
        using var game = GameHost.Boot(scene: rat ? ArtNames.LipScene : ArtNames.EyeScene);
        var levels = rat ? LipLevels() : EyeLevels();
        var zones = rat ? LipArtScene.Lipsticks : EyeArtScene.Pencils;

        levels.Should().HaveCount(rat ? GameManager.RatLevelLimit : GameManager.CatLevelLimit, "every level of the track is in the scene");
        for (var n = 0; n < levels.Count; n++)
        {
            var (items, hints, root, first) = levels[n];
            var where = $"level {n + 1}";
            // The item count is compared with the builder's own table and then with the hints, so
            // the loop below can use one index for all three.
            items.Should().HaveCount(zones[n].Length, where).And.HaveSameCount(hints);
            first.Should().BeSameAs(items[0]!.GetComponent<SpriteRenderer>()!.Sprite, $"{where}: the first item's picture is the level's");
            for (var k = 0; k < items.Count; k++)
            {
                var item = items[k]!;
                var what = $"{where}, item {k + 1}";
                // The shorter side is measured, since a long thin pencil could pass on its length
                // and still be hard to hit.
                ShorterSide(item.GetComponent<BoxCollider2D>()!).Should().BeGreaterThanOrEqualTo(Tappable, what);
                item.GetChild(0).GetComponent<BoxCollider2D>().Should().NotBeNull($"{what} has its tip as child 0");
                item.GetComponent<LipArtDrag>()!.myMainObj!.GetComponent<BoxCollider2D>().Should().NotBeNull($"{what} has a target");
                hints[k]!.ActiveSelf.Should().BeFalse($"{what}: its hint shows only while it is held");

                // Zones are found by name under the level's root, counted from 1. A missing one
                // makes the test fail here on the null.
                var canvas = root!.Find($"Zone {k + 1}")!.GetComponent<MorvelMasking>()!;
                canvas.Object.GetComponent<terynaam>().Should().NotBeNull($"{what}: its zone reports how far it is coloured");
                canvas.paintColor.A.Should().Be(255, $"{what}: its zone is painted back (restore style)");
                canvas.isInitialAlphaZero.Should().BeTrue($"{what}: its zone starts uncoloured");
                canvas.isFollowObject.Should().BeTrue(what);
                // Identity is compared, not the name: with several tips in a level, following the
                // wrong one would let an item colour another's zone.
                canvas.objectToFollow.Should().BeSameAs(item.GetChild(0), $"{what}: only its own tip colours its zone");
            }
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    [InlineData(false, 5)]
    public void A_zone_completes_between_half_and_nine_tenths_of_its_picture_coloured(bool rat, int level)
    {
        using var game = GameHost.Boot(scene: rat ? ArtNames.LipScene : ArtNames.EyeScene);
        var root = (rat ? LipLevels() : EyeLevels())[level].Root!;
        // The level is switched on and given a frame before its canvases are read, so their
        // start-up has run and clearPixels can be used.
        root.SetActive(true);
        game.Host.RunFrames(1);

        // GetComponent gives null for children that are not zones, and OfType drops those nulls.
        foreach (var canvas in root.Children.Select(c => c.GetComponent<MorvelMasking>()).OfType<MorvelMasking>())
        {
            // The canvas's scale: +100 all clear, and each pixel of the zone painted back takes 200 / pixels off it.
            var pixels = canvas.clearPixels!.Length / 4;
            var zone = Enumerable.Range(0, pixels).Count(p => canvas.clearPixels[p * 4 + 3] > 0);
            // Turns the threshold into a share of the zone. With 10000 pixels, 4000 of them in the
            // zone and Complete at 44, the value must fall by 56, which takes 2800 pixels, or 0.7
            // of the zone. Dividing by the zone and not the whole canvas keeps small zones
            // comparable with large ones.
            var neededShare = (100f - canvas.Complete) * pixels / 200f / zone;
            neededShare.Should().BeInRange(0.5f, 0.9f, $"{canvas.Name} of level {level + 1}: coloured enough to look done, loose enough for a child");
        }
    }

    [Fact]
    public void Each_lip_level_offers_two_or_three_stickers_hidden_until_their_turn_each_tappable_with_its_sticker_clear()
    {
        using var game = GameHost.Boot(scene: ArtNames.LipScene);
        var lip = LipArt.instance!;

        for (var n = 0; n < lip.LipsLevels.Length; n++)
        {
            var outlines = lip.LipsLevels[n].outlines;
            outlines.Count.Should().BeInRange(2, 3, $"level {n + 1}");
            foreach (var outline in outlines)
            {
                var what = $"level {n + 1}, {outline!.Name}";
                outline.ActiveSelf.Should().BeFalse($"{what} waits for its turn");
                ShorterSide(outline.GetComponent<BoxCollider2D>()!).Should().BeGreaterThanOrEqualTo(Tappable, what);
                // Child 0 is the outline and child 1 the sticker itself. The parent is hidden
                // until its turn, so the children's own flags are what decides the first look once
                // it is shown.
                outline.GetChild(0).ActiveSelf.Should().BeTrue($"{what} shows its outline first");
                var sticker = outline.GetChild(1);
                sticker.ActiveSelf.Should().BeFalse(what);
                // Inactive and clear are separate conditions: a sticker switched on at full alpha
                // would pop in instead of fading.
                sticker.GetComponent<SpriteRenderer>()!.Color.A.Should().Be(0f, $"{what}: the sticker fades in from clear");
            }
        }
        lip.outsideTexture!.ActiveSelf.Should().BeFalse("the glitter waits for the third lipstick of its level");
    }

    /// <summary>
    /// Levels 8 and 5 are the last of the nine rat and six cat levels, so they must come without a
    /// next button; 0 and 4 have a level after them.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 8, false)]
    [InlineData(false, 4, true)]
    [InlineData(false, 5, false)]
    public void The_popup_waits_hidden_with_its_panel_at_scale_zero_and_offers_next_only_before_the_tracks_end(bool rat, int level, bool next)
    {
        // The level has to be chosen in this callback, as the popup's buttons depend on it when
        // the scene is built. Setting both tracks' numbers lets one callback serve either scene.
        using var game = GameHost.Boot(scene: rat ? ArtNames.LipScene : ArtNames.EyeScene, configured: _ =>
        {
            GameManager.LevelToPlay = level;
            GameManager.CatLevelToPlay = level;
        });
        var popup = rat ? LipArt.instance!.levelCompPop! : EyeArt.instance!.levelCompPop!;

        popup.Name.Should().Be(ArtNames.Popup);
        popup.ActiveSelf.Should().BeFalse();
        popup.GetChild(0).Transform.LocalScale.Should().Be(Vector3.Zero, "the panel pops in from nothing");
        // The panel has other children too, so the buttons are picked by component; the exact set
        // of names then rules out a missing or an extra one.
        var buttons = popup.GetChild(0).Children.Where(c => c.GetComponent<Button>() is not null).ToList();
        buttons.Select(b => b.Name).Should().BeEquivalentTo([ArtNames.HomeButton, ArtNames.ReplayButton, ArtNames.NextLevelButton]);
        buttons.Single(b => b.Name == ArtNames.NextLevelButton).ActiveSelf.Should().Be(next);
        buttons.Should().OnlyContain(b => UiRect.Of(b).Width >= Tappable && UiRect.Of(b).Height >= Tappable);
        // Two sides of one rule: buttons that are on must be in the list that gets switched off
        // and on, and a next button that is off must stay out of it, or switching the list on
        // would reveal it.
        EnableDisableItems.instance!.buttons.Should().Contain(buttons.Where(b => b.ActiveSelf), "the level switches the popup's buttons off with the others");
        EnableDisableItems.instance!.buttons.Contains(buttons.Single(b => b.Name == ArtNames.NextLevelButton)).Should().Be(next,
            "a next button with no next level is never switched back on");
    }

    private static float ShorterSide(BoxCollider2D box) => MathF.Min(box.Bounds.Size.X, box.Bounds.Size.Y) * ReferencePerWorld;

    private static List<Level> LipLevels()
    {
        var lip = LipArt.instance!;
        // The index n ties a level's own lists to the shared lists of roots and pictures; a shared
        // list that is too short throws here.
        return lip.LipsLevels.Select((l, n) => new Level(l.brushes, l.indicators, lip.levels[n], lip.lipstickSprites[n])).ToList();
    }

    private static List<Level> EyeLevels()
    {
        var eye = EyeArt.instance!;
        return eye.EyeLevels.Select((l, n) => new Level(l.brushes, l.indicators, eye.levels[n], eye.pencilSprites[n])).ToList();
    }
}
