/*
 * Builds a small headless scene for the sun tests and exposes its parts. The constructor prepares
 * log capture, resources, sky and sun object, and adds the SunLight component last; the caller's
 * first Host.Step then sets up the lights. SceneLight and SkyLight have nothing to return before
 * that step.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Vantorel;

namespace Lintas.Game.Tests.Environment;

/// <summary>A scene with a procedural sky and one sun object, the sun's templates registered; nothing started yet.</summary>
internal sealed class SunRig : IDisposable
{
    public SunRig(Action<SunLight>? configure = null, string? settings = null, Action<SceneObject>? children = null, string? resourceRoot = null)
    {
        Host = new HeadlessHost(frameTime: 1f / 30f, resourceRoot: resourceRoot);
        Host.Log.MessageReceived += m => Lines.Add(m.Text);
        SunTemplates.Register(Runtime.Resources);
        // Registered after the templates so that a test's own settings take the place of the
        // shipped ones.
        if (settings != null) Runtime.Resources.Register(SunLight.SettingsPath, settings);
        Sky = new Material(SunLight.PlainSkyShader, "scene sky");
        Runtime.Render.Skybox = Sky;
        var o = Runtime.Scenes.Active.CreateObject("Sun");
        children?.Invoke(o);
        // The clock is stopped by default to keep inputs constant between frames; configure runs
        // afterwards and may start it.
        Sun = new SunLight { progressTime = false };
        configure?.Invoke(Sun);
        o.AddComponent(Sun);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SunLight Sun { get; }

    public Material Sky { get; }

    public List<string> Lines { get; } = [];

    public SunLightCalculation Model => Sun.SunLightCalculation;

    public Transform SceneLight => Sun.GetSceneLight()!.Transform;

    public Transform SkyLight => Sun.GetSkyboxLight()!.Transform;

    /// <summary>A model with the shipped colour tables and no scene objects, for the pure sums.</summary>
    public static SunLightCalculation ShippedModel()
    {
        // The rig is needed just to load the settings text; the model parsed from it outlives the
        // disposed host.
        using var rig = new SunRig();
        return SunLightCalculation.CreateFromJSON(rig.Runtime.Resources.LoadText(SunLight.SettingsPath)!);
    }

    public void Dispose() => Host.Dispose();
}
