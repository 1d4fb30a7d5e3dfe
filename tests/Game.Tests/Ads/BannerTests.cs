/*
 * Puts the main banner and the medium rectangle through the same show, hide and load steps. The
 * Banner record wraps each one's methods and state in delegates, so one theory body serves both.
 * WaitingForConsent stops the game at the open consent form, before the primary network has
 * started, so the start-up ad requests have not been made and the banner calls in the trace are
 * the test's own. Show and Hide set the wanted status at once; the view loads over the following
 * frames and then obeys that status.
 */
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>Both banners follow one table; the service is tried before consent has started any network.</summary>
[Collection(GameStateCollection.Name)]
public class BannerTests
{
    public sealed record Banner(string Name, Action<MobAdsNetwork> Show, Action<MobAdsNetwork> Hide,
        Func<MobAdsNetwork, BannerView?> View, Func<MobAdsNetwork, BannerStatus> Status)
    {
        /// <summary>
        /// Gives the test runner a short name for each case instead of the record's list of
        /// delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Banner> Both => new()
    {
        new Banner("main", m => m.ShowBanner(), m => m.HideBanner(), m => m.MainBannerView, m => m.statusOfBanner),
        new Banner("medium rectangle", m => m.ShowCustomBanner(), m => m.HideCustomBanner(), m => m.CustomBannerView, m => m.statusOfCustomBanner),
    };

    private static GameHost WaitingForConsent()
    {
        var game = GameHost.Boot(consent: ConsentOutcome.Ask);
        game.Host.RunFrames(2);
        game.Consent.IsFormShown.Should().BeTrue();
        // Confirms the network has not started; its start would create both banners and spoil the
        // counts.
        game.Primary.Initializations.Should().Be(0);
        return game;
    }

    /// <summary>
    /// Counts new views only, from the given trace position on. Passing 0 counts from the start of
    /// the game, which works because nothing is created before the form is answered.
    /// </summary>
    private static int Created(GameHost game, int from) => game.AdCalls(from).Count(c => c == "banner-create");

    [Theory]
    [MemberData(nameof(Both))]
    public void A_hide_before_any_view_creates_nothing(Banner banner)
    {
        using var game = WaitingForConsent();
        var mark = game.TraceMark;

        banner.Hide(game.Ads);
        game.Host.RunFrames(2);

        banner.Status(game.Ads).Should().Be(BannerStatus.Hide);
        // Hide records the status but does not build a view just to hide it.
        banner.View(game.Ads).Should().BeNull();
        game.AdCalls(mark).Should().BeEmpty();
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_show_creates_one_view_and_a_second_show_while_it_loads_creates_no_other(Banner banner)
    {
        using var game = WaitingForConsent();
        var mark = game.TraceMark;

        banner.Show(game.Ads);
        var view = banner.View(game.Ads);
        // No frame has run since the first show, so the view is still loading; the call must reuse
        // it, as the single creation below confirms.
        banner.Show(game.Ads);
        game.Host.RunFrames(2);

        view.Should().NotBeNull();
        banner.View(game.Ads).Should().BeSameAs(view);
        Created(game, mark).Should().Be(1);
        view!.IsVisible.Should().BeTrue();
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void A_view_that_loads_while_hidden_is_hidden_and_one_that_loads_while_shown_is_shown(Banner banner)
    {
        using var game = WaitingForConsent();

        banner.Show(game.Ads);
        // Hidden before any frame runs, so the load finishes under the status Hide and must not
        // bring the banner up.
        banner.Hide(game.Ads);
        game.Host.RunFrames(2);
        var view = banner.View(game.Ads)!;

        view.IsLoaded.Should().BeTrue();
        view.IsShown.Should().BeFalse();
        banner.Status(game.Ads).Should().Be(BannerStatus.Hide);

        // The view is loaded by now, so show and hide take effect at once, with no frame in
        // between and no new view.
        banner.Show(game.Ads);
        view.IsVisible.Should().BeTrue();
        banner.Hide(game.Ads);
        view.IsVisible.Should().BeFalse();
        Created(game, 0).Should().Be(1);
    }

    [Fact]
    public void The_main_banner_sits_on_top_in_its_size_and_the_medium_rectangle_in_its_own()
    {
        using var game = WaitingForConsent();

        game.Ads.ShowBanner();
        game.Ads.ShowCustomBanner();

        (game.Ads.MainBannerView!.Size, game.Ads.MainBannerView.Position).Should().Be((AdSize.Banner, AdPosition.Top));
        game.Ads.CustomBannerView!.Size.Should().Be(AdSize.MediumRectangle);
        game.Ads.MainBannerView.AdUnitId.Should().Be("ca-app-pub-3940256099942544/6300978111");
    }

    [Fact]
    public void Removing_the_main_banner_lets_the_next_show_create_a_new_view()
    {
        using var game = WaitingForConsent();
        game.Ads.ShowBanner();
        var first = game.Ads.MainBannerView!;

        // Destroys the view and lets go of it. Had the service kept hold of it, the next show
        // would reuse a destroyed view and the count would stay at 1.
        game.Ads.RemoveBanner();
        game.Ads.ShowBanner();

        first.IsDestroyed.Should().BeTrue();
        game.Ads.MainBannerView.Should().NotBeSameAs(first);
        Created(game, 0).Should().Be(2);
    }

    [Fact]
    public void A_banner_that_cannot_fill_stays_held_and_follows_show_and_hide()
    {
        // Every load fails, yet the view is kept, so the later hide still has something to act on
        // and logs no error.
        using var game = GameHost.Boot(ads: AdOutcome.Fail, consent: ConsentOutcome.Ask);
        game.Host.RunFrames(2);

        game.Ads.ShowBanner();
        game.Host.RunFrames(2);
        game.Ads.HideBanner();

        game.Ads.MainBannerView!.IsLoaded.Should().BeFalse();
        game.Ads.MainBannerView.IsShown.Should().BeFalse();
        game.Engine.Log.Entries.Should().NotContain(e => e.Level == Platform.Diagnostics.LogLevel.Error);
    }
}
