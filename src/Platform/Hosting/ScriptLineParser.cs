/*
 * Reads one line of an input script in two stages. Parse strips the comment, splits the words,
 * takes off the optional 'world' and hands the remaining arguments to Build, which picks the
 * command by name. Build and its helpers check counts and ranges and throw BadLine at the first
 * problem, which Parse turns back into an error text, so a bad line costs its caller one message
 * and reading can go on. No state is kept between lines; limits on the whole script belong to
 * InputScript.
 */
using System.Globalization;
using System.Numerics;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Platform.Hosting;

/// <summary>Turns one script line into a command or an error message (never both).</summary>
internal static class ScriptLineParser
{
    /// <summary>
    /// Limits one duration only; InputScript adds up the durations and limits their total
    /// separately.
    /// </summary>
    private const float MaxSeconds = 3600f;
    private const float MaxCoordinate = 100_000f;
    private const float MaxTimeScale = 100f;
    private const int MaxScreenSide = 8192;
    private const int MaxFingers = 10;
    private const int MaxFingerId = 999;
    private const int MaxPathPoints = 1000;

    /// <summary>
    /// Both fields are null for a blank or comment-only line, which InputScript.Parse then skips
    /// without an error.
    /// </summary>
    internal readonly record struct Result(ScriptCommand? Command, string? Error);

    /// <summary>
    /// Lets a nested helper abandon the line without passing error results back up. The message is
    /// shown to the script's writer as it stands, so word it for them.
    /// </summary>
    private sealed class BadLine(string message) : Exception(message);

    public static Result Parse(string line, int number)
    {
        // The first '#' ends the content wherever it stands, even inside a word: 'screenshot
        // a#1.png' names the file 'a'.
        var hash = line.IndexOf('#');
        var content = (hash >= 0 ? line[..hash] : line).Trim();
        if (content.Length == 0)
        {
            return default;
        }
        // A null separator splits at any white space, and dropping empty entries lets words be
        // lined up with several spaces or tabs.
        var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var name = words[0].ToLowerInvariant();
        var world = words.Length > 1 && words[1].Equals("world", StringComparison.OrdinalIgnoreCase);
        // Dropping 'world' here keeps argument positions the same in both forms: 'tap 3 4' and
        // 'tap world 3 4' both give ["3", "4"].
        var args = words.AsSpan(world ? 2 : 1).ToArray();
        try
        {
            if (world && !TakesPositions(name))
            {
                throw new BadLine($"'{name}' takes no positions, so 'world' does not apply");
            }
            return new Result(Build(name, args, world, number, content), null);
        }
        catch (BadLine e)
        {
            return new Result(null, e.Message);
        }
    }

    /// <summary>
    /// Must agree with the cases in Build that use the world flag: a new command with positions
    /// that is missing here has its 'world' form rejected before Build runs.
    /// </summary>
    private static bool TakesPositions(string name) => name is "tap" or "drag" or "path" or "hold" or "down" or "move" or "fingers";

