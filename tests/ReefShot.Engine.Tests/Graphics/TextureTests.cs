/*
 * Covers textures and the sprites cut from them. The texture tests check pixel addressing, version
 * changes, PNG round trips and the refusal of oversized or unreadable images; the atlas tests
 * check naming, grid order and clipping. Pixel coordinates and sprite regions both start at the
 * bottom left, while the pixel bytes are stored from the top row down. Refusals are checked
 * through the warnings they log, read with a LogCapture.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Rendering;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Graphics;

public class TextureTests
{
    /// <summary>
    /// Gives neighbouring pixels different values in all four channels, so a swapped row, column or
    /// channel shows up in comparisons. Pixel (4, 2), for example, becomes 160, 100, 6 with alpha
    /// 215.
    /// </summary>
    private static Texture Pattern(int w, int h)
    {
        var t = new Texture(w, h, "pattern");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 40), (byte)(y * 50), (byte)(x + y), (byte)(255 - x * 10)));
        t.Apply();
        return t;
    }

    [Fact]
    public void Pixel_coordinates_count_from_the_bottom_left_over_rows_stored_top_first()
    {
        var t = new Texture(2, 3);
        t.SetPixel(0, 0, Color.Red);
        t.SetPixel(1, 2, Color.Blue);

        // The array holds 2 x 3 pixels of 4 bytes, 24 in all, and a row takes 8, so the bottom row
        // starts at byte 16.
        Assert.Equal(255, t.Pixels[t.Pixels.Length - 8]); // bottom row, first pixel, red
        Assert.Equal(255, t.Pixels[4 + 2]);               // top row, second pixel, blue
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.Blue, t.GetPixel(1, 2));
        Assert.Equal(Color.Blue, t.GetPixel(9, 9)); // clamped to the edge
        t.SetPixel(-1, 0, Color.Green);              // outside: ignored
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
    }

    [Fact]
    public void Apply_and_loads_bump_the_version()
    {
        var t = new Texture(1, 1);
        var v = t.Version;
        t.Apply();
        Assert.Equal(v + 1, t.Version);
        Assert.True(t.LoadImage(Pattern(2, 2).EncodePng()));
        // One step for Apply and one for the successful load; a refused load must leave the
        // version alone, as a later test checks.
        Assert.Equal(v + 2, t.Version);
    }

    [Fact]
    public void Png_bytes_decode_back_to_the_same_pixels()
    {
        var source = Pattern(5, 3);
        var png = source.EncodePng();

        var decoded = Texture.FromImage(png, "copy");

        Assert.NotNull(decoded);
        Assert.Equal(5, decoded.Width);
        Assert.Equal(3, decoded.Height);
        // Compares the raw bytes, so partly transparent pixels must also survive unchanged.
        Assert.Equal(source.Pixels, decoded.Pixels);
        Assert.Equal(source.GetPixel(4, 0), decoded.GetPixel(4, 0));
    }

    [Fact]
    public void A_committed_png_fixture_decodes()
    {
        // 2x1 RGBA: a red pixel then a half-transparent green one, written by hand (one stored deflate block).
        var png = Convert.FromBase64String(Fixture);
        var t = Texture.FromImage(png);
        Assert.NotNull(t);
        Assert.Equal(Color.FromBytes(255, 0, 0), t.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), t.GetPixel(1, 0));
    }

    [Theory]
    [InlineData(4097, 1)]
    [InlineData(1, 4097)]
    public void Images_over_4096_pixels_a_side_are_refused(int width, int height)
    {
        // One pixel over the limit on one side. The constructor accepts this size, so the refusal
        // comes from loading and not from creating a texture.
        var png = new Texture(width, height).EncodePng(); // a real image that would decode
        using var capture = new Diagnostics.LogCapture();

        var texture = new Texture(2, 2);
        Assert.False(texture.LoadImage(png));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(1, capture.Warnings("is refused"));
    }

    [Fact]
    public void A_header_claiming_a_huge_size_is_refused_without_decoding()
    {
        var png = Convert.FromBase64String(Fixture);
        // A PNG starts with an 8-byte signature, then the first chunk's 4-byte length and 4-byte
        // type, so the big-endian width sits at byte 16 and the height at byte 20. At 4 bytes a
        // pixel the claimed size would need 40 GB.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100_000);
        using var capture = new Diagnostics.LogCapture();

        Assert.Null(Texture.FromImage(png));
        Assert.Equal(1, capture.Warnings("Texture"));
    }

    [Fact]
    public void An_image_exactly_4096_pixels_wide_decodes()
    {
        // The largest allowed side must still load, which pins the limit as inclusive.
        var png = new Texture(Texture.MaxImageSide, 1).EncodePng();
        Assert.Equal(Texture.MaxImageSide, Texture.FromImage(png)?.Width);
    }

    private const string Fixture = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAFElEQVR4AQEJAPb/AP8AAP8A/wCAEHkDfjagaGAAAAAASUVORK5CYII=";

    /// <summary>
    /// The cases are no bytes at all, a PNG signature followed by three stray bytes, and a GIF tag
    /// with nothing after it.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a' })]
    public void Bytes_that_are_no_image_leave_the_texture_as_it_was(byte[] data)
    {
        using var log = new LogCapture();
        var t = new Texture(4, 4, "keep-me");
        t.Fill(Color.Red);
        // Read after Fill, so that only a change made by the failed load could make the later
        // comparison differ.
        var version = t.Version;

        Assert.False(t.LoadImage(data));
        Assert.Null(Texture.FromImage(data, "keep-me"));
        Assert.Equal(4, t.Width);
        Assert.Equal(version, t.Version);
        Assert.Equal(Color.Red, t.GetPixel(2, 2));
        // Both the load into the existing texture and the attempt to create one must log a warning
        // with the given name.
        Assert.True(log.Warnings("keep-me") >= 2);
    }

    [Fact]
    public void Atlas_sprites_are_found_by_name_and_cut_in_reading_order()
    {
        var texture = new Texture(64, 32, "sheet");
        // Cells of 32 x 16 divide the 64 x 32 sheet into two columns and two rows. Three names
        // take the top row and then the bottom left, and the fourth cell stays without a sprite.
        var atlas = SpriteAtlas.FromGrid(texture, 32, 16, ["a", "b", "c"], "icons");

        Assert.Equal(3, atlas.Count);
        Assert.Equal(new Rect(0, 16, 32, 16), atlas.Get("a")!.Region);  // top left first
        Assert.Equal(new Rect(32, 16, 32, 16), atlas.Get("b")!.Region);
        Assert.Equal(new Rect(0, 0, 32, 16), atlas.Get("c")!.Region);
        Assert.Null(atlas.Get("d"));
        Assert.False(atlas.TryGet("d", out _));
        // The pixel region divided by the texture size: 32/64, 0/32, 32/64 and 16/32.
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.5f), new Sprite(texture, new Rect(32, 0, 32, 16)).UvRegion);

        // Adding a name that exists replaces its region and leaves the count at three.
        atlas.Add("a", new Rect(0, 0, 8, 8));
        Assert.Equal(3, atlas.Count);
        Assert.Equal(new Rect(0, 0, 8, 8), atlas.Get("a")!.Region);

        var into = new Sprite[2];
        // The result is the number of sprites in the atlas, not the number copied, so a caller can
        // tell that its array was too short.
        Assert.Equal(3, atlas.GetSprites(into));
        Assert.Equal("a", into[0].Name);
    }

    [Fact]
    public void Atlas_regions_outside_the_texture_are_clipped_with_a_warning()
    {
        using var log = new LogCapture();
        var atlas = new SpriteAtlas(new Texture(16, 16), "clipping-atlas");
        // The region reaches 24 on both axes of a 16-pixel texture, so 8 pixels are cut from its
        // width and its height.
        var s = atlas.Add("edge", new Rect(8, 8, 16, 16));
        Assert.Equal(new Rect(8, 8, 8, 8), s.Region);
        Assert.Equal(1, log.Warnings("clipping-atlas"));
    }
}
