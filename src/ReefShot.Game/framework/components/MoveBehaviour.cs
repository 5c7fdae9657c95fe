using System.Numerics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Moves its object at a constant world velocity on scaled time; no start, stop or end.</summary>
public class MoveBehaviour : TransformBehaviour
{
    /// <summary>World units per second.</summary>
    public Vector3 vTranslate;

    protected override void OnFrame()
    {
        Transform.Position += vTranslate * World.Time.Delta;
    }
}
