/*
 * Checks the notice that comes before an interstitial: it stays up for ShowingAd.NoticeSeconds,
 * and only then is the ad asked for, once. Requests are counted from the log, starting at a mark
 * each test takes, and the ad on screen is read from the overlay's FullScreenKind. The notice is
 * reached by loading the loading screen directly, by adding a ShowingAd to the main menu, and
 * through a level's next button. The GameManager flags are static, so each test sets the ones it
 * needs before the step that depends on them.
 */
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>The notice before an interstitial, on the loading screen every due ad passes through.</summary>
[Collection(GameStateCollection.Name)]
public class ShowingAdTests
{
    /// <summary>
    /// Usable only while the current scene holds a ShowingAd with its panel set; otherwise the
    /// lookup fails with a null reference.
    /// </summary>
    private static SceneObject Notice(GameHost game) => game.Engine.FindObjectOfType<ShowingAd>()!.panel!;

    /// <summary>
    /// The whole message must match, so the similar "inside 1" that the main menu can log is not
    /// counted.
    /// </summary>
    private static int Asked(GameHost game, int mark) => game.Engine.Log.Entries.Skip(mark).Count(e => e.Message == "inside");

    private static string? FullScreen(GameHost game) => game.Primary.Overlay.FullScreenKind;

    /// <summary>
    /// The notice needs both showAds and a connection. Rows one and two differ only in
    /// showAdsOnHome, as do rows three and four, and the result stays the same.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    public void The_notice_shows_for_a_due_ad_with_internet_and_the_ad_is_asked_for_after_it(bool showAds, bool onHome, bool online, bool shown)
    {
        using var game = GameHost.AtMainMenu();
        GameManager.showAds = showAds;
        GameManager.showAdsOnHome = onHome;
        game.Engine.Device.InternetReachable = online;
        var mark = game.Engine.Log.Entries.Count;

        game.Engine.Scenes.LoadScene(SceneCatalogue.Loading);
        game.Host.RunFrames(2);
        var noticeAtStart = Notice(game).ActiveSelf;
        // The two waits bracket the deadline: the first sample is taken about 0.1 seconds before
        // the notice ends and the second about 0.1 seconds after it.
        game.Host.RunSeconds(ShowingAd.NoticeSeconds - 0.1f);
        var askedEarly = Asked(game, mark);
        var noticeBefore = Notice(game).ActiveSelf;
        game.Host.RunSeconds(0.2f);

        noticeAtStart.Should().Be(shown);
        noticeBefore.Should().Be(shown);
        askedEarly.Should().Be(0);
        Asked(game, mark).Should().Be(shown ? 1 : 0);
        FullScreen(game).Should().Be(shown ? "interstitial" : null);
        Notice(game).ActiveSelf.Should().BeFalse();
        if (shown)
        {
            game.Engine.Log.Entries.Skip(mark).Select(e => e.Message).Should().Contain("True");
            game.Ads.statusOfBanner.Should().Be(BannerStatus.Hide);
        }
    }

    [Fact]
    public void With_the_privacy_prompt_open_the_notice_waits_because_the_game_stands_still()
    {
        using var game = GameHost.AtMainMenu();
        game.Host.RunSeconds(2.2f);
        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(MainMenuScene.PrivacyButton));
        GameManager.showAds = true;
        var panel = game.Engine.CreateObject("Notice");
        panel.SetActive(false);
        // Added while the prompt holds the time scale at 0, so the notice's countdown begins on a
        // stopped clock.
        game.Add<ShowingAd>("ShowingAd", s => s.panel = panel);
        var mark = game.Engine.Log.Entries.Count;

        game.Host.RunSeconds(5f);
        var askedWhileOpen = Asked(game, mark);
        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(PrivacyPromptBuilder.CloseButton));
        // Nearly the full notice time must still pass after the close. Had the 5 frozen seconds
        // counted, the request would already be in the log at this point.
        game.Host.RunSeconds(ShowingAd.NoticeSeconds - 0.2f);
        var askedJustBefore = Asked(game, mark);
        game.Host.RunSeconds(0.3f);

        askedWhileOpen.Should().Be(0);
        askedJustBefore.Should().Be(0);
        Asked(game, mark).Should().Be(1);
        FullScreen(game).Should().Be("interstitial");
        panel.ActiveSelf.Should().BeFalse();
    }

    [Theory]
    [InlineData(SceneCatalogue.AsmrEye)]
    [InlineData(SceneCatalogue.AsmrLips)]
    public void After_a_levels_next_button_the_notice_shows_and_the_interstitial_follows(string scene)
    {
        using var game = GameHost.AtMainMenu();
        game.Engine.Scenes.LoadScene(scene);
        game.Host.RunSeconds(2f);
        GameManager.gamePaused = true; // the last tool's lock, as the level leaves it
        if (scene == SceneCatalogue.AsmrEye)
        {
            // Jumps straight to the step that leads to the next button. The static instance
            // belongs to the level's scene, so it can be used only after the load above.
            EyeClean.instance!.FinalCut();
        }
        else
        {
            LipClean.instance!.HoneyDoneStep();
        }
        game.Host.RunUntil(() => game.Engine.Find(CleaningSceneKit.NextButtonName)?.ActiveInHierarchy == true, 10f).Should().BeTrue();
        // Taken after the level has been played out, so only requests and errors from the next
        // button onwards count.
        var mark = game.Engine.Log.Entries.Count;

        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(CleaningSceneKit.NextButton));
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.Loading, 5f).Should().BeTrue();
        game.Host.RunFrames(1);
        Notice(game).ActiveSelf.Should().BeTrue();
        game.Host.RunUntil(() => FullScreen(game) is not null, 2f).Should().BeTrue();

        FullScreen(game).Should().Be("interstitial");
        Asked(game, mark).Should().Be(1);
        // Closes the ad on the overlay itself, so the test need not wait for the cross to appear.
        game.Primary.Overlay.Close();
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName != SceneCatalogue.Loading, 6f).Should().BeTrue();
        game.Engine.Log.Entries.Skip(mark).Where(e => e.Level == LogLevel.Error).Should().BeEmpty();
    }
}
