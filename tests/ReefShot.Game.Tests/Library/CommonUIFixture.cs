using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Library;

/// <summary>
/// The booted game with its real "Startup" common UI, a recording link opener, a store page and a support address,
/// so taps reach the dialogs through the real hit test.
/// </summary>
internal sealed class CommonUIFixture : IDisposable
{
    public const string StorePage = "https://store.example/apps/reefshot";
    public const string SupportMail = "help@studio.example";

    public CommonUIFixture(bool online = true)
    {
        Boot = new BootFixture(beforeLaunch: world =>
        {
            world.Platform.UrlOpener = Links;
            world.Platform.Reachability = Reachability;
        });
        Reachability.InternetReachable = online;
        Boot.Boot();
        Boot.Host.Step();
        if (PublishManager.Instance is null)
            new Entity(World, "PublishManager", GameManager.Instance!.Entity).AddComponent<PublishManager>();
        PublishManager.Instance!.androidProductPage = StorePage;
        Ui.rateAppScreen!.MailAddress = SupportMail;
    }

    public BootFixture Boot { get; }

    public World World => Boot.World;

    public LoggingUrlOpener Links { get; } = new();

    public FixedReachability Reachability { get; } = new(true);

    public CommonUI Ui => CommonUI.Instance ?? throw new InvalidOperationException("No common UI is live.");

    public void TapOn(Entity element) => Boot.Host.TapOn(element);

    public void TapOn(Component component) => Boot.Host.TapOn(component.Entity);

    /// <summary>The button of a dialog by its path under the dialog.</summary>
    public Entity Find(Component root, string path) =>
        root.Entity.FindPath(path) ?? throw new InvalidOperationException($"{root.Entity.Name} has no {path}.");

    public static string TextOf(Text? text) => text?.Content ?? "";

    public void Dispose() => Boot.Dispose();
}
