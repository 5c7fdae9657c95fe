/*
 * Checks that the streaming folder reads files below its root and answers null, with a warning,
 * for everything else. The constructor lays out a root with two files, plus two files beside it
 * that really exist. A path that escapes the root would therefore return their text, so a null
 * there proves a refusal and not just a missing file.
 */
using ReefShot.Engine.Platform;
using ReefShot.Engine.Tests.Diagnostics;
using ReefShot.Engine.Tests.Storage;

namespace ReefShot.Engine.Tests.Platform;

public sealed class StreamingFolderTests : IDisposable
{
    private readonly TempFolder parent = new();
    private readonly StreamingFolder folder;

    public StreamingFolderTests()
    {
        string root = Path.Combine(parent.Path, "StreamingData");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        // The leading character is written as a UTF-8 byte order mark; reading the text back must
        // give "inside" without it.
        File.WriteAllText(Path.Combine(root, "sub", "a.txt"), "\uFEFFinside");
        File.WriteAllText(Path.Combine(root, "b.bin"), "bytes");
        File.WriteAllText(Path.Combine(parent.Path, "secret.txt"), "outside");
        // The name starts with the root's own name. A bare prefix comparison of full paths would
        // let "../StreamingDataX.txt" through; the separator has to be part of the check.
        File.WriteAllText(Path.Combine(parent.Path, "StreamingDataX.txt"), "sibling");
        folder = new StreamingFolder(root);
    }

    public void Dispose() => parent.Dispose();

    [Theory]
    [InlineData("sub/a.txt")]
    [InlineData("sub\\a.txt")]
    [InlineData("./sub/a.txt")]
    [InlineData("sub/../sub/a.txt")]
    public void ReadsFilesInsideTheFolder(string relative)
    {
        // Both slash styles work on every system, and ".." is accepted as long as the resolved
        // path stays below the root.
        Assert.Equal("inside", folder.ReadAllText(relative));
    }

    [Fact]
    public void ReadsBytes()
    {
        Assert.Equal("bytes"u8.ToArray(), folder.ReadAllBytes("b.bin"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("sub/../../secret.txt")]
    [InlineData("../StreamingDataX.txt")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:relative")]
    [InlineData("")]
    public void RefusesPathsThatAreRootedOrLeaveTheFolder(string relative)
    {
        using var capture = new LogCapture();

        Assert.Null(folder.ReadAllText(relative));
        Assert.Null(folder.ReadAllBytes(relative));
        Assert.False(folder.TryResolve(relative, out _));
        // Adding the two counts accepts either capitalisation in the message.
        Assert.True(capture.Warnings("streaming") + capture.Warnings("Streaming") >= 2);
    }

    [Fact]
    public void RootedPathToARealFileInsideIsStillRefused()
    {
        string full = Path.Combine(folder.Path, "b.bin");
        Assert.True(File.Exists(full));

        // Being rooted is enough for a refusal, even though this path points at a file inside the
        // folder.
        Assert.Null(folder.ReadAllBytes(full));
    }

    [Fact]
    public void MissingFileIsNullWithAWarning()
    {
        string name = $"{Guid.NewGuid():N}.txt";
        using var capture = new LogCapture();

        Assert.Null(folder.ReadAllText(name));
        Assert.Equal(1, capture.Warnings(name));
    }

    [Fact]
    public void DefaultsToStreamingDataBesideTheProgram()
    {
        // The default root hangs on the program's folder and not on the working directory, which
        // depends on how the game was started.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingData").TrimEnd(Path.DirectorySeparatorChar),
                     new StreamingFolder().Path);
    }
}
