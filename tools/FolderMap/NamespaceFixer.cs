using Lintas.Game.Tests.Architecture;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Lintas.Tools.FolderMap;

/// <summary>Puts every file of every project in the namespace of its folder, then mends what that breaks: a file
/// that saw a type through its old namespace gets a using for the new one, a qualified name gets the new namespace,
/// and a using of a namespace that no longer exists goes. Every type that changed namespace is added to moves.tsv,
/// so a later run mends files that still name the old place (work merged in from elsewhere). Running it twice
/// changes nothing the second time.</summary>
public sealed class NamespaceFixer(string repo, TextWriter log)
{
    private readonly string movesPath = Path.Combine(repo, "tools", "FolderMap", "moves.tsv");

    public int Run()
    {
        var files = ProjectFile.All(repo);
        var moves = Move.Read(movesPath);
        var casing = Casing(files);
        foreach (var file in files) moves.AddRange(file.MoveToFolder(casing, log));

        var declared = files.SelectMany(f => f.DeclaredTypes()).Distinct().ToList();
        // A move whose type has since gone on elsewhere (or away) would send code to the wrong place.
        var here = declared.ToHashSet();
        moves = [.. moves.Distinct().Where(m => here.Contains((m.Type, m.To)))];
        Move.Write(movesPath, moves);
        // Namespaces of files shared between projects (tests/Shared) count as well as the projects' own.
        var namespaces = files.SelectMany(f => f.NamespacesNow()).Concat(ProjectFile.SharedNamespaces(repo))
            .SelectMany(Prefixes).ToHashSet(StringComparer.Ordinal);
        var changed = 0;
        foreach (var file in files)
        {
            var text = Mend(file, declared, moves, namespaces);
            if (text == file.Original) continue;
            File.WriteAllText(file.Path, text);
            log.WriteLine($"mended {Path.GetRelativePath(repo, file.Path)}");
            changed++;
        }
        log.WriteLine($"{changed} file(s) changed, {moves.Count} move(s) known");
        return 0;
    }

    private static string Mend(ProjectFile file, List<(string Name, string Namespace)> declared, List<Move> moves, HashSet<string> namespaces)
    {
        var tree = CSharpSyntaxTree.ParseText(file.Text, CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Latest));
        var root = tree.GetRoot();
        var changes = QualifiedNames(root, moves, file.OriginalNamespace ?? "").ToList();
        var usings = root.DescendantNodes().OfType<UsingDirectiveSyntax>().Where(u => u.Alias == null && u.StaticKeyword.IsKind(SyntaxKind.None)).ToList();
        var before = file.VisibleBefore(usings.Select(u => u.NamespaceOrType.ToString()));
        var now = file.VisibleNow(usings.Select(u => u.NamespaceOrType.ToString()));
        var names = root.DescendantTokens()
            .Where(t => t.IsKind(SyntaxKind.IdentifierToken) && t.Parent?.FirstAncestorOrSelf<UsingDirectiveSyntax>() == null
                && t.Parent?.FirstAncestorOrSelf<BaseNamespaceDeclarationSyntax>()?.Name.Span.Contains(t.Span) != true)
            .Select(t => t.ValueText)
            .ToHashSet(StringComparer.Ordinal);
        var added = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, ns) in declared)
        {
            if (!names.Contains(name) || now.Contains(ns) || added.Contains(ns)) continue;
            var homes = moves.Where(m => m.Type == name && m.To == ns).Select(m => m.From).Append(ns);
            if (homes.Any(before.Contains)) added.Add(ns);
        }
        foreach (var u in usings)
        {
            var target = u.NamespaceOrType.ToString();
            if (target.StartsWith("Lintas.", StringComparison.Ordinal) && !namespaces.Contains(target))
                changes.Add(new TextChange(TextSpan.FromBounds(u.SpanStart, u.FullSpan.End), ""));
        }
        var text = tree.GetText().WithChanges(changes).ToString();
        return added.Count == 0 ? text : UsingLines.Insert(text, added);
    }

    /// <summary>Old.Namespace.Type → New.Namespace.Type wherever a moved type is named with its namespace, in full
    /// or from a namespace the file is in ("Sound.SoundPanel" inside Lintas.Game.Scenes).</summary>
    private static IEnumerable<TextChange> QualifiedNames(SyntaxNode root, List<Move> moves, string inside)
    {
        var enclosing = Prefixes(inside).Reverse().ToList();
        foreach (var node in root.DescendantNodes())
        {
            var (left, right) = node switch
            {
                QualifiedNameSyntax q => (q.Left, q.Right.Identifier.ValueText),
                MemberAccessExpressionSyntax { RawKind: (int)SyntaxKind.SimpleMemberAccessExpression } m => ((SyntaxNode)m.Expression, m.Name.Identifier.ValueText),
                _ => (null!, ""),
            };
            if (left == null) continue;
            var written = left.ToString();
            var global = written.StartsWith("global::", StringComparison.Ordinal) ? "global::" : "";
            var path = written[global.Length..];
            var move = moves.LastOrDefault(m => m.Type == right && m.From == path);
            if (move != null)
            {
                yield return new TextChange(left.Span, global + move.To);
                continue;
            }
            if (global.Length > 0) continue;
            foreach (var outer in enclosing)
            {
                move = moves.LastOrDefault(m => m.Type == right && m.From == outer + "." + path);
                if (move == null) continue;
                yield return new TextChange(left.Span, move.To.StartsWith(outer + ".", StringComparison.Ordinal) ? move.To[(outer.Length + 1)..] : move.To);
                break;
            }
        }
    }

    private static IEnumerable<string> Prefixes(string ns)
    {
        for (var i = ns.IndexOf('.'); i > 0; i = ns.IndexOf('.', i + 1)) yield return ns[..i];
        yield return ns;
    }

    /// <summary>The letter case each namespace already has, so a folder "filebrowser" stays FileBrowser.</summary>
    private static Dictionary<string, string> Casing(List<ProjectFile> files)
    {
        var casing = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var ns in files.SelectMany(f => f.NamespacesNow()).SelectMany(Prefixes)) casing.TryAdd(ns, ns);
        return casing;
    }
}
