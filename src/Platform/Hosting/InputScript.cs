namespace WhiskerClinic.Platform.Hosting;

/// <summary>
/// Recorded input as text: one command per line, <c>#</c> starts a comment, times in seconds, positions in
/// UI reference units (1080 × 1920, origin bottom left) or world units after the word <c>world</c>.
/// Reading never throws: every bad line becomes an error with its line number.
/// </summary>
public sealed class InputScript
{
    /// <summary>Largest script file accepted, in bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Longest line accepted, in characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Most commands one script may hold.</summary>
    public const int MaxCommands = 100_000;

    /// <summary>Longest game time one script may run, in seconds (24 h).</summary>
    public const double MaxTotalSeconds = 24 * 3600;

    /// <summary>Errors reported before reading stops.</summary>
    public const int MaxErrors = 50;

    private InputScript(string source, IReadOnlyList<ScriptCommand> commands, IReadOnlyList<ScriptError> errors)
    {
        Source = source;
        Commands = commands;
        Errors = errors;
    }

    /// <summary>The file name errors are reported with.</summary>
    public string Source { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public IReadOnlyList<ScriptError> Errors { get; }

    public bool IsValid => Errors.Count == 0;

    /// <summary>
    /// Reads a script file; a missing, unreadable or oversized file, or one that is not a regular file
    /// (a pipe, a device), is one error on line 0. At most <see cref="MaxFileBytes"/> are read whatever the file claims.
    /// </summary>
    public static InputScript Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Failed(path, "file not found");
            }
            if (!FileKind.IsRegularFile(path))
            {
                return Failed(path, "not a regular file (a pipe or a device cannot hold a script)");
            }
            if (info.Length > MaxFileBytes)
            {
                return Failed(path, $"file is {info.Length} bytes; scripts may hold at most {MaxFileBytes}");
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxFileBytes + 1];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > MaxFileBytes)
            {
                return Failed(path, $"file holds more than {MaxFileBytes} bytes; scripts may hold at most {MaxFileBytes}");
            }
            using var reader = new StreamReader(new MemoryStream(buffer, 0, read), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return Parse(reader.ReadToEnd(), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Failed(path, $"cannot read: {e.Message}");
        }
    }

    /// <summary>Reads script text; <paramref name="source"/> names it in errors.</summary>
    public static InputScript Parse(string text, string source = "script")
    {
        if (text.Length > MaxFileBytes)
        {
            return Failed(source, $"script is {text.Length} characters; scripts may hold at most {MaxFileBytes}");
        }
        var commands = new List<ScriptCommand>();
        var errors = new List<ScriptError>();
        var lineNumber = 0;
        var totalSeconds = 0.0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line && errors.Count < MaxErrors)
        {
            lineNumber++;
            if (line.Length > MaxLineLength)
            {
                errors.Add(new ScriptError(source, lineNumber, $"line is longer than {MaxLineLength} characters"));
                continue;
            }
            var result = ScriptLineParser.Parse(line, lineNumber);
            if (result.Error is { } message)
            {
                errors.Add(new ScriptError(source, lineNumber, message));
            }
            else if (result.Command is { } command)
            {
                if (commands.Count == MaxCommands)
                {
                    errors.Add(new ScriptError(source, lineNumber, $"more than {MaxCommands} commands"));
                    break;
                }
                totalSeconds += command.Seconds;
                if (totalSeconds > MaxTotalSeconds)
                {
                    errors.Add(new ScriptError(source, lineNumber,
                        $"the script would run for more than {MaxTotalSeconds / 3600:0} hours of game time ({MaxTotalSeconds:0} s); split it or shorten its waits"));
                    break;
                }
                commands.Add(command);
            }
        }
        return new InputScript(source, commands, errors);
    }

    private static InputScript Failed(string source, string message) =>
        new(source, [], [new ScriptError(source, 0, message)]);
}
