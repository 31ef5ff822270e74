namespace Lintas.Engine.Core;

public sealed partial class Runtime
{
    private static readonly Predicate<SceneObject> Gone = static o => !o.IsAlive;
    private static readonly Comparison<SceneObject> SceneOrder = static (a, b) =>
    {
        var survivors = a.Runtime.Scenes.Persistent;
        var byScene = (a.Scene == survivors ? 0 : 1).CompareTo(b.Scene == survivors ? 0 : 1);
        return byScene != 0 ? byScene : a.CreationIndex.CompareTo(b.CreationIndex);
    };

    private readonly Dictionary<string, TagList> _tagged = new(StringComparer.Ordinal);

    /// <summary>An object took a new tag: it moves to that tag's list, so finding by tag never walks the whole scene.</summary>
    internal void OnTagChanged(SceneObject o, string oldTag, string newTag)
    {
        if (oldTag.Length > 0 && _tagged.TryGetValue(oldTag, out var old)) old.Objects.Remove(o);
        if (newTag.Length == 0) return;
        if (!_tagged.TryGetValue(newTag, out var list)) _tagged[newTag] = list = new TagList();
        if (list.Objects.Count > 0 && SceneOrder(list.Objects[^1], o) > 0) list.Unsorted = true;
        list.Objects.Add(o);
    }

    /// <summary>The objects with this tag in scene order (destroyed ones dropped), or null when none ever had it.</summary>
    private List<SceneObject>? Tagged(string tag)
    {
        if (!_tagged.TryGetValue(tag, out var list)) return null;
        if (list.Untidy)
        {
            list.Untidy = false;
            list.Objects.RemoveAll(Gone);
        }
        if (list.Unsorted)
        {
            list.Unsorted = false;
            list.Objects.Sort(SceneOrder);
        }
        return list.Objects;
    }

    private void ForgetTagged(SceneObject o)
    {
        if (o.Tag.Length > 0 && _tagged.TryGetValue(o.Tag, out var list)) list.Untidy = true;
    }

    private void ResortTagged()
    {
        foreach (var (_, list) in _tagged) list.Unsorted = true;
    }

    private sealed class TagList
    {
        public readonly List<SceneObject> Objects = [];
        public bool Unsorted;
        public bool Untidy;
    }
}
