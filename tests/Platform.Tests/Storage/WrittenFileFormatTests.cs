/*
 * Pins the exact text of trace lines, analytics lines and the default settings file. The checks
 * work in two ways: against expected text written out here, and against what JsonSerializer
 * produces from the same values. For the line formats OldLine builds that second text, while the
 * settings test serializes the parsed file again. The two formats escape differently, so the same
 * awkward string has one expected form in the lines and another in the settings file.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

/// <summary>
/// The files the game writes keep the bytes earlier versions wrote (they were written by the reflection-based
/// serializer, which the tests still have), so tools and players' old files read the same.
/// </summary>
public class WrittenFileFormatTests
{
    private const string Awkward = "Küche & <b>'\"\\ \u0001";

    // Every kind of value the game puts in a trace or analytics field, as the old files hold it.
    public static TheoryData<object?, string> FieldValues => new()
    {
        { "plain", "\"plain\"" },
        { Awkward, "\"K\\u00FCche \\u0026 \\u003Cb\\u003E\\u0027\\u0022\\\\ \\u0001\"" },
        { true, "true" },
        { 3, "3" },
        { 1L << 40, "1099511627776" },
        { 0.1f, "0.1" },
        { 2.5, "2.5" },
        { 1e-7, "1E-07" },
        { null, "null" },
    };

    /// <summary>
    /// The rows cover the places where number formats tend to drift: 1L &lt;&lt; 40 is
    /// 1099511627776, too large for an int, and 0.1f must be written as 0.1, not widened to a
    /// double as 0.10000000149011612.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldValues))]
    public void A_trace_line_writes_each_kind_of_field_value_as_before(object? value, string expected)
    {
        using var dir = new TempFolder();
        using var host = TestScenes.Empty();
        var path = dir.File("trace.jsonl");
        host.Engine.Trace.OpenFile(path, out _).Should().BeTrue();

        host.Engine.Trace.Record("probe", new Dictionary<string, object?> { ["value"] = value, ["after"] = "x" });
        // Closes the trace before the file is read below.
        host.Engine.Trace.Dispose();

        // Takes the last line, so lines recorded earlier do not matter.
        var line = File.ReadAllLines(path)[^1];
        // The second field shows that the line goes on correctly after the value, also when that
        // value is null.
        line.Should().EndWith($"\"kind\":\"probe\",\"value\":{expected},\"after\":\"x\"}}");
        line.Should().Be(OldLine(JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(line)!, value));
    }

    [Fact]
    public void An_analytics_line_is_written_as_before()
    {
        using var dir = new TempFolder();
        using var host = TestScenes.Empty();
        var analytics = new LocalAnalyticsService(host.Engine, dir.Path);

        analytics.DesignEvent(Awkward);
        analytics.ProgressionEvent(ProgressionStatus.Fail, "GamePlay", "Level", -2);

        var lines = File.ReadAllLines(dir.File("analytics.jsonl"));
        // Takes the expected text from the table above, so an event id must be escaped just like a
        // trace value.
        lines[0].Should().EndWith($"\"kind\":\"design\",\"id\":{FieldValues.First(r => Equals(r[0], Awkward))[1]}}}");
        // The enum value is written as lower-case text and the negative score as a plain number.
        lines[1].Should().EndWith("\"kind\":\"progression\",\"status\":\"fail\",\"progression01\":\"GamePlay\",\"progression02\":\"Level\",\"score\":-2}");
        lines[0].Should().Be(OldLine(JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(lines[0])!, Awkward, "id"));
    }

    [Fact]
    public void The_default_settings_file_is_written_as_before_and_read_back()
    {
        using var dir = new TempFolder();
        var defaults = new SettingDefaults()
            .Add("ads.bannerUnit", Awkward)
            .Add("ads.testMode", false)
            .Add("ads.retrySeconds", 2.5)
            .Add("ads.count", 7)
            .Add("ads.none", Array.Empty<string>())
            .Add(SettingKeys.AllowedUrlHosts, ["store.example", "whiskerclinic.example"]);

        // The body is empty because building and disposing the engine is enough to get the file
        // written.
        using (new Engine(new EngineOptions { DataFolder = dir.Path, SettingDefaults = defaults }))
        {
        }

        var written = File.ReadAllText(dir.File(Settings.FileName));
        written.Should().Be("""
            {
              "app.identifier": "",
              "url.allowedHosts": [
                "store.example",
                "whiskerclinic.example"
              ],
              "device.internetReachable": true,
              "ads.bannerUnit": "Küche & <b>'\"\\ \u0001",
              "ads.testMode": false,
              "ads.retrySeconds": 2.5,
              "ads.count": 7,
              "ads.none": []
            }

            """);
        // Parsing keeps the order of the keys, so any difference comes from layout or escaping.
        // The serializer adds no final newline, hence the one appended below.
        var old = JsonSerializer.SerializeToUtf8Bytes(JsonNode.Parse(written),
            new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        written.Should().Be(System.Text.Encoding.UTF8.GetString(old) + "\n");
        using var again = new Engine(new EngineOptions { DataFolder = dir.Path, SettingDefaults = defaults });
        // Reading back must undo the escapes and give the same string, control character included.
        again.Settings.GetString("ads.bannerUnit").Should().Be(Awkward);
        again.Settings.GetNumber("ads.count").Should().Be(7);
    }

    /// <summary>The line as the reflection-based serializer wrote it: the line's own leading fields, then the field that was recorded.</summary>
    private static string OldLine(Dictionary<string, JsonElement> read, object? value, string name = "value")
    {
        // Filled in the order of the line and never removed from, so the fields are written out in
        // that same order.
        var fields = new Dictionary<string, object?>();
        foreach (var (key, element) in read)
        {
            // The recorded field is put back as the .NET value the test passed in, so the
            // serializer has to format it afresh. Reusing the parsed element would compare the
            // line with itself.
            fields[key] = key == name ? value : element;
        }
        // Uses the default options, whose encoder escapes non-ASCII and HTML characters; the
        // relaxed encoder of the settings test would not match these lines.
        return JsonSerializer.Serialize(fields);
    }
}
