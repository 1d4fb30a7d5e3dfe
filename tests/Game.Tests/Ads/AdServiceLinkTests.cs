/*
 * Checks which addresses the game hands to the device's URL launcher and which it must refuse. The
 * store tests start a headless game through Started, with the identifiers given as setting
 * defaults before the game is configured, and then question the ad service's static instance. The
 * allow-list tests use a bench game and call OpenUrl directly. A recording launcher keeps what was
 * opened, so a refusal can be told from a launch.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>The links that leave the game: the store page's address and the game's website.</summary>
[Collection(GameStateCollection.Name)]
public class AdServiceLinkTests
{
    private const string Store = "https://store.example/store/apps/details?id=";

    /// <summary>A started game whose settings give this application identifier and package name.</summary>
    private static HeadlessHost Started(string appId, string packageName = "")
    {
        var host = new HeadlessHost(new EngineOptions
        {
            SettingDefaults = GameSettings.Defaults().Add(SettingKeys.ApplicationIdentifier, appId).Add(GameSettings.PackageName, packageName),
        });
        GameBoot.Configure(host.Engine, consent: Platform.Services.Consent.ConsentOutcome.Accept);
        host.Start(SceneCatalogue.Startup);
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// Blank counts as missing, so three spaces fall through to the app id, and with both empty the
    /// address is null. In the escaping row &amp; becomes %26, = becomes %3D, the space %20 and #
    /// becomes %23.
    /// </summary>
    [Theory]
    [InlineData("com.whiskerclinic.game", "org.example.other", Store + "com.whiskerclinic.game")]
    [InlineData("", "org.example.kitten", Store + "org.example.kitten")]
    [InlineData("   ", "org.example.kitten", Store + "org.example.kitten")]
    [InlineData("com.a&hl=fr #top", "", Store + "com.a%26hl%3Dfr%20%23top")]
    [InlineData("", "", null)]
    public void The_store_page_takes_the_package_name_setting_or_else_the_app_id_escaped(string packageName, string appId, string? expected)
    {
        // Started takes the app id first, the reverse of this test's own parameter order.
        using var host = Started(appId, packageName);
        try
        {
            var ads = Game.Ads.MobAdsNetwork.instance!;

            ads.StoreUrl().Should().Be(expected);
            if (expected is not null)
            {
                new Uri(expected).Query.Should().StartWith("?id=").And.NotContain("&", "the id cannot add parameters");
            }
        }
        finally
        {
            // Runs even when an assertion fails, and before the host is disposed, so that static
            // game state does not carry over into the next test.
            GameManager.ResetForNewRun();
        }
    }

    [Fact]
    public void Without_any_id_the_store_is_not_opened_and_a_warning_says_why()
    {
        using var host = Started("");
        try
        {
            var ads = Game.Ads.MobAdsNetwork.instance!;
            ads.PackageName = "";

            ads.RateUs();

            ((RecordingUrlLauncher)host.Engine.Device.UrlLauncher).Opened.Should().BeEmpty();
            host.Engine.Log.Entries.Should().Contain(e => e.Level == LogLevel.Warning && e.Message.Contains("no package name or identifier"));
        }
        finally
        {
            GameManager.ResetForNewRun();
        }
    }

    /// <summary>
    /// The fourth address begins with the allowed host name but belongs to another domain, so a
    /// prefix comparison would let it through; the second differs from an allowed one only in its
    /// scheme.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("http://whiskerclinic.example/privacy", false)]
    [InlineData("https://elsewhere.example/privacy", false)]
    [InlineData("https://whiskerclinic.example.elsewhere.example/privacy", false)]
    [InlineData("https://whiskerclinic.example/privacy", true)]
    [InlineData("https://store.example/store/apps/details?id=com.whiskerclinic.game", true)]
    public void With_the_games_own_allow_list_only_its_https_website_and_store_open(string url, bool opens)
    {
        using var game = GameHost.OnBench();

        game.Engine.Device.OpenUrl(url).Should().Be(opens);

        ((RecordingUrlLauncher)game.Engine.Device.UrlLauncher).Opened.Should().HaveCount(opens ? 1 : 0);
    }

    [Fact]
    public void The_default_website_link_is_one_the_game_may_open()
    {
        using var game = GameHost.OnBench();

        game.Engine.Device.OpenUrl(game.Engine.Settings.GetString(GameSettings.WebsiteLink)).Should().BeTrue();
    }
}
