/*
 * Keeps moved types as tab-separated lines, so that Read takes back what Write saved.
 */
namespace Lintas.Tools.FolderMap;

/// <summary>A type that left one namespace for another.</summary>
public sealed record Move(string Type, string From, string To)
{
    private const string Header = "# type\tfrom namespace\tto namespace (written by FolderMap fix; read by its next run)";

    /// <summary>
    /// A missing file gives an empty list. Blank lines and lines starting with # are skipped; a
    /// line with fewer than three fields throws.
    /// </summary>
    public static List<Move> Read(string path) =>
        !File.Exists(path) ? [] :
        [.. File.ReadLines(path).Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t')).Select(p => new Move(p[0], p[1], p[2]))];

    public static void Write(string path, IEnumerable<Move> moves) =>
        File.WriteAllLines(path, moves.OrderBy(m => m.To, StringComparer.Ordinal).ThenBy(m => m.Type, StringComparer.Ordinal)
            .Select(m => $"{m.Type}\t{m.From}\t{m.To}").Prepend(Header));
}
