/*
 * Exercises the lip and eye level-selection screens in a headless game: which levels open, what a
 * level press records, and how the two-page rat screen turns. Apart from the check of button
 * names, a test starts a MenuGame on one scene, taps or drags in reference units, then reads scene
 * objects, static GameManager fields and the trace. The unlocked count has to be in the prefs
 * before the scene starts, so it goes in through the MenuGame constructor or a prepared data
 * folder. A rat flag of true means the lip screen with nine levels, false the eye screen with six.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;

namespace WhiskerClinic.Game.Tests.Menus;

/// <summary>
/// GameManager's fields are static and outlive a MenuGame. xUnit does not run tests of one
/// collection in parallel, so tests sharing this collection cannot overwrite each other's state
/// halfway.
/// </summary>
[Collection("Game state")]
public class LevelSelectionTests
{
    /// <summary>
    /// A stored value of -1 means nothing is stored, and one level is still open. Counts past the
    /// last level open just what exists: 12 opens 9 rat levels, 8 opens 6 cat levels.
    /// </summary>
    [Theory]
    [InlineData(SceneCatalogue.LipSelection, PrefKeys.UnlockedLevelsRat, -1, 1)]
    [InlineData(SceneCatalogue.LipSelection, PrefKeys.UnlockedLevelsRat, 3, 3)]
    [InlineData(SceneCatalogue.LipSelection, PrefKeys.UnlockedLevelsRat, 9, 9)]
    [InlineData(SceneCatalogue.LipSelection, PrefKeys.UnlockedLevelsRat, 12, 9)]
    [InlineData(SceneCatalogue.EyeSelection, PrefKeys.UnlockedLevelsCat, -1, 1)]
    [InlineData(SceneCatalogue.EyeSelection, PrefKeys.UnlockedLevelsCat, 4, 4)]
    [InlineData(SceneCatalogue.EyeSelection, PrefKeys.UnlockedLevelsCat, 8, 6)]
    public void Levels_up_to_the_stored_count_are_open_and_the_rest_show_their_lock(string scene, string key, int stored, int open)
    {
        using var game = new MenuGame(scene, stored < 0 ? null : new Dictionary<string, int> { [key] = stored });
        var rat = scene == SceneCatalogue.LipSelection;
        var levels = rat ? 9 : 6;

        // With 3 stored, levels 1 to 3 are interactable with their lock hidden, and 4 to 9 are the
        // reverse. The last assertion shows that the limit applies to the buttons alone: with 12
        // stored, GameManager still holds 12.
        for (var level = 1; level <= levels; level++)
        {
            var name = LevelSelectionScene.LevelButtonName(rat, level);
            var isOpen = level <= open;
            game.Button(name).Interactable.Should().Be(isOpen, name);
            // The lock is the button's first child, so placing another child before it would break
            // this lookup.
            game.Find(name).GetChild(0).ActiveSelf.Should().Be(!isOpen, name + " lock");
        }
        (rat ? GameManager.unlockedLevelsRat : GameManager.unlockedLevels).Should().Be(stored < 0 ? 1 : stored);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, -4)]
    [InlineData(false, 0)]
    [InlineData(false, int.MinValue)]
    public void A_stored_count_below_one_still_opens_the_first_level(bool rat, int stored)
    {
        var key = rat ? PrefKeys.UnlockedLevelsRat : PrefKeys.UnlockedLevelsCat;
        var folder = Directory.CreateTempSubdirectory("whisker-test-").FullName;
        var prefs = Path.Combine(folder, "prefs.json");
        // The prefs file is written by hand so that the bad count arrives from disk, as a saved
        // one would. Doubled braces are escapes: a count of 0 yields an "ints" object with the key
        // set to 0.
        File.WriteAllText(prefs, $"{{\"ints\":{{\"{key}\":{stored}}}}}");
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder it uses.
            using var game = new MenuGame(rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection, dataFolder: folder);
            game.Host.RunSeconds(1f);

            game.Find(LevelSelectionScene.LevelButtonName(rat, 2)).GetChild(0).ActiveSelf.Should().BeTrue("only the first level opens");
            // A page worked out from a zero or negative count must still be the first one, not an
            // index below 0.
            game.Get<ScrollSnapRect>().CurrentPage.Should().Be(0);
            game.Tap(LevelSelectionScene.LevelOnScreen(1));

            (rat ? GameManager.LevelToPlay : GameManager.CatLevelToPlay).Should().Be(0);
            GameManager.buttonName.Should().Be(LevelSelectionScene.LevelButtonName(rat, 1));
            game.ReachScene(rat ? SceneCatalogue.LipArt : SceneCatalogue.EyeArt).Should().BeTrue();
            // The default of 99 matches none of the stored values, so a key that had been removed
            // would fail here too.
            game.Engine.Prefs.GetInt(key, 99).Should().Be(stored, "the stored value is read, not rewritten");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Level_buttons_have_names_unique_across_both_screens_and_apart_from_the_fixed_keys()
    {
        // The pressed button's name is what GameManager.buttonName keeps to identify the level, so
        // a name shared by the two screens would make two levels indistinguishable.
        var names = Enumerable.Range(1, 9).Select(l => LevelSelectionScene.LevelButtonName(true, l))
            .Concat(Enumerable.Range(1, 6).Select(l => LevelSelectionScene.LevelButtonName(false, l)))
            .ToList();
        // Reads the public fields by reflection, so a key added to PrefKeys is covered without
        // touching this test. The cast throws if a public field there is not a string.
        var fixedKeys = typeof(PrefKeys).GetFields().Select(f => (string)f.GetValue(null)!);

        names.Should().OnlyHaveUniqueItems().And.NotIntersectWith(fixedKeys);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 1)]
    public void A_level_press_records_the_level_and_its_button_locks_the_screen_and_fades_to_the_art_scene(bool rat, bool vibrationOff, int vibrations)
    {
        var key = rat ? PrefKeys.UnlockedLevelsRat : PrefKeys.UnlockedLevelsCat;
        // Three open levels make both taps below land on open buttons; a locked level 2 would
        // ignore the second tap for the wrong reason.
        using var game = new MenuGame(rat ? SceneCatalogue.LipSelection : SceneCatalogue.EyeSelection, new Dictionary<string, int> { [key] = 3 });
        GameManager.disableVibration = vibrationOff;

        // The level is recorded from zero, so level 3 gives 2. If the first press did not lock the
        // screen, the second tap would replace that with 1.
        game.Tap(LevelSelectionScene.LevelOnScreen(3));
        game.Tap(LevelSelectionScene.LevelOnScreen(2));

        (rat ? GameManager.LevelToPlay : GameManager.CatLevelToPlay).Should().Be(2);
        GameManager.buttonName.Should().Be(LevelSelectionScene.LevelButtonName(rat, 3));
        GameManager.showAds.Should().BeTrue();
        game.Vibrations.Should().Be(vibrations);
        game.Button("Back Button").Interactable.Should().BeFalse();
        // Equal compares the whole list in order, so a second selection being reported would fail
        // as well. The number in the text is the zero-based level, here 2 for level 3.
        game.Progressions.Should().Equal(rat
            ? ["start|Lips Selection|Lips Selection started|1", "start|Lips Selection|Lips Selected : 2|1"]
            : ["start|Eye Selection|Eye Selection started|1", "start|Eye Selection|Eye Selected : 2|1"]);
        game.ReachScene(rat ? SceneCatalogue.LipArt : SceneCatalogue.EyeArt).Should().BeTrue();
    }

    [Fact]
    public void A_press_from_code_without_a_selected_button_keys_the_level_by_its_own_button()
    {
        using var game = new MenuGame(SceneCatalogue.LipSelection);

        // Calling the handler directly skips the pointer, so no button is selected in the UI. The
        // name then has to come from the index: 0 gives the button of level 1.
        game.Get<Levels_MainManager>().ButtonPressed(0);

        GameManager.buttonName.Should().Be(LevelSelectionScene.LevelButtonName(true, 1));
    }

    [Fact]
    public void Back_vibrates_and_returns_to_the_mode_selection()
    {
        using var game = new MenuGame(SceneCatalogue.EyeSelection);

        game.Tap(LevelSelectionScene.BackButton);

        game.Vibrations.Should().Be(1);
        GameManager.showAds.Should().BeTrue();
        game.ReachScene(SceneCatalogue.ModeSelection).Should().BeTrue();
    }

    /// <summary>
    /// Six and seven are the two sides of the boundary: six open levels stay on page 0, seven start
    /// on page 1.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(9, 1)]
    public void The_rat_screen_opens_on_its_second_page_once_seven_levels_are_open(int open, int page)
    {
        using var game = new MenuGame(SceneCatalogue.LipSelection, new Dictionary<string, int> { [PrefKeys.UnlockedLevelsRat] = open });
        game.Host.RunSeconds(1f);
        var snap = game.Get<ScrollSnapRect>();

        snap.CurrentPage.Should().Be(page);
        snap.SelectedIcon.Should().Be(page);
        // An arrow is shown just where there is a page to go to: next on page 0, previous on page
        // 1.
        game.Find("Next Page").ActiveSelf.Should().Be(page == 0);
        game.Find("Previous Page").ActiveSelf.Should().Be(page == 1);
        game.Find(ScrollSnapRect.RatViewName).GetComponent<Platform.UI.ScrollView>()!.Content!.Transform.LocalPosition.X
            .Should().Be(snap.PagePositions[page].X);
    }

    /// <summary>
    /// A move of 150 in 0.2 s counts as a flick, but in 0.5 s it glides back. A slow 700 ends
    /// nearer the other page and turns it. A move of 80 is too short even at 0.1 s, and a flick to
    /// the right on page 0 has no page to turn to.
    /// </summary>
    [Theory]
    // offset of the drag (reference units, + is to the right), its duration in seconds, the page it starts and ends on
    [InlineData(-150f, 0.2f, 0, 1)]
    [InlineData(150f, 0.2f, 1, 0)]
    [InlineData(-150f, 0.5f, 0, 0)]
    [InlineData(150f, 0.5f, 1, 1)]
    [InlineData(-700f, 0.5f, 0, 1)]
    [InlineData(700f, 0.8f, 1, 0)]
    [InlineData(-80f, 0.1f, 0, 0)]
    [InlineData(150f, 0.2f, 0, 0)]
    public void A_quick_flick_turns_one_page_and_a_slow_drag_glides_to_the_nearest(float offset, float seconds, int from, int to)
    {
        // The starting page is chosen through the unlocked count: 9 opens the screen on page 1, 1
        // on page 0.
        using var game = new MenuGame(SceneCatalogue.LipSelection, new Dictionary<string, int> { [PrefKeys.UnlockedLevelsRat] = from == 1 ? 9 : 1 });
        game.Host.RunSeconds(1f);
        var snap = game.Get<ScrollSnapRect>();
        snap.CurrentPage.Should().Be(from);
        var start = new Vector2(540, 1000);

        game.Drag(start, start + new Vector2(offset, 0), seconds);
        // Gives the glide time to finish; the exact position check below would fail while the
        // content is still moving.
        game.Host.RunSeconds(1.5f);

        snap.CurrentPage.Should().Be(to);
        snap.IsGliding.Should().BeFalse();
        game.Find(ScrollSnapRect.RatViewName).GetComponent<Platform.UI.ScrollView>()!.Content!.Transform.LocalPosition.X
            .Should().Be(snap.PagePositions[to].X, "the glide ends exactly on the page");
        snap.SelectedIcon.Should().Be(to);
        game.Find("Next Page").ActiveSelf.Should().Be(to == 0, "the markers show the page shown");
        game.Find("Previous Page").ActiveSelf.Should().Be(to == 1);
    }

    [Fact]
    public void The_arrows_turn_the_page_with_a_click_and_the_buttons_come_back_after_a_tenth_of_a_second()
    {
        using var game = new MenuGame(SceneCatalogue.LipSelection);
        game.Host.RunSeconds(1f);
        var snap = game.Get<ScrollSnapRect>();

        game.Tap(LevelSelectionScene.NextArrow);
        // Read straight after the tap, because the button is back a tenth of a second later; by
        // the time of the assertions it is visible again.
        var backHidden = !game.Find("Back Button").ActiveSelf;
        game.Host.RunSeconds(1f);

        backHidden.Should().BeTrue();
        game.Find("Back Button").ActiveSelf.Should().BeTrue();
        snap.CurrentPage.Should().Be(1);
        game.Tap(LevelSelectionScene.PreviousArrow);
        game.Host.RunSeconds(1f);
        snap.CurrentPage.Should().Be(0);
        game.Find("Next Page").ActiveSelf.Should().BeTrue();
    }
}
