using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Assets;

namespace WhiskerClinic.Game.Tests.Core;

/// <summary>
/// After the start-up's preload, a first visit to each level finds its pictures drawn: the close-up art at its
/// zoomed-in size and the canvases at theirs. A picture the scene had to draw itself fails with its preload line.
/// </summary>
[Collection(GameStateCollection.Name)]
public class FirstVisitArtTests
{
    public static TheoryData<string, int> Visits()
    {
        var data = new TheoryData<string, int> { { SceneCatalogue.AsmrEye, 0 }, { SceneCatalogue.AsmrLips, 0 } };
        for (var level = 0; level < GameManager.CatLevelLimit; level++)
        {
            data.Add(SceneCatalogue.EyeArt, level);
        }
        for (var level = 0; level < GameManager.RatLevelLimit; level++)
        {
            data.Add(SceneCatalogue.LipArt, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void After_the_start_up_preload_a_first_visit_draws_no_art_on_the_main_thread(string scene, int level)
    {
        using var game = GameHost.Boot(onDisk: true);
        game.Host.RunUntil(() => game.Engine.FindObjectOfType<ArtPreloader>()?.Job is not null, 3f).Should().BeTrue();
        // The start-up screen's own pictures are drawn at once, before the preload starts.
        var atStart = game.Engine.Assets.DrawnOnMainThread.ToHashSet();
        // The pictures are drawn once the window's size has stayed for a moment; the workers then take real time,
        // which a headless run would otherwise outpace.
        game.Host.RunSeconds(AssetStore.ArtCacheSettleSeconds + 0.1f);
        game.Engine.FindObjectOfType<ArtPreloader>()!.Job!.Wait();
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == SceneCatalogue.MainMenu, 5f).Should().BeTrue();

        GameManager.CatLevelToPlay = level;
        GameManager.LevelToPlay = level;
        game.Engine.Scenes.LoadScene(scene).Should().BeTrue();
        game.Host.RunSeconds(4f);

        var drawn = game.Engine.Assets.DrawnOnMainThread.Except(atStart).Select(d => d.ToString()).Order(StringComparer.Ordinal);
        string.Join("\n", drawn).Should().BeEmpty($"every picture the scene shows is in assets/{ArtPreloader.ListFile}");
    }
}
