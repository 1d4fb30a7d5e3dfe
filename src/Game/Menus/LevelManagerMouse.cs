/*
 * Supplies the lip-art unlock count to the base class's locks, and its static instance lets
 * Levels_MainManager reach the level buttons.
 */
using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Game.Menus;

/// <summary>The rat's (lip-art) level locks, counted by "UnlockedLevelsRat".</summary>
public sealed class LevelManagerMouse : LevelButtonLocks
{
    public static LevelManagerMouse? instance;

    static LevelManagerMouse() => GameStatics.Register(() => instance = null);

    protected override void SetInstance() => instance = this;

    protected override int LoadCount()
    {
        GameManager.unlockedLevelsRat = GameManager.ReadUnlockCount(Engine.Prefs, PrefKeys.UnlockedLevelsRat, GameManager.unlockedLevelsRat);
        // Start locks index k when count < k + 1: a count of 3 opens indexes 0 to 2.
        return GameManager.unlockedLevelsRat;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
