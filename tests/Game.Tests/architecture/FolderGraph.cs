using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Lintas.Game.Tests.Architecture;

/// <summary>Which folder of src/Game uses which: every name in the game's source, namespace-qualified or not, is
/// resolved by the compiler to the type it means, and the type to the folder of the file that declares it.</summary>
public sealed class FolderGraph
{
    // A partial method or property with no body: the build's source generators (regex, logging) write those.
    private static readonly HashSet<string> GeneratorWrites = ["CS8795", "CS9248"];

    private readonly Dictionary<string, Dictionary<string, FolderUse>> uses = [];

    private FolderGraph(IReadOnlyList<SourceFile> files, IReadOnlyList<string> errors)
    {
        Files = files;
        CompileErrors = errors;
    }

    /// <summary>The game's source files, each with its folder relative to src/Game ("" for the root).</summary>
    public IReadOnlyList<SourceFile> Files { get; }

    /// <summary>What the compiler could not resolve; a graph built over errors would miss uses.</summary>
    public IReadOnlyList<string> CompileErrors { get; }

    public IEnumerable<string> Folders => Files.Select(f => f.Folder).Distinct().Order(StringComparer.Ordinal);

    /// <summary>The folders <paramref name="folder"/> uses, with how often and where first.</summary>
    public IReadOnlyDictionary<string, FolderUse> UsesOf(string folder) =>
        uses.TryGetValue(folder, out var to) ? to : new Dictionary<string, FolderUse>();

    /// <summary>Reads and compiles every .cs file under <paramref name="gameRoot"/> against the assemblies named.</summary>
    public static FolderGraph Load(string gameRoot, IEnumerable<string> references)
    {
        var files = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(p => !IsBuildOutput(Path.GetRelativePath(gameRoot, p)))
            .Order(StringComparer.Ordinal)
            .Select(p => SourceFile.Read(gameRoot, p))
            .ToList();
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);
        var compilation = CSharpCompilation.Create("Lintas.Game", files.Select(f => f.Tree).Append(ImplicitUsings()),
            references.Select(r => MetadataReference.CreateFromFile(r)), options);
        var generated = GeneratedContexts(files);
        var errors = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error && !GeneratorWrites.Contains(d.Id) && !generated.Any(g => Concerns(d, g)))
            .Select(d => d.ToString())
            .ToList();
        var graph = new FolderGraph(files, errors);
        var folderOf = files.ToDictionary(f => f.Tree, f => f.Folder);
        foreach (var file in files) graph.Collect(file, compilation.GetSemanticModel(file.Tree), folderOf);
        return graph;
    }

    /// <summary>The assemblies this process runs on (the framework and everything beside the tests) except the
    /// game's own, whose source is what is compiled.</summary>
    public static IEnumerable<string> ReferencesBeside(string directory)
    {
        var framework = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(directory, "*.dll")
            .Where(p => !Path.GetFileName(p).StartsWith("Lintas.Game", StringComparison.Ordinal));
        return framework.Where(p => p.Length > 0).Concat(beside).DistinctBy(Path.GetFileName);
    }

    /// <summary>Groups of folders that use each other round a loop, each group in name order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles() =>
        new StronglyConnected(Folders, f => UsesOf(f).Keys).Components()
            .Where(c => c.Count > 1)
            .Select(c => (IReadOnlyList<string>)[.. c.Order(StringComparer.Ordinal)])
            .ToList();

    /// <summary>The JSON contexts whose members the build's source generator writes; this compilation runs no
    /// generators, so what it misses on them is no unresolved name.</summary>
    private static List<ClassDeclarationSyntax> GeneratedContexts(List<SourceFile> files) =>
        [.. files.SelectMany(f => f.Tree.GetRoot().DescendantNodes().OfType<ClassDeclarationSyntax>())
            .Where(c => c.BaseList?.Types.Any(t => t.Type.ToString().EndsWith("JsonSerializerContext", StringComparison.Ordinal)) == true)];

    private static bool Concerns(Diagnostic error, ClassDeclarationSyntax context) =>
        error.GetMessage().Contains($"'{context.Identifier.ValueText}'", StringComparison.Ordinal)
        || (error.Location.SourceTree == context.SyntaxTree && context.Span.Contains(error.Location.SourceSpan));

    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    private static SyntaxTree ImplicitUsings() => CSharpSyntaxTree.ParseText(
        string.Concat(new[] { "System", "System.IO", "System.Collections.Generic", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks" }
            .Select(n => $"global using global::{n};\n")));

    private void Collect(SourceFile file, SemanticModel model, Dictionary<SyntaxTree, string> folderOf)
    {
        foreach (var name in file.Tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            var info = model.GetSymbolInfo(name);
            var type = DeclaringType(info.Symbol ?? info.CandidateSymbols.FirstOrDefault());
            if (type == null) continue;
            foreach (var location in type.Locations.Where(l => l.IsInSource))
            {
                if (location.SourceTree == null || !folderOf.TryGetValue(location.SourceTree, out var to) || to == file.Folder) continue;
                Add(file, name, type, to);
            }
        }
    }

    private void Add(SourceFile file, SimpleNameSyntax name, INamedTypeSymbol type, string to)
    {
        if (!uses.TryGetValue(file.Folder, out var byFolder)) uses[file.Folder] = byFolder = [];
        var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
        if (!byFolder.TryGetValue(to, out var use)) byFolder[to] = use = new FolderUse();
        use.Add($"{file.RelativePath}:{line} {type.Name}");
    }

    private static INamedTypeSymbol? DeclaringType(ISymbol? symbol) => symbol switch
    {
        INamedTypeSymbol type => type.OriginalDefinition,
        IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType?.OriginalDefinition,
        IMethodSymbol or IFieldSymbol or IPropertySymbol or IEventSymbol => symbol.ContainingType?.OriginalDefinition,
        _ => null,
    };
}
