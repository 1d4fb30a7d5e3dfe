/*
 * Hands the base class the eye-art unlock count during Awake, ahead of the Start that sets the
 * locks.
 */
using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Game.Menus;

/// <summary>The cat's (eye-art) level locks, counted by "UnlockedLevelsCat".</summary>
public sealed class LevelManagerCat : LevelButtonLocks
{
    public static LevelManagerCat? instance;

    static LevelManagerCat() => GameStatics.Register(() => instance = null);

    protected override void SetInstance() => instance = this;

    protected override int LoadCount()
    {
        GameManager.unlockedLevels = GameManager.ReadUnlockCount(Engine.Prefs, PrefKeys.UnlockedLevelsCat, GameManager.unlockedLevels);
        return GameManager.unlockedLevels;
    }

    protected override void OnDestroy()
    {
        // A later instance may have taken the field in its own Awake; that registration must
        // survive this one's destruction.
        if (instance == this)
        {
            instance = null;
        }
    }
}
