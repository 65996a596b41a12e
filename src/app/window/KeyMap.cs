/*
 * Polls the window's keys through a table built once in the constructor and passes each change of
 * state to a sink. Feed compares every key with the state remembered from its previous call, so a
 * held key is reported down once and up once.
 */
using Platform.Input;
using Raylib_cs;

namespace App.Window;

/// <summary>Reports the window's keyboard into the runtime's keys (changes only).</summary>
internal sealed class KeyMap
{
    /// <summary>
    /// Indexed by Key; an entry the constructor does not fill stays 0, raylib's null key.
    /// </summary>
    private readonly KeyboardKey[] _native = new KeyboardKey[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];

    public KeyMap()
    {
        // Offsets work because letters, digits and function keys are numbered consecutively on
        // both sides: C is A + 2 in each.
        for (var k = Key.A; k <= Key.Z; k++)
            _native[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            _native[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++)
            _native[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        _native[(int)Key.Left] = KeyboardKey.Left;
        _native[(int)Key.Right] = KeyboardKey.Right;
        _native[(int)Key.Up] = KeyboardKey.Up;
        _native[(int)Key.Down] = KeyboardKey.Down;
        _native[(int)Key.Space] = KeyboardKey.Space;
        _native[(int)Key.Enter] = KeyboardKey.Enter;
        _native[(int)Key.Escape] = KeyboardKey.Escape;
        _native[(int)Key.Tab] = KeyboardKey.Tab;
        _native[(int)Key.Backspace] = KeyboardKey.Backspace;
        _native[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        _native[(int)Key.RightShift] = KeyboardKey.RightShift;
        _native[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        _native[(int)Key.RightControl] = KeyboardKey.RightControl;
        _native[(int)Key.Backquote] = KeyboardKey.Grave;
    }

    public void Feed(IInputSink keys)
    {
        // Slot 0 is skipped, so that key value is never reported.
        for (var i = 1; i < _native.Length; i++)
        {
            var down = Raylib.IsKeyDown(_native[i]);
            if (down == _down[i])
                continue;
            _down[i] = down;
            keys.ReportKey((Key)i, down);
        }
    }
}
