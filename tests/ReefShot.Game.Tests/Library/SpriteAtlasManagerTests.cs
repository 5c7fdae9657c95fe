/*
 * Checks the sprite atlas manager in two parts: finding sprites by number, and working out one
 * colour for a region of a texture. The lookup tests put a manager over an atlas, or over none, in
 * a headless world. The colour tests need no world, because they call static methods on small
 * hand-made textures whose texels can be counted. White is the answer when a region has nothing to
 * count.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class SpriteAtlasManagerTests
{
    private static SpriteAtlasManager Manager(HeadlessHost host, SpriteAtlas? atlas) =>
        new Entity(host.World, "Atlas").AddComponent<SpriteAtlasManager>(m => m.spriteAtlas = atlas);

    [Theory]
    [InlineData("05(Clone)", 5, -1)]
    [InlineData("12", 12, -1)]
    [InlineData("123", 123, -1)]
    [InlineData("Stage_03(Clone)", -1, 3)]
    [InlineData("Stage_100", -1, 100)]
    public void Names_are_found_by_their_padded_number_without_the_clone_suffix(string spriteName, int preview, int stage)
    {
        using var host = new HeadlessHost();
        var atlas = new SpriteAtlas(new Texture(8, 8));
        var sprite = atlas.Add(spriteName, new Rect(0, 0, 4, 4));
        atlas.Add("other", new Rect(4, 4, 4, 4));
        var manager = Manager(host, atlas);
        // A value of -1 marks the lookup that the row does not use. Numbers are padded to at least
        // two digits, so 5 finds "05" and 3 finds "Stage_03", while 100 and 123 stay as they are.
        Assert.Same(sprite, preview >= 0 ? manager.GetSharkPreview(preview) : manager.GetStageThumbnail(stage));
        Assert.Null(manager.GetSprite("missing"));
    }

    [Fact]
    public void No_atlas_gives_an_empty_map_and_a_second_manager_switches_itself_off()
    {
        using var host = new HeadlessHost();
        var first = Manager(host, null);
        var second = Manager(host, null);
        // The first manager keeps the instance. Without an atlas its map is empty and not null, so
        // a lookup simply returns null.
        Assert.Same(first, SpriteAtlasManager.Instance);
        Assert.False(second.Entity.ActiveSelf);
        Assert.Empty(first.Sprites);
        Assert.Null(first.GetSharkPreview(1));
        first.Entity.Destroy();
        host.Step();
        Assert.Null(SpriteAtlasManager.Instance);
    }

    /// <summary>A 4 × 2 texture (not square): bottom row red, red, clear, blue; top row green, clear, clear, clear.</summary>
    private static Texture Texels()
    {
        // Only the coloured texels are written; the others stay clear as the texture was created.
        var texture = new Texture(4, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Red);
        texture.SetPixel(3, 0, Color.Blue);
        texture.SetPixel(0, 1, Color.Green);
        return texture;
    }

    [Theory]
    [InlineData(0, 0, 2, 1, 1f, 0f, 0f)]         // two red
    [InlineData(0, 0, 4, 1, 2f / 3, 0f, 1f / 3)]  // red, red, blue; the clear one skipped
    [InlineData(0, 0, 4, 2, 0.5f, 0.25f, 0.25f)]  // the whole texture, real width 4 (not the square root of 8)
    [InlineData(1, 1, 3, 1, 1f, 1f, 1f)]          // only clear texels: white
    [InlineData(-5, -5, 9, 7, 0.5f, 0.25f, 0.25f)] // reaching outside: clamped to the texture
    public void The_average_colour_counts_the_texels_that_are_not_clear(float x, float y, float w, float h, float r, float g, float b)
    {
        // Over the whole texture four texels count, two red, one green and one blue, which gives
        // 0.5, 0.25, 0.25. The rectangle from -5 with size 9 by 7 ends at 4 and 2, so clamping
        // makes it the same region.
        var average = SpriteAtlasManager.GetAverageColor(Texels(), new Rect(x, y, w, h));
        Assert.Equal(r, average.R, 3);
        Assert.Equal(g, average.G, 3);
        Assert.Equal(b, average.B, 3);
        // Alpha is 1 in every row, even where all the texels are clear.
        Assert.Equal(1f, average.A);
    }

    [Theory]
    [InlineData(0, 0, 4, 1, "red")]   // two red, one blue: the most frequent
    [InlineData(2, 0, 2, 1, "blue")]
    [InlineData(0, 0, 4, 2, "red")]
    [InlineData(1, 1, 3, 1, "white")]
    public void The_most_frequent_colour_wins_and_ties_go_to_the_first_seen(float x, float y, float w, float h, string expected)
    {
        // Clear texels must not be counted: in the whole texture there are four of them against
        // two red, so they would win.
        var most = SpriteAtlasManager.GetMostColor(Texels(), new Rect(x, y, w, h));
        var want = expected switch { "red" => Color.Red, "blue" => Color.Blue, _ => Color.White };
        Assert.Equal(want, most);
    }

    [Fact]
    public void Three_red_and_one_blue_give_red_and_a_tie_the_first_seen()
    {
        // Blue sits at 0, 0, where the scan meets it first. The bottom row alone holds one blue
        // and one red, and that tie goes to blue; the full square has three red and gives red.
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, Color.Blue);
        texture.SetPixel(1, 0, Color.Red);
        texture.SetPixel(0, 1, Color.Red);
        texture.SetPixel(1, 1, Color.Red);
        Assert.Equal(Color.Red, SpriteAtlasManager.GetMostColor(texture, new Rect(0, 0, 2, 2)));
        Assert.Equal(Color.Blue, SpriteAtlasManager.GetMostColor(texture, new Rect(0, 0, 2, 1)));
        // A null texture is accepted and gives white.
        Assert.Equal(Color.White, SpriteAtlasManager.GetMostColor(null, new Rect(0, 0, 2, 1)));
    }
}
