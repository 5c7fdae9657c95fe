using System.Globalization;
using ReefShot.Benchmarks;
using ReefShot.Engine.Diagnostics;

// Prints the engine's speed and memory figures; `dotnet run -c Release --project benchmarks/ReefShot.Benchmarks`.
// Name sections to run only those (frames, physics, stage, library); numbers after "stage" pick its fish counts.
var sections = args.Where(a => !int.TryParse(a, CultureInfo.InvariantCulture, out _)).ToArray();
if (sections.Length == 0) sections = ["frames", "physics", "stage", "library"];
var fishCounts = args.Select(a => int.TryParse(a, CultureInfo.InvariantCulture, out var n) ? n : -1).Where(n => n >= 0).ToArray();
Log.ConsoleEnabled = false; // the game's own log lines would bury the figures
Console.WriteLine("ReefShot engine benchmark");
if (sections.Contains("frames")) foreach (var line in FrameBenchmark.Run()) Console.WriteLine(line);
if (sections.Contains("physics")) foreach (var line in PhysicsBench.Run()) Console.WriteLine(line);
if (sections.Contains("stage")) foreach (var line in StageBenchmark.Run(fishCounts)) Console.WriteLine(line);
if (sections.Contains("library")) foreach (var line in LibraryBenchmark.Run()) Console.WriteLine(line);
return 0;
