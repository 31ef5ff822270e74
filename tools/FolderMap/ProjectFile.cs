/*
 * Finds the source files of each project and compares the namespace each declares with the one its
 * folder calls for. A file keeps its original text beside a current text, which MoveToFolder
 * changes in memory only; saving is left to the caller. Queries parse the current text anew, so
 * their answers depend on whether MoveToFolder has run. Only a file with exactly one top-level
 * namespace can be moved or lists its types.
 */
using System.Text.RegularExpressions;
using Lintas.Game.Tests.Architecture;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Lintas.Tools.FolderMap;

/// <summary>One source file of one project: its root namespace, its folder in the project, its text before and
/// after its namespace was put right.</summary>
public sealed partial class ProjectFile
{
    private static readonly CSharpParseOptions Options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Latest);

    /// <summary>
    /// Text must be set before the namespace is read, because Parse works on Text.
    /// </summary>
    private ProjectFile(string path, string root, string folder)
    {
        Path = path;
        Root = root;
        Folder = folder;
        Original = Text = File.ReadAllText(path);
        OriginalNamespace = TopNamespace(Parse())?.Name.ToString();
    }

    public string Path { get; }
    public string Root { get; }
    public string Folder { get; }
    public string Original { get; }
    public string Text { get; private set; }
    /// <summary>
    /// Null when the file has no top-level namespace or more than one.
    /// </summary>
    public string? OriginalNamespace { get; }

    /// <summary>Every .cs file of every project under src, tests, bench and tools (build output aside).</summary>
    public static List<ProjectFile> All(string repo) =>
        [.. new[] { "src", "tests", "bench", "tools" }
            .Select(d => System.IO.Path.Combine(repo, d))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.csproj", SearchOption.AllDirectories))
            .Where(p => !IsBuildOutput(p))
            .Order(StringComparer.Ordinal)
            .SelectMany(Read)];

    /// <summary>The namespaces declared by every .cs file under src, tests, bench and tools, in a project or not.</summary>
    public static IEnumerable<string> SharedNamespaces(string repo) =>
        new[] { "src", "tests", "bench", "tools" }
            .Select(d => System.IO.Path.Combine(repo, d))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .Where(p => !IsBuildOutput(p))
            .SelectMany(p => File.ReadLines(p).Select(l => Declared().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value));

    /// <summary>Puts the file's namespace to its folder; returns the types that moved with it.</summary>
    public IEnumerable<Move> MoveToFolder(Dictionary<string, string> casing, TextWriter log)
    {
        var root = Parse();
        var ns = TopNamespace(root);
        // Without a single top-level namespace there is no one name to replace, so the file stays
        // as it is.
        if (ns == null) return [];
        var declared = ns.Name.ToString();
        if (NamespaceRule.Follows(Root, Folder, declared))
            return [];
        var wanted = Cased(NamespaceRule.Expected(Root, Folder), casing);
        // Only the span of the name is replaced, so layout and comments stay as they were.
        Text = root.GetText().WithChanges(new TextChange(ns.Name.Span, wanted)).ToString();
        log.WriteLine($"{System.IO.Path.GetFileName(Path)}: {declared} -> {wanted}");
        // Lists the types directly inside the namespace. Nested types are left out, as they move
        // with the type around them.
        return ns.Members.OfType<MemberDeclarationSyntax>().Select(TypeName).OfType<string>().Select(t => new Move(t, declared, wanted)).ToList();
    }

    /// <summary>
    /// Reads the current text, so after MoveToFolder the types come with their new namespace.
    /// </summary>
    public IEnumerable<(string Name, string Namespace)> DeclaredTypes()
    {
        var ns = TopNamespace(Parse());
        return ns == null ? [] : ns.Members.Select(TypeName).OfType<string>().Select(t => (t, ns.Name.ToString()));
    }

    /// <summary>
    /// Nested declarations are joined from the outside in: B.C declared inside A gives A.B.C, and A
    /// is returned too. Ancestors come innermost first, hence the Reverse.
    /// </summary>
    public IEnumerable<string> NamespacesNow() =>
        Parse().DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>()
            .Select(n => string.Join('.', n.AncestorsAndSelf().OfType<BaseNamespaceDeclarationSyntax>().Reverse().Select(a => a.Name.ToString())));

    /// <summary>The namespaces whose types the file could name without qualification, before the move.</summary>
    public HashSet<string> VisibleBefore(IEnumerable<string> usings) => Visible(usings, OriginalNamespace);

    public HashSet<string> VisibleNow(IEnumerable<string> usings) => Visible(usings, TopNamespace(Parse())?.Name.ToString());

    /// <summary>
    /// Code sees its usings, its own namespace and the ones around it: A.B.C adds A.B.C, A.B and A.
    /// A null namespace adds nothing to the usings.
    /// </summary>
    private static HashSet<string> Visible(IEnumerable<string> usings, string? ns)
    {
        var visible = usings.ToHashSet(StringComparer.Ordinal);
        for (var n = ns; !string.IsNullOrEmpty(n); n = n.Contains('.') ? n[..n.LastIndexOf('.')] : null) visible.Add(n);
        return visible;
    }

    private SyntaxNode Parse() => CSharpSyntaxTree.ParseText(Text, Options).GetRoot();

    private static BaseNamespaceDeclarationSyntax? TopNamespace(SyntaxNode root)
    {
        var top = root.ChildNodes().OfType<BaseNamespaceDeclarationSyntax>().ToList();
        return top.Count == 1 ? top[0] : null;
    }

    /// <summary>
    /// Null for members that are not types, such as a nested namespace; callers filter these out.
    /// </summary>
    private static string? TypeName(MemberDeclarationSyntax member) => member switch
    {
        BaseTypeDeclarationSyntax t => t.Identifier.ValueText,
        DelegateDeclarationSyntax d => d.Identifier.ValueText,
        _ => null,
    };

    /// <summary>
    /// Builds the name from the left and swaps each prefix for its known spelling. With
    /// Lintas.FileBrowser known, Lintas.filebrowser.icons becomes Lintas.FileBrowser.icons. This
    /// relies on the caller's dictionary ignoring case; an unknown prefix keeps the folder's
    /// spelling.
    /// </summary>
    private static string Cased(string wanted, Dictionary<string, string> casing)
    {
        var parts = wanted.Split('.');
        var result = "";
        foreach (var part in parts)
        {
            var next = result.Length == 0 ? part : result + "." + part;
            result = casing.TryGetValue(next, out var known) ? known : next;
        }
        return result;
    }

    /// <summary>
    /// Takes the .cs files below the project file's folder, in ordinal order so that runs log and
    /// process them alike.
    /// </summary>
    private static IEnumerable<ProjectFile> Read(string csproj)
    {
        var dir = System.IO.Path.GetDirectoryName(csproj)!;
        var xml = File.ReadAllText(csproj);
        // A project that sets no root namespace uses its file name without the extension.
        var root = RootNamespace().Match(xml) is { Success: true } m ? m.Groups[1].Value : System.IO.Path.GetFileNameWithoutExtension(csproj);
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(p => !IsBuildOutput(System.IO.Path.GetRelativePath(dir, p)))
            .Order(StringComparer.Ordinal)
            .Select(p => new ProjectFile(p, root, FolderOf(System.IO.Path.GetRelativePath(dir, p))));
    }

    /// <summary>
    /// Gives the folder with forward slashes on every platform: a/b/C.cs gives a/b, and a file
    /// beside the project file gives an empty string.
    /// </summary>
    private static string FolderOf(string relative)
    {
        var folder = System.IO.Path.GetDirectoryName(relative) ?? "";
        return folder.Replace(System.IO.Path.DirectorySeparatorChar, '/');
    }

    /// <summary>
    /// Compares whole path segments, so a folder named binary is kept.
    /// </summary>
    private static bool IsBuildOutput(string path) =>
        path.Split(System.IO.Path.DirectorySeparatorChar).Any(s => s is "bin" or "obj");

    /// <summary>
    /// Applied to one line at a time, so it finds only declarations that start at the first column.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+)")]
    private static partial Regex Declared();

    [GeneratedRegex("<RootNamespace>([^<]+)</RootNamespace>")]
    private static partial Regex RootNamespace();
}
