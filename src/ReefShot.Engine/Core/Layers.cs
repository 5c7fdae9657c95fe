namespace ReefShot.Engine.Core;

/// <summary>The 32 layers by name. The first ones are fixed; content adds more by name.</summary>
public sealed class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private readonly string?[] names = new string?[32];

    public Layers()
    {
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public int IndexOf(string name) => Array.IndexOf(names, name);

    public string? NameOf(int index) => (uint)index < 32 ? names[index] : null;

    /// <summary>Names a free layer (or returns the index it already has).</summary>
    public int Define(string name)
    {
        var existing = IndexOf(name);
        if (existing >= 0) return existing;
        for (var i = 8; i < 32; i++)
            if (names[i] is null)
            {
                names[i] = name;
                return i;
            }
        throw new InvalidOperationException("All 32 layers are in use.");
    }

    public int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static int MaskOf(int layer) => 1 << layer;

    public const int Everything = -1;
}
