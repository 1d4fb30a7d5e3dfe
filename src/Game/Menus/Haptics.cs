using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Menus;

/// <summary>The menus' one vibration rule: only while the player has not switched vibration off.</summary>
internal static class Haptics
{
    public static void Vibrate(Engine engine)
    {
        if (!GameManager.disableVibration)
        {
            engine.Device.Vibrate();
        }
    }
}
