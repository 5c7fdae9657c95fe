namespace ReefShot.Game.Framework.Core;

/// <summary>The common base of the game's screens (finish, failed, tap-to-start, wallet, reward views).</summary>
public class ViewBehaviour : InterfaceBehaviour;

/// <summary>A plain framework component for effect objects.</summary>
public class CEffect : FrameworkBehaviour;
