/*
 * Follows the lip level from its last lipstick through the sticker outlines to the confetti and
 * the popup, and checks when outsideTexture appears in level 3. Coloured brings an ArtLevelBench
 * to the sticker phase by finishing both of its items. Tests then tap outlines or call
 * StickersPressed and advance time in steps that stop just before and just after a deadline. Trace
 * marks limit the sound, vibration and progression checks to what follows the action.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>The lip level's second phase: its sticker outlines, tapped one by one, then the popup; and its extra object in level 3.</summary>
[Collection(GameStateCollection.Name)]
public class LipArtStickerTests
{
    /// <summary>
    /// Child 1 is the part that a tap shows and fades in, while child 0 is hidden; its alpha tells
    /// how far the fade has come.
    /// </summary>
    private static float Alpha(SceneObject outline) => outline.GetChild(1).GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>
    /// Compares whole lines, so the space at the end of the expected log texts counts.
    /// </summary>
    private static int Count(List<string> lines, string line) => lines.Count(m => m == line);

    private static ArtLevelBench Coloured(int outlines)
    {
        var bench = ArtLevelBench.Create(ArtKind.Lip, items: 2, outlines: outlines);
        bench.RunToFirstItem();
        // One call for each of the two items; the last of them opens the sticker phase.
        bench.FinishItem();
        bench.FinishItem();
        return bench;
    }

    [Fact]
    public void Each_tap_fades_its_sticker_in_over_two_seconds_and_only_then_offers_the_next_outline()
    {
        using var bench = Coloured(outlines: 2);
        var (first, second) = (bench.Outlines[0], bench.Outlines[1]);
        first.ActiveSelf.Should().BeTrue("the stickers begin when the last lipstick is out");
        second.ActiveSelf.Should().BeFalse();
        var mark = bench.Game.TraceMark;

        bench.Host.Pointer.Tap(bench.Screen(first));

        bench.Vibrations(mark).Should().Be(1);
        bench.Sounds(mark).Should().Equal("click");
        Count(bench.Infos(), "sticker No ").Should().Be(1);
        first.GetComponent<BoxCollider2D>()!.Enabled.Should().BeFalse();
        (first.GetChild(0).ActiveSelf, first.GetChild(1).ActiveSelf).Should().Be((false, true));
        // A second tap on the outline while it fades. Its collider is off, so the log count must
        // stay at 1.
        bench.Host.Pointer.Tap(bench.Screen(first));
        bench.Host.RunSeconds(1.7f);
        Count(bench.Infos(), "sticker No ").Should().Be(1, "a tapped outline takes no more taps");
        // After 1.7 of the two seconds the fade must be well under way but not complete, which is
        // why the range ends below 1.
        Alpha(first).Should().BeInRange(0.5f, 0.999f);
        second.ActiveSelf.Should().BeFalse("the next outline waits for the whole fade");

        bench.Host.RunSeconds(0.3f);

        Alpha(first).Should().Be(1f);
        second.ActiveSelf.Should().BeTrue();
        bench.Sounds(mark).Should().Contain("sparkle");
        // A finished outline leaves the level's list, so the next one moves up to index 0.
        bench.Lip!.LipsLevels[0].outlines.Should().Equal(second);
        bench.Popup.ActiveSelf.Should().BeFalse();
    }

    [Fact]
    public void The_last_sticker_brings_confetti_and_the_line_then_the_popup_two_seconds_later()
    {
        using var bench = Coloured(outlines: 1);
        var outline = bench.Outlines[0];
        var mark = bench.Game.TraceMark;
        bench.Host.Pointer.Tap(bench.Screen(outline));
        // The checks fall 1.9 and 2.05 seconds after the tap, on either side of the end of the
        // fade. The popup is bracketed the same way after the confetti.
        bench.Host.RunSeconds(1.9f);
        bench.Sounds(mark).Should().NotContain("confetti-cheer");
        bench.Host.RunSeconds(0.15f);

        Count(bench.Infos(), "inside outlines complte ").Should().Be(1);
        bench.Sounds(mark).Should().Contain("confetti-cheer");
        bench.Popup.ActiveSelf.Should().BeFalse();
        bench.Host.RunSeconds(1.9f);
        bench.Popup.ActiveSelf.Should().BeFalse();
        bench.Host.RunSeconds(0.15f);
        bench.Popup.ActiveSelf.Should().BeTrue();
        // Completing the level at index 0 also records progress: the unlocked count reads 2 and
        // "Level Button 1" is stored as 1.
        bench.Progressions(mark).Should().Equal("complete / Lip Scene / Completed Lip No : 0");
        (GameManager.unlockedLevelsRat, bench.Engine.Prefs.GetInt("Level Button 1")).Should().Be((2, 1));
    }

    [Fact]
    public void A_level_without_outlines_completes_two_seconds_after_its_last_lipstick()
    {
        using var bench = ArtLevelBench.Create(ArtKind.Lip, items: 2);
        bench.RunToFirstItem();
        bench.FinishItem();
        var mark = bench.Game.TraceMark;

        bench.FinishItem();

        // No tap is needed: with no outlines, the completion line and the confetti have come by
        // the time FinishItem returns.
        Count(bench.Infos(), "inside outlines complte ").Should().Be(1);
        bench.Sounds(mark).Should().Contain("confetti-cheer");
        bench.Host.RunSeconds(1.95f);
        bench.Popup.ActiveSelf.Should().BeFalse();
        bench.Host.RunSeconds(0.1f);
        bench.Popup.ActiveSelf.Should().BeTrue();
    }

    [Fact]
    public void A_press_while_the_game_is_paused_or_before_the_stickers_does_nothing()
    {
        using var bench = ArtLevelBench.Create(ArtKind.Lip, items: 1, outlines: 1);
        bench.RunToFirstItem();
        var outline = bench.Outlines[0];

        // This press comes before the lipstick is finished and must not use up the only outline,
        // which is still needed below.
        bench.Lip!.StickersPressed();
        bench.FinishItem();
        GameManager.gamePaused = true;
        var mark = bench.Game.TraceMark;
        bench.Lip.StickersPressed();

        bench.Vibrations(mark).Should().Be(0);
        bench.Infos().Should().NotContain("sticker No ");
        outline.GetComponent<BoxCollider2D>()!.Enabled.Should().BeTrue();
        GameManager.gamePaused = false;
        bench.Lip.StickersPressed();
        // Falls into the fade begun by the press before it. The 2.1 seconds that follow cover one
        // fade, so one completion line is due.
        bench.Lip.StickersPressed();
        bench.Host.RunSeconds(2.1f);
        Count(bench.Infos(), "sticker No ").Should().Be(1, "a second press during the fade does not strike another outline");
        Count(bench.Infos(), "inside outlines complte ").Should().Be(1);
    }

    [Fact]
    public void A_missing_outline_is_passed_over()
    {
        using var bench = ArtLevelBench.Create(ArtKind.Lip, items: 1, outlines: 2, spoil: b => b.Lip!.LipsLevels[0].outlines[0] = null);
        bench.RunToFirstItem();

        bench.FinishItem();

        // Offered as soon as the lipstick is finished, without a tap or a fade for the empty entry
        // ahead of it.
        bench.Outlines[1].ActiveSelf.Should().BeTrue();
        bench.Game.Logs(LogLevel.Warning).Should().Contain(m => m.Contains("outlines[0] is missing"));
        bench.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(3, 4, 3)]
    [InlineData(2, 3, 0)]
    [InlineData(0, 4, 0)]
    public void Level_3_shows_its_extra_object_when_its_third_lipstick_has_left(int level, int lipsticks, int shownAfter)
    {
        using var bench = ArtLevelBench.Create(ArtKind.Lip, items: lipsticks, level: level, levels: 4);
        var lip = bench.Lip!;
        bench.RunToFirstItem();

        for (var n = 1; n <= lipsticks; n++)
        {
            bench.FinishItem();
            // With level 3 and 4 lipsticks the object is hidden after 1 and 2, appears after 3 and
            // stays after 4. A shownAfter of 0 means that it must not appear at all.
            lip.outsideTexture!.ActiveSelf.Should().Be(shownAfter > 0 && n >= shownAfter, $"after lipstick {n}");
            lip.countObjLevel3.Should().Be(level == 3 ? n : 0);
        }
    }
}
