/*
 * Writes the world's state as text, one line per object, component and setting, and returns the
 * SHA-256 of that text as lowercase hex. Of writes the clock and random state first, then walks
 * each root through AppendObject, which writes the object, its components through AppendComponent,
 * and then its children. Order counts: the same objects in another root, child or component order
 * give another hash.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Cogwall.Platform.Settings;

namespace Cogwall.Platform.Core;

/// <summary>
/// A fingerprint of a world's state: the clock, the random source, every scene object (name, activity,
/// placement), the plain public values of its components, and the stored settings. Two runs that end
/// with the same hash ended alike; replays and the frame-rate checks compare these.
/// </summary>
public static class WorldHash
{
    public static string Of(World world)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var text = new StringBuilder();
        text.Append("time ").Append(Bits(world.Clock.Time)).Append(" steps ").Append(world.Clock.FrameCount)
            .Append(" random ").Append(world.Random.StateText()).Append('\n');
        foreach (var root in world.Roots) AppendObject(text, root, 0);
        // Only the in-memory store adds settings to the hash. Ordinal sorting makes the result
        // independent of storage order and culture, and the s: and i: marks keep text "5" apart
        // from the number 5.
        if (world.Settings is MemorySettingsStore store)
            foreach (var (key, value) in store.Snapshot.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append("setting ").Append(key).Append('=').Append(value.IsText ? "s:" + value.Text : "i:" + value.Int).Append('\n');
        hash.AppendData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void AppendObject(StringBuilder text, Transform t, int depth)
    {
        var go = t.GameObject;
        // The indent carries the hierarchy: a root has none, its components and children one
        // space.
        text.Append(' ', depth).Append(go.Name).Append(go.ActiveSelf ? " on " : " off ")
            .Append(Bits(t.LocalPosition.X)).Append(',').Append(Bits(t.LocalPosition.Y)).Append(',').Append(Bits(t.LocalPosition.Z))
            .Append(" r").Append(Bits(t.LocalRotation))
            .Append(" s").Append(Bits(t.LocalScale.X)).Append(',').Append(Bits(t.LocalScale.Y)).Append('\n');
        foreach (var c in go.Components) AppendComponent(text, c, depth + 1);
        for (var i = 0; i < t.ChildCount; i++) AppendObject(text, t.GetChild(i), depth + 1);
    }

    private static void AppendComponent(StringBuilder text, Component c, int depth)
    {
        var type = c.GetType();
        text.Append(' ', depth).Append(type.Name);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var value = field.GetValue(c);
            switch (value)
            {
                case float f: text.Append(' ').Append(field.Name).Append('=').Append(Bits(f)); break;
                // Values of other types, and null strings, are skipped along with their field
                // name; an empty string still writes "name=".
                case int or long or bool or string or Enum: text.Append(' ').Append(field.Name).Append('=').Append(value); break;
            }
        }
        text.Append('\n');
    }

    /// <summary>
    /// The exact bits leave no rounding to hide a small drift: 1 gives 3f800000, and 0 and -0
    /// differ.
    /// </summary>
    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8");
}