    private static ScriptCommand Build(string name, string[] a, bool world, int line, string content)
    {
        switch (name)
        {
            case "wait":
                Arity(name, a, 1, "S");
                return new ScriptCommand(ScriptCommandKind.Wait, line) { Seconds = Duration(a[0]) };
            case "tap":
                Arity(name, a, 2, "X Y");
                return new ScriptCommand(ScriptCommandKind.Tap, line) { Points = [Point(a, 0, world)] };
            case "down":
                Arity(name, a, 2, "X Y");
                return new ScriptCommand(ScriptCommandKind.Down, line) { Points = [Point(a, 0, world)] };
            case "move":
                Arity(name, a, 2, "X Y");
                return new ScriptCommand(ScriptCommandKind.Move, line) { Points = [Point(a, 0, world)] };
            case "hold":
                Arity(name, a, 3, "X Y S");
                return new ScriptCommand(ScriptCommandKind.Hold, line) { Points = [Point(a, 0, world)], Seconds = Duration(a[2]) };
            case "drag":
                Arity(name, a, 5, "X1 Y1 X2 Y2 S");
                return new ScriptCommand(ScriptCommandKind.Drag, line)
                {
                    Points = [Point(a, 0, world), Point(a, 2, world)],
                    Seconds = Duration(a[4]),
                };
            case "path":
                return PathCommand(a, world, line);
            case "up":
                Arity(name, a, 0, "");
                return new ScriptCommand(ScriptCommandKind.Up, line);
            case "key":
                Arity(name, a, 1, "NAME");
                return new ScriptCommand(ScriptCommandKind.Key, line) { Key = KeyName(a[0]) };
            case "fingers":
                return FingersCommand(a, world, line);
            case "screenshot":
                // Cut from the raw content, not the split words, so spaces inside the name
                // survive: 'screenshot my  shot.png' keeps both spaces.
                var file = content[FirstWordLength(content)..].Trim();
                if (file.Length == 0)
                {
                    throw new BadLine("'screenshot' needs a file name: screenshot FILE");
                }
                return new ScriptCommand(ScriptCommandKind.Screenshot, line) { File = file };
            case "resize":
                Arity(name, a, 2, "W H");
                return new ScriptCommand(ScriptCommandKind.Resize, line) { Width = Side(a[0]), Height = Side(a[1]) };
            case "pause":
                Arity(name, a, 0, "");
                return new ScriptCommand(ScriptCommandKind.Pause, line);
            case "resume":
                Arity(name, a, 0, "");
                return new ScriptCommand(ScriptCommandKind.Resume, line);
            case "timescale":
                Arity(name, a, 1, "K");
                var k = Number(a[0]);
                // Zero is allowed; only negative factors and those above the limit are refused.
                if (k < 0f || k > MaxTimeScale)
                {
                    throw new BadLine($"time scale {a[0]} is outside 0..{MaxTimeScale}");
                }
                return new ScriptCommand(ScriptCommandKind.TimeScale, line) { Factor = k };
            default:
                throw new BadLine($"unknown command '{name}'");
        }
    }

    /// <summary>
    /// Content arrives trimmed and not empty, so the first word starts at index 0 and the result is
    /// where it ends.
    /// </summary>
    private static int FirstWordLength(string content)
    {
        var i = 0;
        while (i < content.Length && !char.IsWhiteSpace(content[i]))
        {
            i++;
        }
        return i;
    }

    private static ScriptCommand PathCommand(string[] a, bool world, int line)
    {
        // A duration plus two points makes 5 values, and each further point adds 2, so a valid
        // count is odd: 7 passes, 6 leaves a coordinate without its partner.
        if (a.Length < 5 || (a.Length - 1) % 2 != 0)
        {
            throw new BadLine("'path' takes a duration and at least two points: path S X1 Y1 X2 Y2 ...");
        }
        var count = (a.Length - 1) / 2;
        if (count > MaxPathPoints)
        {
            throw new BadLine($"'path' has {count} points; at most {MaxPathPoints} are allowed");
        }
        var points = new ScriptPoint[count];
        for (var i = 0; i < count; i++)
        {
            // Index 0 holds the duration, so point 0 starts at 1 and point 1 at 3.
            points[i] = Point(a, 1 + i * 2, world);
        }
        return new ScriptCommand(ScriptCommandKind.Path, line) { Seconds = Duration(a[0]), Points = points };
    }

