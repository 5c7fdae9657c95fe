namespace ReefShot.Engine.Platform;

/// <summary>Keeps the screen awake during play where the device would otherwise dim it.</summary>
public interface IScreenSleep
{
    void SetSleepAllowed(bool allowed);
}

/// <summary>Asks whether another app (by package id) is installed, for cross-promotion.</summary>
public interface IInstalledPackages
{
    bool IsInstalled(string packageId);
}

/// <summary>Turns the device's wireless on or off where the platform lets an app do that.</summary>
public interface IWifiSwitch
{
    void SetEnabled(bool enabled);
}

/// <summary>A check that the installed build is intact; 0 means nothing wrong was found.</summary>
public interface INativeInstallCheck
{
    int Check();
}

/// <summary>Desktops manage screen sleep themselves.</summary>
public sealed class DesktopScreenSleep : IScreenSleep
{
    public void SetSleepAllowed(bool allowed) { }
}

/// <summary>There is no package registry to ask on a desktop.</summary>
public sealed class DesktopInstalledPackages : IInstalledPackages
{
    public bool IsInstalled(string packageId) => false;
}

/// <summary>A game has no business switching a desktop's network.</summary>
public sealed class DesktopWifiSwitch : IWifiSwitch
{
    public void SetEnabled(bool enabled) { }
}

public sealed class DesktopNativeInstallCheck : INativeInstallCheck
{
    public const int Passed = 0;

    public int Check() => Passed;
}
