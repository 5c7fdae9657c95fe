using ReefShot.Benchmarks;

// Prints the engine's speed and memory figures; `dotnet run -c Release --project benchmarks/ReefShot.Benchmarks`.
Console.WriteLine("ReefShot engine benchmark");
foreach (var line in FrameBenchmark.Run()) Console.WriteLine(line);
foreach (var line in PhysicsBench.Run()) Console.WriteLine(line);
foreach (var line in ProbeBench.Run()) Console.WriteLine(line);
foreach (var line in AnimationBench.Run()) Console.WriteLine(line);
foreach (var line in StageBenchmark.Run()) Console.WriteLine(line);
return 0;
