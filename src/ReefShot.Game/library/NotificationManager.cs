using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>The library's place for local notifications; it has nothing to do on a desktop and holds nothing.</summary>
public class NotificationManager : Component;
