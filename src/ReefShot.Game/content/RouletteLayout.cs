/*
 * Builds the reward roulette popup and wires its parts to the RouletteReward screen. Build takes
 * the shared popup frame from RewardPopup, derives the section angle and widths from the length of
 * Prizes, draws one wedge sprite and has BuildSection place it once per prize. Sections and hub
 * are children of the wheel, so they turn with it, while rim and pin hang on the panel and stay
 * put. The wheel's placement, the pin and the buttons reach the screen through its fields.
 */
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// The reward roulette layout: a wheel of eight wedges under a fixed pin, the spin and spin-again buttons and a close
/// control. Each section is a spoke from the wheel's centre whose hit rectangle is exactly as wide as its wedge where
/// the pin sits, so the pin always lies on exactly one section; labels, faces and the pin take no hits.
/// </summary>
public static class RouletteLayout
{
    public const string Title = "LUCKY WHEEL";
    public const string ChallengeLabel = "BONUS\nSTAGE";

    /// <summary>Prizes clockwise from the top; 0 is the trip to the challenge stage.</summary>
    public static readonly int[] Prizes = [50, 100, 0, 150, 60, 250, 80, 120];

    /// <summary>
    /// Also the height of each section, so it must stay above PinRadius or the pin would stick out
    /// past the hit rectangles.
    /// </summary>
    public const float WheelRadius = 380f;

    /// <summary>Distance of the pin's centre from the wheel's centre.</summary>
    public const float PinRadius = 300f;

    public static readonly Vector3 Rotation = new(0f, 0f, -900f);

    /// <summary>
    /// Picked by section index modulo four. Over eight sections no neighbours match, even where the
    /// last meets the first; with nine, index 8 and index 0 would share a colour side by side.
    /// </summary>
    private static readonly Color[] Faces =
    [
        new(0.98f, 0.74f, 0.18f), new(0.2f, 0.6f, 0.95f), new(0.95f, 0.35f, 0.3f), new(0.3f, 0.78f, 0.45f),
    ];

    public static Entity Build(World world)
    {
        var screen = RewardPopup.Build<RouletteReward>(RouletteReward.LayoutPath, Title, new Vector2(1000, 1500), out var panel);
        screen.vRotation = Rotation;

        var rim = UiKit.Element(panel, "Rim", new Vector2(0, 130), new Vector2(WheelRadius * 2 + 40, WheelRadius * 2 + 40));
        UiKit.Picture(rim, UiKit.Ink, WheelRadius + 20);
        var wheel = UiKit.Element(panel, "Wheel", new Vector2(0, 130), new Vector2(WheelRadius * 2, WheelRadius * 2));
        screen.roulette = wheel.Placement;
        var step = 360f / Prizes.Length;
        // At angle a off a spoke the pin lies PinRadius * sin(a) to its side, so half the width is
        // 300 * sin(22.5°), about 115, and the whole about 230. Nearer the centre the rectangles
        // overlap and farther out they leave gaps, so the pin must sit at this same radius.
        var hitWidth = 2f * PinRadius * MathF.Sin(step / 2f * MathF.PI / 180f);
        var wedgeWidth = 2f * WheelRadius * MathF.Sin(step / 2f * MathF.PI / 180f);
        var wedge = Wedge(step);
        // The minus sign lays the sections clockwise: index 2 is turned by -90 degrees and points
        // right.
        for (var i = 0; i < Prizes.Length; i++) BuildSection(wheel, i, -i * step, hitWidth, wedgeWidth, wedge);
        UiKit.Picture(UiKit.Element(wheel, "Hub", Vector2.Zero, new Vector2(120, 120)), UiKit.White, 60f);

        var pin = UiKit.Element(panel, "Pin", new Vector2(0, 130 + PinRadius), new Vector2(36, 36));
        UiKit.Picture(pin, UiKit.White, 18f);
        UiKit.Picture(UiKit.Element(pin, "Needle", new Vector2(0, 60), new Vector2(20, 110)), UiKit.White, 10f);
        screen.m_pin = pin.RectPlacement;

        screen.m_roll = UiKit.Button<ScreenButton>(panel, "Roll", "SPIN", new Vector2(0, -440), new Vector2(520, 170), UiKit.Green, 84);
        screen.m_ad = UiKit.Button<ButtonRouletteRewardAd>(panel, "SpinAgain", "SPIN AGAIN", new Vector2(0, -620), new Vector2(520, 140), UiKit.Orange, 60);
        screen.m_close = RewardPopup.CloseControl(panel);
        return screen.Entity;
    }

