using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Raylib_cs;
using Camera = Lintas.Engine.Rendering.Camera;
using EngineColor = Lintas.Engine.Core.Color;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// The sun's glare, drawn over the main view from the middle graphics level up: a glow where the sun meets the
/// screen and ghosts (discs, a ring, hexagons) along the line from it through the centre, in the flare's colour and
/// brightness. It fades out when the sun goes behind the camera, leaves the view, sinks behind a house or the bus, or
/// the sky clouds over, and fades back in at the flare's fade speed.
/// </summary>
internal sealed class LensFlareRenderer
{
    private enum Shape { Glow, Disc, Ring, Hexagon }

    private static readonly (float Along, float Size, float Strength, Shape Shape, Vector3 Tint)[] Ghosts =
    [
        (0f, 1f, 1f, Shape.Glow, new Vector3(1f, 1f, 1f)),
        (0f, 0.22f, 0.5f, Shape.Ring, new Vector3(1f, 0.85f, 0.6f)),
        (0.45f, 0.09f, 0.35f, Shape.Hexagon, new Vector3(0.6f, 1f, 0.7f)),
        (0.7f, 0.05f, 0.4f, Shape.Disc, new Vector3(1f, 0.7f, 0.4f)),
        (1.15f, 0.16f, 0.22f, Shape.Hexagon, new Vector3(0.5f, 0.7f, 1f)),
        (1.4f, 0.07f, 0.3f, Shape.Disc, new Vector3(0.9f, 0.5f, 1f)),
        (1.8f, 0.28f, 0.16f, Shape.Ring, new Vector3(0.6f, 0.9f, 1f)),
    ];

    /// <summary>How far the flare looks for something between the camera and the sun.</summary>
    public const float OcclusionDistance = 600f;

    private readonly Dictionary<LensFlare, float> _fade = new(ReferenceEqualityComparer.Instance);
    private readonly List<LensFlare> _gone = [];

    /// <summary>Draws over the viewport at (x, y, w, h) of the current target, in 2D.</summary>
    public void Draw(Runtime runtime, Camera camera, int x, int y, int w, int h)
    {
        if (camera.TargetTexture != null || camera.Orthographic || runtime.QualityLevel < 1) return;
        var sky = runtime.Render.Skybox;
        var cloud = sky != null && sky.ShaderName == ShaderNames.OvercastSky ? Math.Clamp(sky.GetFloat(ShaderParameters.Overcast), 0f, 1f) : 0f;
        var eye = camera.Transform.Position;
        foreach (var flare in runtime.ComponentsOf<LensFlare>())
        {
            if (!flare.IsActiveAndEnabled) continue;
            var toSun = -flare.Transform.Forward;
            var p = camera.WorldToScreenPoint(eye + toSun * (camera.FarClip * 0.9f));
            var screen = new Vector2(p.X, p.Y);
            var seen = p.Z > 0 && camera.PixelRect.Contains(screen)
                && !runtime.Physics.Raycast(eye, toSun, OcclusionDistance, out _);
            var fade = _fade.GetValueOrDefault(flare);
            var step = runtime.Time.UnscaledDeltaTime * MathF.Max(flare.FadeSpeed, 0.01f);
            fade = Math.Clamp(fade + (seen ? step : -step), 0f, 1f);
            _fade[flare] = fade;
            // The model caps a flare's brightness at one half; that is the full glare here.
            var strength = Math.Clamp(flare.Brightness * 2f, 0f, 1f) * fade * (1f - cloud);
            if (strength <= 0.001f) continue;
            DrawGhosts(screen, new Vector2(x + w / 2f, y + h / 2f), MathF.Min(w, h), flare.Color, strength);
        }
        if (_fade.Count > 16) Prune();
    }

    private static void DrawGhosts(Vector2 at, Vector2 centre, float size, EngineColor tint, float strength)
    {
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var (along, scale, s, shape, hue) in Ghosts)
        {
            var pos = Vector2.Lerp(at, centre, along);
            var k = s * strength;
            var c = new EngineColor(tint.R * hue.X * k, tint.G * hue.Y * k, tint.B * hue.Z * k, k).ToRaylib();
            var r = size * 0.35f * scale;
            switch (shape)
            {
                case Shape.Glow:
                    Raylib.DrawCircleGradient((int)pos.X, (int)pos.Y, r, c, default);
                    break;
                case Shape.Disc:
                    Raylib.DrawCircleV(pos, r, c);
                    break;
                case Shape.Ring:
                    Raylib.DrawRing(pos, r * 0.82f, r, 0, 360, 48, c);
                    break;
                case Shape.Hexagon:
                    Raylib.DrawPoly(pos, 6, r, 30, c);
                    break;
            }
        }
        Raylib.EndBlendMode();
    }

    private void Prune()
    {
        _gone.Clear();
        foreach (var f in _fade.Keys)
            if (!f.IsAlive) _gone.Add(f);
        foreach (var f in _gone) _fade.Remove(f);
    }
}
