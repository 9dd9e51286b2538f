using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Input;

/// <summary>Input for headless hosts: a test or the autoplayer sets the pointer, keys and pad buttons it wants held.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] padHeld = new bool[Enum.GetValues<PadButton>().Length];

    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }

    public void Hold(Key key) => held[(int)key] = true;
    public void Release(Key key) => held[(int)key] = false;
    public void Hold(PadButton button) => padHeld[(int)button] = true;
    public void Release(PadButton button) => padHeld[(int)button] = false;

    public void Sample(InputState state, World world)
    {
        state.SetPointer(Pointer, PointerDown);
        state.SetKeys(held);
        state.SetPads(padHeld);
    }
}
