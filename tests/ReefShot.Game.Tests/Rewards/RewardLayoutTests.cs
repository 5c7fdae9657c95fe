using System.Numerics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class RewardLayoutTests
{
    /// <summary>Every popup takes the taps all around its panel, so none reaches the lobby or starts play behind it.</summary>
    [Theory]
    [MemberData(nameof(RewardFixture.PopupLayouts), MemberType = typeof(RewardFixture))]
    public void Every_popup_covers_the_whole_screen(string layout)
    {
        using var f = new RewardFixture().Start();
        var root = CInterfaceFinder.Open(layout)!.Entity;
        f.Host.Step();

        var hits = new List<RaycastResult>();
        foreach (var (x, y) in new[] { (0.02f, 0.02f), (0.98f, 0.98f), (0.02f, 0.5f), (0.5f, 0.99f), (0.08f, 0.12f) })
        {
            hits.Clear();
            InterfaceEvents.RaycastAll(f.World, new Vector2(x * f.World.Screen.Width, y * f.World.Screen.Height), hits);
            Assert.NotEmpty(hits);
            Assert.True(IsBelow(hits[0].Entity.Placement, root.Placement), $"{layout}: {hits[0].Entity.Name} takes the hit at ({x}, {y})");
        }
        f.RunFor(0.5); // old enough for the start tap
        f.Host.Tap(f.Host.At(0.5f, 0.97f));
        Assert.False(StageBehaviour.Get()!.IsPlay());
        root.Destroy();
        f.Host.Step();
        f.Host.Tap(f.Host.At(0.5f, 0.6f));
        Assert.True(StageBehaviour.Get()!.IsPlay()); // the same kind of tap starts play once the popup is gone
        Assert.Equal(0, f.Boot.Errors);
    }

    /// <summary>The offline reward opens at start-up, before the stage shows its prompt; the prompt still draws under it.</summary>
    [Fact]
    public void A_popup_opened_at_start_up_draws_over_the_stage_prompt()
    {
        using var f = new RewardFixture(w => w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(3 * 3600))).Start();
        var popup = OfflineReward.Get()!.Entity.Placement;
        var prompt = ViewTabToStart.Get()!.Entity.Placement;
        Assert.Same(popup.Parent, prompt.Parent);
        Assert.True(prompt.SiblingIndex < popup.SiblingIndex, $"prompt at {prompt.SiblingIndex}, popup at {popup.SiblingIndex}");
    }

    private static bool IsBelow(ReefShot.Engine.Core.Placement? p, ReefShot.Engine.Core.Placement root)
    {
        for (; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
