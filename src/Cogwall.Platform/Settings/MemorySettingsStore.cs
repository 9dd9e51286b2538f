/*
 * Keeps settings in a dictionary with ordinal keys. A getter gives the stored value only when its
 * kind matches the one asked for, else the caller's default; a setter replaces what stood under
 * the key, kind included.
 */
namespace Cogwall.Platform.Settings;

/// <summary>A store kept in memory only (tests, headless tools). Counts saves so tests can see them.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected Dictionary<string, SettingValue> Values { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, SettingValue> Snapshot => Values;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Values[key] = SettingValue.Of(value);

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;

    /// <summary>
    /// Null becomes an empty text because SettingValue marks integers by a null Text: stored as is,
    /// it would read back as the integer 0.
    /// </summary>
    public void SetString(string key, string value) => Values[key] = SettingValue.Of(value ?? "");

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();

    public virtual void Save() => SaveCount++;
}
