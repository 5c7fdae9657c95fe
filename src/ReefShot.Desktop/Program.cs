using ReefShot.Desktop;
using ReefShot.Engine.Hosting;

var outcome = LaunchOptionsParser.Parse(args);
if (!outcome.ShouldRun)
{
    (outcome.ExitCode == ParseOutcome.Ok ? Console.Out : Console.Error).WriteLine(outcome.Message);
    return outcome.ExitCode;
}

var options = outcome.Options!;
return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
