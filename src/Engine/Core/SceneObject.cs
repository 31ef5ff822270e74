namespace Lintas.Engine.Core;

/// <summary>
/// An object in a scene: a name, tag and layer, an active flag, a transform and components.
/// Create objects through <see cref="Scene.CreateObject"/> or a template. Main thread only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _tag = "";

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Components = new ReadOnlyItems<Component>(_components);
        CreationIndex = scene.Runtime.NextCreationIndex();
    }

    public string Name { get; set; }

    /// <summary>Tag used by <see cref="Runtime.FindWithTag"/>; empty when untagged.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "";
            if (value == _tag) return;
            var old = _tag;
            _tag = value;
            Runtime.OnTagChanged(this, old, value);
        }
    }

    /// <summary>Layer 0..31, matched against camera and light culling masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public Runtime Runtime => Scene.Runtime;

    internal long CreationIndex { get; }

    internal bool Awoken { get; set; }

    /// <summary>False once destroyed; a destroyed object must no longer be used.</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool DestroyPending { get; set; }

    public ReadOnlyItems<Component> Components { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, and its scene the live one (or the survivors' scene).</summary>
    public bool ActiveInHierarchy => _activeSelf && IsAlive && Scene.IsLive && (Transform.Parent?.Object.ActiveInHierarchy ?? true);

    /// <summary>Shows or hides the object and its children; components get OnEnable/OnDisable as their activity changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        var before = CollectActivity();
        _activeSelf = active;
        Runtime.ApplyActivityChange(before);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (so it can be configured first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        _components.Add(component);
        Runtime.Register(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Object.GetComponent<T>() is { } found) return found;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in EnumerateTree(includeInactive))
            if (c.GetComponent<T>() is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in EnumerateTree(includeInactive))
            foreach (var c in o._components)
                if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> EnumerateTree(bool includeInactive = true)
    {
        if (!includeInactive && !_activeSelf) yield break;
        yield return this;
        for (var i = 0; i < Transform.Children.Count; i++)
            foreach (var o in Transform.Children[i].Object.EnumerateTree(includeInactive))
                yield return o;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        Runtime.NoteActivityMayHaveChanged();
        // A child follows its parent's scene, so survivors take their children along.
        var parentScene = Transform.Parent?.Object.Scene;
        if (parentScene != null && parentScene != Scene) Runtime.MoveToScene(this, parentScene);
    }

    /// <summary>Every component of this tree with whether it is active now, in a list lent by the runtime and
    /// handed back by <see cref="Runtime.ApplyActivityChange"/>.</summary>
    internal List<(Component, bool)> CollectActivity()
    {
        var list = Runtime.RentActivityList();
        AddActivity(list);
        return list;
    }

    private void AddActivity(List<(Component, bool)> list)
    {
        foreach (var c in _components) list.Add((c, c.IsActiveAndEnabled));
        for (var i = 0; i < Transform.Children.Count; i++) Transform.Children[i].Object.AddActivity(list);
    }
}
