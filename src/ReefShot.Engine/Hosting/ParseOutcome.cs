namespace ReefShot.Engine.Hosting;

/// <summary>
/// What the command line asked for. <see cref="Options"/> is null when the arguments were bad; then
/// <see cref="Message"/> names the bad argument. With <c>--help</c> the options are set (ShowHelp) and the message is the usage.
/// </summary>
public sealed record ParseOutcome(LaunchOptions? Options, int ExitCode, string Message)
{
    public const int Ok = 0;
    public const int BadArguments = 2;

    /// <summary>True when the host should go on and run the game.</summary>
    public bool ShouldRun => Options is { ShowHelp: false } && ExitCode == Ok;
}
