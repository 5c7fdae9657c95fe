namespace ReefShot.Engine.Platform;

/// <summary>Whether the game should try online features at all.</summary>
public interface IReachability
{
    bool InternetReachable { get; }
}

/// <summary>A set answer; the desktop assumes it is online and lets requests fail on their own.</summary>
public sealed class FixedReachability(bool internetReachable = true) : IReachability
{
    public bool InternetReachable { get; set; } = internetReachable;
}
