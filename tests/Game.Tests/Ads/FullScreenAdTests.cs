/*
 * Checks the full-screen ads from the first requests after start-up to the return to the app: the
 * three interstitial slots, the fallback and the app-open ad, and the store link as well. Tests
 * set what the networks will answer, call the service, run frames so that answers and screen
 * events arrive, then read the trace, the log and the service's flags. IsAdRunning holds while an
 * interstitial or the fallback is up, and IsAdClosed marks the return from one until a resume
 * clears it. Overlay.Close stands in for the player closing the ad.
 */
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Services.Ads;

namespace WhiskerClinic.Game.Tests.Ads;

[Collection(GameStateCollection.Name)]
public class FullScreenAdTests
{
    private const string Slot = "ca-app-pub-3940256099942544/1033173712";
    /// <summary>
    /// The reason the simulated failure gives; the service adds it to its own text in the error
    /// log.
    /// </summary>
    private const string NetworkError = "Network error: the ad server could not be reached.";

    /// <summary>
    /// Keeps the loads of full-screen ads of every kind, the fallback included, and drops banner
    /// loads, which come and go on their own.
    /// </summary>
    private static List<string> Loads(GameHost game, int from) =>
        game.AdCalls(from).Where(c => c.EndsWith("-load", StringComparison.Ordinal) && c != "banner-load").ToList();

    [Fact]
    public void The_first_requests_wait_for_the_networks_start_and_come_on_the_next_frame_in_order()
    {
        using var game = GameHost.Boot();
        // Stays at -1 until the network's start is found in the trace.
        var initFrame = -1;
        var calls = new List<(int Frame, string What)>();
        game.Host.RunFrames(6);
        foreach (var e in game.Trace("ad"))
        {
            var what = (string)e["what"]!;
            if (what == "initialize")
            {
                initFrame = e.Frame;
            }
            calls.Add((e.Frame, what));
        }

        // Leaves only requests, so that other ad events cannot disturb the order or the frame
        // check.
        var requests = calls.Where(c => c.What is "banner-create" or "interstitial-load" or "rewarded-load" or "app-open-load").ToList();
        requests.Select(r => r.What).Should().Equal("banner-create", "banner-create", "interstitial-load", "interstitial-load", "interstitial-load", "rewarded-load", "app-open-load");
        // All seven requests share one frame. If the network is started in frame 3, its answer
        // comes in frame 4 and the requests go out in frame 5.
        requests.Select(r => r.Frame).Distinct().Should().ContainSingle().Which.Should().Be(initFrame + 2,
            "the start's answer comes a frame later and hands the requests on to the frame after");
        game.Ads.MainBannerView!.Size.Should().Be(AdSize.Banner);
        game.Ads.CustomBannerView!.Size.Should().Be(AdSize.MediumRectangle);
    }

    [Fact]
    public void Loaded_ads_log_their_exact_texts()
    {
        using var game = GameHost.AtMainMenu();

        // ContainInOrder allows other lines in between. The app-open ad logs the start of its
        // load, so that line comes ahead of every answer.
        game.Logs(LogLevel.Info).Should().ContainInOrder(
            "Loading the app open ad.",
            "Interstitial ad1 loaded with response : ",
            "Interstitial ad2 loaded with response : ",
            "Interstitial ad3 loaded with response : ",
            "Rewarded ad loaded with response : ",
            "App open ad loaded with response : house ad for ca-app-pub-3940256099942544/3419835294");
        Enumerable.Range(1, 3).Should().OnlyContain(k => game.Ads.Slot(k) != null);
    }

    [Fact]
    public void The_first_ready_slot_is_shown_and_nothing_is_requested()
    {
        using var game = GameHost.AtMainMenu();
        // Slot 1 is asked again while there is no ad to give, which empties it. Slots 2 and 3 keep
        // their start-up ads, so 2 is the first ready.
        game.Primary.Outcome = AdOutcome.None;
        game.Ads.RequestInterstitial1();
        game.Host.RunFrames(2);
        var mark = game.TraceMark;

        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);

