using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;

namespace Lintas.Game.Cameras;

/// <summary>
/// How far the camera on this object sees at each graphics level, and where the fog closes in before that edge so
/// the world does not end in a hard line (the lowest level draws no fog).
/// </summary>
internal sealed class DrawDistance : Component
{
    public override int FrameOrder => (int)DriveStep.Cameras;

    public float[] farClip { get; private set; } = [220f, 420f, 800f];

    /// <summary>Fog starts at this share of the far clip and is complete at the far clip.</summary>
    public float fogStart { get; private set; } = 0.35f;

    private Camera? _camera;

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is not { } camera) return;
        var far = farClip[Math.Clamp(Runtime.QualityLevel, 0, farClip.Length - 1)];
        camera.FarClip = far;
        var r = Runtime.Render;
        r.FogStart = far * fogStart;
        r.FogEnd = far;
    }
}
