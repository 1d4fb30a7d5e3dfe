/*
 * Follows an interstitial from the show call to its log lines on the primary ad network, which can
 * be told to fail its shows. Each test starts at the main menu, calls ShowInterstitial, runs one
 * frame and then reads the log, the running flag or the slot. An ad that fails stays in slot 1 and
 * is offered again, which is where handlers attached twice would show up as doubled lines.
 */
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>The status handlers a shown interstitial gets: their log lines, the running flag, and once per ad.</summary>
[Collection(GameStateCollection.Name)]
public class AdServiceHandlerTests
{
    private const string Opened = "Interstitial opened.";
    private const string Failed = "Interstitial failed with error : The ad could not be shown.";

    /// <summary>
    /// Compares the whole line, so a longer message that merely contains the text does not count.
    /// </summary>
    private static int Count(GameHost game, LogLevel level, string line) => game.Logs(level).Count(l => l == line);

    [Theory]
    [InlineData(false, LogLevel.Info, Opened, true)]
    [InlineData(true, LogLevel.Error, Failed, false)]
    public void A_shown_interstitial_logs_how_it_went_and_sets_the_running_flag(bool showFails, LogLevel level, string line, bool running)
    {
        using var game = GameHost.AtMainMenu();
        game.Primary.FailShows = showFails;

        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);

        Count(game, level, line).Should().Be(1);
        game.Ads.IsAdRunning.Should().Be(running);
        game.Primary.Overlay.FullScreenKind.Should().Be(showFails ? null : "interstitial");
    }

    [Fact]
    public void An_ad_that_failed_to_show_stays_in_its_slot_and_its_second_show_logs_each_line_once()
    {
        using var game = GameHost.AtMainMenu();
        var ad = game.Ads.Slot(1)!;
        game.Primary.FailShows = true;
        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);
        game.Ads.Slot(1).Should().BeSameAs(ad);

        // The same ad object now succeeds; a second set of handlers would log the opened line
        // twice.
        game.Primary.FailShows = false;
        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);

        game.Ads.Slot(1).Should().BeSameAs(ad);
        ad.WasShown.Should().BeTrue();
        (Count(game, LogLevel.Error, Failed), Count(game, LogLevel.Info, Opened)).Should().Be((1, 1),
            "the handlers are attached to an ad once, however often it is offered");
    }
}
