/*
 * Makes chosen operations of the test ad networks throw and checks which ad service methods absorb
 * the failure. Guarded and NotGuarded supply the cases: each Call pairs a service method with the
 * network operation it is expected to reach, and Break arms that operation on the primary or
 * secondary network before the method runs. Showing, hiding and removing must end in one error
 * line, while requesting and loading must let the exception reach the caller.
 */
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>An ad SDK that throws while showing or removing an ad is logged and the game goes on; other throws are not hidden.</summary>
[Collection(GameStateCollection.Name)]
public class AdServiceFaultTests
{
    /// <summary>
    /// Breaks must name an operation that Run really reaches, since otherwise nothing throws: a
    /// Guarded case then fails for want of a log line, a NotGuarded one for want of an exception.
    /// </summary>
    public sealed record Call(string Name, string Breaks, Action<MobAdsNetwork> Run, bool Secondary = false)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Call> Guarded => new()
    {
        new Call("ShowInterstitial", "interstitial-show", a => a.ShowInterstitial()),
        new Call("RemoveBanner", "banner-destroy", a => a.RemoveBanner()),
        new Call("ShowSecondaryInterstitial", "fallback-show", a => a.ShowSecondaryInterstitial(), Secondary: true),
        new Call("ShowBanner", "banner-show", a => a.ShowBanner()),
        new Call("HideBanner", "banner-hide", a => a.HideBanner()),
        new Call("ShowCustomBanner", "banner-show", a => a.ShowCustomBanner()),
        new Call("HideCustomBanner", "banner-hide", a => a.HideCustomBanner()),
    };

    public static TheoryData<Call> NotGuarded => new()
    {
        new Call("RequestBanner", "banner-create", a => a.RequestBanner()),
        new Call("RequestInterstitial1", "interstitial-load", a => a.RequestInterstitial1()),
        new Call("LoadAppOpenAd", "app-open-load", a => a.LoadAppOpenAd()),
        new Call("LoadSecondaryInterstitial", "fallback-load", a => a.LoadSecondaryInterstitial(), Secondary: true),
    };

    private static void Break(GameHost game, Call call)
    {
        if (call.Secondary)
        {
            game.Secondary.Throwing.Add(call.Breaks);
        }
        else
        {
            game.Primary.Throwing.Add(call.Breaks);
        }
    }

    [Theory]
    [MemberData(nameof(Guarded))]
    public void A_throw_while_showing_or_removing_an_ad_is_logged_once_and_goes_no_further(Call call)
    {
        using var game = GameHost.AtMainMenu();
        game.Logs(LogLevel.Error).Should().BeEmpty();
        Break(game, call);

        var run = () => call.Run(game.Ads);

        run.Should().NotThrow();
        // The network prefix is not part of the logged text: fallback-show is looked for as "broke
        // during show", while interstitial-show is looked for in full.
        game.Logs(LogLevel.Error).Should().ContainSingle().Which.Should().Contain($"broke during {call.Breaks.Replace("fallback-", "")}");
        game.Host.RunFrames(2);
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void A_banner_that_cannot_be_hidden_still_records_the_wish_so_it_is_hidden_once_the_sdk_answers_again()
    {
        using var game = GameHost.AtMainMenu();
        game.Primary.Throwing.Add("banner-hide");

        // This hide throws inside the network, yet the wish must outlive it. The old banner is
        // then removed and a new one requested, so the new view comes out hidden only if the
        // service kept the status itself.
        game.Ads.HideBanner();
        game.Primary.Throwing.Clear();
        game.Ads.RemoveBanner();
        game.Ads.RequestBanner();
        game.Host.RunFrames(2);

        game.Ads.statusOfBanner.Should().Be(BannerStatus.Hide);
        game.Ads.MainBannerView!.IsVisible.Should().BeFalse();
    }

    [Theory]
    [MemberData(nameof(NotGuarded))]
    public void A_throw_anywhere_else_is_not_swallowed(Call call)
    {
        using var game = GameHost.AtMainMenu();
        Break(game, call);

        var run = () => call.Run(game.Ads);

        run.Should().Throw<InvalidOperationException>();
        game.Logs(LogLevel.Error).Should().BeEmpty();
    }
}
