namespace ReefShot.Engine.Graphics;

/// <summary>
/// An RGBA image kept in memory, 4 bytes a pixel, rows from the top. A drawing host uploads it and uploads it again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Pixels = new byte[Width * Height * 4];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; drawing hosts compare it to know when to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
