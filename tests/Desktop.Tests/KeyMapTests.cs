/*
 * Checks that KeyMap.All pairs the game's keys with raylib's keyboard keys one to one, then
 * spot-checks single pairs, mostly at the ends of runs.
 */
using WhiskerClinic.Platform.Input;

namespace WhiskerClinic.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_keyboard_key()
    {
        // The order is free, but a missing or repeated key fails; None is excluded because it
        // names no key.
        KeyMap.All.Select(m => m.Key).Should().BeEquivalentTo(Enum.GetValues<Key>().Where(k => k != Key.None));
        KeyMap.All.Select(m => m.Keyboard).Should().OnlyHaveUniqueItems();
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    public void Ranges_line_up(Key key, Raylib_cs.KeyboardKey keyboard)
    {
        KeyMap.All.Single(m => m.Key == key).Keyboard.Should().Be(keyboard);
    }
}
