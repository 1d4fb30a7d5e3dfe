/*
 * Starts the mode selection scene in a MenuGame and checks the scroll row, the reported events and
 * the scene each way out leads to. The previous scene name has to be in GameManager before the
 * scene starts, because the row takes its opening position from it.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Menus;

[Collection("Game state")]
public class ModeSelectionTests
{
    [Theory]
    [InlineData(SceneCatalogue.AsmrLips, 0.5f)]
    [InlineData(SceneCatalogue.LipArt, 1f)]
    [InlineData(SceneCatalogue.EyeArt, 0f)]
    [InlineData(null, 0.5f)]
    [InlineData(SceneCatalogue.AsmrEye, 0.5f)]
    public void The_row_opens_at_the_mode_finished_last(string? previous, float position)
    {
        using var game = new MenuGame(SceneCatalogue.ModeSelection, beforeStart: () => GameManager.previousSceneName = previous);

        game.Get<Selection_Manager>().scrollView!.NormalizedPosition.X.Should().BeApproximately(position, 1e-4f);
        game.DesignEvents.Should().Contain("Mode Selection :Entered Mode Selection:0");
    }

    [Theory]
    [InlineData(0, SceneCatalogue.EyeSelection, new string[0])]
    [InlineData(1, SceneCatalogue.AsmrEye, new[] { "Mode Selection :ASMR MakeoverMode Selected:0", "Mode Selection :Eye Art Selected:0" })]
    [InlineData(2, SceneCatalogue.LipSelection, new[] { "Mode Selection :Lip Art Mode Selected:0" })]
    public void A_mode_card_reports_vibrates_locks_the_row_and_leads_to_its_scene(int card, string scene, string[] events)
    {
        // Each card gets a previous scene that opens the row at its own place: 0 for card 0, 0.5
        // for card 1 and 1 for card 2.
        var previous = new[] { SceneCatalogue.EyeArt, SceneCatalogue.AsmrLips, SceneCatalogue.LipArt }[card];
        using var game = new MenuGame(SceneCatalogue.ModeSelection, beforeStart: () => GameManager.previousSceneName = previous);
        // Read before the tap, since a card's place on screen depends on how far the row is
        // scrolled.
        var normalized = game.Get<Selection_Manager>().scrollView!.NormalizedPosition.X;

        game.Tap(ModeSelectionScene.CardOnScreen(card, normalized));

        // The first event is the report of entering the screen, so it is left out; card 0 adds
        // none of its own.
        game.DesignEvents.Skip(1).Should().Equal(events);
        game.Vibrations.Should().Be(1);
        GameManager.showAds.Should().BeTrue();
        game.Find("Back Button").GetComponent<Button>()!.Enabled.Should().BeFalse("the choice is final");
        game.ReachScene(scene).Should().BeTrue();
    }

    [Fact]
    public void Back_returns_to_the_main_menu_without_vibrating()
    {
        using var game = new MenuGame(SceneCatalogue.ModeSelection);
        // With vibration allowed, a count of zero comes from the Back button and not from the
        // setting.
        GameManager.disableVibration = false;

        game.Tap(ModeSelectionScene.BackButton);

        game.Vibrations.Should().Be(0);
        game.ReachScene(SceneCatalogue.MainMenu).Should().BeTrue();
    }
}
