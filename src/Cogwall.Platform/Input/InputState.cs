using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Input;

/// <summary>
/// The pointer (the mouse plays the finger: one touch), the keyboard and the gamepad as sampled at the start of a frame.
/// Screen positions are window pixels with y growing downwards.
/// </summary>
public sealed class InputState : IButtons
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] padPressed = new bool[Enum.GetValues<PadButton>().Length];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>1 while the pointer is down, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;
    /// <summary>Set by the interface each frame: the pointer is over an interface element.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>What was pressed last: the mouse, a key or a pad button.</summary>
    public InputDevice LastDevice { get; private set; }

    public bool KeyHeld(Key key) => held[(int)key];
    public bool PadHeld(PadButton button) => padHeld[(int)button];
    public bool PadPressed(PadButton button) => padPressed[(int)button];
    public bool KeyPressed(Key key) => pressed[(int)key];
    /// <summary>Either Alt: Alt+Enter belongs to the fullscreen toggle.</summary>
    public bool AltHeld => held[(int)Key.LeftAlt] || held[(int)Key.RightAlt];
    public bool ShiftHeld => held[(int)Key.LeftShift] || held[(int)Key.RightShift];

    /// <summary>Writes this frame's pointer sample; pressed and released are derived from the last frame.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        PointerPressed = down && !PointerHeld;
        if (PointerPressed) LastDevice = InputDevice.Pointer;
        PointerReleased = !down && PointerHeld;
        PointerHeld = down;
        PointerPosition = screenPosition;
    }

    public void SetKey(Key key, bool down)
    {
        pressed[(int)key] = down && !held[(int)key];
        held[(int)key] = down;
        if (pressed[(int)key]) LastDevice = InputDevice.Keyboard;
    }

    /// <summary>Every key at once, by its number: as <see cref="SetKey"/> for each.</summary>
    public void SetKeys(ReadOnlySpan<bool> down)
    {
        for (var i = 0; i < held.Length; i++)
        {
            pressed[i] = down[i] && !held[i];
            held[i] = down[i];
            if (pressed[i]) LastDevice = InputDevice.Keyboard;
        }
    }

    /// <summary>Every pad button at once, by its number.</summary>
    public void SetPads(ReadOnlySpan<bool> down)
    {
        for (var i = 0; i < padHeld.Length; i++)
        {
            padPressed[i] = down[i] && !padHeld[i];
            padHeld[i] = down[i];
            if (padPressed[i]) LastDevice = InputDevice.Pad;
        }
    }
}

/// <summary>Supplies the input of each frame: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    void Sample(InputState state, World world);
}

/// <summary>Which keys and pad buttons are held, and which went down in the current step.</summary>
public interface IButtons
{
    bool KeyPressed(Key key);
    bool KeyHeld(Key key);
    bool PadPressed(PadButton button);
    bool PadHeld(PadButton button);
    /// <summary>Either Alt: Alt+Enter belongs to the fullscreen toggle.</summary>
    bool AltHeld { get; }
}
