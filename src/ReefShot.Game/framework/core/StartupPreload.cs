using System.Collections;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The end of start-up: once the first stage is in (the scene changer's capture still fading over it), the resources
/// play opens later are built one a frame, and the one-time work of copying them and the stage's fish (each catch copies
/// one) and of waking the interface's hidden parts is done, so that their first use in play costs what later ones do and
/// their large pixel and sample arrays are all allocated before play. It adds nothing to any scene: templates live
/// outside them, none of their components is created or woken, and no random number is drawn.
/// </summary>
public static class StartupPreload
{
    /// <summary>Runs the preload of <see cref="PlayResources"/> on <paramref name="owner"/>, which must outlive start-up.</summary>
    public static void Start(Component owner) =>
        owner.StartRoutine(Run(owner.World, PlayResources.Templates, PlayResources.Sounds));

    public static IEnumerator Run(World world, IReadOnlyList<string> templates, IReadOnlyList<string> sounds)
    {
        yield return null; // nothing of it in the frame that first shows the window
        while (GameBehaviour.IsSceneChanging) yield return null;
        PrepareFishCopies(world);
        PrepareHiddenParts(world);
        foreach (var path in templates)
        {
            yield return null;
            Template(world, path);
        }
        foreach (var path in sounds)
        {
            yield return null;
            world.Resources.Load<AudioClip>(path); // a missing sound is logged there
        }
    }

    /// <summary>Builds the template at <paramref name="path"/> and compiles its copy code; false when there is none (logged).</summary>
    public static bool Template(World world, string path)
    {
        var template = world.Resources.LoadTemplate(path); // a missing or failing resource is logged there
        if (template is null) return false;
        try
        {
            world.PrepareInstantiate(template);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Preparing copies of \"{path}\" failed");
            return false;
        }
    }

    /// <summary>Parts of the loaded scenes that are switched on only in play (the joystick) then wake without reading hooks.</summary>
    private static void PrepareHiddenParts(World world)
    {
        foreach (var scene in world.Scenes.Loaded)
            foreach (var root in scene.Roots) world.PrepareWake(root);
        foreach (var root in world.Scenes.Kept.Roots) world.PrepareWake(root);
    }

    private static void PrepareFishCopies(World world)
    {
        var fish = new List<FishBehaviour>();
        world.FindAll(fish, includeInactive: true);
        foreach (var one in fish) world.PrepareInstantiate(one.Entity);
    }
}
