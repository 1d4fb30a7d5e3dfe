using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Scenes;

/// <summary>
/// The cleaning scenes build exactly the objects written down beside this test: names, places, sizes, sorting,
/// art and wiring. When a change to a scene is meant, copy the text written beside the test binary over the old one.
/// </summary>
[Collection(GameStateCollection.Name)]
public class CleaningSceneTreeTests
{
    [Theory]
    [InlineData(EyeCleanScene.Name, "eye-clean.txt")]
    [InlineData(LipCleanScene.Name, "lip-clean.txt")]
    public void The_scene_builds_the_objects_written_down_for_it(string scene, string file)
    {
        using var game = GameHost.Boot(scene: scene);
        var built = SceneTree.Describe(game.Engine);

        var folder = Path.Combine(AppContext.BaseDirectory, "Scenes", "Trees");
        var actual = Path.ChangeExtension(file, ".actual.txt");
        File.WriteAllLines(Path.Combine(folder, actual), built);
        var expected = File.ReadAllLines(Path.Combine(folder, file));
        FirstDifference(expected, built).Should().BeNull($"the scene as built is written to {actual} in the test output");
    }

    private static string? FirstDifference(IReadOnlyList<string> expected, IReadOnlyList<string> built)
    {
        for (var i = 0; i < Math.Max(expected.Count, built.Count); i++)
        {
            var want = i < expected.Count ? expected[i] : "(nothing)";
            var got = i < built.Count ? built[i] : "(nothing)";
            if (want != got)
            {
                return $"line {i + 1}: written down \"{want}\", built \"{got}\"";
            }
        }
        return null;
    }
}