    private static void BuildSection(Entity wheel, int index, float angle, float hitWidth, float wedgeWidth, Sprite wedge)
    {
        var prize = Prizes[index];
        var section = UiKit.Element(wheel, "Section" + (index + 1), Vector2.Zero, new Vector2(hitWidth, WheelRadius));
        var rect = section.RectPlacement!;
        // With the pivot at the bottom centre, the rotation swings the section round the wheel's
        // centre instead of its own middle.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        UiKit.HitArea(section);

        var face = UiKit.Element(section, "Face", Vector2.Zero, new Vector2(wedgeWidth, WheelRadius));
        var faceRect = face.RectPlacement!;
        faceRect.AnchorMin = faceRect.AnchorMax = faceRect.Pivot = new Vector2(0.5f, 0f);
        face.AddComponent<Image>(image =>
        {
            image.Sprite = wedge;
            image.Color = prize <= 0 ? UiKit.Ink : Faces[index % Faces.Length];
            // The face is about 291 wide against 230 for the hit rectangle, so near an edge the
            // pin would also hit the neighbour's face.
            image.RaycastTarget = false;
        });
        // The offset counts from the section's middle: 266 - 190 = 76 puts the label 266 from the
        // wheel's centre.
        RewardPopup.Caption(section, "Label", prize <= 0 ? ChallengeLabel : prize.ToString(CultureInfo.InvariantCulture),
            new Vector2(0, WheelRadius * 0.7f - WheelRadius / 2f), new Vector2(170, 110), prize <= 0 ? 34 : 52,
            prize <= 0 ? UiKit.Gold : UiKit.White);

        var effect = UiKit.Element(section, "Effect", new Vector2(0, WheelRadius * 0.2f), new Vector2(10, 10));
        var particles = effect.AddComponent<ParticleEmitter>(p =>
        {
            p.PlayOnEnable = false;
            p.Bursts = [new ParticleBurst(0f, 24)];
            p.Speed = 300f;
            p.SpreadAngle = 180f;
            p.StartSize = 24f;
            p.EndSize = 4f;
            p.StartColor = UiKit.Gold;
            p.Lifetime = 0.8f;
        });
        effect.SetActive(false);
        section.AddComponent<RouletteRewardSection>(s =>
        {
            s.nGold = prize;
            s.m_particle = particles;
        });
    }

    /// <summary>A white wedge of <paramref name="degrees"/> with its point at the bottom centre, filling its rectangle's height.</summary>
    private static Sprite Wedge(float degrees)
    {
        const int height = 96;
        var half = degrees / 2f * MathF.PI / 180f;
        // A wedge is widest where its sides meet the arc: 2 * 96 * sin(22.5°) is 73.5, rounded up
        // to 74.
        var width = (int)MathF.Ceiling(2f * height * MathF.Sin(half));
        var texture = new Texture(width, height, "Wedge");
        var centre = width / 2f;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Measured from the tip to the pixel's centre; atan2(dx, dy) then gives the angle from
            // the upright axis.
            var dx = x + 0.5f - centre;
            var dy = y + 0.5f;
            var inside = MathF.Sqrt(dx * dx + dy * dy) <= height && MathF.Abs(MathF.Atan2(dx, dy)) <= half;
            texture.SetPixel(x, y, inside ? Color.White : Color.Clear);
        }
        texture.Apply();
        return Sprite.Whole(texture, "Wedge");
    }
}
