/*
 * Boots the game with different consent answers and ad outcomes and checks that the main menu
 * comes up regardless and that the ad networks start once or, without consent, not at all. Each
 * test runs the host for a while and then reads the outcome from the trace, the logs, the prefs
 * and the ad service. The menu does not wait for consent: it loads about one second after the
 * start, even while the form is open. The last two tests cover the ad service across scene changes
 * and the walk from the menu to the mode selection and back.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Game.Tests.Scenes;

[Collection(GameStateCollection.Name)]
public class LaunchTests
{
    /// <summary>
    /// Counts every load of the menu in the run, so 1 rules out a second load by a late consent
    /// answer, and a walk back to the menu makes it 2.
    /// </summary>
    private static int MainMenuLoads(GameHost game) => game.ScenesLoaded().Count(n => n == SceneCatalogue.MainMenu);

    /// <summary>
    /// Gives the time of the first load; First throws if the menu was never loaded, which fails the
    /// test.
    /// </summary>
    private static double MainMenuAt(GameHost game) =>
        game.Trace("scene").First(e => (string)e["name"]! == SceneCatalogue.MainMenu).RealTime;

    [Fact]
    public void A_first_start_records_start_up_consent_ad_start_requests_then_the_main_menu_once()
    {
        // The files checked at the end need a data folder, which onDisk provides.
        using var game = GameHost.Boot(onDisk: true);
        game.Host.RunSeconds(4f);

        // Reduces the trace to one word per event: the scene's name, or what a consent or ad event
        // reports. Other kinds become an empty string and drop out in the filter, which keeps
        // every scene but only four consent and ad words, so other ad traffic cannot disturb the
        // order.
        var steps = game.Engine.Trace.Events.Select(e => (e.Kind, What: e.Kind switch
        {
            "scene" => (string)e["name"]!,
            "consent" or "ad" => (string)e["what"]!,
            _ => "",
        })).Where(s => s.Kind is "scene" || s.What is "result" or "initialize" or "banner-create" or "app-open-load").Select(s => s.What).ToList();

        // Equal fixes both order and number: the consent result precedes the ad start, two banners
        // and one app open request follow, and the menu comes last and once.
        steps.Should().Equal("0.Startup", "result", "initialize", "banner-create", "banner-create", "app-open-load", SceneCatalogue.MainMenu);
        game.Primary.Initializations.Should().Be(1);
        // The menu is due after one second, give or take 2/60, about 0.033 seconds.
        MainMenuAt(game).Should().BeApproximately(1.0, 2.0 / 60);
        File.Exists(Path.Combine(game.DataFolder!, "prefs.json")).Should().BeTrue();
        File.Exists(Path.Combine(game.DataFolder!, "analytics.jsonl")).Should().BeTrue();
    }

    [Fact]
    public void Consent_given_on_an_earlier_start_starts_the_networks_once_and_the_main_menu_once()
    {
        // The stored 3 is the same value that an OK on the form leaves behind, as the next test
        // shows. With it in place the form stays closed, although the outcome is Ask.
        using var game = GameHost.Boot(consent: ConsentOutcome.Ask, before: e => e.Prefs.SetInt(GameBoot.ConsentStatusKey, 3));
        game.Host.RunSeconds(4f);

        game.Consent.IsFormShown.Should().BeFalse();
        game.Primary.Initializations.Should().Be(1);
        game.AdCalls().Count(c => c == "fallback-initialize").Should().Be(1);
        MainMenuLoads(game).Should().Be(1);
        MainMenuAt(game).Should().BeApproximately(1.0, 2.0 / 60);
        game.Logs(LogLevel.Info).Should().Contain("Ad consent updated.");
    }

    [Fact]
    public void While_the_form_waits_the_main_menu_comes_and_a_later_ok_starts_the_networks_once()
    {
        using var game = GameHost.Boot(consent: ConsentOutcome.Ask);
        // At 1.5 seconds the menu's time of about one second has passed while nobody has answered
        // the form.
        game.Host.RunSeconds(1.5f);

        game.Consent.IsFormShown.Should().BeTrue();
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.MainMenu);
        game.Primary.Initializations.Should().Be(0);

        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(LocalConsentService.OkButton));
        game.Host.RunSeconds(3f);

        game.Consent.Status.Should().Be(ConsentStatus.Obtained);
        game.Engine.Prefs.GetInt(GameBoot.ConsentStatusKey).Should().Be(3);
        game.Primary.Initializations.Should().Be(1);
        MainMenuLoads(game).Should().Be(1);
        game.Ads.MainBannerView.Should().NotBeNull();
    }

    [Fact]
    public void Not_now_is_an_answer_the_house_ads_start_once_and_the_menu_stays_up()
    {
        using var game = GameHost.Boot(consent: ConsentOutcome.Ask);
        game.Host.RunSeconds(1.5f);

        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(LocalConsentService.NotNowButton));
        game.Host.RunSeconds(2f);

        game.Consent.IsFormShown.Should().BeFalse();
        game.Consent.Status.Should().Be(ConsentStatus.Obtained);
        // The status is Obtained after OK and after Not now alike; this key holds the refusal. The
        // default of -1 keeps a missing key from passing as 0.
        game.Engine.Prefs.GetInt(PrefKeys.PersonalisedAds, -1).Should().Be(0);
        game.Primary.Initializations.Should().Be(1);
        MainMenuLoads(game).Should().Be(1);
    }

    [Fact]
    public void A_failed_consent_is_logged_stores_no_consent_starts_no_network_and_still_reaches_the_menu()
    {
        using var game = GameHost.Boot(consent: ConsentOutcome.Fail);
        game.Host.RunSeconds(3f);

        game.Logs(LogLevel.Error).Should().Equal("Failed to gather consent with error: Consent information could not be updated (offline).");
        // The failure is stored as 0 and not just left out; HasKey here and the default of -1
        // below tell the two apart.
        game.Engine.Prefs.HasKey("Consent").Should().BeTrue();
        game.Engine.Prefs.GetInt("Consent", -1).Should().Be(0);
        game.Primary.Initializations.Should().Be(0);
        game.AdCalls().Should().BeEmpty();
        MainMenuLoads(game).Should().Be(1);
    }

    [Fact]
    public void A_failed_consent_after_an_earlier_yes_keeps_the_ads_started_once()
    {
        // The update fails as in the test above, where no network starts; the stored 3 alone makes
        // the difference.
        using var game = GameHost.Boot(consent: ConsentOutcome.Fail, before: e => e.Prefs.SetInt(GameBoot.ConsentStatusKey, 3));
        game.Host.RunSeconds(3f);

        game.Primary.Initializations.Should().Be(1);
        MainMenuLoads(game).Should().Be(1);
    }

    [Theory]
    [InlineData(AdOutcome.Fail, "Network error: the ad server could not be reached.")]
    [InlineData(AdOutcome.None, "No fill: no ad was available for this request.")]
    public void When_no_ad_can_load_every_failure_is_logged_and_the_game_goes_on(AdOutcome outcome, string error)
    {
        using var game = GameHost.Boot(ads: outcome);
        game.Host.RunSeconds(3f);
        game.Ads.AppOpenRequired = true;
        // Coming back from a pause with AppOpenRequired set asks for the app open ad. It could not
        // load, hence the "not ready yet" message expected below.
        game.Engine.SetApplicationPaused(false);
        game.Ads.ShowInterstitial();
        game.Ads.ShowBanner();
        game.Host.RunSeconds(1f);

        // Contain accepts any order and further entries, so errors from repeated requests do no
        // harm.
        game.Logs(LogLevel.Error).Should().Contain(
        [
            "interstitial ad1 failed to load an ad with error : " + error,
            "interstitial ad2 failed to load an ad with error : " + error,
            "interstitial ad3 failed to load an ad with error : " + error,
            "Rewarded ad failed to load an ad with error : " + error,
            "app open ad failed to load an ad with error : " + error,
        ]);
        // The fallback reports its failure at info level, and either wording will do: a failed
        // start or a failed load.
        game.Logs(LogLevel.Info).Should().Contain(m => m.StartsWith("Fallback ads: ", StringComparison.Ordinal)
            && (m.Contains("initialization failed") || m.Contains("failed to load")));
        game.Logs(LogLevel.Info).Should().Contain("App open ad is not ready yet.");
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.MainMenu);
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void The_ad_service_survives_scene_changes_and_a_second_one_is_removed()
    {
        using var game = GameHost.AtMainMenu();
        var service = game.Ads;

        game.Engine.CreateObject("MobAdsNetwork").AddComponent<Game.Ads.MobAdsNetwork>();
        // The frames give the second component time to start, find the first one and be removed.
        game.Host.RunFrames(2);

        Game.Ads.MobAdsNetwork.instance.Should().BeSameAs(service);
        game.Engine.ComponentsOf<Game.Ads.MobAdsNetwork>().Should().ContainSingle();
        // Still 1, so the second component did not start the network again before it went.
        game.Primary.Initializations.Should().Be(1);
    }

    [Fact]
    public void A_child_can_walk_from_the_menu_through_the_loading_bar_to_the_mode_selection()
    {
        using var game = GameHost.AtMainMenu();
        var pointer = game.Host.Pointer;
        var fills = new List<float>();
        // The loading scene is gone by the time the walk is checked, so the bar is sampled at the
        // end of each frame. The pattern skips frames without a loading scene or without a bar.
        game.Engine.FrameEnded += () =>
        {
            if (game.Engine.FindObjectOfType<LoadingScene>() is { LoadingBar: { } bar })
            {
                fills.Add(bar.FillAmount);
            }
        };

        // The play button rises into place first.
        game.Host.RunSeconds(2f);
        pointer.Tap(pointer.FromUi(MainMenuScene.PlayButton));
        // RunUntil returns false when the 8 seconds run out, so a loading bar that hangs fails
        // here.
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.ModeSelection, 8f).Should().BeTrue();

        game.ScenesLoaded().Should().EndWith([SceneCatalogue.MainMenu, SceneCatalogue.Loading, SceneCatalogue.ModeSelection]);
        // A bar that jumped straight from empty to full would leave no value between 0.3 and 0.7.
        fills.Should().Contain(f => f > 0.3f && f < 0.7f, "the bar is seen partly filled");
        game.Trace("sound").Should().NotBeEmpty("the button clicks");

        game.Host.RunSeconds(1f);
        pointer.Tap(pointer.FromUi(ModeSelectionScene.BackButton));
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu, 8f).Should().BeTrue();
        // One load from the launch and one from the Back button.
        MainMenuLoads(game).Should().Be(2);
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
