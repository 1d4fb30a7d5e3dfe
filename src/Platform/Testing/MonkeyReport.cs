/*
 * Carries the counts and broken rules that Monkey.Run hands over when it ends, and turns them into
 * text. Summary picks its closing part by Passed, then lists the checked rule names either way.
 */
using System.Text;

namespace WhiskerClinic.Platform.Testing;

/// <summary>The outcome of a run of the exerciser.</summary>
public sealed record MonkeyReport(
    int Seed,
    int StepsAsked,
    int StepsRun,
    int Frames,
    double GameSeconds,
    IReadOnlyList<string> Invariants,
    IReadOnlyDictionary<string, int> ActionCounts,
    IReadOnlyDictionary<string, int> ScenesSeen,
    IReadOnlyList<MonkeyViolation> Violations)
{
    /// <summary>
    /// A run of zero steps passes too, as nothing was recorded.
    /// </summary>
    public bool Passed => Violations.Count == 0;

    /// <summary>Lines for a person: seed, steps, frames, the rules held or the first one broken.</summary>
    public string Summary()
    {
        var b = new StringBuilder();
        // The step that broke a rule is counted: a break at step 7 of 100 reads "7 of 100".
        b.AppendLine($"Monkey seed {Seed}: {StepsRun} of {StepsAsked} steps, {Frames} frames, {GameSeconds:0.#} s of game time.");
        // Ordinal sorting keeps the order independent of dictionary order and culture.
        b.AppendLine("Actions: " + string.Join(", ", ActionCounts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));
        b.AppendLine("Scenes: " + string.Join(", ", ScenesSeen.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"'{p.Key}' {p.Value}")));
        if (Passed)
        {
            b.AppendLine($"Held after every step ({Invariants.Count}):");
        }
        else
        {
            // One step can break several rules; only the first recorded is printed, the rest stay
            // in Violations.
            b.AppendLine($"BROKEN: {Violations[0]}");
            b.AppendLine($"Replay with the same seed ({Seed}) to step {Violations[0].Step}. Checked:");
        }
        foreach (var name in Invariants)
        {
            b.AppendLine($"  - {name}");
        }
        return b.ToString();
    }
}
