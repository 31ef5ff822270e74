using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lintas.Engine.Core;

public sealed partial class Runtime
{
    private readonly ComponentIndex _unstarted = new(static c => c.Started || !c.IsAlive);
    private readonly ComponentIndex _fixedUpdaters = new();
    private readonly ComponentIndex _updaters = new();
    private readonly ComponentIndex _lateUpdaters = new();
    private readonly ComponentIndex _guiDrawers = new();
    private const DynamicallyAccessedMemberTypes ComponentMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private readonly Dictionary<Type, Phases> _phasesByType = [];
    private readonly Dictionary<Type, (ComponentIndex Index, object View)> _kinds = [];
    private readonly Dictionary<Type, ComponentIndex[]> _kindsByType = [];
    private readonly List<Component> _phaseBuffer = [];
    private long _activityVersion;
    private long _nothingToStartAt = -1;

    [Flags]
    private enum Phases
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
        OnGui = 8,
    }

    /// <summary>
    /// Every living component of kind <typeparamref name="T"/> in frame order, kept up to date as objects come and
    /// go: the way to reach all cameras, renderers or lights each frame without searching the scene. The first call
    /// for a kind gathers what exists; later calls cost a dictionary look-up. Main thread only.
    /// </summary>
    public ComponentList<T> ComponentsOf<T>() where T : class
    {
        if (_kinds.TryGetValue(typeof(T), out var known)) return (ComponentList<T>)known.View;
        var index = new ComponentIndex();
        foreach (var scene in ScenesWithObjects())
            foreach (var o in scene.Objects)
                foreach (var c in o.Components)
                    if (c is T && c.IsAlive) index.Add(c);
        var list = new ComponentList<T>(index);
        _kinds[typeof(T)] = (index, list);
        // Types seen before this kind existed must learn that they belong to it.
        _kindsByType.Clear();
        return list;
    }

    /// <summary>Puts a newly attached component in the lists the frame walks: those of the phases its type
    /// implements, those of the kinds it is one of, and the ones waiting for Start.</summary>
    internal void Register(Component c)
    {
        NoteActivityMayHaveChanged();
        c.AttachIndex = NextCreationIndex();
        c.Order = c.FrameOrder;
        _unstarted.Add(c);
        var phases = PhasesOf(c.GetType());
        if ((phases & Phases.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((phases & Phases.Update) != 0) _updaters.Add(c);
        if ((phases & Phases.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((phases & Phases.OnGui) != 0) _guiDrawers.Add(c);
        foreach (var kind in KindsOf(c.GetType())) kind.Add(c);
    }

    /// <summary>Something that decides whether a component is active may have changed (a show or hide, an enable, a
    /// new parent or scene, a new component): the components waiting for Start are looked at again.</summary>
    internal void NoteActivityMayHaveChanged() => _activityVersion++;

    /// <summary>A component died: the lists drop it at their next look.</summary>
    internal void Unregister(Component c)
    {
        _unstarted.MarkUntidy();
        var phases = PhasesOf(c.GetType());
        if ((phases & Phases.FixedUpdate) != 0) _fixedUpdaters.MarkUntidy();
        if ((phases & Phases.Update) != 0) _updaters.MarkUntidy();
        if ((phases & Phases.LateUpdate) != 0) _lateUpdaters.MarkUntidy();
        if ((phases & Phases.OnGui) != 0) _guiDrawers.MarkUntidy();
        foreach (var kind in KindsOf(c.GetType())) kind.MarkUntidy();
    }

    /// <summary>Objects moved between the survivors and the running scene: the frame order is worked out again.</summary>
    private void OnSceneMembershipChanged()
    {
        _unstarted.MarkUnsorted();
        _fixedUpdaters.MarkUnsorted();
        _updaters.MarkUnsorted();
        _lateUpdaters.MarkUnsorted();
        _guiDrawers.MarkUnsorted();
        foreach (var (_, (index, _)) in _kinds) index.MarkUnsorted();
    }

    /// <summary>Calls one phase on the components that implement it, are active and enabled as it begins, and have started.</summary>
    private void RunPhase(ComponentIndex index, Action<Component> phase)
    {
        index.SnapshotActive(_phaseBuffer);
        foreach (var c in _phaseBuffer)
            if (c.Started) Safely(c, phase);
        _phaseBuffer.Clear();
    }

    private IEnumerable<Scene> ScenesWithObjects()
    {
        foreach (var s in LiveScenes) yield return s;
        if (Scenes.CurrentLoad is { } load) yield return load.Scene;
    }

    private ComponentIndex[] KindsOf(Type type)
    {
        if (_kindsByType.TryGetValue(type, out var kinds)) return kinds;
        var list = new List<ComponentIndex>();
        foreach (var (kind, (index, _)) in _kinds)
            if (kind.IsAssignableFrom(type)) list.Add(index);
        kinds = [.. list];
        _kindsByType[type] = kinds;
        return kinds;
    }

    private Phases PhasesOf([DynamicallyAccessedMembers(ComponentMethods)] Type type)
    {
        if (_phasesByType.TryGetValue(type, out var phases)) return phases;
        phases = Phases.None;
        if (Implements(type, nameof(Component.FixedUpdate))) phases |= Phases.FixedUpdate;
        if (Implements(type, nameof(Component.Update))) phases |= Phases.Update;
        if (Implements(type, nameof(Component.LateUpdate))) phases |= Phases.LateUpdate;
        if (Implements(type, nameof(Component.OnGui))) phases |= Phases.OnGui;
        _phasesByType[type] = phases;
        return phases;
    }

    /// <summary>Whether the type (or a base below Component) overrides the phase, so components that only inherit
    /// the empty one are never called for it.</summary>
    private static bool Implements([DynamicallyAccessedMembers(ComponentMethods)] Type type, string phase)
    {
        var method = type.GetMethod(phase, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
