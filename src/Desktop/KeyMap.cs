/*
 * Pairs the game's keys with Raylib keyboard keys in one list, built once when the class is
 * initialised and only read afterwards.
 */
using Raylib_cs;
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Desktop;

/// <summary>Which keyboard key stands for each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and Build reads this array
    /// while All is being set.
    /// </summary>
    private static readonly KeyboardKey[] Digits =
    [
        KeyboardKey.Zero, KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four,
        KeyboardKey.Five, KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine,
    ];

    /// <summary>Every game key with its keyboard key (<see cref="Key.None"/> has none).</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Keyboard)> All { get; } = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
        };
        // Adds the same offset to both first letters, so both enums must number A to Z
        // consecutively; i = 2 pairs Key.A + 2 with KeyboardKey.A + 2.
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, Digits[i]));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        return map.ToArray();
    }
}
