using ReefShot.Engine.Platform;

namespace ReefShot.Engine.Tests.Platform;

public class RegionCodeTests
{
    [Theory]
    [InlineData("GB", "de_DE.UTF-8", "GB")] // the operating system's region wins over the locale
    [InlineData("gb", null, "GB")]
    [InlineData("001", "en-AU", "AU")]      // a numeric region (the world) is no country: the locale's is used
    [InlineData(null, "de_DE", "DE")]
    [InlineData(" ", "C", "US")]
    public void The_region_setting_comes_before_the_locale_name(string? region, string? locale, string expected)
    {
        Assert.Equal(expected, new DesktopDeviceInfo(region, locale).LocaleCountry);
    }
}
