using System.Text.RegularExpressions;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>A machine without a sound card: the game says so once, and the libraries' own chatter goes to the log file.</summary>
public partial class SoundDeviceTests
{
    [GeneratedRegex(@"^\[\d+\] (info|warning|error): ")]
    private static partial Regex GameLine();

    private static bool HasSoundCard() =>
        Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any();

    [WindowFact]
    public void Without_a_sound_device_standard_error_has_one_sound_line_and_no_raw_library_lines()
    {
        using var x = XServer.Start();
        using var dir = new TempFolder();
        var data = dir.File("data");

        // A sound server the tests may have started is kept out of reach: this is the machine with none.
        var noServer = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display,
            ["PULSE_SERVER"] = "unix:" + dir.File("no-server"),
            ["XDG_RUNTIME_DIR"] = dir.Path,
        };
        var (code, _, error) = AppProcess.Run(noServer, dir.Path, "--scene", "Sandbox", "--frames", "30", "--data-dir", data);

        code.Should().Be(0, error);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        lines.Should().OnlyContain(l => GameLine().IsMatch(l), "every line on standard error is one of the game's own");
        var soundLines = lines.Where(l => Regex.IsMatch(l, "sound|audio|ALSA", RegexOptions.IgnoreCase)).ToList();
        if (HasSoundCard())
        {
            soundLines.Should().HaveCountLessThanOrEqualTo(1, error);
            return;
        }
        soundLines.Should().ContainSingle(error).Which.Should().Contain("warning: No sound device could be opened; the game runs silent.");
        File.ReadAllText(Path.Combine(data, "game.log")).Should().Contain($"debug: {RaylibLog.Prefix}AUDIO:", "the library's own words are kept in the log file");
    }
}
