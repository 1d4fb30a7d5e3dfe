namespace WhiskerClinic.Game.Core;

/// <summary>
/// Every class-wide reset of the game in one place, so a new run clears the controllers' class-wide
/// references as well as the game state. Controllers register their reset once, in their static constructor.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = Resets.ToArray();
        }
        foreach (var reset in all)
        {
            reset();
        }
    }
}
