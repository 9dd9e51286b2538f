namespace Cogwall.Platform.Core;

/// <summary>What a timed routine waits for before it goes on. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds, Until }

    internal WaitKind Kind { get; init; }
    internal float Duration { get; init; }
    internal Func<bool>? Condition { get; init; }

    public static Wait NextFrame => default;
    public static Wait Seconds(float seconds) => new() { Kind = WaitKind.GameSeconds, Duration = seconds };
    public static Wait RealSeconds(float seconds) => new() { Kind = WaitKind.RealSeconds, Duration = seconds };
    public static Wait Until(Func<bool> condition) => new() { Kind = WaitKind.Until, Condition = condition };
}
