/*
 * Takes an eye or lip art level straight to its end and checks what is recorded and where the
 * player goes next. The tests call LevelComplete or NextSceneLoad on an ArtLevelBench without
 * playing the items first. Each kind has its own count of unlocked levels, in memory and in the
 * prefs, and the small helpers pick the right one. A pref named after the level button holds 1
 * once the level is done, which tells a replay from a first completion.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>How both art levels end: the popup, the completion record with the unlock, and leaving through a popup button.</summary>
[Collection(GameStateCollection.Name)]
public class ArtLevelEndTests
{
    /// <summary>
    /// Must equal the default buttonName of ArtLevelBench.Create, since the level stores its
    /// completion under that name.
    /// </summary>
    private const string Button = "Level Button 1";

    private static int Unlocked(ArtKind kind) => kind == ArtKind.Eye ? GameManager.unlockedLevels : GameManager.unlockedLevelsRat;

    /// <summary>
    /// Changes only the count in memory; the stored one under CountKey stays as it is.
    /// </summary>
    private static void SetUnlocked(ArtKind kind, int count)
    {
        if (kind == ArtKind.Eye)
        {
            GameManager.unlockedLevels = count;
        }
        else
        {
            GameManager.unlockedLevelsRat = count;
        }
    }

    private static string CountKey(ArtKind kind) => kind == ArtKind.Eye ? PrefKeys.UnlockedLevelsCat : PrefKeys.UnlockedLevelsRat;

    [Theory]
    [InlineData(ArtKind.Eye, "7.Eye Art", "complete / Eye Scene / Completed Eye No : 2")]
    [InlineData(ArtKind.Lip, "6.Lip Art", "complete / Lip Scene / Completed Lip No : 2")]
    public void The_popup_pops_in_and_a_first_completion_opens_the_next_level(ArtKind kind, string scene, string completeEvent)
    {
        // Level 2 is a zero-based index, so three levels are needed, and the event reports that
        // same index. The unlocked count still rises by one, from 1 to 2.
        using var bench = ArtLevelBench.Create(kind, level: 2, levels: 3);
        var panel = bench.Popup.GetChild(0).Transform;
        var mark = bench.Game.TraceMark;

        bench.LevelComplete();

        bench.Popup.ActiveSelf.Should().BeTrue();
        bench.Progressions(mark).Should().Equal(completeEvent);
        GameManager.previousSceneName.Should().Be(scene);
        Unlocked(kind).Should().Be(2);
        bench.Engine.Prefs.GetInt(CountKey(kind)).Should().Be(2);
        bench.Engine.Prefs.GetInt(Button).Should().Be(1);
        bench.Host.RunSeconds(0.2f);
        // The panel starts at scale 0, is partly grown after 0.2 s and has reached full size by
        // 0.45 s.
        panel.LocalScale.X.Should().BeInRange(0.01f, 0.99f);
        bench.Host.RunSeconds(0.25f);
        panel.LocalScale.Should().Be(new System.Numerics.Vector3(1f));
        bench.Infos().Count(m => m == "inside unlock eye ").Should().Be(kind == ArtKind.Eye ? 1 : 0);
    }

    /// <summary>
    /// The two tracks end at different counts: the eye stays at 6 and the lip at 9, while a lip
    /// count of 6 still rises to 7.
    /// </summary>
    [Theory]
    [InlineData(ArtKind.Eye, 1, 1, 2)]
    [InlineData(ArtKind.Lip, 1, 1, 2)]
    [InlineData(ArtKind.Eye, 0, 6, 6)]
    [InlineData(ArtKind.Lip, 0, 9, 9)]
    [InlineData(ArtKind.Lip, 0, 6, 7)]
    public void A_replay_opens_nothing_and_the_last_level_of_a_track_opens_nothing_further(ArtKind kind, int storedRecord, int unlocked, int after)
    {
        using var bench = ArtLevelBench.Create(kind);
        if (storedRecord == 1)
        {
            bench.Engine.Prefs.SetInt(Button, 1);
            // With a stored record nothing may open, so the expected count becomes the starting
            // one: the first two rows expect 1.
            after = unlocked;
        }
        SetUnlocked(kind, unlocked);

        bench.LevelComplete();

        Unlocked(kind).Should().Be(after);
        bench.Engine.Prefs.GetInt(Button).Should().Be(1);
        bench.Popup.ActiveSelf.Should().BeTrue("the popup shows whatever was stored");
        bench.Infos().Count(m => m == "inside unlock eye ").Should().Be(kind == ArtKind.Eye && storedRecord == 0 ? 1 : 0,
            "the eye says so on a first completion, even when its track is all open");
    }

    [Theory]
    [InlineData(ArtKind.Eye)]
    [InlineData(ArtKind.Lip)]
    public void A_level_started_without_a_button_name_records_nothing_and_warns(ArtKind kind)
    {
        using var bench = ArtLevelBench.Create(kind, buttonName: "");

        bench.LevelComplete();

        Unlocked(kind).Should().Be(1);
        // HasKey proves that nothing was written, which a default value from GetInt could not
        // show.
        bench.Engine.Prefs.HasKey(CountKey(kind)).Should().BeFalse();
        bench.Game.Logs(LogLevel.Warning).Should().Contain(m => m.Contains("level button name"));
        bench.Infos().Should().NotContain("inside unlock eye ");
        bench.Popup.ActiveSelf.Should().BeTrue();
    }

    [Theory]
    [InlineData(ArtKind.Eye, 7, false)]
    [InlineData(ArtKind.Eye, 6, true)]
    [InlineData(ArtKind.Lip, 4, false)]
    [InlineData(ArtKind.Lip, 0, true)]
    public void A_popup_button_switches_every_button_off_asks_for_an_ad_and_fades_to_its_scene(ArtKind kind, int scene, bool vibrationOff)
    {
        using var bench = ArtLevelBench.Create(kind);
        GameManager.disableVibration = vibrationOff;
        var mark = bench.Game.TraceMark;

        bench.NextSceneLoad(scene);

        bench.Vibrations(mark).Should().Be(vibrationOff ? 0 : 1);
        // These are the bench's settings and home buttons; switched off, they cannot interrupt the
        // fade that has begun.
        bench.Buttons.Select(b => b.GetComponent<Button>()!.Enabled).Should().Equal(false, false);
        GameManager.showAds.Should().BeTrue();
        (kind == ArtKind.Eye ? bench.Eye!.SceneToLoad : bench.Lip!.SceneToLoad).Should().Be(scene);
        var name = SceneCatalogue.NameOf(scene)!;
        // The name alone would match at once if the target were the scene already playing, so a
        // second scene load is required as well.
        bench.Host.RunUntil(() => bench.Engine.Scenes.ActiveSceneName == name && bench.Game.ScenesLoaded().Count > 1, 10f).Should().BeTrue();
        bench.Game.ScenesLoaded().Should().EndWith([SceneCatalogue.Loading, name]);
    }
}
