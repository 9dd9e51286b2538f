using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Input;

/// <summary>What happened at the devices between two samples.</summary>
public enum InputEventKind : byte
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    /// <summary>The window's size changed: X and Y hold the new width and height.</summary>
    Resize,
    PadDown,
    PadUp,
}

/// <summary>One device change; positions are window pixels.</summary>
public readonly record struct InputEvent(InputEventKind Kind, float X = 0, float Y = 0, Key Key = default, PadButton Pad = default)
{
    public bool IsEdge => Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.KeyDown or InputEventKind.KeyUp
        or InputEventKind.PadDown or InputEventKind.PadUp;
}

/// <summary>Sees every event as a step takes it (a replay recorder).</summary>
public interface IInputObserver
{
    void OnInput(long step, in InputEvent e);
}

/// <summary>
/// The devices' events waiting for the world's steps. The host pushes what it read once a drawn frame; each
/// step takes events in order up to and including the first press or release, so every press and every
/// release reaches the game exactly once and at its own position, however many steps a frame runs (events
/// of a frame that runs none wait for the next step).
/// </summary>
public sealed class InputQueue : IInputSource, IButtons
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly Queue<InputEvent> pending = new();
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] padDown = new bool[PadCount];
    private readonly bool[] padPressed = new bool[PadCount];
    private readonly bool[] blockedPad = new bool[PadCount];
    private bool taken;
    private long step;

    public Vector2 Pointer { get; private set; }
    /// <summary>The button as the device has it, even while <see cref="PointerBlocked"/>.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The button went up in the current step (read by host overlays).</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>While set the game reads the button as up (the game is paused or covered by the host).</summary>
    public bool PointerBlocked { get; set; }
    /// <summary>While set the game reads every key and pad button as up (the game is covered by the host).</summary>
    public bool KeysBlocked { get; set; }
    public IInputObserver? Observer { get; set; }

    public void Push(in InputEvent e) => pending.Enqueue(e);

    public bool KeyPressed(Key key) => keysPressed[(int)key];
    public bool KeyHeld(Key key) => keysDown[(int)key];
    public bool PadPressed(PadButton button) => padPressed[(int)button];
    public bool PadHeld(PadButton button) => padDown[(int)button];
    public bool AltHeld => KeyHeld(Key.LeftAlt) || KeyHeld(Key.RightAlt);

    /// <summary>
    /// Takes the current step's events. The world's sample calls it when the host has not; a host that reacts
    /// to input before the step (pause, overlays) calls it first.
    /// </summary>
    public void TakeStep(World world)
    {
        if (taken) return;
        taken = true;
        PointerReleased = false;
        Array.Clear(keysPressed);
        Array.Clear(padPressed);
        while (pending.Count > 0)
        {
            var e = pending.Dequeue();
            Apply(e, world);
            Observer?.OnInput(step, e);
            if (e.IsEdge) break;
        }
    }

    public void Sample(InputState state, World world)
    {
        TakeStep(world);
        state.SetPointer(Pointer, PointerDown && !PointerBlocked);
        for (var k = 0; k < KeyCount; k++) state.SetKey((Key)k, keysDown[k] && !KeysBlocked);
        state.SetPads(KeysBlocked ? blockedPad : padDown);
        taken = false;
        step++;
    }

    private void Apply(in InputEvent e, World world)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                Pointer = new Vector2(e.X, e.Y);
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
                Pointer = new Vector2(e.X, e.Y);
                PointerDown = e.Kind == InputEventKind.PointerDown;
                PointerReleased = !PointerDown;
                break;
            case InputEventKind.KeyDown:
                keysPressed[(int)e.Key] = !keysDown[(int)e.Key];
                keysDown[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                keysDown[(int)e.Key] = false;
                break;
            case InputEventKind.PadDown:
            case InputEventKind.PadUp:
                padPressed[(int)e.Pad] = e.Kind == InputEventKind.PadDown && !padDown[(int)e.Pad];
                padDown[(int)e.Pad] = e.Kind == InputEventKind.PadDown;
                break;
            case InputEventKind.Resize:
                world.Screen.Resize((int)e.X, (int)e.Y);
                break;
        }
    }
}
