namespace Hearthpot.Game.Platform;

/// <summary>The device's small key-value store: sound switches, graphics level, consent, tutorial flags.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    float GetFloat(string key, float defaultValue);
    int GetInt(string key, int defaultValue);
    string GetString(string key, string defaultValue);
    void SetFloat(string key, float value);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    /// <summary>Writes pending changes through to lasting storage.</summary>
    void Save();
}
