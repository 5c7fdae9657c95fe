/*
 * Guards the layering of the projects in two ways: by the references recorded in the built
 * assemblies, and by searching the source text for names a layer must not use. The text checks get
 * their files from SourceFiles, which looks under RepoRoot, so they need the source tree around
 * the test output. Offending files are gathered in a list first, so a failure shows the paths and
 * not just that something was found.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace ReefShot.Game.Tests;

/// <summary>The layers only point down: the engine and the game never see Raylib, and the studio library uses no other game folder.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// Found once, on first use. If the search throws, the tests that read this field fail with a
    /// type initialization error that wraps the message.
    /// </summary>
    private static readonly string RepoRoot = FindRepoRoot();

    [Theory]
    [InlineData("ReefShot.Engine")]
    [InlineData("ReefShot.Game")]
    public void Engine_and_game_assemblies_do_not_reference_raylib(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var references = assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(references, r => r.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        // Compared as a whole name, since a Contains would also catch permitted references such as
        // ReefShot.Engine.
        Assert.DoesNotContain(references, r => r == "ReefShot");
    }

    [Fact]
    public void Engine_does_not_reference_the_game()
    {
        var references = Assembly.Load("ReefShot.Engine").GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("ReefShot.Game", references);
    }

    [Theory]
    [InlineData("src/ReefShot.Engine")]
    [InlineData("src/ReefShot.Game")]
    public void No_source_outside_the_desktop_host_mentions_raylib(string folder)
    {
        // The search takes in the whole text, so a mention in a comment or a string counts too.
        var offenders = SourceFiles(folder)
            .Where(f => Regex.IsMatch(File.ReadAllText(f), @"Raylib", RegexOptions.IgnoreCase))
            .ToList();
        Assert.Empty(offenders);
    }

    [Fact]
    public void Library_code_uses_no_other_game_folder()
    {
        var others = new[] { "ReefShot.Game.Framework", "ReefShot.Game.Gameplay", "ReefShot.Game.Screens", "ReefShot.Game.Content" };
        // Types directly in ReefShot.Game share a prefix with the library's own namespace, so they
        // are looked for by type name instead. Names starting with '<' cannot be written in source
        // and are left out.
        var rootTypes = typeof(ReefShotGame).Assembly.GetTypes()
            .Where(t => t.Namespace == "ReefShot.Game" && !t.Name.StartsWith('<'))
            .Select(t => t.Name)
            .ToList();
        var offenders = new List<string>();
        foreach (var file in SourceFiles("src/ReefShot.Game/library"))
        {
            var text = File.ReadAllText(file);
            foreach (var ns in others)
                if (text.Contains(ns, StringComparison.Ordinal)) offenders.Add($"{file}: {ns}");
            // Word boundaries keep a type called Foo from matching inside FooBar.
            foreach (var type in rootTypes)
                if (Regex.IsMatch(text, $@"\b{Regex.Escape(type)}\b")) offenders.Add($"{file}: {type}");
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Library_types_live_in_the_library_namespace()
    {
        // The closing word boundary accepts nested namespaces below Library but not a longer name
        // such as LibraryTools.
        var misplaced = SourceFiles("src/ReefShot.Game/library")
            .Where(f => !Regex.IsMatch(File.ReadAllText(f), @"namespace\s+ReefShot\.Game\.Library\b"))
            .ToList();
        Assert.Empty(misplaced);
    }

    /// <summary>
    /// Gives no files for a folder that does not exist. The separators on both sides of obj and bin
    /// skip only folders with exactly those names, so one called objects is still searched.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder)
    {
        var path = Path.Combine(RepoRoot, folder);
        if (!Directory.Exists(path)) return [];
        return Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
    }

    /// <summary>
    /// Climbs from the test output folder towards the drive root and takes the first folder that
    /// holds the solution; Parent is null at the root, which ends the loop.
    /// </summary>
    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ReefShot.sln"))) return dir.FullName;
        throw new InvalidOperationException("ReefShot.sln not found above the test folder.");
    }
}
