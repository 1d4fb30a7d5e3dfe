/*
 * Plays the lip level from its first frame to the mode selection in one run, using pointer input
 * alone. LipLevelDriver covers everything up to the honey and adds each stage's name to a list,
 * PaintHoney finishes the level, and a tap on the next button leaves it. The order of stages,
 * scenes and progression events is checked afterwards, together with the absence of errors and
 * exceptions.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;

namespace WhiskerClinic.Game.Tests.Levels;

[Collection(GameStateCollection.Name)]
public class LipPlaythroughTests
{
    [Fact]
    public void The_whole_level_plays_from_pointer_input_and_the_next_button_leads_to_the_mode_selection()
    {
        using var game = GameHost.Boot(scene: LipCleanScene.Name);
        var host = game.Host;
        var lip = LipClean.instance!;
        var steps = new List<string>();
        void Until(Func<bool> c, float s, string what) => host.RunUntil(c, s).Should().BeTrue(what);

        new LipLevelDriver(game).PlayToTheEnd(steps.Add);

        PaintHoney(game, lip);
        Until(() => lip.nextBtn!.ActiveSelf, 6f, "the final lips and the next button");
        steps.Add("honey");

        GameManager.previousSceneName.Should().Be(CleaningNames.LipScene);
        host.RunSeconds(0.5f);
        host.Pointer.Tap(host.Pointer.FromUi(LipCleanScene.NextButton));
        Until(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.ModeSelection, 8f, "the next button leads to the mode selection");

        // Equal wants this exact list, so a stage that is added, dropped or renamed in the driver
        // must be changed here as well.
        steps.Should().Equal("intro", "pluck", "first hole", "first squeeze", "second hole", "towel", "wipe", "shave", "honey");
        // Other scenes may stand between these; only their order is fixed.
        game.ScenesLoaded().Should().ContainInOrder(LipCleanScene.Name, SceneCatalogue.Loading, SceneCatalogue.ModeSelection);
        host.RunFrames(2);
        var modes = game.Engine.FindObjectOfType<WhiskerClinic.Game.Menus.Selection_Manager>()!.scrollView!;
        modes.NormalizedPosition.X.Should().BeApproximately(0.5f, 1e-3f, "the mode selection opens on the lip-cleaning entry in the middle");
        // Both progression events carry the level name, a stage text and a score of 1, joined here
        // into one line so that order and content are compared together.
        var progression = game.Trace("analytics").Where(e => (string)e["event"]! == "progression")
            .Select(e => $"{e["status"]} {e["progression01"]} / {e["progression02"]} / {e["score"]}").ToList();
        progression.Should().ContainInOrder("start ASMR Lips / ASMR Lips started / 1", "complete ASMR Lips / ASMR Lips Completed / 1");
        game.Logs(LogLevel.Error).Should().BeEmpty();
        game.Engine.Exceptions.Should().BeEmpty();
    }

    /// <summary>The finger in rows over the lips, without a tool, until the honey canvas completes.</summary>
    private static void PaintHoney(GameHost game, LipClean lip)
    {
        var host = game.Host;
        var path = new List<Vector2>();
        var left = true;
        // Rows run from 1.6 below the middle of the lips to 1.6 above it, 0.2 apart, each from one
        // side to the other and back on the next.
        for (var y = LipCleanScene.Lips.Y - 1.6f; y <= LipCleanScene.Lips.Y + 1.6f; y += 0.2f)
        {
            foreach (var x in left ? new[] { -2.6f, 3.5f } : new[] { 3.5f, -2.6f })
            {
                path.Add(host.Pointer.FromWorld(new Vector3(x, y, 0f)));
            }
            left = !left;
        }
        host.Pointer.Down(path[0]);
        // Painting stops once the level pauses or the jar stands at exactly x 33, so the finger
        // does not go on rubbing after the honey is done. The check falls between rows, so a
        // stretch already begun is finished.
        for (var i = 1; i < path.Count && !lip.honeyJar!.Transform.Position.X.Equals(33f) && !GameManager.gamePaused; i++)
        {
            for (var f = 1; f <= 12; f++)
            {
                // Twelve small moves for each stretch keep the stroke continuous instead of
                // jumping from corner to corner.
                host.Pointer.MoveTo(Vector2.Lerp(path[i - 1], path[i], f / 12f));
            }
        }
        host.Pointer.Up();
    }
}
