/*
 * Checks that WholeFileWriter.Write puts the contents into whatever the path finally names: a
 * plain or missing file, the target behind one or two symbolic links, a device node or a named
 * pipe. Links, devices and pipes must still be there afterwards, with no temporary file left over.
 * The tests build real file-system objects in a TempFolder, with MakeNode and Run starting the
 * Unix tools, so the device and pipe tests return early on Windows. The last test takes the same
 * route through JsonFilePreferences.Save.
 */
using System.Diagnostics;
using System.Text;
using ReefShot.Engine.Storage;

namespace ReefShot.Engine.Tests.Storage;

public sealed class WholeFileWriterTests
{
    private static readonly byte[] Contents = Encoding.UTF8.GetBytes("{\"Gold\": 5}");

    [Theory]
    [InlineData("plain file")]
    [InlineData("missing file")]
    [InlineData("link")]
    [InlineData("link to a link")]
    [InlineData("link to a missing file")]
    public void WritesTheFileALinkNamesAndKeepsTheLink(string layout)
    {
        using var folder = new TempFolder();
        string elsewhere = Path.Combine(folder.Path, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "real.json");
        string path = folder.File("preferences.json");
        // The two missing layouts leave the target absent, so Write has to create it.
        if (layout != "missing file" && layout != "link to a missing file") File.WriteAllText(target, "old");
        switch (layout)
        {
            case "plain file" or "missing file":
                // No link is involved, so the path is its own target. This also turns the later
                // check around: target equals path, so LinkTarget must be null.
                target = path;
                if (layout == "plain file") File.WriteAllText(path, "old");
                break;
            case "link" or "link to a missing file":
                File.CreateSymbolicLink(path, target);
                break;
            case "link to a link":
                File.CreateSymbolicLink(folder.File("middle.json"), target);
                File.CreateSymbolicLink(path, folder.File("middle.json"));
                break;
        }

        WholeFileWriter.Write(path, Contents);

        Assert.Equal(Contents, File.ReadAllBytes(target));
        Assert.Equal(target != path, new FileInfo(path).LinkTarget is not null);
        // The search covers subfolders because a temporary file could lie beside the link or
        // beside its target.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ADeviceIsWrittenInPlaceAndStaysADevice()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        // A node of our own (the same device as /dev/null, then /dev/full) so a fault can only replace the copy.
        string device = folder.File("null");
        if (!MakeNode(device, "c", "1", "3")) return; // needs root
        WholeFileWriter.Write(device, Contents);
        Assert.False(WholeFileWriter.IsRegularFile(device));

        string full = folder.File("full");
        // The first node could be made, so a failure here is a real one and is asserted instead of
        // skipped.
        Assert.True(MakeNode(full, "c", "1", "7"));
        // This device refuses the data, and the error must reach the caller. The listing below
        // then shows only the two nodes, so the failed write left nothing beside them.
        Assert.Throws<IOException>(() => WholeFileWriter.Write(full, Contents));
        Assert.False(WholeFileWriter.IsRegularFile(full));
        Assert.Equal(["full", "null"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public async Task APipeIsWrittenInPlace()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string pipe = folder.File("report.json");
        Assert.True(Run("mkfifo", pipe));
        // Opening a pipe blocks until its other end is open, so the reader needs a task of its own
        // before Write starts.
        var reader = Task.Run(() => File.ReadAllBytes(pipe));

        WholeFileWriter.Write(pipe, Contents);

        // Had Write put a file in the pipe's place, the reader would still be waiting on the pipe,
        // and the time limit would turn that into a failure.
        Assert.Equal(Contents, await reader.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.False(WholeFileWriter.IsRegularFile(pipe));
    }

    [Fact]
    public void PreferencesSavedThroughALinkUpdateItsTarget()
    {
        using var folder = new TempFolder();
        string target = folder.File("kept.json");
        string path = folder.File("preferences.json");
        File.WriteAllText(target, "{\"Gold\": 1}");
        File.CreateSymbolicLink(path, target);

        var store = new JsonFilePreferences(path);
        Assert.Equal(1, store.GetInt("Gold"));
        store.SetInt("Gold", 2);
        store.Save();

        Assert.NotNull(new FileInfo(path).LinkTarget);
        // A fresh store opened on the target itself shows that the 2 reached the real file and not
        // a new one in the link's place.
        Assert.Equal(2, new JsonFilePreferences(target).GetInt("Gold"));
    }

    /// <summary>
    /// Only root may make device nodes, so other users get false without starting mknod. The type
    /// values follow the path as mknod expects: the kind, then the major and minor numbers.
    /// </summary>
    private static bool MakeNode(string path, params string[] type) =>
        Environment.UserName == "root" && Run("mknod", [path, .. type]);

    /// <summary>
    /// Gives false both for a non-zero exit code and for a command that cannot be started, and
    /// leaves it to the caller to skip or fail.
    /// </summary>
    private static bool Run(string command, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
