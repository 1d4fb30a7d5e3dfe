using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>
/// One run of the window app into a null sink of its own, recorded from before the start to after the end, with
/// the sounds its trace says it started. The recording and the game's clock are lined up on a sound the game
/// started at a volume above 0 (the first one from a given game time on): its onset in the recording is that
/// sound's trace time. The recording's first onset is the first sound the trace started above 0 (the music on the
/// first frame, unless the music is switched off), which tells roughly where to look for the anchor; the anchor
/// itself, a sound near the moment a test checks, lines up closer than frame 0 does.
/// </summary>
public sealed partial class HeardRun
{
    private HeardRun(SoundRecording sound, IReadOnlyList<(double Time, string Clip, double Volume)> sounds, (double Game, double Heard)? anchor, double pace, string output)
    {
        Sound = sound;
        Sounds = sounds;
        this.anchor = anchor;
        this.pace = pace;
        Output = output;
    }

    private readonly (double Game, double Heard)? anchor;

    /// <summary>Seconds on the wall per second of game time: at a fixed step a slow machine's frames stretch it.</summary>
    private readonly double pace;

    [GeneratedRegex(@"frame interval median ([0-9.]+) ms")]
    private static partial Regex FrameInterval();

    public SoundRecording Sound { get; }

    /// <summary>The "sound" trace events: game time, clip and volume.</summary>
    public IReadOnlyList<(double Time, string Clip, double Volume)> Sounds { get; }

    /// <summary>Standard output and error, for failure messages.</summary>
    public string Output { get; }

    /// <summary>The recording's time of a game time.</summary>
    public double At(double gameTime) => anchor is { } a
        ? a.Heard + (gameTime - a.Game) * pace
        : throw new InvalidOperationException("Nothing was heard to line the recording up with.\n" + Output);

    /// <summary>The levels around a stretch of game time, for failure messages.</summary>
    public string Describe(double from, double to) =>
        Sound.Describe(At(from) - 0.3, At(to) + 0.3) + $" (game time 0 is at {At(0):0.00}); sounds started: "
        + string.Join(", ", Sounds.Select(s => $"{s.Clip} {s.Volume} at {s.Time:0.00}"));

    /// <summary>A short window run first, so the pictures are drawn and kept before anything is recorded.</summary>
    public static void Warm(TempFolder dir, string dataDir, ListeningScript? script, params string[] args)
    {
        using var x = XServer.Start();
        var all = new List<string>(args) { "--data-dir", dataDir, "--consent", "accept", "--ads", "none", "--fixed-step", "--frames", "10" };
        if (script is not null)
        {
            var file = dir.File($"warm-{Guid.NewGuid():N}.txt");
            File.WriteAllText(file, script.ToString());
            all[^1] = ((int)Math.Ceiling(script.Now * 60) + 10).ToString(CultureInfo.InvariantCulture);
            all.AddRange(["--script", file]);
        }
        var run = AppProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["PULSE_SINK"] = "wc_nowhere" }, dir.Path, [.. all]);
        run.Code.Should().Be(0, run.Output + run.Error);
    }

    public static HeardRun Listen(TempFolder dir, string dataDir, ListeningScript? script, double anchorFrom, params string[] args)
    {
        using var x = XServer.Start();
        using var sink = AudioServer.NewSink();
        var trace = dir.File($"trace-{Guid.NewGuid():N}.jsonl");
        var all = new List<string>(args) { "--trace", trace, "--data-dir", dataDir, "--consent", "accept", "--ads", "none" };
        if (script is not null)
        {
            var file = dir.File($"script-{Guid.NewGuid():N}.txt");
            File.WriteAllText(file, script.ToString());
            all.AddRange(["--script", file, "--frames", ((int)Math.Ceiling(script.Now * 60) + 30).ToString(CultureInfo.InvariantCulture)]);
        }
        SoundRecording sound;
        (int Code, string Output, string Error) run;
        using (var recorder = SoundRecording.Start(sink, dir.File($"heard-{Guid.NewGuid():N}.wav")))
        {
            run = AppProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["PULSE_SINK"] = sink.Name }, dir.Path, [.. all]);
            // The last samples are still on their way through the server.
            Thread.Sleep(300);
            sound = recorder.Stop();
        }
        var output = run.Output + run.Error;
        run.Code.Should().Be(0, output);
        var sounds = File.ReadLines(trace)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "sound")
            .Select(e => (e.GetProperty("real").GetDouble(), e.GetProperty("clip").GetString()!, e.GetProperty("volume").GetDouble()))
            .ToList();
        (double, double)? heard = null;
        if (sounds.FirstOrDefault(s => s.Item3 > 0 && s.Item1 >= anchorFrom) is { Item2: not null } anchor
            && sounds.First(s => s.Item3 > 0) is var first && sound.Onset() is { } start
            && sound.Onset(start + anchor.Item1 - first.Item1 - 0.5) is { } onset)
        {
            heard = (anchor.Item1, onset);
        }
        var median = FrameInterval().Match(output);
        var pace = median.Success ? Math.Max(1, double.Parse(median.Groups[1].Value, CultureInfo.InvariantCulture) * 60 / 1000) : 1;
        return new HeardRun(sound, sounds, heard, pace, output);
    }
}
