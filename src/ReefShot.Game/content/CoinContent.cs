using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// The flying coin layout "Coin" (a rect-transform root carrying the coin component and the coin picture), the coin
/// picture itself, and the grey material buttons use when greyed out.
/// </summary>
public static class CoinContent
{
    public const string CoinSpritePath = "Sprites/Coin";

    /// <summary>Side of the coin on the canvas, in canvas units.</summary>
    public const float CoinSize = 72f;

    private const int TextureSize = 64;

    public static void Register(World world)
    {
        var resources = world.Resources;
        resources.Register(CoinSpritePath, BuildCoinSprite);
        resources.RegisterTemplate(CCoinSpawner.CoinPath, BuildCoin);
        resources.Register(ButtonBehaviour.GrayMaterialPath, () => new Material(ButtonBehaviour.GrayMaterialName, ShaderKind.GreyscaleUi));
    }

    /// <summary>A coin picture of the interface (84 units across, taking no hits) named "Coin", centred at <paramref name="position"/>.</summary>
    internal static Image Picture(Entity parent, Vector2 position)
    {
        var picture = UiKit.Picture(UiKit.Element(parent, "Coin", position, new Vector2(84, 84)), UiKit.White);
        picture.Sprite = parent.World.Resources.Load<Sprite>(CoinSpritePath);
        return picture;
    }

    /// <summary>A centred coin that takes no pointer hits, so a burst never swallows a tap.</summary>
    private static Entity BuildCoin(World world)
    {
        var root = new Entity("Coin", rect: true) { Layer = Layers.UI };
        var rect = root.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(CoinSize, CoinSize);
        root.AddComponent<Image>(i =>
        {
            i.Sprite = world.Resources.Load<Sprite>(CoinSpritePath);
            i.RaycastTarget = false;
        });
        root.AddComponent<TakeItem>();
        return root;
    }

    /// <summary>A gold disc with a darker rim, a raised inner face and a highlight towards the top left.</summary>
    private static Sprite BuildCoinSprite()
    {
        var texture = new Texture(TextureSize, TextureSize, "Coin");
        var rim = new Color(0.72f, 0.45f, 0.05f);
        var face = new Color(1f, 0.78f, 0.16f);
        var shine = new Color(1f, 0.95f, 0.6f);
        var center = (TextureSize - 1) / 2f;
        var radius = TextureSize / 2f - 1f;
        for (var y = 0; y < TextureSize; y++)
        for (var x = 0; x < TextureSize; x++)
        {
            var d = new Vector2(x - center, y - center);
            var r = d.Length() / radius;
            if (r > 1f)
            {
                texture.SetPixel(x, y, Color.Clear);
                continue;
            }
            var edge = Math.Clamp((1f - r) * radius, 0f, 1f); // one-pixel soft edge
            var colour = r > 0.8f ? rim : Color.Lerp(face, rim, Math.Clamp((r - 0.62f) / 0.18f, 0f, 1f) * 0.35f);
            var toLight = Vector2.Distance(d / radius, new Vector2(-0.3f, 0.3f));
            if (r <= 0.8f) colour = Color.Lerp(colour, shine, Math.Clamp(0.45f - toLight, 0f, 0.45f));
            texture.SetPixel(x, y, colour.WithAlpha(edge));
        }
        texture.Apply();
        return Sprite.Whole(texture, "Coin");
    }
}
