using System.Runtime.InteropServices;

namespace ReefShot.Engine.Platform;

public interface IDeviceInfo
{
    string Model { get; }
    string OperatingSystem { get; }

    /// <summary>Two-letter upper-case country code, e.g. "DE".</summary>
    string LocaleCountry { get; }
}

/// <summary>
/// Device facts on a desktop. The machine name is deliberately not used. Globalization runs invariant, so the country
/// comes from the operating system's region setting on Windows, else from the locale name (given, or read from
/// LC_ALL / LC_MESSAGES / LANG such as "de_DE.UTF-8"), falling back to "US".
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string FallbackCountry = "US";

    public DesktopDeviceInfo()
        : this(System.OperatingSystem.IsWindows() ? WindowsRegion.Read() : null, LocaleFromEnvironment(Environment.GetEnvironmentVariable)) { }

    public DesktopDeviceInfo(string? cultureName) : this(null, cultureName) { }

    /// <summary>The country of a region code when it is one, else of the locale name.</summary>
    public DesktopDeviceInfo(string? regionCode, string? cultureName)
    {
        LocaleCountry = RegionCode(regionCode) ?? CountryFromLocale(cultureName) ?? FallbackCountry;
    }

    public string Model => "Desktop";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string LocaleCountry { get; }

    /// <summary>"gb" → "GB"; null for anything but two ASCII letters (Windows names some regions by number, such as "001").</summary>
    public static string? RegionCode(string? code)
    {
        if (code is null) return null;
        var trimmed = code.Trim();
        return trimmed.Length == 2 && char.IsAsciiLetter(trimmed[0]) && char.IsAsciiLetter(trimmed[1])
            ? trimmed.ToUpperInvariant()
            : null;
    }

    /// <summary>The first locale name set, in the order the C library honours them.</summary>
    public static string? LocaleFromEnvironment(Func<string, string?> getEnv)
    {
        foreach (string name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = getEnv(name);
            if (!string.IsNullOrWhiteSpace(value)) return value;
        }
        return null;
    }

    /// <summary>
    /// "de_DE.UTF-8" → "DE", "en-GB" → "GB", "sr_RS@latin" → "RS", "zh-Hant-TW" → "TW"; null for "C", "POSIX", "en"
    /// and anything without a two-letter region.
    /// </summary>
    public static string? CountryFromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        ReadOnlySpan<char> name = locale.AsSpan().Trim();
        int cut = name.IndexOfAny('.', '@');
        if (cut >= 0) name = name[..cut];

        string? country = null;
        bool first = true;
        foreach (var range in name.SplitAny('_', '-'))
        {
            var part = name[range];
            // The first part is the language; a region is two ASCII letters after it.
            if (!first && part.Length == 2 && char.IsAsciiLetter(part[0]) && char.IsAsciiLetter(part[1]))
                country = part.ToString().ToUpperInvariant();
            first = false;
        }
        return country;
    }
}
