using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Frame;

namespace Lintas.Game.Cameras;

/// <summary>
/// The mirror and the mini-map need not be drawn every frame: each draws every other frame, on opposite beats, so
/// a frame pays for at most one of them. The cameras are picked up as the drive's scene builds them.
/// </summary>
internal sealed class SideViewPacing : Component
{
    public override int FrameOrder => (int)DriveStep.Cameras;

    public const string Mirror = "mirror";
    public const string MiniMap = "mini-map";

    private float _lookedAt = -1f;

    protected override void LateUpdate()
    {
        // A look round once a second finds cameras built after this one; it costs nothing between.
        if (Time.UnscaledTime - _lookedAt < 1f && _lookedAt >= 0f) return;
        _lookedAt = Time.UnscaledTime;
        foreach (var camera in Runtime.ComponentsOf<Camera>())
        {
            var phase = camera.TargetTexture?.Name switch
            {
                Mirror => 0,
                MiniMap => 1,
                _ => -1,
            };
            if (phase < 0) continue;
            camera.RedrawEvery = 2;
            camera.RedrawPhase = phase;
        }
    }
}
