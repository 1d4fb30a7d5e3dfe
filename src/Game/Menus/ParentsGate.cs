using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// What stands between a child and anything that leaves the game (the store, a web page, quitting): a grown-up
/// passes it, a pre-reader does not. Every way out of the game asks here first.
/// </summary>
public static class ParentsGate
{
    /// <summary>Whether the gate is switched on (stored; on unless a grown-up switched it off in the parents' corner).</summary>
    public static bool IsOn(Engine engine) => PrefKeys.ReadInt(engine.Prefs, PrefKeys.ParentsGate) != 0;

    public static void SetOn(Engine engine, bool on)
    {
        engine.Prefs.SetInt(PrefKeys.ParentsGate, on ? 1 : 0);
        engine.Prefs.Save();
    }

    /// <summary>The gate that is up right now, if any.</summary>
    public static ParentsGateScreen? Current(Engine engine) =>
        engine.ComponentsOf<ParentsGateScreen>().FirstOrDefault(g => g.IsAlive && g.IsOpen);

    public static bool IsOpen(Engine engine) => Current(engine) is not null;

    /// <summary>
    /// Whether the back key belongs to the gate: while it is up, and after the back key closed it until that key
    /// is let go, so the same press does not also open what the back key opens beneath.
    /// </summary>
    public static bool HoldsBackKey(Engine engine) => engine.ComponentsOf<ParentsGateScreen>().Any(g => g.IsAlive);

    /// <summary>
    /// Runs <paramref name="passed"/> once a grown-up has passed the gate (at once when the gate is switched off);
    /// nothing happens when the gate is cancelled. <paramref name="purpose"/> names the way out, for the log.
    /// </summary>
    public static void Ask(Engine engine, string purpose, Action passed)
    {
        if (!IsOn(engine))
        {
            engine.Log.Info($"Parents' gate is off: {purpose} goes ahead");
            passed();
            return;
        }
        if (IsOpen(engine))
        {
            engine.Log.Info($"Parents' gate is already open; {purpose} ignored");
            return;
        }
        ParentsGateBuilder.Build(engine, purpose, passed);
    }
}