    private static ScriptCommand FingersCommand(string[] a, bool world, int line)
    {
        // Fingers keeps its empty default here, which the runner plays as no touches. 'fingers
        // world none' fails the triple check below instead.
        if (a.Length == 1 && a[0].Equals("none", StringComparison.OrdinalIgnoreCase) && !world)
        {
            return new ScriptCommand(ScriptCommandKind.Fingers, line);
        }
        // Zero is a multiple of 3, so a bare 'fingers' needs its own test.
        if (a.Length == 0 || a.Length % 3 != 0)
        {
            throw new BadLine("'fingers' takes triples: fingers ID X Y [ID X Y ...], or 'fingers none'");
        }
        if (a.Length / 3 > MaxFingers)
        {
            throw new BadLine($"'fingers' lists {a.Length / 3} fingers; at most {MaxFingers} are allowed");
        }
        var fingers = new List<ScriptFinger>();
        for (var i = 0; i < a.Length; i += 3)
        {
            // NumberStyles.None accepts digits only, so '-1' and '+1' fail to parse and no lower
            // bound has to be tested; a number too large for an int fails too.
            if (!int.TryParse(a[i], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id > MaxFingerId)
            {
                throw new BadLine($"finger id '{a[i]}' is not a whole number 0..{MaxFingerId}");
            }
            if (fingers.Any(f => f.Id == id))
            {
                throw new BadLine($"finger {id} is listed twice");
            }
            fingers.Add(new ScriptFinger(id, Point(a, i + 1, world)));
        }
        return new ScriptCommand(ScriptCommandKind.Fingers, line) { Fingers = fingers };
    }

    /// <summary>
    /// Has to run before the arguments are indexed, since Build reads a[0], a[1] and so on without
    /// further checks.
    /// </summary>
    private static void Arity(string name, string[] a, int count, string usage)
    {
        if (a.Length != count)
        {
            var form = usage.Length == 0 ? name : $"{name} {usage}";
            throw new BadLine($"'{name}' takes {count} value{(count == 1 ? "" : "s")}, got {a.Length}: {form}");
        }
    }

    private static float Number(string word)
    {
        // The invariant culture keeps '.' as the decimal point on any machine, and exponents are
        // accepted: '1e2' is 100.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
        {
            throw new BadLine($"'{word}' is not a number");
        }
        // 'NaN' parses as a float, and the callers' range tests would let it through because
        // comparisons with NaN are false.
        if (!float.IsFinite(v))
        {
            throw new BadLine($"'{word}' is not a finite number");
        }
        return v;
    }

    /// <summary>
    /// Zero is valid and so is exactly the maximum: '3600' passes, '3600.5' does not.
    /// </summary>
    private static float Duration(string word)
    {
        var s = Number(word);
        if (s < 0f)
        {
            throw new BadLine($"duration {word} is negative");
        }
        if (s > MaxSeconds)
        {
            throw new BadLine($"duration {word} s is longer than {MaxSeconds} s");
        }
        return s;
    }

    /// <summary>
    /// Reads two words from index 'at'; the caller must already have checked that both exist.
    /// </summary>
    private static ScriptPoint Point(string[] a, int at, bool world)
    {
        var x = Number(a[at]);
        var y = Number(a[at + 1]);
        if (MathF.Abs(x) > MaxCoordinate || MathF.Abs(y) > MaxCoordinate)
        {
            throw new BadLine($"position {a[at]} {a[at + 1]} is beyond ±{MaxCoordinate}");
        }
        return new ScriptPoint(new Vector2(x, y), world);
    }

    /// <summary>
    /// Digits only, so signs and decimals fail to parse, while '0' parses and is then refused by
    /// the lower bound.
    /// </summary>
    private static int Side(string word)
    {
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < 1 || v > MaxScreenSide)
        {
            throw new BadLine($"size '{word}' is not a whole number 1..{MaxScreenSide}");
        }
        return v;
    }

    private static Key KeyName(string word)
    {
        // Only one defined name: the enum's own parser also takes numbers ("7") and lists ("A,B"), which press another key.
        foreach (var name in KeyNames)
        {
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase))
            {
                // Parses the matched enum name, not the typed word, so 'escape' yields Key.Escape.
                return Enum.Parse<Key>(name);
            }
        }
        throw new BadLine($"unknown key '{word}' (use one name such as Escape, Enter, Space, Left, A, Digit1, F1)");
    }

    /// <summary>
    /// None is left out, so 'key none' is reported as unknown instead of pressing nothing.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();
}
