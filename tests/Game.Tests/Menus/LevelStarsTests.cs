/*
 * Checks that a finished art level's star is saved, counted and drawn on its level button, and
 * that the decorations around the buttons keep clear of them. The first test plays a level in one
 * game and reads the stars in a second game on the same data folder; the second calls LevelStars
 * directly on the prefs. The layout test works on rectangles in reference units: Walk gathers the
 * objects, Rect turns each into a box, and Overlaps and Contains compare the boxes. Static
 * GameManager state survives a disposed game, so it is reset between the two runs and again at the
 * end.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Levels.Art;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>The stars a finished art level earns, as its level button shows them, and the level selection's layout around the buttons.</summary>
[Collection(GameStateCollection.Name)]
public class LevelStarsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_level_shows_its_star_on_its_button_after_a_fresh_start_with_the_same_data_folder(bool rat)
    {
        var folder = Directory.CreateTempSubdirectory("whisker-test-").FullName;
        var selection = rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection;
        try
        {
            // The block form disposes the first game before the second one opens the same folder.
            using (var first = new MenuGame(selection, dataFolder: folder))
            {
                first.Host.RunSeconds(1f);
                first.Tap(LevelSelectionScene.LevelOnScreen(1));
                first.ReachScene(rat ? SceneCatalogue.LipArt : SceneCatalogue.EyeArt).Should().BeTrue();
                ArtPlaythroughTests.PlayToThePopup(first.Host, rat, 0);
            }
            // Imitates a new process: without the reset, static values left by the first game
            // could supply what must come from the data folder.
            GameManager.ResetForNewRun();

            using var again = new MenuGame(selection, dataFolder: folder);
            again.Host.RunFrames(2);
            var one = Row(again, rat, 1);
            one.Shown.Should().Be(1);
            // Stars fill from the left, so a count of 1 shows one earned sprite followed by two
            // empty ones.
            one.stars.Select(s => s.Sprite).Should().Equal(one.earned, one.empty, one.empty);
            one.stars.Should().OnlyContain(s => s.Alpha == 1f && s.Object.ActiveInHierarchy);
            // Finishing level 1 opens level 2, whose row is visible with no star, while level 3 is
            // still locked and its row is hidden. The two cases differ in Hidden, not just in the
            // count.
            var two = Row(again, rat, 2);
            (two.Shown, two.Hidden).Should().Be((0, false), "the level opened by the first has no star yet");
            Row(again, rat, 3).Hidden.Should().BeTrue("a locked level's stars hide behind its lock");
            Row(again, rat, 3).stars.Should().OnlyContain(s => s.Alpha == 0f);
        }
        finally
        {
            GameManager.ResetForNewRun();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The stored count is first brought into 0 to 3, then raised by one without passing 3: -4
    /// reads as 0 and becomes 1, 99 reads as 3 and stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(-4, 1)]
    [InlineData(99, 3)]
    public void Finishing_a_level_adds_a_star_up_to_three_and_a_damaged_count_reads_as_the_nearest(int stored, int after)
    {
        using var game = GameHost.OnBench(before: e => e.Prefs.SetInt(PrefKeys.Stars("Rat Level 2"), stored));
        var prefs = game.Engine.Prefs;

        LevelStars.Earn(prefs, "Rat Level 2").Should().Be(after);
        // Reading back proves that Earn stored the new count as well as returning it.
        LevelStars.Read(prefs, "Rat Level 2").Should().Be(after);
        LevelStars.Earn(prefs, null).Should().Be(0, "a level started without its button earns nothing");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_decoration_touches_a_button_or_the_card_and_the_title_sits_in_the_cards_label(bool rat)
    {
        using var game = new MenuGame(rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection);
        game.Host.RunSeconds(1f);
        // Inactive objects are dropped, so just what is on show takes part in the layout check.
        var all = game.Engine.Scenes.AllRoots().SelectMany(Walk).Where(o => o.ActiveInHierarchy).ToList();
        var decorations = all.Where(o => o.Name.StartsWith(LevelSelectionScene.DecorationPrefix, StringComparison.Ordinal)).ToList();
        var card = Rect(game.Find("Patient"));
        // Every level button where it stands while its page is shown; the corner and page buttons where they are.
        var buttons = Enumerable.Range(1, rat ? GameManager.RatLevelLimit : GameManager.CatLevelLimit)
            .Select(l => (Name: $"level {l}", Box: Around(LevelSelectionScene.LevelOnScreen(l), LevelSelectionScene.LevelSize)))
            .Concat(all.Where(o => o.GetComponent<Button>() is not null && !o.Name.Contains(" Level ", StringComparison.Ordinal)
                    && !o.Name.EndsWith(" Mode", StringComparison.Ordinal) && OnCanvas(o) && !UnderSettings(o))
                .Select(o => (o.Name, Box: Rect(o))))
            .ToList();

        // Guards the loop below: if the name prefix stopped matching, the list would be empty and
        // the loop would pass without checking anything.
        decorations.Should().HaveCount(LevelSelectionScene.Decorations.Count);
        // Does the same for the button list, whose filters could otherwise drop the corner buttons
        // unnoticed.
        buttons.Should().Contain(b => b.Name == "Back Button").And.Contain(b => b.Name == "Setting Button");
        foreach (var d in decorations)
        {
            var box = Rect(d);
            Overlaps(box, card).Should().BeFalse($"{d.Name} stays off the card");
            buttons.Where(b => Overlaps(box, b.Box)).Select(b => b.Name).Should().BeEmpty($"{d.Name} stays off every button");
        }

        var texts = all.Select(o => o.GetComponent<Text>()).OfType<Text>().ToList();
        texts.Should().OnlyContain(t => !string.IsNullOrWhiteSpace(t.Value), "no label on the screen is empty");
        var title = game.Find("Title").GetComponent<Text>()!;
        // The card's label band, as drawn in its picture: 400 × 76 of 520 × 720, its centre 268 below the card's.
        var size = LevelSelectionScene.CardSize;
        // Scales the picture's measures to the card's real size. The band's centre lies 268/720,
        // about 37%, of the card's height below the middle, and the band is about 77% of its width
        // and 11% of its height.
        var band = Around(LevelSelectionScene.CardCentre + new Vector2(0, -268f / 720f * size.Y), new Vector2(400f / 520f * size.X, 76f / 720f * size.Y));
        var measured = title.Measure();
        // Uses the measured size of the text, centred on the title object, because the object's
        // own rectangle may be larger or smaller than the words drawn in it.
        Contains(band, Around(Centre(Rect(title.Object)), measured)).Should().BeTrue("the title is written inside the label band");
        title.Value.Should().Be(rat ? "Lip art" : "Eye art");
    }

    /// <summary>
    /// The star row is found as an object of its own, named after the level button with " Stars"
    /// appended. Renaming either one breaks the lookup.
    /// </summary>
    private static StarRow Row(MenuGame game, bool rat, int level) =>
        game.Find(LevelSelectionScene.LevelButtonName(rat, level) + " Stars").GetComponent<StarRow>()!;

    /// <summary>
    /// Climbs the parents until it meets the settings panel and gives false at a root. The object
    /// itself is not tested, so the panel does not count as being under itself.
    /// </summary>
    private static bool UnderSettings(SceneObject o) => o.Transform.Parent?.Object is { } p && (p.Name == "Setting Panel" || UnderSettings(p));

    /// <summary>
    /// Yields the object first, then its descendants depth first, hidden ones included.
    /// </summary>
    private static IEnumerable<SceneObject> Walk(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Walk));

    private static (Vector2 Min, Vector2 Max) Around(Vector2 centre, Vector2 size) => (centre - size / 2f, centre + size / 2f);

    private static Vector2 Centre((Vector2 Min, Vector2 Max) r) => (r.Min + r.Max) / 2f;

    /// <summary>
    /// True if some ancestor carries a UiCanvas. The button filter asks this before calling Rect,
    /// whose climb ends just at a canvas and would run into a null parent without one.
    /// </summary>
    private static bool OnCanvas(SceneObject o) => o.Transform.Parent?.Object is { } p && (p.GetComponent<UiCanvas>() is not null || OnCanvas(p));

    /// <summary>The object's rectangle in reference units (nothing on these screens turns).</summary>
    private static (Vector2 Min, Vector2 Max) Rect(SceneObject o)
    {
        var centre = Vector2.Zero;
        var scale = Vector2.One;
        // Climbs from the object to its canvas, applying each level's scale and then its offset. A
        // child at (10, 0) in a parent at (100, 50) with scale 2 ends at (120, 50) with a total
        // scale of 2.
        for (var t = o.Transform; t.Object.GetComponent<UiCanvas>() is null; t = t.Parent!)
        {
            centre = new Vector2(t.LocalPosition.X, t.LocalPosition.Y) + new Vector2(t.LocalScale.X, t.LocalScale.Y) * centre;
            scale *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        }
        // Positions under the canvas count from its centre, while taps and level positions count
        // from a corner. Adding (540, 960) brings both to the same origin.
        return Around(centre + new Vector2(540, 960), UiRect.Of(o).Size * scale);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: 0 to 10 and 10 to 20
    /// are apart.
    /// </summary>
    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Edges may coincide here, so a box contains one of equal size.
    /// </summary>
    private static bool Contains((Vector2 Min, Vector2 Max) outer, (Vector2 Min, Vector2 Max) inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
}
