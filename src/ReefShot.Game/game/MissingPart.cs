using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The one log line of a play-field component that lacks a part it needs: it names the object and the missing part
/// and says what the component does without it. Callers log it once (at creation, or behind a flag of their own).
/// </summary>
internal static class MissingPart
{
    public static void Report(Component owner, string part, string without) =>
        Log.Warning($"{owner.Name}: no {part}; {without}.");
}
