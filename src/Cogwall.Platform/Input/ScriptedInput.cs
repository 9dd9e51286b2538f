using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Input;

/// <summary>Input for headless hosts: a test or the autoplayer sets the pointer and keys it wants held.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];

    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }

    public void Hold(Key key) => held[(int)key] = true;
    public void Release(Key key) => held[(int)key] = false;

    public void Sample(InputState state, World world)
    {
        state.SetPointer(Pointer, PointerDown);
        state.SetKeys(held);
    }
}
