using System.Collections.ObjectModel;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Storage;

/// <summary>
/// The typed in-memory table shared by every preference store; subclasses only decide how a save is persisted.
/// Locked because a completion handler may touch settings off the main thread.
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;

    protected object Gate { get; } = new();

    public bool IsDirty
    {
        get { lock (Gate) return dirty; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return values.TryGetValue(CheckKey(key), out var value) && value is int number ? number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        lock (Gate)
        {
            if (!values.TryGetValue(CheckKey(key), out var value)) return defaultValue;
            return value switch
            {
                float number => number,
                int number => number,
                _ => defaultValue,
            };
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return values.TryGetValue(CheckKey(key), out var value) && value is string text ? text : defaultValue;
    }

    public void SetInt(string key, int value) => Put(CheckKey(key), value);

    public void SetFloat(string key, float value)
    {
        key = CheckKey(key);
        if (!float.IsFinite(value))
        {
            // The file format has no spelling for NaN or infinity; keeping the old value beats writing junk.
            Log.Warning($"Preference '{key}': ignored non-finite float {Invariant.Number(value)}");
            return;
        }
        Put(key, value);
    }

    public void SetString(string key, string value)
    {
        key = CheckKey(key);
        if (value is null)
        {
            Log.Warning($"Preference '{key}': null string stored as \"\"");
            value = "";
        }
        Put(key, value);
    }

    public bool HasKey(string key)
    {
        lock (Gate) return values.ContainsKey(CheckKey(key));
    }

    public void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (values.Remove(CheckKey(key))) dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    public void Save()
    {
        lock (Gate)
        {
            if (!dirty) return;
            if (Persist(values)) dirty = false;
        }
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (Gate) return new ReadOnlyDictionary<string, object>(new SortedDictionary<string, object>(values, StringComparer.Ordinal));
    }

    /// <summary>Writes the entries (already in key order); returns false after logging a failure.</summary>
    protected abstract bool Persist(IReadOnlyDictionary<string, object> entries);

    /// <summary>Fills the table from storage without marking it dirty. Call only from a subclass constructor or under Gate.</summary>
    protected void LoadEntry(string key, object value) => values[key] = value;

    private void Put(string key, object value)
    {
        lock (Gate)
        {
            if (values.TryGetValue(key, out var old) && SameValue(old, value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    private static bool SameValue(object old, object value) => (old, value) switch
    {
        (int a, int b) => a == b,
        // Bitwise so that 0 and -0 count as different: they are written differently.
        (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
        (string a, string b) => string.Equals(a, b, StringComparison.Ordinal),
        _ => false,
    };

    private static string CheckKey(string? key)
    {
        if (key is not null) return key;
        Log.Warning("Preference key was null; using \"\"");
        return "";
    }
}
