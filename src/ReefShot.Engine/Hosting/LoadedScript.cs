namespace ReefShot.Engine.Hosting;

/// <summary>
/// A <c>--script</c> file read before the run starts, so a script past the limits stops the launch like any bad
/// argument (exit code 2) before a window opens; the problems of single lines are logged once the run's log is open.
/// </summary>
public sealed record LoadedScript(InputScript Script, IReadOnlyList<string> Problems)
{
    /// <summary>Reads the script; false, with the message to print, when it is past the line or size limit.</summary>
    public static bool TryLoad(string path, out LoadedScript? loaded, out string? refusal)
    {
        try
        {
            var script = InputScript.Load(path, out var problems);
            loaded = new LoadedScript(script, problems);
            refusal = null;
            return true;
        }
        catch (ScriptLimitException exception)
        {
            loaded = null;
            refusal = $"{HelpText.Script}: {exception.Message}.";
            return false;
        }
    }
}
