namespace Lintas.Engine.Core;

public sealed partial class Runtime
{
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly Stack<List<(Component, bool)>> _activityLists = [];
    private readonly List<SceneObject> _wakeQueue = [];
    private int _wakeSuspended;

    /// <summary>Live scenes: the survivors first, then the running scene.</summary>
    public LiveSceneSet LiveScenes => new(Scenes);

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (tag is { Length: > 0 })
        {
            if (Tagged(tag) is not { } tagged) return null;
            foreach (var o in tagged)
                if (o.ActiveInHierarchy) return o;
            return null;
        }
        foreach (var s in LiveScenes)
            foreach (var o in s.Objects)
                if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        if (tag is { Length: > 0 })
        {
            if (Tagged(tag) is { } tagged)
                foreach (var o in tagged)
                    if (o.ActiveInHierarchy) list.Add(o);
            return list;
        }
        foreach (var s in LiveScenes)
            foreach (var o in s.Objects)
                if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var s in LiveScenes)
            foreach (var o in s.Objects)
                if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first component of a kind on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in LiveScenes)
            foreach (var o in s.Objects)
                if (includeInactive || o.ActiveInHierarchy)
                    foreach (var c in o.Components)
                        if (c is T t && c.IsAlive) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in LiveScenes)
            foreach (var o in s.Objects)
                if (includeInactive || o.ActiveInHierarchy)
                    foreach (var c in o.Components)
                        if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        MoveToScene(obj, Scenes.Persistent);
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        var tree = obj.EnumerateTree().ToList();
        foreach (var o in tree)
            foreach (var c in o.Components.ToList())
                if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    Safely(c, static c => c.OnDisable());
                }
        foreach (var o in tree)
            foreach (var c in o.Components.ToList())
            {
                if (c.Awoken) Safely(c, static c => c.OnDestroy());
                c.IsAlive = false;
                Unregister(c);
                Routines.StopAll(c);
                Timers.CancelAll(c);
            }
        obj.Transform.DetachFromParentSilently();
        foreach (var o in tree)
        {
            o.IsAlive = false;
            ForgetTagged(o);
            o.Scene.Objects.Remove(o);
        }
    }

    internal void MoveToScene(SceneObject obj, Scene scene)
    {
        foreach (var o in obj.EnumerateTree())
        {
            o.Scene.Objects.Remove(o);
            o.Scene = scene;
            scene.Objects.Add(o);
        }
        scene.Objects.Sort((a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        OnSceneMembershipChanged();
        ResortTagged();
        NoteActivityMayHaveChanged();
    }

    internal void SuspendWake() => _wakeSuspended++;

    internal void ResumeWake(bool wakeNow = true)
    {
        if (--_wakeSuspended > 0 || !wakeNow) return;
        var queued = _wakeQueue.ToList();
        _wakeQueue.Clear();
        foreach (var o in queued) WakeObject(o);
    }

    internal void OnObjectCreated(SceneObject o)
    {
        if (!o.Scene.IsLive) return;
        if (_wakeSuspended > 0) _wakeQueue.Add(o);
        else WakeObject(o);
    }

    internal void OnComponentAdded(Component c)
    {
        var o = c.Object;
        if (!o.Scene.IsLive || !o.Awoken) return;
        if (_wakeSuspended > 0)
        {
            if (!_wakeQueue.Contains(o)) _wakeQueue.Add(o);
            return;
        }
        WakeComponent(c);
    }

    /// <summary>Wakes every active object of a scene that just became live, all before any Start.</summary>
    internal void WakeScene(Scene scene)
    {
        NoteActivityMayHaveChanged();
        foreach (var o in scene.Objects.ToList()) WakeObject(o);
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var root in scene.Objects.Where(o => o.Transform.Parent == null).ToList()) DestroyNow(root);
        scene.IsLive = false;
    }

    /// <summary>Brings every component of a tree in line with its new activity: Awake, OnEnable or OnDisable as it
    /// changed, routines stopped where the object went inactive. Takes back the list from <see cref="SceneObject.CollectActivity"/>.</summary>
    internal void ApplyActivityChange(List<(Component Component, bool WasActive)> before)
    {
        try
        {
            ApplyActivity(before);
        }
        finally
        {
            before.Clear();
            _activityLists.Push(before);
        }
    }

    /// <summary>A list for one activity change; changes nest (an OnEnable that hides another object), so there is a small stack of them.</summary>
    internal List<(Component, bool)> RentActivityList() => _activityLists.TryPop(out var list) ? list : new(ActivityListCapacity);

    // Room for a large panel's tree from the start, so showing one mid-drive does not grow the list.
    private const int ActivityListCapacity = 256;

    private void ApplyActivity(List<(Component Component, bool WasActive)> before)
    {
        NoteActivityMayHaveChanged();
        foreach (var (c, wasActive) in before)
        {
            if (!c.IsAlive) continue;
            var o = c.Object;
            if (o.ActiveInHierarchy && !c.Awoken)
            {
                if (_wakeSuspended > 0) continue;
                o.Awoken = true;
                c.Awoken = true;
                Safely(c, static c => c.Awake());
            }
            var now = c.IsActiveAndEnabled;
            if (now && !c.EnabledCalled)
            {
                c.EnabledCalled = true;
                Safely(c, static c => c.OnEnable());
            }
            else if (!now && c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Safely(c, static c => c.OnDisable());
            }
            if (wasActive && !o.ActiveInHierarchy) Routines.StopAll(c);
        }
    }

    private void WakeObject(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy) return;
        o.Awoken = true;
        foreach (var c in o.Components.ToList()) WakeComponent(c);
    }

    private void WakeComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safely(c, static c => c.Awake());
        }
        if (c.IsActiveAndEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Safely(c, static c => c.OnEnable());
        }
    }

    private void ProcessDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToList();
            _pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    /// <summary>Components of live scenes that are active and enabled, in a snapshot safe to iterate while callbacks change things.</summary>
    internal List<Component> LiveComponents()
    {
        var list = new List<Component>();
        foreach (var s in LiveScenes)
            foreach (var o in s.Objects)
                if (o.ActiveInHierarchy)
                    foreach (var c in o.Components)
                        if (c.IsActiveAndEnabled) list.Add(c);
        return list;
    }

    /// <summary>Runs one callback; an exception in one component is logged and never stops the frame.</summary>
    internal void Safely(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c}: {e}");
        }
    }
}
