using System.Numerics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

/// <summary>One vertex of an interface mesh, in the element's local rect space.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;
    public Vector4 Uv0;
    public Vector4 Uv1;
    public Vector4 Uv2;
    public Vector4 Uv3;

    /// <summary>A vertex facing the viewer (normal −z, tangent +x), white.</summary>
    public static UIVertex Simple => new()
    {
        Normal = new Vector3(0, 0, -1),
        Tangent = new Vector4(1, 0, 0, -1),
        Color = new Color32(255, 255, 255, 255),
    };
}
