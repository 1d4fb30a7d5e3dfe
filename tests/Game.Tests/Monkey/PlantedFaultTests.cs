/*
 * Puts a small planted scene in the place of the mode selection and checks that the monkey run
 * names the right rule for each fault. BootPlanted stores 3 unlocked rat levels and registers
 * BuildPlanted under the mode selection's name; the theory then runs the monkey twice from seed 21
 * and compares the first violation of both runs. The two buttons share GameManager.gamePaused, so
 * a lock held by the Trap Button also closes the way back. The last test runs the same scene
 * without a fault, which shows that the violations come from the faults and not from the scene's
 * shape.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Menus;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Testing;

namespace WhiskerClinic.Game.Tests.Monkey;

/// <summary>Each rule of the exerciser must be able to fail: a scene with a planted fault takes the place of the mode selection.</summary>
[Collection(GameStateCollection.Name)]
public class PlantedFaultTests
{
    public enum Fault
    {
        ThrowsOnTap,
        NoWayBack,
        HoldsTheLock,
        LowersUnlocks,
        FreezesTheLoading,
        LeavesTheGame,
    }

    private static void BuildPlanted(Engine e, Fault fault)
    {
        SceneKit.Camera(e);
        var canvas = SceneKit.Canvas(e).Transform;
        var screen = e.CreateObject("Screen").AddComponent<PlaceholderScreen>();
        SceneKit.Button(e, canvas, "Trap Button", "ui-play-wide", new Vector2(540, 1180), new Vector2(520, 200), () =>
        {
            switch (fault)
            {
                case Fault.ThrowsOnTap:
                    throw new InvalidOperationException("planted fault");
                case Fault.HoldsTheLock:
                    GameManager.gamePaused = true;
                    break;
                case Fault.LowersUnlocks:
                    // BootPlanted stores 3, so the first tap writes 2, which gives the "went down
                    // from 3 to 2" that the theory looks for.
                    e.Prefs.SetInt(PrefKeys.UnlockedLevelsRat, e.Prefs.GetInt(PrefKeys.UnlockedLevelsRat, 3) - 1);
                    break;
                case Fault.FreezesTheLoading:
                    // Leaves for the main menu with the clock stopped: the bar never moves.
                    e.Time.TimeScale = 0f;
                    LoadingScene.LoadScene(1);
                    break;
                case Fault.LeavesTheGame:
                    // Straight to the store, past no gate.
                    var host = e.Settings.GetString(GameSettings.StoreHost, "store.example");
                    e.Device.OpenUrl(Platform.Device.DeviceServices.BuildUrl(host, MainMenuScript.StoreDetailsPath, [("id", "planted")]));
                    break;
            }
        });
        // This fault lies in what is built and not in what a tap does. The switch above has no
        // case for it, so its Trap Button does nothing.
        if (fault != Fault.NoWayBack)
        {
            SceneKit.Button(e, canvas, "Back Button", "ui-play-wide", new Vector2(540, 700), new Vector2(520, 200), () =>
            {
                // Like a level's buttons, the way back waits for the lock to be let go.
                if (!GameManager.gamePaused)
                {
                    screen.Go(0);
                }
            });
        }
        SceneKit.Fader(e);
    }

    private static GameHost BootPlanted(Fault fault, int seed) =>
        GameHost.Boot(
            seed: seed,
            before: e => e.Prefs.SetInt(PrefKeys.UnlockedLevelsRat, 3),
            configured: g => g.Engine.Scenes.Register(SceneCatalogue.ModeSelection, x => BuildPlanted(x, fault)));

    [Theory]
    [InlineData(Fault.ThrowsOnTap, PlatformInvariants.NoException, "planted fault", SceneCatalogue.ModeSelection)]
    [InlineData(Fault.NoWayBack, GameInvariants.HomeReachable, "no Home or Back button", SceneCatalogue.ModeSelection)]
    [InlineData(Fault.HoldsTheLock, GameInvariants.PauseLetGo, "gamePaused held", SceneCatalogue.ModeSelection)]
    [InlineData(Fault.LowersUnlocks, GameInvariants.UnlocksGrow, "went down from 3 to 2", SceneCatalogue.ModeSelection)]
    [InlineData(Fault.FreezesTheLoading, GameInvariants.LoadingEnds, "at time scale 0", SceneCatalogue.Loading)]
    [InlineData(Fault.LeavesTheGame, GameInvariants.StaysInGame, "a link was opened", SceneCatalogue.ModeSelection)]
    public void A_planted_fault_is_caught_and_the_seed_replays_it_at_the_same_step(Fault fault, string rule, string message, string scene)
    {
        // Each call boots and disposes a game of its own, so the second run starts over from the
        // seed instead of going on from where the first ended.
        MonkeyViolation First()
        {
            using var game = BootPlanted(fault, seed: 21);
            var report = GameInvariants.CreateMonkey(game.Host, 21).Run(20_000);
            report.Passed.Should().BeFalse($"the {fault} fault must be found");
            return report.Violations[0];
        }

        var found = First();
        found.Invariant.Should().Be(rule, found.ToString());
        found.Message.Should().Contain(message);
        found.Scene.Should().Be(scene);
        // The whole violation must come out equal, not just its rule; that is what makes a
        // reported seed worth replaying.
        First().Should().Be(found);
    }

    [Fact]
    public void The_healthy_scene_of_the_same_shape_breaks_nothing()
    {
        // The value -1 matches no case of the switch and is not NoWayBack, so the trap does
        // nothing and the Back Button is built.
        using var game = GameHost.Boot(seed: 21, configured: g => g.Engine.Scenes.Register(SceneCatalogue.ModeSelection,
            x => BuildPlanted(x, (Fault)(-1))));

        var report = GameInvariants.CreateMonkey(game.Host, 21).Run(3000);

        report.Passed.Should().BeTrue(report.Summary());
        // Without this check, a run that never reached the planted scene would pass as well.
        report.ScenesSeen.Should().ContainKey(SceneCatalogue.ModeSelection);
    }
}
