namespace Cogwall.Platform.Settings;

/// <summary>The persistent key-value store of the player's progress: integers and texts.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes what was set to lasting storage.</summary>
    void Save();
}
