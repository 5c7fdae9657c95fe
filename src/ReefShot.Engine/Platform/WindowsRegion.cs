using System.Runtime.Versioning;
using Microsoft.Win32;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>
/// The region the user chose in Windows' settings. Globalization runs invariant, so the culture APIs cannot say; the
/// setting is read where Windows keeps it: the home location's two-letter name, else the country of the format locale.
/// </summary>
[SupportedOSPlatform("windows")]
internal static class WindowsRegion
{
    /// <summary>A two-letter region code, or null when the setting is missing or unreadable.</summary>
    public static string? Read()
    {
        try
        {
            var geo = Registry.GetValue(@"HKEY_CURRENT_USER\Control Panel\International\Geo", "Name", null) as string;
            var locale = Registry.GetValue(@"HKEY_CURRENT_USER\Control Panel\International", "LocaleName", null) as string;
            return DesktopDeviceInfo.RegionCode(geo) ?? DesktopDeviceInfo.CountryFromLocale(locale);
        }
        catch (Exception exception) when (exception is System.Security.SecurityException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"The Windows region setting could not be read ({exception.GetType().Name}).");
            return null;
        }
    }
}
