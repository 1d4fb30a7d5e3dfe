/*
 * Follows the loading screen from the main menu to the next scene: how its bar fills, which ad
 * flag it uses up, what happens to the banners and when it leaves. Load does the shared work: it
 * starts the host, lets a test set flags, requests a scene by number and records the bar after
 * every frame until another scene is active. Tests that need to step in halfway drive the frames
 * themselves. Timing follows from 60 frames a second and the screen's LoadingTime.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public class LoadingScreenTests
{
    private const string LoadingLine = ".....................Loading The Desired Scene.....................";

    private sealed record Frame(int Index, float Fill, bool Filled, string Scene);

    /// <summary>Goes to the loading screen from the main menu and records the bar after every frame until the next scene is up.</summary>
    private static (GameHost Game, List<Frame> Frames, LoadingScene Screen) Load(int sceneNumber, Action? atStart = null)
    {
        // The host is handed to the caller, who has to dispose it; the tests do so with a using on
        // the returned value.
        var game = GameHost.AtMainMenu();
        // Runs after the menu is up and before the load is requested. Flags set earlier would be
        // reset by the new run, and later ones could miss the screen's start.
        atStart?.Invoke();
        LoadingScene.LoadScene(sceneNumber);
        // The request takes effect with the next frame, so the screen can be looked up only after
        // this one.
        game.Host.RunFrames(1);
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.Loading);
        var screen = game.Engine.FindObjectOfType<LoadingScene>()!;
        var frames = new List<Frame>();
        var n = 0;
        game.Engine.FrameEnded += () =>
        {
            // The last clause also lets through the frame on which the scene changes, since the
            // entry before it still says Loading. After that the screen is gone and the last entry
            // names the new scene, so recording ends.
            if (screen.IsAlive || frames.Count == 0 || frames[^1].Scene == SceneCatalogue.Loading)
            {
                frames.Add(new Frame(++n, screen.LoadingBar!.FillAmount, screen.barFilled, game.Engine.Scenes.ActiveSceneName));
            }
        };
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName != SceneCatalogue.Loading, 5f);
        return (game, frames, screen);
    }

    [Fact]
    public void The_bar_fills_by_its_speed_doubles_from_99_4_percent_and_leaves_on_the_first_full_frame()
    {
        var (game, frames, screen) = Load(1);
        using var _ = game;

        screen.LoadingTime.Should().Be(0.3f);
        // One step is the speed times the frame time: 0.3 / 60 = 0.005.
        frames[0].Fill.Should().BeApproximately(0.005f, 1e-6f);
        var firstFinishing = frames.First(f => f.Fill >= 0.994f);
        var left = frames.First(f => f.Scene != SceneCatalogue.Loading);

        // At 60 frames a second: 99.4 % on frame 199 (3.32 s), which adds its step twice but stays just short
        // of full; the next scene on frame 200 (3.33 s after the screen started).
        firstFinishing.Index.Should().Be(199);
        firstFinishing.Fill.Should().BeLessThan(1f);
        left.Index.Should().Be(200);
        // The flag comes up only on the frame that leaves, so the bar cannot ask for the next
        // scene twice.
        frames.Count(f => f.Filled).Should().Be(1);
        for (var i = 1; i < frames.Count && frames[i].Scene == SceneCatalogue.Loading; i++)
        {
            var step = frames[i].Fill - frames[i - 1].Fill;
            // The screen tests 99.4 % after adding its step, so the doubling already starts from a
            // previous fill of 0.989. For example, 0.99 + 0.005 = 0.995 passes the mark and gets a
            // second 0.005, a step of 0.01.
            var expected = frames[i - 1].Fill >= 0.994f - 0.005f ? 0.01f : 0.005f;
            if (frames[i].Fill < 1f)
            {
                step.Should().BeApproximately(expected, 1e-4f, $"frame {frames[i].Index}");
            }
        }
        left.Scene.Should().Be(SceneCatalogue.ModeSelection);
        // The line belongs to the visit and not to the frame, so it appears once although the bar
        // moves about 200 times.
        game.Logs(Platform.Diagnostics.LogLevel.Info).Count(m => m == LoadingLine).Should().Be(1);
    }

    /// <summary>
    /// With both flags set only showAds is cleared and showAdsOnHome stays for later. With showAds
    /// off, showAdsOnHome is the one used up.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, false, false)]
    public void Near_the_end_the_bar_consumes_one_ad_flag_showAds_first(bool showAds, bool onHome, bool showAdsAfter, bool onHomeAfter)
    {
        var (game, _, _) = Load(1, () =>
        {
            GameManager.showAds = showAds;
            GameManager.showAdsOnHome = onHome;
        });
        using var _ = game;

        (GameManager.showAds, GameManager.showAdsOnHome).Should().Be((showAdsAfter, onHomeAfter));
    }

    [Fact]
    public void The_screen_starts_unpaused_with_the_banners_hidden_and_asks_for_the_main_banner_when_full()
    {
        // The pause is set before the load, so it is the loading screen that has to lift it; the
        // bar still fills and the menu is reached.
        var (game, _, _) = Load(0, () => GameManager.gamePaused = true);
        using var _ = game;

        GameManager.gamePaused.Should().BeFalse();
        var ads = game.Ads;
        ads.statusOfBanner.Should().Be(Game.Ads.BannerStatus.Show);
        ads.statusOfCustomBanner.Should().Be(Game.Ads.BannerStatus.Hide);
        ads.MainBannerView!.IsShown.Should().BeTrue();
        ads.CustomBannerView!.IsShown.Should().BeFalse();
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.MainMenu);
    }

    [Fact]
    public void The_bar_hides_the_ad_notice_and_shows_the_loading_caption()
    {
        using var game = GameHost.AtMainMenu();
        LoadingScene.LoadScene(1);
        game.Host.RunFrames(1);
        var screen = game.Engine.FindObjectOfType<LoadingScene>()!;
        screen.showingAdPanel!.SetActive(true);
        // Two frames bring the bar to about 1 %, far from the 99.4 % at which the notice is taken
        // away.
        game.Host.RunFrames(2);

        screen.loadingTextObject!.ActiveSelf.Should().BeTrue();
        screen.adsTextObject!.ActiveSelf.Should().BeFalse();
        screen.showingAdPanel.ActiveSelf.Should().BeTrue("the notice stays until the bar nears its end");

        game.Host.RunUntil(() => screen.LoadingBar!.FillAmount >= 0.994f, 4f);

        screen.showingAdPanel.ActiveSelf.Should().BeFalse();
    }

    [Fact]
    public void Next_to_go_hides_both_banners_covers_the_screen_and_leaves_at_once()
    {
        using var game = GameHost.AtMainMenu();
        LoadingScene.LoadScene(4);
        game.Host.RunFrames(1);
        var screen = game.Engine.FindObjectOfType<LoadingScene>()!;
        // Taken before leaving, because after the load the static reference may point to another
        // fader or to none.
        var fader = ScreenFader.instance!;

        screen.NextToGo();
        // A single frame is enough to arrive, so NextToGo waits neither for the bar nor for the
        // fade.
        game.Host.RunFrames(1);

        fader.FadingDirection.Should().Be(1);
        game.Engine.Scenes.ActiveSceneName.Should().Be(SceneCatalogue.LipSelection);
        (game.Ads.statusOfBanner, game.Ads.statusOfCustomBanner).Should().Be((Game.Ads.BannerStatus.Hide, Game.Ads.BannerStatus.Hide));
    }
}
