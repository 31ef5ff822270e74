/*
 * Checks the layout of the source code rather than its behaviour. A FolderGraph compiles a source
 * tree and tells which folder uses which, and NamespaceRule tells which namespace a folder calls
 * for. The game's tests share one graph of src/Game, the file browser is checked by searching its
 * text, and a small made-up tree shows that the checks find the faults they look for. The folder
 * results mean something only if the source compiles as read, because a name that cannot be
 * resolved leads to no folder.
 */
namespace Lintas.Game.Tests.Architecture;

/// <summary>The game's folders depend on each other in one order, and each namespace names its folder.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// Lazy, so the tree is read and compiled once, on first use, and then shared by the tests that
    /// need it. References are taken from the assemblies beside the test program, so they are those
    /// of the current build.
    /// </summary>
    private static readonly Lazy<FolderGraph> Game = new(() =>
        FolderGraph.Load(Path.Combine(RepositoryRoot(), "src", "Game"), FolderGraph.ReferencesBeside(AppContext.BaseDirectory)));

    [Fact]
    public void The_game_source_compiles_as_read_so_every_name_finds_its_folder() =>
        Assert.True(Game.Value.CompileErrors.Count == 0, string.Join('\n', Game.Value.CompileErrors.Take(10)));

    [Fact]
    public void No_two_folders_of_the_game_use_each_other_even_round_a_loop()
    {
        var graph = Game.Value;
        // For each loop, lists only the uses between its own folders, each with the first place it
        // occurs, so the failure message shows which lines to cut.
        var loops = graph.Cycles().Select(cycle => $"{{{string.Join(", ", cycle)}}}: " + string.Join("; ",
            cycle.SelectMany(from => graph.UsesOf(from).Where(u => cycle.Contains(u.Key)).Select(u => $"{from} -> {u.Key} ({u.Value.FirstAt})")))).ToList();
        Assert.True(loops.Count == 0, "folders in a loop (tools/FolderMap graph shows every use):\n" + string.Join('\n', loops));
    }

    [Fact]
    public void Every_namespace_of_the_game_follows_its_folder()
    {
        // A file without a namespace yields "(none)", so it is put to the rule too instead of
        // dropping out of the list.
        var off = Game.Value.Files
            .SelectMany(f => f.Namespaces().DefaultIfEmpty("(none)").Select(ns => (f, ns)))
            .Where(p => !NamespaceRule.Follows("Lintas.Game", p.f.Folder, p.ns))
            .Select(p => $"{p.f.RelativePath}: {p.ns}, not {NamespaceRule.Expected("Lintas.Game", p.f.Folder)}")
            .ToList();
        Assert.True(off.Count == 0, "namespaces off their folder (tools/FolderMap fix puts them right):\n" + string.Join('\n', off));
    }

    /// <summary>The file browser stands on the runtime alone: its project names no other, and no file of it names
    /// the game, so the game can only reach it through a request and a result.</summary>
    [Fact]
    public void The_file_browser_uses_the_runtime_and_nothing_of_the_game()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "FileBrowser");
        var project = File.ReadAllText(Path.Combine(root, "Lintas.FileBrowser.csproj"));
        var references = System.Text.RegularExpressions.Regex.Matches(project, "<ProjectReference Include=\"([^\"]+)\"")
            .Select(m => Path.GetFileName(m.Groups[1].Value));
        Assert.Equal(["Lintas.Engine.csproj"], references);
        // A plain text search, so even a comment naming the game counts. The obj folder is skipped
        // because the build generates files there.
        var naming = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f).Contains("Lintas.Game", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f));
        Assert.Empty(naming);
    }

    /// <summary>A small source tree with one fault of each kind: the check must see every way one folder names
    /// another (a using, a full name, an extension method, a constant) and every namespace off its folder.</summary>
    [Fact]
    public void The_checks_find_a_loop_however_it_is_named_and_a_namespace_off_its_folder()
    {
        using var tree = new SourceTree(new()
        {
            ["a/Alpha.cs"] = "using Lintas.Game.B; namespace Lintas.Game.A; public static class Alpha { public static int Beta() => new Beta().N; }",
            ["b/Beta.cs"] = "namespace Lintas.Game.B; public class Beta { public int N = Lintas.Game.C.Gamma.Value; }",
            ["c/Gamma.cs"] = "namespace Lintas.Game.C; public static class Gamma { public const int Value = 1; public static int Twice(this int x) => 2 * x; }",
            ["c/Delta.cs"] = "using Lintas.Game.A; namespace Lintas.Game.C; public static class Delta { public static int D() => Alpha.Beta(); }",
            ["d/Eps.cs"] = "using Lintas.Game.C; namespace Lintas.Game.D; public static class Eps { public static int E() => 3.Twice(); }",
            ["d/inner/Off.cs"] = "namespace Lintas.Game.D; public static class Off;",
            ["environment/Sun.cs"] = "namespace Vantorel; public static class Sun;",
        });
        var graph = FolderGraph.Load(tree.Root, FolderGraph.ReferencesBeside(AppContext.BaseDirectory));

        Assert.Empty(graph.CompileErrors);
        // a uses b by a using, b uses c by a full name to a constant, and c uses a through Delta,
        // which closes the loop. d uses c but nothing uses d, so it stays out.
        Assert.Equal(["a", "b", "c"], Assert.Single(graph.Cycles()));
        // The only link from d is the extension method call 3.Twice(), which names no class.
        Assert.Equal(["c"], graph.UsesOf("d").Keys);
        var off = graph.Files.Where(f => f.Namespaces().Any(ns => !NamespaceRule.Follows("Lintas.Game", f.Folder, ns))).Select(f => f.RelativePath);
        // Off.cs lies in d/inner but carries the namespace of d. Sun.cs is expected to pass
        // although its namespace lies outside Lintas.Game.
        Assert.Equal(["d/inner/Off.cs"], off);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the build output until a folder holds the solution file, so the tests do not
        // depend on how deep that output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lintas.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Lintas.slnx above the tests");
    }
}
