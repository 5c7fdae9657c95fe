using System.Globalization;
using ReefShot.Benchmarks;
using ReefShot.Engine.Diagnostics;

// Prints the engine's speed and memory figures; `dotnet run -c Release --project benchmarks/ReefShot.Benchmarks`.
// Name sections to run only those (session, frames, physics, probes, animations, stage, library); numbers after "stage" pick its
// fish counts.
var sections = args.Where(a => !int.TryParse(a, CultureInfo.InvariantCulture, out _)).ToArray();
// The session goes first, so its garbage collections are those of a process that has only run the game.
if (sections.Length == 0) sections = ["session", "frames", "physics", "probes", "animations", "stage", "library"];
var fishCounts = args.Select(a => int.TryParse(a, CultureInfo.InvariantCulture, out var n) ? n : -1).Where(n => n >= 0).ToArray();
Log.ConsoleEnabled = false; // the game's own log lines would bury the figures
Console.WriteLine("ReefShot engine benchmark");
if (sections.Contains("session")) foreach (var line in SessionBenchmark.Run()) Console.WriteLine(line);
if (sections.Contains("frames")) foreach (var line in FrameBenchmark.Run()) Console.WriteLine(line);
if (sections.Contains("physics")) foreach (var line in PhysicsBench.Run()) Console.WriteLine(line);
if (sections.Contains("probes")) foreach (var line in ProbeBench.Run()) Console.WriteLine(line);
if (sections.Contains("animations")) foreach (var line in AnimationBench.Run()) Console.WriteLine(line);
if (sections.Contains("stage")) foreach (var line in StageBenchmark.Run(fishCounts)) Console.WriteLine(line);
if (sections.Contains("library")) foreach (var line in LibraryBenchmark.Run()) Console.WriteLine(line);
return 0;
