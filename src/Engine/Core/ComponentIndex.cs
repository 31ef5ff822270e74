namespace Lintas.Engine.Core;

/// <summary>
/// Components kept in the order the frame visits them: by their kind's <see cref="Component.FrameOrder"/>, then
/// within one order the survivors' scene first, then the others, each in object creation order and each object's
/// components in the order they were added. Members are appended as they are added
/// and dropped lazily once dead (or once <see cref="Drops"/> says so); the order is restored only when something
/// arrived out of it, so a steady frame neither sorts nor allocates. Main thread only.
/// </summary>
internal sealed class ComponentIndex
{
    private static readonly Comparison<Component> FrameOrder = Compare;
    private static readonly Predicate<Component> Dead = static c => !c.IsAlive;

    private readonly List<Component> _members = [];
    private readonly Predicate<Component> _drop;
    private bool _unsorted;
    private bool _untidy;

    internal ComponentIndex(Predicate<Component>? drops = null)
    {
        _drop = drops ?? Dead;
    }

    /// <summary>The members in frame order, dead ones already gone. Valid until the next change.</summary>
    internal List<Component> Members
    {
        get
        {
            Tidy();
            return _members;
        }
    }

    internal void Add(Component c)
    {
        if (_members.Count > 0 && Compare(_members[^1], c) > 0) _unsorted = true;
        _members.Add(c);
    }

    /// <summary>A member died or stopped qualifying; it goes at the next look.</summary>
    internal void MarkUntidy() => _untidy = true;

    /// <summary>A member changed scene: the order is worked out again at the next look.</summary>
    internal void MarkUnsorted() => _unsorted = true;

    /// <summary>Fills <paramref name="buffer"/> (cleared first) with the members that are active and enabled now.</summary>
    internal void SnapshotActive(List<Component> buffer)
    {
        buffer.Clear();
        foreach (var c in Members)
            if (c.IsActiveAndEnabled) buffer.Add(c);
    }

    private void Tidy()
    {
        if (_untidy)
        {
            _untidy = false;
            _members.RemoveAll(_drop);
        }
        if (_unsorted)
        {
            _unsorted = false;
            _members.Sort(FrameOrder);
        }
    }

    private static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var byStep = a.Order.CompareTo(b.Order);
        if (byStep != 0) return byStep;
        var oa = a.Object;
        var ob = b.Object;
        var survivors = oa.Runtime.Scenes.Persistent;
        var byScene = (oa.Scene == survivors ? 0 : 1).CompareTo(ob.Scene == survivors ? 0 : 1);
        if (byScene != 0) return byScene;
        var byObject = oa.CreationIndex.CompareTo(ob.CreationIndex);
        return byObject != 0 ? byObject : a.AttachIndex.CompareTo(b.AttachIndex);
    }
}
