/*
 * Checks where a show request gets its interstitial from, and that a slot already loading is not
 * asked twice. WithReadySlots starts a game in which every slot got an ad at start-up, then
 * empties the unwanted ones by requesting them again while the primary network has no ad to give.
 * Each test takes a trace mark after its setup and compares only the ad calls recorded after that
 * mark. A request is traced as it is made, but its answer needs a frame to arrive, so where
 * RunFrames stands decides whether a slot is loading or settled.
 */
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Services.Ads;

namespace WhiskerClinic.Game.Tests.Ads;

/// <summary>Which interstitial source a show request takes, and slots that are asked again while they still load.</summary>
[Collection(GameStateCollection.Name)]
public class AdServiceSlotTests
{
    private static readonly string[] Units = ["unit-1", "unit-2", "unit-3"];

    private static void Request(MobAdsNetwork ads, int k)
    {
        switch (k)
        {
            case 1:
                ads.RequestInterstitial1();
                break;
            case 2:
                ads.RequestInterstitial2();
                break;
            default:
                ads.RequestInterstitial3();
                break;
        }
    }

    /// <summary>At the main menu with only the listed slots holding an ad (the others answered "no fill").</summary>
    private static GameHost WithReadySlots(int[] ready, bool fallbackStarts = true)
    {
        // The secondary network supplies the fallback, so its outcome is passed in with the
        // start-up configuration rather than changed once the menu is up.
        var game = GameHost.AtMainMenu(configured: g => g.Secondary.Outcome = fallbackStarts ? AdOutcome.Ok : AdOutcome.Fail);
        game.Primary.Outcome = AdOutcome.None;
        // Requesting a slot gives up the ad it holds, so only slots missing from the list are
        // asked. With ready = [2, 3], slot 1 alone is requested, comes back empty, and slots 2 and
        // 3 keep their start-up ads.
        foreach (var k in new[] { 1, 2, 3 }.Except(ready))
        {
            Request(game.Ads, k);
        }
        // The frame brings in the empty answers before the outcome goes back to Ok for whatever
        // the test itself requests.
        game.Host.RunFrames(1);
        game.Primary.Outcome = AdOutcome.Ok;
        (game.Ads.Ads_Interstitial1, game.Ads.Ads_Interstitial2, game.Ads.Ads_Interstitial3) = (Units[0], Units[1], Units[2]);
        // Guards the setup: a slot left in the wrong state stops here instead of misleading the
        // test that follows.
        Enumerable.Range(1, 3).Where(k => game.Ads.Slot(k) is not null).Should().Equal(ready);
        return game;
    }

    /// <summary>
    /// Lists the unit ids in request order. The trace names each slot's load alike,
    /// "interstitial-load", so the distinct ids set in WithReadySlots are what tells slot 1 from
    /// slot 2.
    /// </summary>
    private static List<string> SlotUnitsRequested(GameHost game, int from) =>
        game.Engine.Trace.Events.Skip(from).Where(e => e.Kind == "ad" && (string)e["what"]! == "interstitial-load")
            .Select(e => (string)e["unit"]!).ToList();

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1)]
    [InlineData(new[] { 2, 3 }, 2)]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 1, 3 }, 1)]
    public void The_first_ready_slot_in_order_is_shown_and_nothing_is_requested(int[] ready, int shown)
    {
        using var game = WithReadySlots(ready);
        // ToList fixes the ads held before the show; a lazy query would be read afterwards and
        // compare the slots with themselves.
        var held = Enumerable.Range(1, 3).Select(game.Ads.Slot).ToList();
        var mark = game.TraceMark;

        game.Ads.ShowInterstitial();
        game.Host.RunFrames(1);

        game.AdCalls(mark).Should().Equal("interstitial-show");
        game.Ads.Slot(shown)!.WasShown.Should().BeTrue();
        Enumerable.Range(1, 3).Select(game.Ads.Slot).Should().Equal(held, ReferenceEquals, "a shown slot is reloaded only when its ad closes");
    }

    [Theory]
    [InlineData(true, "fallback-show")]
    [InlineData(false, "fallback-load")]
    public void With_no_slot_ready_the_fallback_is_shown_or_loaded_then_slots_one_two_three_are_asked(bool fallbackStarted, string fallbackCall)
    {
        using var game = WithReadySlots([], fallbackStarted);
        var mark = game.TraceMark;

        game.Ads.ShowInterstitial();

        // No frame has run since the show, so all four calls were made inside ShowInterstitial
        // itself.
        game.AdCalls(mark).Should().Equal(fallbackCall, "interstitial-load", "interstitial-load", "interstitial-load");
        SlotUnitsRequested(game, mark).Should().Equal(Units);
        game.Ads.IsAdClosed.Should().Be(fallbackStarted, "only a fallback that is shown counts as the return from an ad");
    }

    [Fact]
    public void A_slot_asked_again_while_it_loads_sends_one_request_and_keeps_the_one_answer()
    {
        using var game = GameHost.AtMainMenu();
        var first = game.Ads.Slot(1)!;
        var mark = game.TraceMark;

        // The first request destroys the start-up ad and begins a load. The second finds the slot
        // loading and adds no call, hence one destroy and one load below.
        game.Ads.RequestInterstitial1();
        game.Ads.IsSlotLoading(1).Should().BeTrue();
        game.Ads.RequestInterstitial1();
        game.Host.RunFrames(2);

        game.AdCalls(mark).Should().Equal("interstitial-destroy", "interstitial-load");
        first.IsDestroyed.Should().BeTrue();
        game.Ads.IsSlotLoading(1).Should().BeFalse();
        game.Ads.Slot(1).Should().NotBeNull().And.NotBeSameAs(first);
        game.Logs(Platform.Diagnostics.LogLevel.Info).Count(l => l == "Interstitial ad1 loaded with response : ").Should().Be(2,
            "one answer at start-up and one for the new request");
    }

    [Fact]
    public void A_show_request_while_every_slot_still_loads_asks_no_slot_again()
    {
        using var game = GameHost.AtMainMenu();
        game.Ads.RequestInterstitial1();
        game.Ads.RequestInterstitial2();
        game.Ads.RequestInterstitial3();
        // Taken after the three requests, so their own destroys and loads are left out of the
        // comparison.
        var mark = game.TraceMark;

        game.Ads.ShowInterstitial();
        game.Host.RunFrames(2);

        game.AdCalls(mark).Should().Equal("fallback-show");
        // The loads begun before the show still finish and fill their slots.
        Enumerable.Range(1, 3).Should().OnlyContain(k => game.Ads.Slot(k) != null && !game.Ads.IsSlotLoading(k));
    }
}
