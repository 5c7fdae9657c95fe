/*
 * Checks a preference store's typed getters and setters, its dirty flag and its snapshot. Each
 * test builds its own MemoryPreferences, drives it through the setters and reads the outcome back
 * through the getters, HasKey, IsDirty or Snapshot. Save appears only because it clears IsDirty,
 * so that a later assertion can tell whether one further call counted as a change.
 */
using ReefShot.Engine.Storage;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Storage;

/// <summary>Behaviour shared by every store, checked on the in-memory one.</summary>
public sealed class PreferenceStoreTests
{
    [Fact]
    public void GettersApplyTheTypeRules()
    {
        var store = new MemoryPreferences();
        store.SetInt("int", 7);
        store.SetFloat("float", 2.5f);
        store.SetString("text", "hi");

        // An int widens to a float, so 7 reads back as 7f, but a float is not cut down to an int:
        // 2.5f read as an int gives the default -1. Text and numbers do not convert into each
        // other.
        Assert.Equal((7, -1, -1), (store.GetInt("int", -1), store.GetInt("float", -1), store.GetInt("text", -1)));
        Assert.Equal((7f, 2.5f, -1f), (store.GetFloat("int", -1), store.GetFloat("float", -1), store.GetFloat("text", -1)));
        Assert.Equal(("d", "d", "hi"), (store.GetString("int", "d"), store.GetString("float", "d"), store.GetString("text", "d")));
        Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValue()
    {
        var store = new MemoryPreferences();
        store.SetFloat("volume", 0.5f);
        store.SetInt("volume", 3);

        Assert.Equal(3, store.GetInt("volume"));
        Assert.IsType<int>(store.Snapshot()["volume"]);
    }

    [Fact]
    public void DirtyTracksRealChangesOnly()
    {
        var store = new MemoryPreferences();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        // Writing the value already held and deleting an absent key both leave the flag clear.
        store.SetInt("a", 1);
        store.DeleteKey("never-set");
        Assert.False(store.IsDirty);

        store.SetFloat("a", 1f); // same number, other type: a change
        Assert.True(store.IsDirty);
        store.Save();

        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        store.Save();
        store.DeleteAll(); // already empty
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void DeleteAllEmptiesAndHasKeyFollows()
    {
        var store = new MemoryPreferences();
        store.SetString("a", "x");
        store.SetInt("b", 2);
        Assert.True(store.HasKey("a"));

        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        Assert.Empty(store.Snapshot());
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void SnapshotIsOrderedOrdinallyAndDetached()
    {
        var store = new MemoryPreferences();
        foreach (string key in new[] { "b", "a", "B", "_", "aa" }) store.SetInt(key, key.Length);

        // Ordinal order goes by character code: B is 66, _ is 95 and a is 97, so the capital and
        // the underscore come before the small letters. The key set afterwards must not show up in
        // the snapshot already taken.
        var snapshot = store.Snapshot();
        store.SetInt("c", 9);

        Assert.Equal(["B", "_", "a", "aa", "b"], snapshot.Keys);
        Assert.False(snapshot.ContainsKey("c"));
    }

    [Fact]
    public void NullKeysAndValuesBecomeEmptyWithAWarning()
    {
        var store = new MemoryPreferences();
        using var capture = new LogCapture();

        store.SetString(null!, null!);

        Assert.True(store.HasKey(""));
        Assert.Equal("", store.GetString("", "default"));
        Assert.Equal("", store.GetString(null!, "default"));
        Assert.True(capture.Warnings("Preference") >= 2);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsAreRefusedAndTheOldValueKept(float bad)
    {
        var store = new MemoryPreferences();
        store.SetFloat("speed", 1.5f);
        // Saving clears the flag, so a clean store at the end shows that the refused write did not
        // mark it either.
        store.Save();

        store.SetFloat("speed", bad);

        Assert.Equal(1.5f, store.GetFloat("speed"));
        Assert.False(store.IsDirty);
    }
}
