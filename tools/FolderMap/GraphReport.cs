/*
 * Turns a loaded folder graph into text on the given writer, either as a summary of all folders
 * and their loops or as the detail behind one pair of folders. It only reads the graph, and
 * folders are sorted by ordinal value so the order does not depend on the machine's culture.
 */
using Lintas.Game.Tests.Architecture;

namespace Lintas.Tools.FolderMap;

/// <summary>Prints the folder graph: each folder's uses (count, first place), then the loops.</summary>
public static class GraphReport
{
    /// <summary>Every place <paramref name="from"/> names a type of <paramref name="to"/>, one type per line.</summary>
    public static void PrintUses(FolderGraph graph, string from, string to, TextWriter output)
    {
        // A pair without uses prints nothing.
        if (!graph.UsesOf(from).TryGetValue(to, out var use)) return;
        // A place is split at its first space: the part after it is the type and the group's key,
        // the part before it the location. The count covers all places, but at most six distinct
        // locations are listed.
        foreach (var group in use.Places.GroupBy(p => p[(p.IndexOf(' ') + 1)..]))
            output.WriteLine($"{group.Key,-28} {group.Count(),4}  {string.Join(", ", group.Select(p => p[..p.IndexOf(' ')]).Distinct().Take(6))}");
    }

    public static void Print(FolderGraph graph, TextWriter output)
    {
        foreach (var error in graph.CompileErrors.Take(20)) output.WriteLine($"compile error: {error}");
        foreach (var folder in graph.Folders)
        {
            var uses = graph.UsesOf(folder);
            output.WriteLine($"{Show(folder)} -> {string.Join(", ", uses.Keys.Order(StringComparer.Ordinal).Select(Show))}");
            foreach (var (to, use) in uses.OrderBy(u => u.Key, StringComparer.Ordinal))
                output.WriteLine($"    {Show(to),-22} {use.Count,5}  {use.FirstAt}");
        }
        var cycles = graph.Cycles();
        output.WriteLine(cycles.Count == 0 ? "no folder cycle" : $"{cycles.Count} folder cycle(s):");
        // Only uses that stay inside the loop are printed, since these are the ones to cut to
        // break it.
        foreach (var cycle in cycles)
        {
            output.WriteLine($"  {{{string.Join(", ", cycle.Select(Show))}}}");
            foreach (var from in cycle)
                foreach (var (to, use) in graph.UsesOf(from).Where(u => cycle.Contains(u.Key)))
                    output.WriteLine($"    {Show(from)} -> {Show(to)}: {use.Count}, first {use.FirstAt}");
        }
    }

    private static string Show(string folder) => folder.Length == 0 ? "(root)" : folder;
}
