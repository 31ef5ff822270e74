/*
 * Inserts using lines into source text by working on its lines, without parsing it. Each namespace
 * is placed on its own against the lines as they then stand, so the positions are looked up again
 * after each insertion.
 */
using System.Text.RegularExpressions;

namespace Lintas.Tools.FolderMap;

/// <summary>Adds using lines to a file's head, each where the sorted order (System first) puts it.</summary>
public static partial class UsingLines
{
    public static string Insert(string text, IEnumerable<string> namespaces)
    {
        var lines = text.Split('\n').ToList();
        foreach (var ns in namespaces)
        {
            // Stops at the namespace line, so nothing below it is taken for a using.
            var plain = lines.Select((l, i) => (l, i)).TakeWhile(p => !p.l.StartsWith("namespace ", StringComparison.Ordinal))
                .Where(p => Plain().IsMatch(p.l)).Select(p => p.i).ToList();
            var line = $"using {ns};";
            if (plain.Count == 0)
            {
                // With no using to sort against, the line goes to the top, followed by a blank
                // line unless one is already there.
                lines.InsertRange(0, lines.Count > 0 && lines[0].Length == 0 ? [line] : [line, ""]);
                continue;
            }
            // The fallback is -1 because 0 is a valid position; it means the new line sorts last
            // and goes after the final using.
            var after = plain.FirstOrDefault(i => Compare(lines[i], line) > 0, -1);
            lines.Insert(after < 0 ? plain[^1] + 1 : after, line);
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// The arguments are swapped in the System test because true sorts after false. The semicolon
    /// is trimmed because it sorts after a dot, which would put A.B before A.
    /// </summary>
    private static int Compare(string a, string b)
    {
        var system = IsSystem(b).CompareTo(IsSystem(a));
        return system != 0 ? system : string.CompareOrdinal(a.TrimEnd(';'), b.TrimEnd(';'));
    }

    private static bool IsSystem(string line) => line.StartsWith("using System;", StringComparison.Ordinal) || line.StartsWith("using System.", StringComparison.Ordinal);

    /// <summary>
    /// Leaves out aliases, static and global usings, so they do not steer the order.
    /// </summary>
    [GeneratedRegex(@"^using [A-Za-z_][\w.]*;\s*$")]
    private static partial Regex Plain();
}
