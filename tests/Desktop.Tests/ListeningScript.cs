using System.Globalization;
using System.Numerics;
using System.Text;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>An input script written step by step that knows, in game seconds, when each step happens.</summary>
public sealed class ListeningScript
{
    private const double Frame = 1 / 60.0;

    private readonly StringBuilder text = new();

    /// <summary>Game time at which the next step starts.</summary>
    public double Now { get; private set; }

    public ListeningScript Wait(double seconds) => Add(seconds, $"wait {N(seconds)}");

    public ListeningScript Tap(Vector2 ui) => Add(2 * Frame, $"tap {N(ui.X)} {N(ui.Y)}");

    /// <summary>Presses, moves along the world points over the time and releases: the release comes at <see cref="Now"/> afterwards.</summary>
    public ListeningScript PathWorld(double seconds, params float[] points) =>
        Add(seconds + Frame, $"path world {N(seconds)} {string.Join(' ', points.Select(p => N(p)))}");

    public ListeningScript DragWorld(float x1, float y1, float x2, float y2, double seconds) =>
        Add(seconds + 2 * Frame, $"drag world {N(x1)} {N(y1)} {N(x2)} {N(y2)} {N(seconds)}");

    public override string ToString() => text.ToString();

    private ListeningScript Add(double seconds, string line)
    {
        text.AppendLine(line);
        Now += seconds;
        return this;
    }

    private static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
