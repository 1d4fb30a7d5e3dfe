/*
 * Runs the headless demo through the real command line and launcher, then judges it by its
 * messages, its JSON trace and the preferences file it leaves behind. The stretch between the
 * first and last "prefs-held" events is taken as the demo itself. A second test checks that the
 * demo refuses other sources of input.
 */
using System.Text.Json;

namespace WhiskerClinic.Desktop.Tests;

[Collection(GameRunsCollection.Name)]
public class DemoRunTests
{
    private static string Kind(JsonElement e) => e.GetProperty("kind").GetString()!;

    private static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, TextWriter.Null, error, o => GameLauncher.Run(o, error));
        return (code, error.ToString());
    }

    [Fact]
    public void A_headless_demo_plays_the_four_levels_ends_on_the_main_menu_and_keeps_no_progress()
    {
        using var dir = new TempFolder();
        var trace = dir.File("t.jsonl");

        var (code, error) = Run("--headless", "--demo", "--data-dir", dir.Path, "--trace", trace);

        code.Should().Be(0, error);
        error.Should().Contain("Demo played through").And.Contain("now in '1. Main Menu Scene'");
        var events = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var start = events.FindIndex(e => Kind(e) == "prefs-held");
        var end = events.FindLastIndex(e => Kind(e) == "prefs-held");
        // FindIndex gives -1 when no event matches, so this also rejects a trace without the
        // marker, besides one that opens with it.
        start.Should().BePositive();
        // Keeps the first marker and leaves out the last. With a single marker the stretch is
        // empty and the scene check below fails.
        var during = events.Skip(start).Take(end - start).ToList();
        // Loading screens come between the scenes, so they are dropped before the order is
        // compared.
        during.Where(e => Kind(e) == "scene").Select(e => e.GetProperty("name").GetString()).Where(n => n != "LoadingScene")
            .Should().Equal("3.ASMR Eye", "4.ASMR Lips", "2.Mode Selection", "7.Eye Art", "6.Lip Art", "1. Main Menu Scene");
        during.Select(Kind).Should().NotContain(["analytics", "pref", "prefs-saved"]);
        var stored = File.ReadAllText(Path.Combine(dir.Path, "prefs.json"));
        stored.Should().NotContain("Level").And.NotContain("Stars").And.NotContain("AdsAllowed");
    }

    [Theory]
    [InlineData("--monkey", "5")]
    [InlineData("--script", "play.txt")]
    public void The_demo_plays_its_own_input_so_it_refuses_other_input(string option, string value)
    {
        var (code, error) = Run("--headless", "--demo", option, value);

        code.Should().Be(2);
        error.Should().Contain("--demo plays its own input");
    }
}
