namespace Cogwall.Platform.Rendering;

/// <summary>
/// A renderer's own material instance: named float parameters, whose names the game and the host's renderer
/// agree on.
/// </summary>
public sealed class Material
{
    // A material holds one or two parameters, set every frame: a short list searched by name beats hashing the name.
    private string[] names;
    private float[] values;
    private int count;

    public Material() : this(2) { }

    /// <summary>A material with room for some parameters, so that setting them allocates nothing.</summary>
    internal Material(int parameters)
    {
        names = new string[Math.Max(1, parameters)];
        values = new float[names.Length];
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
            }
            names[count] = name;
            i = count++;
        }
        values[i] = value;
    }

    public float GetFloat(string name, float fallback = 0f) => IndexOf(name) is var i and >= 0 ? values[i] : fallback;

    public bool HasFloat(string name) => IndexOf(name) >= 0;

    internal void Clear()
    {
        Array.Clear(names, 0, count);
        count = 0;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
