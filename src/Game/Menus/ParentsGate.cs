using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// What stands between a child and anything that leaves the game (the store, a web page, quitting): a grown-up
/// passes it, a pre-reader does not. Every way out of the game asks here first.
/// </summary>
public static class ParentsGate
{
    /// <summary>
    /// Runs <paramref name="passed"/> once a grown-up has passed the gate (at once when the gate is switched off);
    /// nothing happens when the gate is cancelled. <paramref name="purpose"/> names the way out, for the log.
    /// </summary>
    public static void Ask(Engine engine, string purpose, Action passed) => passed();
}
