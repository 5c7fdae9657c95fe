/*
 * Checks how a BaseUI turns a list of switched-off template entities into live screens, hides them
 * on Init and hands the back key to one of them. Template builds the entities and Registry puts
 * them on a canvas with a TestUI, whose screens exist as soon as it is added. CountingScreen
 * records the calls that reach it, and the tests read those counters.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class ScreenRegistryTests
{
    private class CountingScreen : BaseScreen
    {
        public int Inits;
        public int Backs;
        public bool CreatedActive;

        /// <summary>
        /// The state is captured here because Init hides the screen later, when it could no longer
        /// be seen.
        /// </summary>
        protected override void OnCreate() => CreatedActive = Entity.ActiveInHierarchy;

        public override void Init() => Inits++;

        public override void OnClickBackButton() => Backs++;
    }

    private sealed class OtherScreen : CountingScreen { }

    private sealed class TestUI : BaseUI { }

    private static Entity Template(World world, string name, bool withScreen = true, bool other = false)
    {
        // The entity is switched off before it gets its screen, so the template does not count as
        // an open screen while it is being built.
        var template = new Entity(world, name, rect: true);
        template.SetActive(false);
        if (withScreen)
        {
            if (other) template.AddComponent<OtherScreen>();
            else template.AddComponent<CountingScreen>();
        }
        return template;
    }

    private static TestUI Registry(HeadlessHost host, params Entity[] templates)
    {
        var root = new Entity(host.World, "UI", rect: true);
        root.AddComponent<Canvas>();
        // The templates must be filled in by this callback: the tests read Screens straight after
        // AddComponent, without running a frame.
        return root.AddComponent<TestUI>(ui => ui.screenTemplates.AddRange(templates));
    }

    [Fact]
    public void Screens_are_created_active_named_as_their_templates_and_hidden_by_init()
    {
        using var host = new HeadlessHost();
        var ui = Registry(host, Template(host.World, "First"), Template(host.World, "Broken", withScreen: false),
            Template(host.World, "Second", other: true));
        Assert.NotNull(ui.Canvas);
        Assert.Equal(3, ui.Screens.Count);
        // A template without a screen leaves a null at its own index, so the later screens still
        // line up with the template list.
        Assert.Null(ui.Screens[1]);
        var first = (CountingScreen)ui.Screens[0]!;
        Assert.Equal("First", first.Entity.Name);
        Assert.True(first.CreatedActive);
        Assert.Same(ui.Entity, first.Entity.Parent);
        Assert.Equal(ui.Entity.RectPlacement!.Rect.Size, first.Entity.RectPlacement!.Rect.Size);

        ui.Init();
        // OfType drops the null entry but keeps OtherScreen, which derives from CountingScreen, so
        // two screens are checked.
        Assert.All(ui.Screens.OfType<CountingScreen>(), s =>
        {
            Assert.Equal(1, s.Inits);
            Assert.False(s.Entity.ActiveSelf);
        });
    }

    [Theory]
    [InlineData(new[] { true, true, true }, 2)]
    [InlineData(new[] { true, false, true }, 2)]
    [InlineData(new[] { true, true, false }, 1)]
    [InlineData(new[] { true, false, false }, 0)]
    [InlineData(new[] { false, false, false }, -1)]
    public void The_back_key_reaches_only_the_topmost_open_screen_also_of_a_repeated_class(bool[] open, int reached)
    {
        // All three templates carry the same class, so only the position in the list can tell the
        // screens apart. The highest open index wins: true, true, false reaches 1, and with none
        // open the expected -1 matches no screen.
        using var host = new HeadlessHost();
        var ui = Registry(host, Template(host.World, "A"), Template(host.World, "B"), Template(host.World, "C"));
        var screens = ui.Screens.Cast<CountingScreen>().ToArray();
        for (var i = 0; i < 3; i++) screens[i].Entity.SetActive(open[i]);

        ui.OnClickBackButton();

        for (var i = 0; i < 3; i++) Assert.Equal(i == reached ? 1 : 0, screens[i].Backs);
    }

    [Fact]
    public void Show_and_hide_switch_the_object_and_run_their_actions()
    {
        using var host = new HeadlessHost();
        var ui = Registry(host, Template(host.World, "A"));
        ui.Init();
        var screen = ui.Screens[0]!;
        var calls = new List<string>();
        // The text is built when the action runs, so it proves the order: the entity is switched
        // on before ShowAction and off before HideAction.
        screen.ShowAction = () => calls.Add($"show {screen.Entity.ActiveSelf}");
        screen.HideAction = () => calls.Add($"hide {screen.Entity.ActiveSelf}");
        screen.Show();
        screen.Hide();
        Assert.Equal(new[] { "show True", "hide False" }, calls);
    }
}
