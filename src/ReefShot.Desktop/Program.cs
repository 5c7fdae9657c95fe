/*
 * Turns the command line into one run, headless or windowed, and returns its result as the exit
 * code.
 */
using ReefShot.Desktop;
using ReefShot.Desktop.Demo;
using ReefShot.Engine.Hosting;
using ReefShot.Game;

var outcome = LaunchOptionsParser.Parse(args);
// Covers every outcome that starts no game; only an Ok one prints to standard output.
if (!outcome.ShouldRun)
{
    (outcome.ExitCode == ParseOutcome.Ok ? Console.Out : Console.Error).WriteLine(outcome.Message);
    return outcome.ExitCode;
}

var options = outcome.Options!;
LoadedScript? script = null;
if (options.ScriptPath is { } scriptPath && !LoadedScript.TryLoad(scriptPath, out script, out var refusal))
{
    Console.Error.WriteLine(refusal);
    return ParseOutcome.BadArguments;
}
IGameSetup game = options.Demo ? new DemoSetup() : new ReefShotGame();
return options.Headless ? HeadlessRun.Run(options, game, script) : WindowRun.Run(options, game, script);
