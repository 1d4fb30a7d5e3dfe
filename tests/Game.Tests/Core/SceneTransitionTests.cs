/*
 * Covers the ways of leaving a scene: SceneTransition.FadeToScene, which waits, covers the screen
 * and opens the loading screen, and LoadingScene's direct loads by number and by name. The fade
 * first waits 0.8 s in game time, then turns the fader to cover and waits in real time for as many
 * seconds as its FadingSpeed says. Tests change TimeScale to tell the two clocks apart and read
 * the active scene, the fader's direction and the log. A number or name that is not in the
 * catalogue has to leave the player where they are.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public class SceneTransitionTests
{
    /// <summary>A screen of the main menu's scene that leaves through the shared transition.</summary>
    private static TransitionStarter Screen(GameHost game) =>
        game.Engine.FindObjectOfType<TransitionStarter>() ?? game.Engine.CreateObject("Leaver").AddComponent<TransitionStarter>();

    /// <summary>
    /// FadeToScene is a coroutine and advances only on a live component, so the tests need one of
    /// their own to start it on.
    /// </summary>
    public sealed class TransitionStarter : WhiskerClinic.Platform.Objects.Behaviour
    {
        public void Go(int sceneNumber) => StartCoroutine(SceneTransition.FadeToScene(sceneNumber));
    }

    private static string Active(GameHost game) => game.Engine.Scenes.ActiveSceneName;

    [Fact]
    public void The_fade_waits_its_lead_in_in_game_time_then_the_faders_time_in_real_time_then_loads_the_loading_screen()
    {
        using var game = GameHost.AtMainMenu();
        var fader = ScreenFader.instance!;
        // Sets the real-time wait to 1.5 s, clearly different from the 0.8 s lead-in, so the two
        // measured spans cannot be confused.
        fader.FadingSpeed = 1.5f;
        var started = game.Engine.Time.RealTime;

        Screen(game).Go(1);
        game.Host.RunUntil(() => fader.FadingDirection == 1, 2f).Should().BeTrue();
        var covering = game.Engine.Time.RealTime - started;
        // Game time stands still from here on; the fader's wait is in real time and goes on.
        game.Engine.Time.TimeScale = 0f;
        game.Host.RunUntil(() => Active(game) == SceneCatalogue.Loading, 3f).Should().BeTrue();
        var loaded = game.Engine.Time.RealTime - started;

        // A coroutine resumes only on a frame, so each wait may end up to a frame late. The
        // tolerance of one and a half frames, 0.025 s, allows for that.
        covering.Should().BeApproximately(0.8, 1.5 / 60);
        (loaded - covering).Should().BeApproximately(1.5, 1.5 / 60);
        LoadingScene.SceneNumber.Should().Be(1);
    }

    [Fact]
    public void A_paused_game_never_passes_the_lead_in_until_time_runs_again()
    {
        using var game = GameHost.AtMainMenu();
        var fader = ScreenFader.instance!;
        game.Engine.Time.TimeScale = 0f;

        Screen(game).Go(1);
        // Far longer than the 0.8 s lead-in, but at a time scale of 0 no game time adds up.
        game.Host.RunSeconds(5f);

        // -1 means uncovering and 1 covering, so the fade has not touched the fader yet.
        fader.FadingDirection.Should().Be(-1);
        Active(game).Should().Be(SceneCatalogue.MainMenu);

        game.Engine.Time.TimeScale = 1f;
        game.Host.RunUntil(() => Active(game) == SceneCatalogue.Loading, 2f).Should().BeTrue();
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(42)]
    public void A_number_outside_the_catalogue_is_refused_before_the_screen_is_left(int number)
    {
        using var game = GameHost.AtMainMenu();
        var fader = ScreenFader.instance!;

        Screen(game).Go(number);
        // Runs well past the lead-in, so a check made only after the wait would show up as a
        // turned fader or a loaded scene.
        game.Host.RunSeconds(3f);

        game.Logs(LogLevel.Error).Should().ContainSingle().Which.Should().Contain($"FadeToScene: {number} ");
        fader.FadingDirection.Should().Be(-1);
        Active(game).Should().Be(SceneCatalogue.MainMenu);
        game.ScenesLoaded().Should().NotContain(SceneCatalogue.Loading);
    }

    [Fact]
    public void Without_a_fader_the_fade_loads_right_after_the_lead_in()
    {
        using var game = GameHost.AtMainMenu();
        ScreenFader.instance!.Object.Destroy();
        // A frame passes so that the destroyed fader is gone before the fade looks for one.
        game.Host.RunFrames(1);
        var started = game.Engine.Time.RealTime;

        Screen(game).Go(3);
        game.Host.RunUntil(() => Active(game) == SceneCatalogue.Loading, 2f).Should().BeTrue();

        (game.Engine.Time.RealTime - started).Should().BeApproximately(0.8, 1.5 / 60);
        LoadingScene.SceneNumber.Should().Be(3);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void Loading_a_number_outside_the_catalogue_logs_and_stays(int number)
    {
        using var game = GameHost.AtMainMenu();

        LoadingScene.LoadScene(number);
        game.Host.RunFrames(2);

        game.Logs(LogLevel.Error).Should().ContainSingle();
        Active(game).Should().Be(SceneCatalogue.MainMenu);
        // The refused number is not kept; a later visit to the loading screen would otherwise
        // start with a target that does not exist.
        LoadingScene.SceneNumber.Should().Be(0);
    }

    [Fact]
    public void Loading_by_name_goes_to_the_scene_it_is_given_even_after_a_load_by_number()
    {
        using var game = GameHost.AtMainMenu();

        LoadingScene.LoadScene(2);
        // No frame runs between the two calls, so the load by number is still pending. The name
        // has to win, and the number left by the first call must not steer the result.
        LoadingScene.LoadWithString("6.Lip Art");
        game.Host.RunUntil(() => Active(game) == SceneCatalogue.LipArt, 5f).Should().BeTrue();

        LoadingScene.SceneName.Should().Be("6.Lip Art");
        game.ScenesLoaded().Should().NotContain(SceneCatalogue.AsmrEye);
    }

    [Fact]
    public void Loading_an_unknown_name_logs_an_error_and_loads_nothing()
    {
        using var game = GameHost.AtMainMenu();
        var scenesBefore = game.ScenesLoaded().Count;

        LoadingScene.LoadWithString("9.Nowhere");
        game.Host.RunFrames(2);

        game.Logs(LogLevel.Error).Should().ContainSingle(m => m.Contains("9.Nowhere"));
        game.ScenesLoaded().Should().HaveCount(scenesBefore);
        // The count alone would miss a load that is queued but not yet done.
        game.Engine.Scenes.PendingLoad.Should().BeNull();
    }
}
