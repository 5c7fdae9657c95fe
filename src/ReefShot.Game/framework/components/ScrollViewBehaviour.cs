using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>A scroll view of an interface; views find the first one inside them.</summary>
public class ScrollViewBehaviour : FrameworkBehaviour;
