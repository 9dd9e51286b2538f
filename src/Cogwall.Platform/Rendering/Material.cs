namespace Cogwall.Platform.Rendering;

/// <summary>
/// A renderer's own material instance: named float parameters. The host's renderer understands
/// "_FillAmount" (a fill rising from the bottom) and "_hp_percent" (a bar filling from the left).
/// </summary>
public sealed class Material
{
    public const string FillAmount = "_FillAmount";
    public const string HpPercent = "_hp_percent";

    private readonly Dictionary<string, float> floats;

    public Material() => floats = new Dictionary<string, float>();

    /// <summary>A material with room for some parameters, so that setting them allocates nothing.</summary>
    internal Material(int parameters) => floats = new Dictionary<string, float>(parameters);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    internal void Clear() => floats.Clear();
}
