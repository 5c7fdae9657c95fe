using ReefShot.Engine.Core;
using ReefShot.Game.Library;

namespace ReefShot.Game.Framework.Core;

/// <summary>The game state component the application root holds as its game.</summary>
public class CGame : GameBehaviour
{
    static CGame() => StaticState.Register(() => fieldIndex = -1);

    /// <summary>Set by the loader from the preference "FieldIndex".</summary>
    public static int fieldIndex = -1;

    public static bool IsPreChallenge() => nPreMode == GameMode.CHALLENGE;

    /// <summary>The game's objects are running: the logo splash goes.</summary>
    protected override void OnFirstFrame()
    {
        if (LogoScreen.Instance is { } splash) splash.Entity.Destroy();
    }
}
