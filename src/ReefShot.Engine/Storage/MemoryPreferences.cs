namespace ReefShot.Engine.Storage;

/// <summary>Preferences that live only in memory; a save just clears the dirty flag. For tests and headless runs.</summary>
public sealed class MemoryPreferences : PreferenceStore
{
    protected override bool Persist(IReadOnlyDictionary<string, object> entries) => true;
}
