using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Scenes.Drive;

/// <summary>
/// Keeps the ring of distant hills centred on the main camera, just inside its far plane, and tints it with the
/// light of the hour and the haze, so it reads as far away by day and goes dark at night.
/// </summary>
internal sealed class Horizon : Component
{
    private Material? _material;
    private Camera? _camera;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void LateUpdate()
    {
        if (_camera is not { Object.IsAlive: true }) _camera = Runtime.FindWithTag(Camera.MainTag)?.GetComponent<Camera>();
        if (_camera == null || _material == null) return;
        var eye = _camera.Transform.Position;
        Transform.Position = new Vector3(eye.X, 0, eye.Z);
        var reach = _camera.FarClip * 0.9f;
        Transform.LocalScale = new Vector3(reach);
        var render = Runtime.Render;
        var light = render.AmbientLight * (render.AmbientIntensity * 2.4f);
        var lit = new Color(MathF.Min(1f, light.R), MathF.Min(1f, light.G), MathF.Min(1f, light.B));
        _material.Color = render.FogEnabled ? Color.Lerp(lit, render.FogColor, 0.35f) : lit;
    }
}
