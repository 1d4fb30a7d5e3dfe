using Raylib_cs;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Desktop;

/// <summary>Copies mouse, touches and keys from the window into the engine's input, in the game view's pixels.</summary>
internal sealed class DesktopInput
{
    private readonly List<RawTouch> touches = new();

    public void Read(InputState input, Letterbox view)
    {
        touches.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            touches.Add(new RawTouch(Raylib.GetTouchPointId(i), view.ToScreen(Raylib.GetTouchPosition(i))));
        }
        input.SetTouches(touches);

        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!mouseDown && touches.Count > 0)
        {
            // A touch screen without a mouse: the first finger is the pointer.
            input.SetPointer(touches[0].Position, true);
        }
        else
        {
            input.SetPointer(view.ToScreen(Raylib.GetMousePosition()), mouseDown);
        }

        foreach (var (key, keyboard) in KeyMap.All)
        {
            input.SetKey(key, Raylib.IsKeyDown(keyboard));
        }
    }
}
