/*
 * Boots the real game and looks at what its scenes and layouts contain. One test checks that a
 * single sound board fills the static sound slots from its own children. The other walks the
 * startup scene, each default stage and each registered layout, and collects any component of the
 * unplaced types into one list that must end empty. Both clear the static state before they build
 * their fixture, because that state outlives a single test.
 */
using System.Reflection;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Screens;

namespace ReefShot.Game.Tests.Boot;

/// <summary>The running game carries the weapon's sound slots but places none of the rifle rig or the list views.</summary>
[Collection("Game")]
public class RiflePartsPlacementTests
{
    private static readonly Type[] Unplaced =
    [
        typeof(SnipeController), typeof(GameCamera), typeof(ButtonShoot), typeof(SniperScopeBehaviour),
        typeof(ScopeShootingAction), typeof(ScrollViewBehaviour), typeof(ScrollViewItem), typeof(SlideViewBehaviour),
    ];

    [Fact]
    public void After_boot_the_one_sound_board_holds_the_reload_shoot_click_and_coin_sounds()
    {
        StaticState.ResetAll();
        using var f = new BootFixture();
        f.Boot();
        f.Host.Step();
        var boards = f.World.FindAllList<SoundControllerBase>();
        var board = Assert.Single(boards);
        Assert.IsType<SoundController>(board);
        Assert.Equal("Sound", board.Entity.Name);
        Assert.Equal(0, f.Errors);
        // Comparing with the named child shows that the slot holds this board's own component, not
        // just some sound.
        Assert.Same(board.Entity.FindChild(SoundController.ReloadChild)!.GetComponent<SoundComponent>(), SoundController.Reload);
        Assert.Same(board.Entity.FindChild(SoundController.ShootChild)!.GetComponent<SoundComponent>(), SoundController.Shoot);
        Assert.NotNull(SoundController.Reload!.clip);
        Assert.NotNull(SoundController.Shoot!.clip);
        Assert.NotNull(SoundControllerBase.Button);
        Assert.NotNull(SoundControllerBase.Coin);
    }

    [Fact]
    public void No_scene_or_layout_of_the_game_has_the_rifle_rig_or_a_list_view()
    {
        StaticState.ResetAll();
        using var f = new BootFixture();
        f.Launch();
        // Hits are collected instead of asserted one by one, so a failure names each type and the
        // place it was found.
        var found = new List<string>();
        void Check(string where)
        {
            foreach (var type in Unplaced)
            {
                var list = new List<Component>();
                // Inactive entities are included, so a part that is placed but switched off still
                // counts. The type test below also matches derived types.
                f.World.FindAll(list, includeInactive: true);
                found.AddRange(list.Where(type.IsInstanceOfType).Select(c => $"{type.Name} in {where}"));
            }
        }
        Check("Startup");
        f.RunUntilStage(GameBehaviour.FixedSceneCount);
        Check("the first stage");
        // The first stage is checked above, so the loop starts at 1. Each pass must wait for its
        // stage, because a move made during a stage change is ignored.
        for (var i = 1; i < Content.GameContent.DefaultStageCount; i++)
        {
            f.Game.NextStage(false);
            f.RunUntilStage(GameBehaviour.FixedSceneCount + i);
            Check("stage " + i);
        }

        // The layout table is private, so it is read by its field name; renaming that field makes
        // the next assertion fail.
        var builders = typeof(Resources).GetField("templateBuilders", BindingFlags.NonPublic | BindingFlags.Instance);
        Assert.NotNull(builders);
        var paths = ((System.Collections.IDictionary)builders!.GetValue(f.World.Resources)!).Keys.Cast<string>().ToList();
        // One known layout must be in the list, or an empty table would let the search below pass
        // without checking anything.
        Assert.Contains("TabToStart", paths);
        foreach (var path in paths)
        {
            var template = f.World.Resources.LoadTemplate(path)!;
            foreach (var type in Unplaced)
                if (template.GetComponentsInChildren<Component>(includeInactive: true).Any(type.IsInstanceOfType))
                    found.Add($"{type.Name} in layout {path}");
        }
        Assert.Empty(found);
    }
}