        game.Ads.Slot(2)!.WasShown.Should().BeTrue();
        game.Ads.Slot(3)!.WasShown.Should().BeFalse();
        // Not even the empty slot 1 is requested, because a ready slot was found.
        Loads(game, mark).Should().BeEmpty();
        game.Ads.IsAdRunning.Should().BeTrue();
        game.Logs(LogLevel.Info).Should().Contain("Interstitial opened.");
    }

    [Fact]
    public void A_closed_interstitial_requests_its_own_slot_only_and_asks_for_the_main_banner()
    {
        using var game = GameHost.AtMainMenu();
        // Hidden first, so the banner shown at the end can only come from the closing of the
        // interstitial.
        game.Ads.HideBanner();
        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);
        var mark = game.TraceMark;

        game.Primary.Overlay.Close();
        // Two frames let the close event arrive and the request it makes be answered, so slot 1 is
        // filled again below.
        game.Host.RunFrames(2);

        game.Logs(LogLevel.Info).Should().Contain("Interstitial ad1 full screen content closed.");
        Loads(game, mark).Should().Equal("interstitial-load");
        game.AdCalls(mark).Should().Contain("interstitial-destroy").And.Contain("banner-show");
        game.Ads.statusOfBanner.Should().Be(Game.Ads.BannerStatus.Show);
        (game.Ads.IsAdRunning, game.Ads.IsAdClosed).Should().Be((false, true));
        game.Ads.Slot(1)!.WasShown.Should().BeFalse("slot 1 holds a fresh ad");
    }

    [Fact]
    public void A_slot_that_fails_to_load_while_another_ad_is_on_screen_logs_and_leaves_the_running_flag()
    {
        using var game = GameHost.AtMainMenu();
        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);
        // Changed only after slot 1's ad is up, so the failure falls on slot 2's request alone.
        game.Primary.Outcome = AdOutcome.Fail;

        game.Ads.RequestInterstitial2();
        game.Host.RunFrames(1);

        game.Logs(LogLevel.Error).Should().Equal("interstitial ad2 failed to load an ad with error : " + NetworkError);
        game.Ads.Slot(2).Should().BeNull();
        // The flag belongs to the ad still on screen from slot 1; a failed load elsewhere must not
        // clear it.
        game.Ads.IsAdRunning.Should().BeTrue();
    }

    [Fact]
    public void With_every_slot_empty_the_fallback_is_shown_and_all_three_slots_are_asked_again_in_order()
    {
        // Set before start-up, so the slots come back empty from their very first requests.
        using var game = GameHost.AtMainMenu(configured: g => g.Primary.Outcome = AdOutcome.None);
        var mark = game.TraceMark;

        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);

        // StartWith, not Equal, because the frame that has run may add further calls after these
        // four.
        game.AdCalls(mark).Should().StartWith(["fallback-show", "interstitial-load", "interstitial-load", "interstitial-load"]);
        // Already set while the fallback is still on screen: for the fallback, showing it is
        // enough, whereas an interstitial sets the flag on closing.
        game.Ads.IsAdClosed.Should().BeTrue();
        game.Ads.IsAdRunning.Should().BeTrue("the fallback's show has started");
        game.Primary.Overlay.FullScreenKind.Should().Be("fallback");

        game.Primary.Overlay.Close();
        game.Host.RunFrames(1);
        game.Ads.IsAdRunning.Should().BeFalse();
        game.AdCalls(mark).Should().Contain("fallback-load", "a shown placement is loaded again");
    }

    [Fact]
    public void With_every_slot_empty_and_no_fallback_network_the_fallback_is_loaded_and_the_slots_asked_again()
    {
        // Here the fallback has nothing loaded either, so the request can only load it for a later
        // time.
        using var game = GameHost.AtMainMenu(ads: AdOutcome.Fail);
        var mark = game.TraceMark;

        game.Ads.ShowInterstitial();

        game.AdCalls(mark).Should().Equal("fallback-load", "interstitial-load", "interstitial-load", "interstitial-load");
        // Nothing was shown, so there is no return from an ad to record.
        game.Ads.IsAdClosed.Should().BeFalse();
    }

    /// <summary>
    /// The situations in which the app is paused or resumed, used to pick the setup in the theory
    /// below.
    /// </summary>
    public enum Resume
    {
        /// <summary>
        /// The plain case: the app-open ad is wanted, no ad is up and none has just closed.
        /// </summary>
        Normal,
        NotRequired,
        /// <summary>
        /// The app is going away rather than coming back, so the pause call gets true.
        /// </summary>
        Pausing,
        AdRunning,
        /// <summary>
        /// An interstitial was shown and closed before the resume, so IsAdClosed is set when it
        /// comes.
        /// </summary>
        AdClosed,
        AppOpenRunning,
    }

    [Theory]
    [InlineData(Resume.Normal, true)]
    [InlineData(Resume.NotRequired, false)]
    [InlineData(Resume.Pausing, false)]
    [InlineData(Resume.AdRunning, false)]
    [InlineData(Resume.AdClosed, false)]
    [InlineData(Resume.AppOpenRunning, false)]
    public void The_app_open_ad_shows_only_on_a_plain_return_to_the_app(Resume when, bool shown)
    {
        using var game = GameHost.AtMainMenu();
        var ads = game.Ads;
        // Wanted in every case but NotRequired, so each of the others is decided by its own
        // condition.
        ads.AppOpenRequired = when != Resume.NotRequired;
        switch (when)
        {
            case Resume.AdRunning:
                ads.ShowInterstitial();
                game.Host.RunFrames(1);
                break;
            // Needs a frame for the ad to open before it is closed and another for the close to be
            // reported.
            case Resume.AdClosed:
                ads.ShowInterstitial();
                game.Host.RunFrames(1);
                game.Primary.Overlay.Close();
                game.Host.RunFrames(1);
                break;
            case Resume.AppOpenRunning:
                ads.ShowAppOpenAd();
                game.Host.RunFrames(1);
                ads.IsAppOpenRunning.Should().BeTrue();
                break;
        }
        var closedBefore = ads.IsAdClosed;
        // Taken after the setup: AppOpenRunning has already traced its own show, and only a second
        // one would count as wrong.
        var mark = game.TraceMark;

        game.Engine.SetApplicationPaused(when == Resume.Pausing);
        game.Host.RunFrames(1);

        game.AdCalls(mark).Contains("app-open-show").Should().Be(shown);
        // In the AdClosed case the flag goes from true to false and no ad is shown: that resume
        // only uses the flag up. In the other cases it must keep the value it had.
        ads.IsAdClosed.Should().Be(when == Resume.AdClosed ? false : closedBefore,
            "only a plain resume after an ad clears the flag; a resume during an ad leaves it");
    }

    [Fact]
    public void A_shown_app_open_ad_logs_its_events_and_loads_a_new_one_when_closed()
    {
        using var game = GameHost.AtMainMenu();
        game.Ads.AppOpenRequired = true;

        game.Engine.SetApplicationPaused(false);
        game.Host.RunFrames(1);
        game.Ads.IsAppOpenRunning.Should().BeTrue();
        // Marked after the ad is up, so the load found below is the one made on closing and not
        // the start-up load.
        var mark = game.TraceMark;
        game.Primary.Overlay.Close();
        game.Host.RunFrames(2);

        // The last line must follow the closing, so the same text logged at start-up cannot
        // satisfy it.
        game.Logs(LogLevel.Info).Should().ContainInOrder(
            "Showing app open ad.",
            "App open ad full screen content opened.",
            "App open ad recorded an impression.",
            "App open ad paid 0 USD.",
            "App open ad full screen content closed.",
            "Loading the app open ad.");
        game.Ads.IsAppOpenRunning.Should().BeFalse();
        game.Ads.IsAdClosed.Should().BeFalse("closing the app-open ad is not the return from an interstitial");
        game.AdCalls(mark).Should().Contain("app-open-load");
    }

    [Fact]
    public void Without_a_loaded_app_open_ad_the_resume_says_it_is_not_ready()
    {
        using var game = GameHost.AtMainMenu(ads: AdOutcome.None);
        game.Ads.AppOpenRequired = true;

        game.Engine.SetApplicationPaused(false);

        // Logged within the resume call itself, with no frame run in between.
        game.Logs(LogLevel.Info).Should().Contain("App open ad is not ready yet.");
    }

    [Fact]
    public void The_store_link_opens_the_apps_page()
    {
        using var game = GameHost.AtMainMenu();

        // Only opens the gate; the launcher gets the address after the gate is passed.
        game.Ads.RateUs();
        ((Platform.Device.RecordingUrlLauncher)game.Engine.Device.UrlLauncher).Opened.Should().BeEmpty("the gate stands before the store");
        GateDriver.Pass(game.Host);

        var launcher = (Platform.Device.RecordingUrlLauncher)game.Engine.Device.UrlLauncher;
        // ContainSingle also makes sure that passing the gate opens the page once, not twice.
        launcher.Opened.Should().ContainSingle().Which.Should().Be("https://store.example/store/apps/details?id=com.whiskerclinic.game");
    }
}
