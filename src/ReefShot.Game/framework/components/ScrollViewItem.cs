using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Marks the root of a row of a <see cref="ScrollViewBehaviour"/> list.</summary>
public class ScrollViewItem : RectBehaviour;
