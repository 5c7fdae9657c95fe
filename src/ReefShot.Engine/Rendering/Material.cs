namespace ReefShot.Engine.Rendering;

/// <summary>How a surface is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Colour times simple directional light.</summary>
    Lit,
    /// <summary>Flat colour, no light.</summary>
    Unlit,
    /// <summary>The mesh's vertex colours times the material colour, no light.</summary>
    VertexColor,
    /// <summary>The interface's default look turned grey (disabled buttons).</summary>
    GreyscaleUi,
    /// <summary>The interface's default: sprite or texture times colour.</summary>
    Ui,
}

/// <summary>
/// A named surface description. Renderers get their own instance before changing it, so a change (a bite's red flash)
/// never leaks to other users of the shared material.
/// </summary>
public sealed class Material
{
    public Material(string name, ShaderKind shader = ShaderKind.Lit, Color? color = null)
    {
        Name = name;
        Shader = shader;
        Color = color ?? Color.White;
    }

    /// <summary>A copy of <paramref name="source"/>: same name, shader, colour and texture.</summary>
    public Material(Material source)
        : this(source.Name, source.Shader, source.Color)
    {
        Texture = source.Texture;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public Color Color { get; set; }

    public Graphics.Texture? Texture { get; set; }

    /// <summary>A copy that keeps the name and shader.</summary>
    public Material Clone() => new(this);

    /// <summary>Takes colour, texture and shader of <paramref name="source"/>, keeping this material's name.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        Shader = source.Shader;
        Color = source.Color;
        Texture = source.Texture;
    }

    public override string ToString() => $"{Name} ({Shader})";
}
