/*
 * Checks how the data folder is chosen and created. Choose is tested as a plain function of the
 * override, the environment, the home folder and the platform, so both platforms' rules can be
 * checked on one machine. Resolve is tested against a real temp folder, for success and for
 * failure.
 */
using ReefShot.Engine.Storage;

namespace ReefShot.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    // override wins everywhere
    [InlineData("/games/reef", false, null, null, "/games/reef")]
    [InlineData("/games/reef", true, "/roaming", null, "/games/reef")]
    // Windows: %APPDATA%, else the usual place under home
    [InlineData(null, true, "/roaming", "/xdg", "/roaming/ReefShot")]
    [InlineData(null, true, null, null, "/home/player/AppData/Roaming/ReefShot")]
    // elsewhere: an absolute XDG_DATA_HOME, else ~/.local/share
    [InlineData(null, false, "/roaming", "/xdg/data", "/xdg/data/ReefShot")]
    [InlineData(null, false, null, null, "/home/player/.local/share/ReefShot")]
    [InlineData(null, false, null, "", "/home/player/.local/share/ReefShot")]
    [InlineData(null, false, null, "relative/data", "/home/player/.local/share/ReefShot")]
    [InlineData("  ", false, null, null, "/home/player/.local/share/ReefShot")]
    public void ChoosesTheFolderByPlatformAndEnvironment(string? overrideDir, bool isWindows, string? appData,
                                                         string? xdgDataHome, string expected)
    {
        // Both variables are offered on each platform, so a row can show that the foreign one is
        // ignored: with "/xdg" set, Windows still answers "/roaming/ReefShot". A blank override
        // such as two spaces counts as none.
        string? GetEnv(string name) => name switch
        {
            "APPDATA" => appData,
            "XDG_DATA_HOME" => xdgDataHome,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Choose(overrideDir, GetEnv, Home, isWindows));
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        using var temp = new TempFolder();
        string home = temp.File("home");

        string folder = DataFolder.Resolve(null, _ => null, home, isWindows: false);

        Assert.Equal(Path.Combine(home, ".local", "share", "ReefShot"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void UncreatableFolderIsReturnedWithoutThrowing()
    {
        using var temp = new TempFolder();
        string blocker = temp.File("a-file");
        // No folder can be made below a plain file, so creating "a-file/data" must fail. The
        // caller still gets the path it asked for.
        File.WriteAllText(blocker, "");

        string folder = DataFolder.Resolve(Path.Combine(blocker, "data"));

        Assert.Equal(Path.Combine(blocker, "data"), folder);
        Assert.False(Directory.Exists(folder));
    }
}
