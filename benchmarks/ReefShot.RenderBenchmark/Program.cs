using ReefShot.RenderBenchmark;

// Drawing speed in a real window, the engine against a bare Raylib loop. Run it under a display, e.g.
// `xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project benchmarks/ReefShot.RenderBenchmark -- [options]`
//   (no mode)       the same picture (200 lit shapes, 25 images, 25 texts) drawn by the engine and by a bare loop:
//                   frame rates, ratio, bytes the engine allocates a frame; `--pictures DIR` saves a frame of each
//   --game          the first stage played from a script (`--script FILE`, default .ci/scripts/stage.txt) in the game's
//                   own window, uncapped, beside a bare loop drawing as many meshes, triangles, images and texts a
//                   frame; `--runs N` alternating runs of each (default 3), each in its own process
//   --first-frame   milliseconds from process start to the first window frame shown, the game against the bare loop,
//                   the median of `--starts N` (default 5) starts of each, alternating, and an empty window's;
//                   `--game-exe FILE` starts another build of the game (a published one, say)
//   --memory        the game's window plays stage after stage from .ci/scripts/stages.txt (or --script FILE); its
//                   resident memory after each stage, and after ten against after two (Linux)
//   --width N, --height N  the window (default 540 x 960); --frames N  frames a run (default 600; 2,400 for
//                   --game, the script's length)
BenchmarkArgs parsed;
try
{
    parsed = BenchmarkArgs.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"render benchmark: {e.Message}");
    return 2;
}
return parsed.Child switch
{
    "game" => GameBenchmark.RunGame(parsed),
    "counted" => GameBenchmark.RunCounted(parsed),
    "bare-first-frame" => FirstFrameBenchmark.RunBare(parsed),
    "empty-first-frame" => FirstFrameBenchmark.RunEmpty(parsed),
    not null => 2,
    _ when parsed.Game => GameBenchmark.Run(parsed),
    _ when parsed.FirstFrame => FirstFrameBenchmark.Run(parsed),
    _ when parsed.Memory => MemoryBenchmark.Run(parsed),
    _ => PictureBenchmark.Run(parsed),
};
