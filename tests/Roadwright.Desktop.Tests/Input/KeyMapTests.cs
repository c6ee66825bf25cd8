/*
 * Checks the mapping between the engine's keys and raylib's key codes: sample pairs in both
 * directions, then a walk over the engine's keys for gaps and clashes, then raylib keys that have
 * no engine counterpart.
 */
using Raylib_cs;
using Roadwright.Engine.Input;
using Roadwright.Engine.Raylib.Input;

namespace Roadwright.Desktop.Tests.Input;

public class KeyMapTests
{
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    [InlineData(Key.PageDown, KeyboardKey.PageDown)]
    [InlineData(Key.Delete, KeyboardKey.Delete)]
    public void Maps_keys_to_the_windows_codes(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToRaylib(key));
        Assert.Equal(key, KeyMap.FromRaylib(expected));
    }

    [Fact]
    public void Every_game_key_has_its_own_window_key()
    {
        var seen = new HashSet<KeyboardKey>();
        // Covers the values strictly between None and Count, so a key added there is checked
        // without a new row.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var rk = KeyMap.ToRaylib(k);
            Assert.NotEqual(KeyboardKey.Null, rk);
            // Add returns false for a code already seen. Two keys sharing one code could not both
            // come back from FromRaylib.
            Assert.True(seen.Add(rk), $"{k} shares {rk} with another key");
        }
    }

    [Theory]
    [InlineData(KeyboardKey.CapsLock)]
    [InlineData(KeyboardKey.Kp5)]
    [InlineData(KeyboardKey.Null)]
    public void Keys_the_game_does_not_read_map_to_none(KeyboardKey key) => Assert.Equal(Key.None, KeyMap.FromRaylib(key));
}
