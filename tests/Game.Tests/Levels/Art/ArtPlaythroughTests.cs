/*
 * Plays art levels through the pointer on a headless host. A theory row unlocks the level, taps
 * its button, lets PlayToThePopup colour the zones and tap the stickers, then checks the saved
 * progress and one of the popup's buttons. PlayToThePopup relies on Rub for the dragging, and the
 * small helpers at the end search the live scene or wait with a time limit. Waiting for a state
 * before the next input matters throughout, because items, stickers and popup arrive in their own
 * time.
 */
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>
/// Every art level played by pointer only, from its button on the level selection to its popup: each item rubbed
/// over its zone until the zone is coloured, the stickers tapped, then one of the popup's buttons.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ArtPlaythroughTests
{
    public enum Choice
    {
        Next,
        Replay,
        Home,
    }

    /// <summary>
    /// The rows cover cat levels 0 to 5 and rat levels 0 to 8, rotating the three choices. The last
    /// row of either track uses Home, as the Next case would wait for a level that does not exist.
    /// </summary>
    [Theory]
    [InlineData(false, 0, Choice.Next)]
    [InlineData(false, 1, Choice.Replay)]
    [InlineData(false, 2, Choice.Home)]
    [InlineData(false, 3, Choice.Next)]
    [InlineData(false, 4, Choice.Replay)]
    [InlineData(false, 5, Choice.Home)]
    [InlineData(true, 0, Choice.Next)]
    [InlineData(true, 1, Choice.Replay)]
    [InlineData(true, 2, Choice.Home)]
    [InlineData(true, 3, Choice.Next)]
    [InlineData(true, 4, Choice.Replay)]
    [InlineData(true, 5, Choice.Home)]
    [InlineData(true, 6, Choice.Next)]
    [InlineData(true, 7, Choice.Replay)]
    [InlineData(true, 8, Choice.Home)]
    public void A_level_plays_from_its_button_to_its_popup_and_the_first_completion_opens_the_next(bool rat, int level, Choice choice)
    {
        var countKey = rat ? PrefKeys.UnlockedLevelsRat : PrefKeys.UnlockedLevelsCat;
        var limit = rat ? GameManager.RatLevelLimit : GameManager.CatLevelLimit;
        var artScene = rat ? ArtNames.LipScene : ArtNames.EyeScene;
        // Levels are counted from 0 here but from 1 in button names, hence level + 1 for this
        // level and level + 2 for the next.
        var levelKey = LevelSelectionScene.LevelButtonName(rat, level + 1);
        // The stored count is level + 1, which makes the tapped level the newest one unlocked.
        // Finishing it is therefore a first completion that can raise the count.
        using var game = GameHost.Boot(scene: rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection,
            before: e => e.Prefs.SetInt(countKey, level + 1));
        var host = game.Host;
        var played = new Played(host);
        var prefs = game.Engine.Prefs;
        host.RunSeconds(1f);

        host.Pointer.Tap(host.Pointer.FromUi(LevelSelectionScene.LevelOnScreen(level + 1)));
        Until(played, () => played.Engine.Scenes.ActiveSceneName == artScene, 10f, "the level button leads to the art scene");
        PlayToThePopup(game, rat, level);

        // From level 0 the count goes from 1 to 2. On the cat track's last level, 5, the sum is 7
        // and the limit of 6 holds it back.
        prefs.GetInt(countKey, 0).Should().Be(Math.Min(level + 2, limit), "the first completion opens the next level, up to the track's end");
        prefs.GetInt(levelKey, 0).Should().Be(1, "the level's completion is recorded under its button's name");
        LevelStars.Read(prefs, levelKey).Should().Be(1, "a finished level earns its first star");
        Find(played, ArtNames.NextLevelButton).ActiveSelf.Should().Be(level + 1 < limit, "after the track's last level there is no next one");

        switch (choice)
        {
            case Choice.Next:
                Press(played, LevelCompletePopupBuilder.NextAt);
                Until(played, () => played.Engine.Scenes.ActiveSceneName == SceneCatalogue.Loading, 4f, "next leaves through the loading screen");
                Until(played, () => played.Engine.Scenes.ActiveSceneName == artScene, 10f, "next opens the art scene again");
                (rat ? GameManager.LevelToPlay : GameManager.CatLevelToPlay).Should().Be(level + 1);
                GameManager.buttonName.Should().Be(LevelSelectionScene.LevelButtonName(rat, level + 2));
                // The scene name alone can't tell one level from another, so the active root's
                // name is checked as well: after level 0 it must end in " 2".
                Until(played, () => CurrentLevelRoot(played, rat) is { } root && root.Name.EndsWith($" {level + 2}", StringComparison.Ordinal), 4f,
                    "the next level is the one shown");
                break;
            case Choice.Replay:
                // Where Replay and Home sit depends on whether a next button is shown, so both
                // positions are asked for with the same condition that decides that button.
                Press(played, LevelCompletePopupBuilder.ReplayAt(level + 1 < limit));
                Until(played, () => played.Engine.Scenes.ActiveSceneName == SceneCatalogue.Loading, 4f, "replay leaves through the loading screen");
                Until(played, () => played.Engine.Scenes.ActiveSceneName == artScene, 10f, "replay opens the art scene again");
                GameManager.buttonName.Should().Be(levelKey);
                // The second playthrough runs on the same host and preferences, which is what lets
                // the star count rise to 2 while the unlocked count stays put.
                PlayToThePopup(game, rat, level);
                prefs.GetInt(countKey, 0).Should().Be(Math.Min(level + 2, limit), "a replay opens nothing more");
                LevelStars.Read(prefs, levelKey).Should().Be(2, "a replay earns one more star");
                break;
            case Choice.Home:
                Press(played, LevelCompletePopupBuilder.HomeAt(level + 1 < limit));
                Until(played, () => played.Engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu, 12f, "home leads to the main menu");
                break;
        }

        game.Logs(LogLevel.Error).Should().BeEmpty();
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tracks_last_level_never_offers_a_next_one_even_after_an_extra_switch_on_of_the_scenes_buttons(bool rat)
    {
        // The limit is a count and also the number of the last button, so the level index passed
        // to PlayToThePopup is limit - 1.
        var limit = rat ? GameManager.RatLevelLimit : GameManager.CatLevelLimit;
        var artScene = rat ? ArtNames.LipScene : ArtNames.EyeScene;
        using var game = GameHost.Boot(scene: rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection,
            before: e => e.Prefs.SetInt(rat ? PrefKeys.UnlockedLevelsRat : PrefKeys.UnlockedLevelsCat, limit));
        var host = game.Host;
        var played = new Played(host);
        host.RunSeconds(1f);
        host.Pointer.Tap(host.Pointer.FromUi(LevelSelectionScene.LevelOnScreen(limit)));
        Until(played, () => played.Engine.Scenes.ActiveSceneName == artScene, 10f, "the last level's button leads to the art scene");
        host.RunSeconds(2f);
        // Something switches the scene's buttons on while the level still holds them off (a panel closing does).
        EnableDisableItems.instance!.EnableInteractiveItems();

        PlayToThePopup(game, rat, limit - 1);
        // Waits out the button lock plus a second, so a next button that was wrongly switched back
        // on with the others would be visible by now.
        host.RunSeconds(ArtLevel.ButtonLock + 1f);

        Find(played, ArtNames.NextLevelButton).ActiveInHierarchy.Should().BeFalse("after the track's last level there is no next one");
        // Taps the spot where a next button would be and gives it three seconds; remaining in the
        // art scene shows that nothing there took the tap.
        Press(played, LevelCompletePopupBuilder.NextAt);
        host.RunSeconds(3f);
        played.Engine.Scenes.ActiveSceneName.Should().Be(artScene);
        game.Logs(LogLevel.Error).Should().BeEmpty();
    }

    /// <summary>
    /// Colours every zone with its item, taps every sticker, and waits for the popup to be in: the patient beamed at the
    /// confetti, and the popup shows the stars with the confetti flying over it.
    /// </summary>
    internal static void PlayToThePopup(GameHost game, bool rat, int level) => PlayToThePopup(game.Host, rat, level);

    /// <summary>
    /// Expects the level to be opening or open already, and returns with the popup fully in. It
    /// takes only a host, so it keeps its own wrapper for the helpers. A failed wait throws at
    /// once, naming the step.
    /// </summary>
    internal static void PlayToThePopup(HeadlessHost host, bool rat, int level)
    {
        var game = new Played(host);
        SceneObject? root = null;
        // The condition also stores the root it finds, so the wait and the lookup agree on the
        // same object.
        Until(game, () => (root = CurrentLevelRoot(game, rat)) is not null, 4f, "the level's colouring area is shown");
        root!.Name.Should().Be(rat ? $"Lip Level {level + 1}" : $"Eye Level {level + 1}");
        var zones = (rat ? LipArtScene.Lipsticks : EyeArtScene.Pencils)[level].Length;
        // The canvases are collected up front because later zones are inspected while an earlier
        // one is being coloured.
        var canvases = Enumerable.Range(1, zones).Select(k => root.Find($"Zone {k}")!.GetComponent<MorvelMasking>()!).ToList();
        for (var k = 0; k < zones; k++)
        {
            var item = root.Find((rat ? "Lipstick " : "Pencil ") + (k + 1))!;
            // The x at which an item comes to rest: 1.82 for any pencil and for the first
            // lipstick, 2.54 for the later lipsticks. An item grabbed before it gets there would
            // still be sliding, so the wait below also asks for the game to be unpaused.
            var rest = k == 0 || !rat ? 1.82f : 2.54f;
            Until(game, () => MathF.Abs(item.Transform.Position.X - rest) < 0.01f && !GameManager.gamePaused, 4f, $"item {k + 1} slides in");
            game.Host.RunFrames(2);
            Rub(game, item, () => canvases[k].completed);
            canvases[k].completed.Should().BeTrue($"rubbing colours zone {k + 1}");
            // Looks at the zones still to come; those already coloured are rightly not empty. With
            // three zones, item 1 is checked against zones 2 and 3, and the last item against
            // none.
            for (var other = k + 1; other < zones; other++)
            {
                Shown(canvases[other]).Should().Be(0, $"item {k + 1} colours its own zone, not zone {other + 1}");
            }
        }

        if (rat)
        {
            var stickers = LipArtScene.Stickers[level].Length;
            for (var s = 1; s <= stickers; s++)
            {
                var sticker = root.Find($"Sticker {s}")!;
                Until(game, () => sticker.ActiveSelf && !GameManager.gamePaused, 6f, $"sticker {s} is offered");
                game.Host.Pointer.Tap(game.Host.Pointer.FromWorld(sticker.Transform.Position));
                // The collider going off is the sign that the tap was accepted, and it must come
                // before the next sticker is waited for.
                Until(game, () => !sticker.GetComponent<BoxCollider2D>()!.Enabled, 1f, $"sticker {s} takes the tap");
            }
        }

        var popup = Find(game, ArtNames.Popup);
        var reward = LevelReward.instance!;
        // The celebration is awaited before the popup because the smile is checked at that moment,
        // not after the popup has covered the scene.
        Until(game, () => reward.Celebrated, 12f, "the confetti comes with the patient's happy reaction");
        reward.smile!.ActiveSelf.Should().BeTrue("the beaming patient pops in with the confetti");
        // Being active is not enough, as the panel grows from scale zero; 0.999 allows for
        // rounding at the end of the growth.
        Until(game, () => popup.ActiveSelf && popup.GetChild(0).Transform.LocalScale.X > 0.999f, 12f, "the popup pops in");
        GameManager.previousSceneName.Should().Be(rat ? ArtNames.LipScene : ArtNames.EyeScene);
        var stars = popup.GetComponentInChildren<StarRow>()!;
        stars.Shown.Should().Be(LevelStars.Read(game.Engine.Prefs, GameManager.buttonName)).And.BeGreaterThan(0, "the popup shows the stars earned");
        SoundManager.instance!.confetti!.ParticleCount.Should().BeGreaterThan(200, "confetti flies over the popup");
    }

    /// <summary>What the helpers below need of a running game.</summary>
    private sealed record Played(HeadlessHost Host)
    {
        public Engine Engine => Host.Engine;
    }

    /// <summary>Takes the item and sweeps its tip in rows over its target until <paramref name="done"/> or the rows run out.</summary>
    private static void Rub(Played game, SceneObject item, Func<bool> done)
    {
        var pointer = game.Host.Pointer;
        var box = item.GetComponent<LipArtDrag>()!.myMainObj!.GetComponent<BoxCollider2D>()!.Bounds;
        // The pointer drags the item, but its child 0, the tip, does the colouring. Taking this
        // offset off a target point gives the item position that puts the tip there.
        var tipOffset = item.GetChild(0).Transform.Position - item.Transform.Position;
        var points = new List<Vector3> { item.Transform.Position };
        var left = true;
        const float row = 0.5f;
        // Rows lie half a unit apart, starting a quarter unit inside the box. A box 2 units high
        // gets rows at 0.25, 0.75, 1.25 and 1.75 above its lower edge.
        for (var y = box.Min.Y + row / 2f; y < box.Max.Y; y += row)
        {
            // Alternate rows run in opposite directions, so the path moves straight up at the edge
            // instead of crossing back over the zone.
            foreach (var x in left ? new[] { box.Min.X, box.Max.X } : new[] { box.Max.X, box.Min.X })
            {
                points.Add(new Vector3(x, y, 0f) - tipOffset);
            }
            left = !left;
        }
        pointer.Down(pointer.FromWorld(points[0]));
        // A second pass is made if the first leaves the zone unfinished. Reversing the list makes
        // the point just reached the new first one, so the drag carries on without a jump.
        for (var pass = 0; pass < 2 && !done(); pass++)
        {
            for (var i = 1; i < points.Count && !done(); i++)
            {
                // Splits a stretch into moves of at most 0.3 units, and at least two: 1 unit gives
                // 4 moves, 0.2 units gives 2. Longer jumps could leave gaps in the colouring.
                var frames = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / 0.3f));
                for (var f = 1; f <= frames && !done(); f++)
                {
                    pointer.MoveTo(pointer.FromWorld(Vector3.Lerp(points[i - 1], points[i], f / (float)frames)));
                }
            }
            points.Reverse();
        }
        pointer.Up();
    }

    /// <summary>How many of the canvas's pixels show.</summary>
    private static int Shown(MorvelMasking canvas)
    {
        var shown = 0;
        // A pixel takes four bytes with its alpha last, so the loop starts at 3 and steps by 4. A
        // pixel with any alpha above zero counts as showing.
        for (var i = 3; i < canvas.pixels.Length; i += 4)
        {
            shown += canvas.pixels[i] > 0 ? 1 : 0;
        }
        return shown;
    }

    /// <summary>
    /// Gives null while no level root is active, which lets callers poll it. Inactive roots are
    /// skipped, as the other levels share the same name prefix.
    /// </summary>
    private static SceneObject? CurrentLevelRoot(Played game, bool rat) =>
        game.Engine.Scenes.AllRoots().FirstOrDefault(o => o.ActiveSelf && o.Name.StartsWith(rat ? "Lip Level " : "Eye Level ", StringComparison.Ordinal));

    /// <summary>
    /// Searches depth first and includes inactive objects, so a hidden button can still be found
    /// and its state checked. First throws when the name is missing.
    /// </summary>
    private static SceneObject Find(Played game, string name) =>
        game.Engine.Scenes.AllRoots().SelectMany(Walk).First(o => o.Name == name && !o.IsDestroyed);

    private static IEnumerable<SceneObject> Walk(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Walk));

    private static void Press(Played game, Vector2 ui) => game.Host.Pointer.Tap(game.Host.Pointer.FromUi(ui));

    private static void Until(Played game, Func<bool> condition, float seconds, string what) =>
        game.Host.RunUntil(condition, seconds).Should().BeTrue(what);
}
