namespace Cogwall.StoreSoak;

/// <summary>What each save of the soak writes. Shared with the crash test, which checks that a file read back
/// after a kill holds one whole save: the padding must belong to the same counter value.</summary>
public static class SoakRecord
{
    public const string CounterKey = "Counter";
    public const string PaddingKey = "Padding";

    /// <summary>A few kilobytes that differ with every counter value, so each save rewrites the whole file.</summary>
    public static string PaddingFor(int counter) => string.Create(4096, counter, static (text, value) =>
    {
        var stamp = $"{value:D10}|";
        for (var i = 0; i < text.Length; i++) text[i] = stamp[i % stamp.Length];
    });
}
