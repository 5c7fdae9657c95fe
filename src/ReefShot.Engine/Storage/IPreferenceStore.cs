namespace ReefShot.Engine.Storage;

/// <summary>
/// Small typed key/value settings that survive a restart. Values are int, float or string. A getter asked for the wrong
/// type gets its default back (except that an int serves a float request). Null keys and values are treated as ""
/// with a warning; nothing here throws.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0);
    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>True after any change since the last successful save.</summary>
    bool IsDirty { get; }

    /// <summary>Persists the values if anything changed; a failure is logged and leaves the store dirty.</summary>
    void Save();

    /// <summary>A copy of all entries, ordered by key (ordinal).</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
