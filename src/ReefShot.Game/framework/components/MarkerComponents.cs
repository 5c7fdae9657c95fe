using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Components;

/// <summary>Carries a list of materials for content; no behaviour of its own.</summary>
public class MaterialProperty : Component
{
    public List<Material> Materials = new();
}

/// <summary>A marker with no behaviour of its own.</summary>
public class Unduplication : Component;

/// <summary>Marks a graphic that keeps its colours when its button is greyed out.</summary>
public class Ungrayscale : Component;
