/*
 * Checks the house ad network and its overlay on a headless host, from load to close. Network
 * builds the host, overlay and ad network for a chosen outcome, and each test takes ownership of
 * the host by disposing it. Loads answer only when a frame runs, so tests call RunFrames before
 * they use an ad or banner. What is on screen is then read from the overlay, and what happened
 * from the events of the ad.
 */
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Services;

public class HouseAdTests
{
    /// <summary>
    /// The overlay registered with the engine must be the one given to the network, or ads would be
    /// shown on an overlay that the engine does not run.
    /// </summary>
    private static (HeadlessHost host, HouseAdNetwork ads) Network(AdOutcome outcome)
    {
        var host = TestScenes.Empty();
        var overlay = new HouseAdOverlay(host.Engine);
        host.Engine.Overlays.Add(overlay);
        return (host, new HouseAdNetwork(host.Engine, overlay, outcome));
    }

    [Theory]
    [InlineData(AdOutcome.Ok, true, null)]
    [InlineData(AdOutcome.Fail, false, "Network error")]
    [InlineData(AdOutcome.None, false, "No fill")]
    public void Loads_answer_on_the_next_frame_by_outcome(AdOutcome outcome, bool filled, string? errorStart)
    {
        var (host, ads) = Network(outcome);
        using var _ = host;
        InterstitialAd? ad = null;
        AdError? error = null;
        var answered = false;

        ads.LoadInterstitial("unit", new AdRequest(), (a, e) => { ad = a; error = e; answered = true; });
        answered.Should().BeFalse("answers come on the main thread during a later frame");
        host.RunFrames(1);

        answered.Should().BeTrue();
        (ad is not null).Should().Be(filled);
        // A null errorStart marks the row that fills, where the error must be null too; the other
        // rows compare just the start of the text.
        if (errorStart is null)
        {
            error.Should().BeNull();
        }
        else
        {
            error!.ToString().Should().StartWith(errorStart);
        }
    }

    [Fact]
    public void A_banner_is_drawn_only_once_loaded_and_while_shown()
    {
        var (host, ads) = Network(AdOutcome.Ok);
        using var _ = host;
        var loads = 0;
        var view = ads.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        view.OnBannerAdLoaded += () => loads++;

        view.LoadAd(new AdRequest());
        ads.Overlay.VisibleBanners.Should().BeEmpty();
        host.RunFrames(1);
        loads.Should().Be(1);
        ads.Overlay.VisibleBanners.Should().Equal(view);

        view.Hide();
        ads.Overlay.VisibleBanners.Should().BeEmpty();
        // Shown again first, so that the empty list below is the work of Destroy and not left over
        // from Hide.
        view.Show();
        view.Destroy();
        ads.Overlay.VisibleBanners.Should().BeEmpty();
    }

    [Fact]
    public void A_full_screen_ad_takes_the_pointer_and_closes_only_after_its_delay()
    {
        var (host, ads) = Network(AdOutcome.Ok);
        using var _ = host;
        InterstitialAd? ad = null;
        var events = new List<string>();
        ads.LoadInterstitial("unit", new AdRequest(), (a, _) => ad = a);
        host.RunFrames(1);
        // The ad exists only after the load, and the handlers must be attached before Show or
        // "opened" could be missed.
        ad!.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");

        ad.Show();
        host.RunFrames(1);
        // The button's rectangle can be asked for before the button works, so the same point
        // serves for the early tap and the late one.
        var close = ads.Overlay.CloseButton(host.Engine.Screen);
        var closeCentre = new System.Numerics.Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        host.Pointer.Tap(closeCentre);
        ads.Overlay.FullScreenKind.Should().Be("interstitial", "the close button is not there before the delay");

        host.RunSeconds(2f);
        host.Pointer.Tap(closeCentre);
        host.RunFrames(1);

        ads.Overlay.FullScreenKind.Should().BeNull();
        events.Should().Equal("opened", "closed");
        ad.CanShowAd().Should().BeFalse("an ad shows once");
    }

    [Fact]
    public void Showing_an_ad_twice_reports_a_failure()
    {
        var (host, ads) = Network(AdOutcome.Ok);
        using var _ = host;
        InterstitialAd? ad = null;
        AdError? failed = null;
        ads.LoadInterstitial("unit", new AdRequest(), (a, _) => ad = a);
        host.RunFrames(1);
        ad!.OnAdFullScreenContentFailed += e => failed = e;

        ad.Show();
        host.RunFrames(1);
        failed.Should().BeNull("the first showing is a real one");
        ads.Overlay.FullScreenKind.Should().NotBeNull();
        // Closing through the overlay skips the delay and clears the screen, so the second Show
        // fails because the ad is used up, not because one is still open.
        ads.Overlay.Close();
        ad.Show();
        host.RunFrames(1);

        failed.Should().NotBeNull();
    }
}
