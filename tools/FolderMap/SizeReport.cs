/*
 * Parses the C# sources under a folder and prints two rankings, methods by length and types by
 * member count. It works on syntax alone, so the sources need not compile together. Print parses
 * the files once and takes both tables from the same trees, with Owner, Name, Lines and IsMember
 * supplying the labels and figures.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Lintas.Tools.FolderMap;

/// <summary>Where the source is heaviest: the longest methods (lines from signature to closing brace) and the
/// types with the most members (fields, properties, methods, events and constructors, over all partial files), and
/// how many types are public.</summary>
public static class SizeReport
{
    /// <summary>
    /// The value of most limits only the rows printed; the totals in the headings cover everything
    /// found. Zero prints the headings alone.
    /// </summary>
    public static void Print(string sourceRoot, int most, TextWriter output)
    {
        // The separators on both sides make only whole folder names match, so a folder called
        // "objects" is still read.
        var trees = Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(p => CSharpSyntaxTree.ParseText(File.ReadAllText(p), path: Path.GetRelativePath(sourceRoot, p)))
            .ToList();
        var methods = trees.SelectMany(t => t.GetRoot().DescendantNodes().OfType<BaseMethodDeclarationSyntax>())
            .Select(m => (Name: $"{Owner(m)}.{Name(m)}", Lines: Lines(m), Where: m.SyntaxTree.FilePath))
            .OrderByDescending(m => m.Lines).ToList();
        output.WriteLine($"longest methods ({methods.Count(m => m.Lines > 60)} over 60 lines):");
        foreach (var m in methods.Take(most)) output.WriteLine($"  {m.Lines,4}  {m.Name}  ({m.Where})");
        // Parts of a partial type share a key, so their members add up, and one part marked public
        // makes the type public.
        var types = trees.SelectMany(t => t.GetRoot().DescendantNodes().OfType<TypeDeclarationSyntax>())
            .GroupBy(t => Owner(t) + "." + t.Identifier.ValueText)
            .Select(g => (Name: g.Key, Members: g.Sum(t => t.Members.Count(IsMember)), Public: g.Any(t => t.Modifiers.Any(SyntaxKind.PublicKeyword))))
            .OrderByDescending(t => t.Members).ToList();
        output.WriteLine($"largest types ({types.Count} types, {types.Count(t => t.Public)} public):");
        foreach (var t in types.Take(most)) output.WriteLine($"  {t.Members,4}  {t.Name}");
    }

    /// <summary>
    /// Nested types don't count towards their container, and a declaration such as "int a, b;"
    /// counts once.
    /// </summary>
    private static bool IsMember(MemberDeclarationSyntax m) => m is BaseFieldDeclarationSyntax or BasePropertyDeclarationSyntax
        or BaseMethodDeclarationSyntax or EventDeclarationSyntax;

    private static int Lines(SyntaxNode n)
    {
        var span = n.GetLocation().GetLineSpan();
        return span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
    }

    /// <summary>
    /// Operators and destructors are labelled with their syntax kind.
    /// </summary>
    private static string Name(BaseMethodDeclarationSyntax m) => m switch
    {
        MethodDeclarationSyntax x => x.Identifier.ValueText,
        ConstructorDeclarationSyntax c => c.Identifier.ValueText,
        _ => m.Kind().ToString(),
    };

    /// <summary>
    /// Ancestors come innermost first, so they are reversed: a method of Inner within Outer gets
    /// "Outer.Inner".
    /// </summary>
    private static string Owner(SyntaxNode n) =>
        string.Join('.', n.Ancestors().OfType<BaseTypeDeclarationSyntax>().Reverse().Select(t => t.Identifier.ValueText));
}
