using System.Collections;
using System.Xml;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Framework.Core;

public enum AssetType { NOTHING, RIFLE, SPECIAL, SCOPE, END }

public enum AssetCategory { NOTHING, SNIPER, PISTOL, SHOTGUN, RIFLE, CHARACTER, END }

/// <summary>One catalogue entry of "Assets.xml".</summary>
public sealed class AssetEntry
{
    public string? id;
    public AssetType type;
    public AssetCategory category;
    public int unlock;
    public int price;

    public override string ToString() => id is null ? nameof(AssetEntry) : $"{id} ({nameof(AssetEntry)})";
}

/// <summary>
/// The equipment catalogue read from "Assets.xml" in the streaming folder, with the selected rifle and scope and the
/// purchases kept in the preferences. Nothing loads it by itself: a caller runs <see cref="LoadAssetList"/>.
/// </summary>
public class CAssets : Component
{
    public const string FileName = "Assets.xml";
    public const string RifleKey = "rifle";
    public const string ScopeKey = "scope";
    public const string PurchasePrefix = "Assets.Purchase.";

    private readonly List<AssetEntry> all = new();
    private readonly List<AssetEntry> rifles = new();
    private readonly List<AssetEntry> specials = new();
    private readonly List<AssetEntry> scopes = new();
    private AssetEntry? currentRifle;
    private AssetEntry? currentScope;

    public IEnumerator LoadAssetList() => AssetLoadRoutine();

    private IEnumerator AssetLoadRoutine()
    {
        var request = World.Platform.WebClient.Get(CPlatform.StreamingPath(FileName));
        yield return request;
        if (request.Succeeded) ParseAssetList(request.Text);
        else Log.Error($"Asset list \"{FileName}\" was not loaded: {request.Error ?? "failed"} (status {request.StatusCode}).");
    }

    /// <summary>Appends the entries of the text; a malformed document is logged and leaves the lists unchanged.</summary>
    public bool ParseAssetList(string? text)
    {
        if (!CUtility.HasText(text)) return false;
        var document = CXml.LoadText(text);
        if (document is null) return false;
        var nodes = document.SelectNodes("Assets/asset");
        if (nodes is null) return true;
        foreach (XmlNode node in nodes)
        {
            var entry = new AssetEntry
            {
                id = CXml.ChildText(node, "id"),
                type = ParseName<AssetType>(CXml.AttributeValue(node, "type")),
                category = ParseName<AssetCategory>(CXml.ChildText(node, "category")),
                unlock = CXml.ReadInt(node, "unlock"),
                price = CXml.ReadInt(node, "price"),
            };
            TypeList(entry.type)?.Add(entry);
            all.Add(entry);
        }
        return true;
    }

    /// <summary>Upper-cased name match in value order, stopping before END; no match is NOTHING.</summary>
    private static T ParseName<T>(string? text) where T : struct, Enum
    {
        if (!CUtility.HasText(text)) return default;
        var upper = text.ToUpperInvariant();
        foreach (var value in Enum.GetValues<T>())
        {
            var name = value.ToString();
            if (name == "END") break;
            if (name.ToUpperInvariant() == upper) return value;
        }
        return default;
    }

    private List<AssetEntry>? TypeList(AssetType type) => type switch
    {
        AssetType.RIFLE => rifles,
        AssetType.SPECIAL => specials,
        AssetType.SCOPE => scopes,
        _ => null,
    };

    public List<AssetEntry> GetList(AssetType type) => TypeList(type) ?? all;

    public List<AssetEntry> GetRifles() => rifles;

    public List<AssetEntry> GetSpecials() => specials;

    public List<AssetEntry> GetScopes() => scopes;

    public int Count(AssetType type) => GetList(type).Count;

    public int Count(AssetCategory category)
    {
        if (category == AssetCategory.NOTHING) return all.Count;
        var n = 0;
        foreach (var e in all) if (e.category == category) n++;
        return n;
    }

    public AssetEntry? Get(int index, AssetType type)
    {
        var list = GetList(type);
        return index < 0 || index >= list.Count ? null : list[index];
    }

    public AssetEntry? Get(int index, AssetCategory category)
    {
        if (index < 0) return null;
        var n = 0;
        foreach (var e in all)
        {
            if (e.category != category) continue;
            if (n == index) return e;
            n++;
        }
        return null;
    }

    /// <summary>The entry's place among the entries of its category; 0 for none or an unlisted entry.</summary>
    public int GetIndex(AssetEntry? entry)
    {
        if (entry is null) return 0;
        var n = 0;
        foreach (var e in all)
        {
            if (e.category != entry.category) continue;
            if (ReferenceEquals(e, entry)) return n;
            n++;
        }
        return 0;
    }

    public AssetEntry? Find(string? id)
    {
        if (!CUtility.HasText(id)) return null;
        foreach (var e in all) if (e.id == id) return e;
        return null;
    }

    public static string? GetPath(AssetEntry? entry) => entry?.type switch
    {
        AssetType.RIFLE => "Weapons/Rifles/" + entry.id,
        AssetType.SPECIAL => "Weapons/Specials/" + entry.id,
        AssetType.SCOPE => "Weapons/Scopes/" + entry.id,
        _ => null,
    };

    public void SetRifle(AssetEntry? entry) => Select(ref currentRifle, RifleKey, entry);

    public void SetScope(AssetEntry? entry) => Select(ref currentScope, ScopeKey, entry);

    public AssetEntry? GetCurrentRifle() => Current(ref currentRifle, RifleKey, AssetType.RIFLE);

    public AssetEntry? GetCurrentScope() => Current(ref currentScope, ScopeKey, AssetType.SCOPE);

    /// <summary>Stores the entry's id under the key and makes it the current one; nothing for no entry.</summary>
    private void Select(ref AssetEntry? current, string key, AssetEntry? entry)
    {
        if (entry is null) return;
        World.Preferences.SetString(key, entry.id ?? "");
        current = entry;
    }

    /// <summary>The current entry, else the one saved under the key, else the first of the type (each found one is stored).</summary>
    private AssetEntry? Current(ref AssetEntry? current, string key, AssetType type)
    {
        if (current is not null) return current;
        Select(ref current, key, Find(World.Preferences.GetString(key, "")));
        if (current is not null) return current;
        Select(ref current, key, Get(0, type));
        return current;
    }

    public void Purchase(AssetEntry? entry)
    {
        if (entry is null) return;
        World.Preferences.SetInt(PurchasePrefix + entry.id, 1);
    }
}
