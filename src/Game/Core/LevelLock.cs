namespace WhiskerClinic.Game.Core;

/// <summary>
/// The levels' input lock, <see cref="GameManager.gamePaused"/>, taken through holds that say who took them. The
/// lock is on while any hold is held and comes off when the last one is let go; a controller lets go of its holds
/// when it is torn down, so a lock cannot outlive the sequence that took it.
/// </summary>
public static class LevelLock
{
    private static readonly List<Hold> Holds = new();

    static LevelLock() => GameStatics.Register(Holds.Clear);

    /// <summary>Who holds the lock now, oldest first (empty when only the settings panel or older code set the flag).</summary>
    public static IReadOnlyList<string> Holders => Holds.Select(h => h.Who).ToList();

    /// <summary>Takes the lock for <paramref name="who"/> (a controller and its step); let go with <see cref="Hold.Dispose"/>.</summary>
    public static Hold Take(string who)
    {
        var hold = new Hold(who);
        Holds.Add(hold);
        GameManager.gamePaused = true;
        return hold;
    }

    /// <summary>Lets go of every hold whose holder starts with <paramref name="owner"/> (a controller being torn down).</summary>
    public static void ReleaseAll(string owner)
    {
        foreach (var hold in Holds.Where(h => h.Who.StartsWith(owner, StringComparison.Ordinal)).ToList())
        {
            hold.Dispose();
        }
    }

    /// <summary>
    /// Lets go of every hold of <paramref name="owner"/> and switches the lock off, whoever else set it: a step
    /// that ends the level's pause (the next tool is in place) whether or not it took that pause itself.
    /// </summary>
    public static void Open(string owner)
    {
        ReleaseAll(owner);
        GameManager.gamePaused = false;
    }

    /// <summary>One holder's share of the lock; letting go twice is harmless.</summary>
    public sealed class Hold : IDisposable
    {
        internal Hold(string who) => Who = who;

        public string Who { get; }

        public bool IsHeld => Holds.Contains(this);

        public void Dispose()
        {
            if (Holds.Remove(this) && Holds.Count == 0)
            {
                GameManager.gamePaused = false;
            }
        }
    }
}
