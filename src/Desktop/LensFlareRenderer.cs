using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Raylib_cs;
using Camera = Lintas.Engine.Rendering.Camera;

namespace Lintas.Desktop;

/// <summary>
/// The sun's glare: additive glows where the flare's source meets the screen and a few ghosts along the line
/// through the centre. It fades in and out at the flare's fade speed as the source enters and leaves the view.
/// </summary>
public sealed class LensFlareRenderer
{
    private static readonly (float Along, float Size, float Strength)[] Ghosts =
        [(0f, 1f, 1f), (0.4f, 0.18f, 0.35f), (0.75f, 0.1f, 0.3f), (1.2f, 0.25f, 0.2f), (1.6f, 0.12f, 0.25f)];

    private readonly Dictionary<LensFlare, float> _fade = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws over the viewport at (x, y, w, h) of the current target, in 2D.</summary>
    public void Draw(Runtime runtime, Camera camera, int x, int y, int w, int h)
    {
        if (camera.TargetTexture != null) return;
        foreach (var flare in runtime.ComponentsOf<LensFlare>())
        {
            if (!flare.IsActiveAndEnabled) continue;
            var far = camera.FarClip * 0.9f;
            var source = flare.Transform.Position - flare.Transform.Forward * far;
            var p = camera.WorldToScreenPoint(source);
            var screen = new Vector2(p.X, p.Y);
            var inView = p.Z > 0 && camera.PixelRect.Contains(screen);
            var fade = _fade.GetValueOrDefault(flare);
            var step = runtime.Time.UnscaledDeltaTime * MathF.Max(flare.FadeSpeed, 0.01f);
            fade = Math.Clamp(fade + (inView ? step : -step), 0f, 1f);
            _fade[flare] = fade;
            var strength = Math.Clamp(flare.Brightness, 0f, 1f) * fade;
            if (strength <= 0.001f) continue;
            DrawGlows(screen, new Vector2(x + w / 2f, y + h / 2f), MathF.Min(w, h), flare.Color, strength);
        }
        if (_fade.Count > 64) Prune();
    }

    private static void DrawGlows(Vector2 at, Vector2 centre, float size, Lintas.Engine.Core.Color tint, float strength)
    {
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var (along, scale, s) in Ghosts)
        {
            var pos = Vector2.Lerp(at, centre, along);
            var c = (tint * (s * strength)).WithAlpha(s * strength).ToRaylib();
            Raylib.DrawCircleGradient((int)pos.X, (int)pos.Y, size * 0.35f * scale, c, new Raylib_cs.Color(0, 0, 0, 0));
        }
        Raylib.EndBlendMode();
    }

    private void Prune()
    {
        foreach (var f in _fade.Keys.Where(f => !f.IsAlive).ToList()) _fade.Remove(f);
    }
}
