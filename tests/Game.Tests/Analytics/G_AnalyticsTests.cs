/*
 * Pins the exact events that G_Analytics calls send, as recorded in the game's "analytics" trace.
 * Sent flattens each event to one line of text, and the tests compare whole ordered lists, so an
 * extra, missing or reordered event fails. Further tests check that numbers ignore the current
 * culture and that events reach a file as JSON lines. G_Analytics is static, so a GameHost is
 * created before each call to record what it sends.
 */
using System.Globalization;
using WhiskerClinic.Game.Analytics;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Analytics;

[Collection(GameStateCollection.Name)]
public class G_AnalyticsTests
{
    /// <summary>
    /// Each known kind is written with its own fields; any other kind, such as "initialize", is
    /// given by its name alone.
    /// </summary>
    private static List<string> Sent(GameHost game) => game.Trace("analytics").Select(e => (string)e["event"]! switch
    {
        "design" => "design " + e["id"],
        "progression" => $"progression {e["status"]} {e["progression01"]} {e["progression02"]} {e["score"]}",
        "ad" => $"ad {e["action"]} {e["type"]} {e["sdk"]} {e["placement"]}",
        var other => other,
    }).ToList();

    /// <summary>
    /// The calls are wrapped in lambdas because this table is built before the test has a GameHost;
    /// nothing is sent until the test invokes them.
    /// </summary>
    public static TheoryData<Action, string[]> Events => new()
    {
        { () => G_Analytics.LogEvent("MainMenu", "RateUsBtn", 0), ["design MainMenu:RateUsBtn:0"] },
        { () => G_Analytics.LogEvent("Mode Selection ", "Eye Art Selected", 0), ["design Mode Selection :Eye Art Selected:0"] },
        { () => G_Analytics.LogScreen("Menu"), ["design screenName:Menu"] },
        { () => G_Analytics.LogLevelStart(2), ["progression start GamePlay Level 2", "design GamePlay:LevelMode:2"] },
        { () => G_Analytics.LogLevelComplete(3), ["progression complete GamePlay Level 3", "design LevelComplete:levelNumber:3"] },
        { () => G_Analytics.LogLevelFail(4), ["progression fail GamePlay Level 4", "design LevelFail:levelNumber:4"] },
        { () => G_Analytics.rewardedVideoFailed("Lip Art", 12), ["ad FailedShow RewardedVideo Lip Art 12"] },
        { () => G_Analytics.rewardGivenToUser("Eye Art", 1), ["ad RewardReceived RewardedVideo Eye Art 1"] },
        { () => G_Analytics.initialize(), ["initialize"] },
        { () => G_Analytics.GameOver(), ["end-session"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_operation_sends_exactly_its_events(Action send, string[] expected)
    {
        using var game = GameHost.OnBench();

        send();

        Sent(game).Should().Equal(expected);
    }

    [Theory]
    [InlineData(1.5f, "A:B:1.5")]
    [InlineData(-1000f, "A:B:-1000")]
    [InlineData(0.1f, "A:B:0.1")]
    public void Numbers_are_written_the_same_whatever_the_players_language(float value, string expected)
    {
        using var game = GameHost.OnBench();
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A language with a decimal comma, a grouping dot and its own minus sign.
            var local = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // Formatted with this culture, 1.5 would read "1,5" and -1000 would start with U+2212
            // in place of the plain hyphen, so either slip changes the sent text.
            local.NumberFormat.NumberDecimalSeparator = ",";
            local.NumberFormat.NumberGroupSeparator = ".";
            local.NumberFormat.NegativeSign = "\u2212";
            CultureInfo.CurrentCulture = local;
            G_Analytics.LogEvent("A", "B", value);
            G_Analytics.rewardGivenToUser("s", -1234);
        }
        finally
        {
            // Restored even when a call throws, since the changed culture would otherwise carry
            // over to later code on this thread.
            CultureInfo.CurrentCulture = before;
        }

        Sent(game).Should().Equal("design " + expected, "ad RewardReceived RewardedVideo s -1234");
    }

    [Fact]
    public void Events_are_kept_one_json_line_each_in_the_data_folder()
    {
        using var game = GameHost.OnBench(onDisk: true);

        G_Analytics.LogLevelComplete(3);

        // Read while the game is still running, so the lines must be in the file by the time the
        // call returns, not only at disposal.
        var lines = File.ReadAllLines(Path.Combine(game.DataFolder!, "analytics.jsonl"));
        // Completing a level sends the progression event first and the design event second, hence
        // two lines with the design one at index 1.
        lines.Should().HaveCount(2);
        lines[1].Should().Contain("\"id\":\"LevelComplete:levelNumber:3\"").And.Contain("\"kind\":\"design\"");
    }
}
