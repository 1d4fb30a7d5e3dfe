/*
 * Plays the row of items of an eye or lip art level on an ArtLevelBench and follows it as host
 * time runs. ChangeBrush is the report that the current item is done. An item's x shows its state:
 * 10 while waiting, 1.82 or LaterX in play, 18 once out. LevelLock and GameManager.gamePaused are
 * class-wide and stay set while an item leaves. Items and Hints on the bench are copies that keep
 * their indexes, whereas Row is the level's live list and shrinks.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Art;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using static WhiskerClinic.Game.Tests.Levels.Timeline;

namespace WhiskerClinic.Game.Tests.Levels.Art;

/// <summary>Both art levels hand their row of items over the same way: slide in, leave under the lock, next one in.</summary>
[Collection(GameStateCollection.Name)]
public class ArtLevelRowTests
{
    /// <summary>
    /// MemberData reads this by name to run a test once for each kind, and it must be static for
    /// that.
    /// </summary>
    public static TheoryData<ArtKind> Kinds => new() { ArtKind.Eye, ArtKind.Lip };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_first_item_slides_to_1_82_with_the_level_picture_and_every_item_knows_its_hint(ArtKind kind)
    {
        // Playing level 1 of 2 shows that the picture, area and reference are chosen by the
        // level's index and are not simply the first in their lists.
        using var bench = ArtLevelBench.Create(kind, items: 3, level: 1, levels: 2);
        var (first, second) = (bench.Items[0], bench.Items[1]);
        // Taken before any time passes, to prove later that the second item's picture was left
        // alone.
        var ownPicture = second.GetComponent<SpriteRenderer>()!.Sprite;

        bench.RunToFirstItem();

        // The first item stops at 1.82 in both kinds; only later items use LaterX, which is 2.54
        // for the lip.
        bench.X(first).Should().BeApproximately(1.82f, 0.001f);
        bench.X(second).Should().Be(ArtLevelBench.WaitingX, "the others wait their turn");
        first.GetComponent<SpriteRenderer>()!.Sprite.Should().BeSameAs(bench.FirstPicture);
        second.GetComponent<SpriteRenderer>()!.Sprite.Should().BeSameAs(ownPicture, "only the first item gets the level's picture");
        bench.Items.Select(i => i.GetComponent<LipArtDrag>()!.indi).Should().Equal(bench.Hints);
        (bench.Area.ActiveSelf, bench.Reference.ActiveSelf).Should().Be((true, true));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_done_item_leaves_to_18_under_the_lock_and_the_next_slides_to_its_place(ArtKind kind)
    {
        using var bench = ArtLevelBench.Create(kind, items: 3);
        bench.RunToFirstItem();
        var (first, second) = (bench.Items[0], bench.Items[1]);
        var mark = bench.Game.TraceMark;
        // The lock records its holder as class and method, so the expected name depends on the
        // kind.
        var holder = kind == ArtKind.Eye ? "EyeArt.ChangeBrush" : "LipArt.ChangeBrush";

        bench.ChangeBrush();

        bench.Sounds(mark).Should().Equal("sparkle");
        bench.Vibrations(mark).Should().Be(1);
        first.GetComponent<BoxCollider2D>()!.Enabled.Should().BeFalse();
        // The collider, drag and hint go at the moment of the report, before the item has moved
        // out, so it cannot be dragged or reported again on its way.
        first.GetComponent<LipArtDrag>().Should().BeNull();
        bench.Hints[0].ActiveSelf.Should().BeFalse();
        LevelLock.Holders.Should().Equal(holder);
        bench.Host.RunSeconds(0.5f);
        GameManager.gamePaused.Should().BeTrue("presses are ignored while the item leaves");
        bench.X(second).Should().Be(ArtLevelBench.WaitingX);

        // The exit is still running at 0.5 s and over at 0.65 s. Only then is the lock released
        // and the item dropped from the live row.
        bench.Host.RunSeconds(0.15f);

        bench.X(first).Should().Be(18f);
        LevelLock.Holders.Should().BeEmpty();
        GameManager.gamePaused.Should().BeFalse();
        bench.Row.Should().Equal(bench.Items[1], bench.Items[2]);
        // The next item starts its slide once the first is out, and another 0.65 s is enough for
        // it to arrive.
        bench.Host.RunSeconds(0.65f);
        bench.X(second).Should().BeApproximately(bench.LaterX, 0.001f);
        second.GetComponent<LipArtDrag>().Should().NotBeNull();
        bench.X(bench.Items[2]).Should().Be(ArtLevelBench.WaitingX);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_report_during_an_exit_waits_for_it_and_then_ends_the_next_item_once(ArtKind kind)
    {
        using var bench = ArtLevelBench.Create(kind, items: 3);
        bench.RunToFirstItem();
        var (first, second, third) = (bench.Items[0], bench.Items[1], bench.Items[2]);

        bench.ChangeBrush();
        bench.Host.RunSeconds(0.3f);
        // This second report comes 0.3 s into an exit that lasts longer than 0.5 s. It must be
        // neither lost nor applied at once, but kept for the second item.
        bench.ChangeBrush();

        second.GetComponent<LipArtDrag>().Should().NotBeNull("the second item waits until the first is out");
        var order = Timeline.Run(bench.Host, 3f,
            ("first out", () => Near(bench.X(first), 18f)),
            ("second leaving", () => second.GetComponent<LipArtDrag>() is null),
            ("second out", () => Near(bench.X(second), 18f)),
            ("third in", () => Near(bench.X(third), bench.LaterX, 0.001f)));
        order.Should().Equal("first out", "second leaving", "second out", "third in");
        // One more second gives a wrongly repeated report time to remove the third item too.
        bench.Host.RunSeconds(1f);

        bench.Row.Should().Equal(third);
        third.GetComponent<LipArtDrag>().Should().NotBeNull("two reports end two items, not three");
        bench.Hints[2].ActiveSelf.Should().BeTrue();
        LevelLock.Holders.Should().BeEmpty();
        GameManager.gamePaused.Should().BeFalse();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_report_after_the_last_item_only_sparkles_and_the_level_completes_once(ArtKind kind)
    {
        using var bench = ArtLevelBench.Create(kind, items: 1);
        bench.RunToFirstItem();
        bench.FinishItem();
        var mark = bench.Game.TraceMark;

        // The row is empty by now, so this report has no item to end, yet it must still sparkle
        // and vibrate without an exception.
        bench.ChangeBrush();
        // Seven seconds let the level reach its completion, so the next report arrives after the
        // end.
        bench.Host.RunSeconds(7f);
        bench.ChangeBrush();

        bench.Engine.Exceptions.Should().BeEmpty();
        // Only a lower limit, because the marked stretch also covers the level's ending, which may
        // add sounds; the two vibrations are counted exactly.
        bench.Sounds(mark).Count(s => s == "sparkle").Should().BeGreaterThanOrEqualTo(2);
        bench.Vibrations(mark).Should().Be(2);
        bench.Progressions(mark).Count(p => p.StartsWith("complete", StringComparison.Ordinal)).Should().Be(1);
        LevelLock.Holders.Should().BeEmpty();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Time_standing_still_stops_the_exit_and_the_lock_with_it(ArtKind kind)
    {
        using var bench = ArtLevelBench.Create(kind, items: 2);
        bench.RunToFirstItem();
        bench.ChangeBrush();
        bench.Host.RunSeconds(0.2f);
        // The exit is under way here, and the x must stay exactly the same while time stands
        // still.
        var x = bench.X(bench.Items[0]);

        bench.Engine.Time.TimeScale = 0f;
        bench.Host.RunSeconds(3f);

        bench.X(bench.Items[0]).Should().Be(x);
        // If the lock ran on real time it would have opened during these 3 seconds, with the item
        // still halfway out.
        GameManager.gamePaused.Should().BeTrue();
        bench.X(bench.Items[1]).Should().Be(ArtLevelBench.WaitingX);
        bench.Engine.Time.TimeScale = 1f;
        // The 0.2 s from before the stop and these 0.5 s add up to 0.7 s, enough to finish the
        // exit.
        bench.Host.RunSeconds(0.5f);
        bench.X(bench.Items[0]).Should().Be(18f);
        GameManager.gamePaused.Should().BeFalse();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Missing_entries_are_logged_and_skipped_and_the_level_still_plays_through(ArtKind kind)
    {
        // The spoil action runs while the level object is still inactive, so the level starts with
        // the broken data. It covers a null reference, a null hint for the second item and, for
        // the eye, an object that is destroyed but still listed.
        using var bench = ArtLevelBench.Create(kind, items: 2, spoil: b =>
        {
            if (b.Kind == ArtKind.Eye)
            {
                b.Eye!.references[0] = null;
                b.Eye.EyeLevels[0].indicators[1] = null;
                b.Eye.eyebrows[0]!.Destroy();
            }
            else
            {
                b.Lip!.references[0] = null;
                b.Lip.LipsLevels[0].indicators[1] = null;
            }
        });
        bench.RunToFirstItem();

        // One call for each of the two items; the second item is the one without a hint.
        bench.FinishItem();
        bench.FinishItem();
        bench.Host.RunSeconds(7f);

        bench.Engine.Exceptions.Should().BeEmpty();
        bench.Game.Logs(LogLevel.Warning).Should().Contain(m => m.Contains("references[0] is missing"));
        bench.Popup.ActiveSelf.Should().BeTrue();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tearing_the_level_down_lets_go_of_its_lock_and_its_instance(ArtKind kind)
    {
        using var bench = ArtLevelBench.Create(kind, items: 2);
        bench.RunToFirstItem();
        // Leaves the level in the middle of an exit, holding the lock. The lock is class-wide, so
        // if it outlived the level it would keep the next one paused.
        bench.ChangeBrush();
        LevelLock.Holders.Should().NotBeEmpty();

        bench.Level.Object.Destroy();
        // One frame lets the destruction take effect before the checks.
        bench.Host.RunFrames(1);

        LevelLock.Holders.Should().BeEmpty();
        GameManager.gamePaused.Should().BeFalse();
        (EyeArt.instance, LipArt.instance).Should().Be((null, null));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_run_forgets_the_controller(ArtKind kind)
    {
        using var bench = ArtLevelBench.Create(kind);
        (kind == ArtKind.Eye ? (object?)EyeArt.instance : LipArt.instance).Should().BeSameAs(bench.Level);

        // The level itself is still alive here, so only the reset can have cleared the static
        // instance.
        GameManager.ResetForNewRun();

        (EyeArt.instance, LipArt.instance).Should().Be((null, null));
    }
}
