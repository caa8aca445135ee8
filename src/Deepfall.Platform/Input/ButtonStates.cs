namespace Deepfall.Platform.Input;

/// <summary>
/// The keys of one device (keyboard, mouse or gamepad buttons), by their code: held in this frame,
/// held in the frame before, and the presses the device saw in between.
/// </summary>
/// <remarks>
/// A device that reports its presses as they happen can see a press that is let go again before the
/// next frame; held state alone would never show it. Such a press counts once, and its release
/// with it. A device cannot press a key that is already down, so a press seen while the key was
/// held before means it was let go first.
/// </remarks>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] _down = new bool[count];
    private readonly bool[] _before = new bool[count];
    private readonly bool[] _pressed = new bool[count];

    public void Set(int code, bool down) => _down[code] = down;
    public void NotePress(int code) => _pressed[code] = true;

    public bool SawPress(int code) => _pressed[code];
    public bool IsDown(int code) => _down[code];
    public bool WasDown(int code) => _before[code];
    public bool IsDownOrPressed(int code) => _down[code] || _pressed[code];
    public bool IsPressed(int code) => _pressed[code] || (_down[code] && !_before[code]);
    public bool IsReleased(int code) => _before[code] ? !_down[code] || _pressed[code] : _pressed[code] && !_down[code];

    /// <summary>Lets go of every key; the presses seen so far are dropped too.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_pressed);
    }

    public void ClearPresses() => Array.Clear(_pressed);

    /// <summary>Becomes the next frame of <paramref name="next"/>: this frame's held state turns into "before".</summary>
    public void Advance(ButtonStates next)
    {
        Array.Copy(_down, _before, _down.Length);
        Array.Copy(next._down, _down, _down.Length);
        Array.Copy(next._pressed, _pressed, _pressed.Length);
    }
}
