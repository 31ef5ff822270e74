/*
 * Components starts a depth-first Visit from each node not yet numbered, and Visit moves nodes
 * from the shared stack into a group once that group is complete, so a group follows those it
 * leads to.
 */
namespace Lintas.Game.Tests.Architecture;

/// <summary>Tarjan's strongly connected components: the groups of nodes that reach each other.</summary>
public sealed class StronglyConnected(IEnumerable<string> nodes, Func<string, IEnumerable<string>> next)
{
    private readonly Dictionary<string, int> index = [];
    private readonly Dictionary<string, int> low = [];
    private readonly Stack<string> stack = new();
    private readonly HashSet<string> onStack = [];
    private readonly List<List<string>> components = [];

    public IReadOnlyList<List<string>> Components()
    {
        foreach (var node in nodes)
            if (!index.ContainsKey(node)) Visit(node);
        return components;
    }

    private void Visit(string node)
    {
        // Count is read before the entry is stored, so numbering starts at 0.
        index[node] = low[node] = index.Count;
        stack.Push(node);
        onStack.Add(node);
        foreach (var to in next(node))
        {
            if (!index.ContainsKey(to))
            {
                Visit(to);
                low[node] = Math.Min(low[node], low[to]);
            }
            else if (onStack.Contains(to))
            {
                // A numbered node off the stack belongs to a finished group and must not lower
                // this one.
                low[node] = Math.Min(low[node], index[to]);
            }
        }
        // Still equal: nothing below reaches an earlier stacked node, so this node and those above
        // it form a group.
        if (low[node] != index[node]) return;
        var component = new List<string>();
        string member;
        do
        {
            member = stack.Pop();
            onStack.Remove(member);
            component.Add(member);
        } while (member != node);
        components.Add(component);
    }
}
