/*
 * Reports two allocation figures, with no timing. BillboardFrameBytes loads a scene through a
 * headless host, warms it up and averages the thread's allocations over 600 frames.
 * UnderlineRebuildBytes runs no frames: it rebuilds a plain and an underlined label directly and
 * takes the difference. Both reset the static state before making their host, and both count only
 * the current thread, so work moved to another thread would drop out of the figures.
 */
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;

namespace ReefShot.Benchmarks;

/// <summary>
/// The studio library's steady costs: bytes a frame with the start-up scene's common UI idle (the splash gone) and 100
/// billboards turning to the camera, and the bytes an underline adds to a text's mesh rebuild.
/// </summary>
internal static class LibraryBenchmark
{
    public static IEnumerable<string> Run()
    {
        yield return string.Create(CultureInfo.InvariantCulture,
            $"100 billboards, common UI idle: {BillboardFrameBytes():F1} bytes per steady frame (target 0)");
        yield return string.Create(CultureInfo.InvariantCulture,
            $"underline: {UnderlineRebuildBytes():F1} bytes added to a text rebuild (target 0)");
    }

    private static double BillboardFrameBytes()
    {
        StaticState.ResetAll();
        using var host = new HeadlessHost(seed: 7);
        var world = host.World;
        world.Scenes.Register(new SceneDefinition(0, "LibraryBench", w =>
        {
            var manager = new Entity("GameManager");
            StartupSceneContent.BuildCommonUI(manager);
            manager.AddComponent<GameManager>();
            new Entity("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            for (var i = 0; i < 100; i++)
            {
                var board = new Entity("Billboard " + i);
                // Ten columns by ten rows at depth 5, the row coming from integer division: board
                // 37 stands at (7, 3, 5).
                board.Placement.Position = new Vector3(i % 10, i / 10, 5);
                board.AddComponent<Billboard>();
            }
        }));
        world.Scenes.Load(0);
        host.RunFrames(300); // warm up, past the splash's two seconds
        // Checked after the warm-up, since a missing common UI or a splash still showing would
        // make the figure describe another scene.
        if (CommonUI.Instance is null || LogoScreen.Active) throw new InvalidOperationException("The common UI is not idle.");
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static double UnderlineRebuildBytes()
    {
        StaticState.ResetAll();
        using var host = new HeadlessHost();
        var font = new Font("Bench");
        Text Label(bool underlined)
        {
            var e = new Entity(host.World, underlined ? "Underlined" : "Plain", rect: true);
            e.RectPlacement!.SizeDelta = new Vector2(600, 200);
            var text = e.AddComponent<Text>(t =>
            {
                t.Font = font;
                t.FontSize = 24;
            });
            if (underlined) e.AddComponent<Underline>();
            return text;
        }
        var plain = Label(false);
        var underlined = Label(true);
        string[] contents = ["Catch of the day", "Reef cleared!", "Sharks ahead"];
        const int rebuilds = 3_000;
        long Measure(Text text)
        {
            for (var i = 0; i < 30; i++) Rebuild(text, contents[i % 3]); // warm up: lists reach their size
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The content changes on each turn: the warm-up ends on index 2 (29 % 3) and this loop
            // starts at 0, so no assignment repeats the current text.
            for (var i = 0; i < rebuilds; i++) Rebuild(text, contents[i % 3]);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var withLine = Measure(underlined);
        var without = Measure(plain);
        // Subtracting cancels what the text itself allocates: 30,000 bytes more over 3,000
        // rebuilds reads as 10 per rebuild.
        return (withLine - without) / (double)rebuilds;
    }

    private static void Rebuild(Text text, string content)
    {
        text.Content = content;
        // Reading Mesh is part of the measured work, and the vertex check stops the run if a
        // rebuild yields nothing to draw.
        if (text.Mesh.CurrentVertCount == 0) throw new InvalidOperationException("The text built no mesh.");
    }
}
