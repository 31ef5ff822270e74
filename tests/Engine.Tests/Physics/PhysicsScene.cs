/*
 * Wraps a HeadlessHost for the physics tests. Static boxes are plain objects with a collider,
 * dynamic ones are instantiated from a template that adds a Rigidbody, and both land in the active
 * scene. Disposing the wrapper disposes the host.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Physics;

namespace Lintas.Engine.Tests.Physics;

/// <summary>A headless host stepping one physics step per frame, with helpers to place boxes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// At 0.02 seconds per frame, Host.Step(50) simulates one second.
    /// </summary>
    public PhysicsScene() => Host = new HeadlessHost(frameTime: 0.02f);

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = Runtime.Scenes.Active.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        // Instantiate takes the position and rotation along with the template, so callers need not
        // move the body afterwards.
        var template = new Template(name, scene =>
        {
            var o = scene.CreateObject(name);
            o.AddComponent(new BoxCollider { Size = size });
            o.AddComponent<Rigidbody>();
            return o;
        });
        var root = Runtime.Scenes.Active.Instantiate(template, position, rotation ?? Quaternion.Identity);
        return root.GetComponent<Rigidbody>()!;
    }

    public void Dispose() => Host.Dispose();
}
