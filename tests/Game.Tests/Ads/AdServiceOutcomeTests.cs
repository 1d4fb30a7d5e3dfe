using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Services.Ads;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>With ad networks that fail or have nothing to show (<c>--ads fail|none</c>), the game plays on and shows no ad.</summary>
[Collection(GameStateCollection.Name)]
public class AdServiceOutcomeTests
{
    private static readonly string[] Shows = ["interstitial-show", "app-open-show", "rewarded-show"];

    [Theory]
    [InlineData(AdOutcome.Fail)]
    [InlineData(AdOutcome.None)]
    public void Without_ads_the_game_plays_on_shows_none_and_logs_only_ad_failures(AdOutcome outcome)
    {
        using var game = GameHost.AtMainMenu(outcome);
        game.Ads.AppOpenRequired = true;
        var overlay = game.Primary.Overlay;
        var adsSeen = new List<string>();
        var monkey = GameInvariants.CreateMonkey(game.Host, 5);
        monkey.StepDone = step =>
        {
            // Ask for every kind of ad now and then, as the screens and a return to the app do.
            if (step % 50 == 0)
            {
                game.Ads.ShowInterstitial();
                game.Ads.ShowSecondaryInterstitial();
                game.Ads.ShowBanner();
                game.Engine.SetApplicationPaused(false);
            }
            adsSeen.AddRange(overlay.VisibleBanners.Select(b => $"banner {b.AdUnitId}"));
            if (overlay.FullScreenKind is { } kind)
            {
                adsSeen.Add(kind);
            }
        };

        var report = monkey.Run(1500);

        report.Passed.Should().BeTrue(report.Summary());
        report.ScenesSeen.Keys.Should().Contain(SceneCatalogue.ModeSelection, "the child got past the main menu");
        adsSeen.Should().BeEmpty();
        game.AdCalls().Should().NotContain(Shows);
        game.Logs(LogLevel.Error).Should().NotBeEmpty().And.OnlyContain(l => GameInvariants.IsToleratedError(l));
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
