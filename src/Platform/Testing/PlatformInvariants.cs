using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Platform.Testing;

/// <summary>The rules every game on this engine keeps, whatever its scenes: no escaped exception, no error line, a readable prefs file.</summary>
public static class PlatformInvariants
{
    public const string NoException = "no exception escaped a callback";
    public const string NoErrorLine = "no error line in the log";
    public const string PrefsParse = "the prefs file always parses";

    /// <summary>
    /// The three rules for one run. <paramref name="toleratedError"/> names the error lines a healthy game does
    /// write (a failing ad network's answers); any other error line breaks the rule.
    /// </summary>
    public static IReadOnlyList<MonkeyInvariant> For(Hosting.Engine engine, Func<string, bool>? toleratedError = null)
    {
        var seen = engine.Exceptions.Count;
        var errors = new ErrorCatcher(toleratedError ?? (_ => false));
        engine.Log.AddSink(errors);
        var prefs = new PrefsFileWatch(engine.Prefs.FilePath);
        return
        [
            new MonkeyInvariant(NoException, _ =>
            {
                if (engine.Exceptions.Count <= seen)
                {
                    return null;
                }
                var first = engine.Exceptions[seen];
                seen = engine.Exceptions.Count;
                return first;
            }),
            new MonkeyInvariant(NoErrorLine, _ => errors.Take()),
            new MonkeyInvariant(PrefsParse, _ => prefs.Problem()),
        ];
    }

    private sealed class ErrorCatcher(Func<string, bool> tolerated) : ILogSink
    {
        private string? first;

        public void Write(in LogEntry entry)
        {
            // The engine's own line for a caught exception belongs to the exception rule.
            if (entry.Level == LogLevel.Error && first is null && !entry.Message.StartsWith("Exception in ", StringComparison.Ordinal)
                && !tolerated(entry.Message))
            {
                first = entry.Message;
            }
        }

        public string? Take()
        {
            var line = first;
            first = null;
            return line;
        }
    }

    /// <summary>Parses the prefs file again whenever its size or time stamp changes.</summary>
    private sealed class PrefsFileWatch(string? path)
    {
        private (long, DateTime) last;

        public string? Problem()
        {
            if (path is null)
            {
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }
            var stamp = (info.Length, info.LastWriteTimeUtc);
            if (stamp == last)
            {
                return null;
            }
            last = stamp;
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                return null; // Replaced between the look and the read: the next step sees the new file.
            }
            return PrefsFileParser.Parse(bytes).Problem is { } problem ? $"{Path.GetFileName(path)}: {problem}" : null;
        }
    }
}
