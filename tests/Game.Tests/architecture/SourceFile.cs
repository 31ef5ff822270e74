using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Lintas.Game.Tests.Architecture;

/// <summary>One parsed source file of the game, with its folder ("drive", "platform/ads"; "" at the root).</summary>
public sealed record SourceFile(string RelativePath, string Folder, SyntaxTree Tree)
{
    public static SourceFile Read(string root, string path)
    {
        var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
        var slash = relative.LastIndexOf('/');
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Latest);
        var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path);
        return new SourceFile(relative, slash < 0 ? "" : relative[..slash], tree);
    }

    /// <summary>The namespaces the file declares, outermost first, nested ones joined with dots.</summary>
    public IEnumerable<string> Namespaces() =>
        Tree.GetRoot().DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>()
            .Select(n => string.Join('.', n.AncestorsAndSelf().OfType<BaseNamespaceDeclarationSyntax>().Reverse().Select(a => a.Name.ToString())));
}
