using System.Numerics;

namespace Lintas.Engine.Core;

/// <summary>
/// A set of objects that are loaded and unloaded together. Only the live scene (and the survivors' scene)
/// receives callbacks; a scene being built in the background is not live until it replaces the old one.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Objects = [];

    internal Scene(Runtime runtime, string name, bool isLive)
    {
        Runtime = runtime;
        Name = name;
        IsLive = isLive;
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    public bool IsLive { get; internal set; }

    /// <summary>Every object of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> AllObjects => Objects;

    public IEnumerable<SceneObject> RootObjects => Objects.Where(o => o.Transform.Parent == null);

    /// <summary>Creates an empty object, optionally under a parent. In a live scene it is woken at once
    /// (after the template being instantiated is complete, when inside one).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        Objects.Add(o);
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        Runtime.OnObjectCreated(o);
        return o;
    }

    /// <summary>Builds a copy of the template at a world pose and wakes it as one piece.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        Runtime.SuspendWake();
        try
        {
            var root = template.Build(this);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            Runtime.ResumeWake();
        }
    }

    public override string ToString() => Name;
}
