using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Content;

/// <summary>
/// A life bar standing in the sea: a small world-space canvas (sizes in world units) with a dark back and a fill that
/// empties from the right, carrying the life component and a fixed world rotation so it stays level and facing the
/// camera while its owner turns.
/// </summary>
internal static class StageGauge
{
    public const float Height = 0.12f;
    private const float Border = 0.02f;

    private static readonly Color Back = new(0.05f, 0.08f, 0.12f, 0.8f);

    public static LifeBehaviour Build(World world, Entity owner, float width, Color fill)
    {
        var root = new Entity(world, PlayerController.GaugeName, owner, rect: true);
        var rect = root.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, Height);
        root.Placement.LocalPosition = Vector3.UnitY;
        root.Placement.Rotation = Quaternion.Identity; // level in the world whatever the owner's authored turn
        root.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);

        Bar(world, "Back", root, Vector2.Zero, Back, filled: false);
        Bar(world, "Fill", root, new Vector2(Border, Border), fill, filled: true);

        root.AddComponent<RotateFixed>();
        return root.AddComponent<LifeBehaviour>();
    }

    private static void Bar(World world, string name, Entity parent, Vector2 inset, Color colour, bool filled)
    {
        var bar = new Entity(world, name, parent, rect: true);
        var rect = bar.RectPlacement!;
        rect.Fill();
        rect.OffsetMin = inset;
        rect.OffsetMax = -inset;
        bar.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.RaycastTarget = false;
            if (!filled) return;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = 0;
        });
    }
}
