namespace Lintas.Engine.Core;

/// <summary>
/// A named factory for an object tree (a vehicle, a lamp, a coin). <see cref="Build"/> creates the tree in the
/// given scene; the scene's <see cref="Scene.Instantiate"/> places it and wakes it once it is whole.
/// </summary>
public sealed class Template(string name, Func<Scene, SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
