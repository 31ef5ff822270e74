using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Raylib_cs;
using EngineColor = Lintas.Engine.Core.Color;
using Material = Lintas.Engine.Rendering.Material;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// Paints the sky material behind a camera's view as one full-viewport quad on the far plane, after the opaque
/// surfaces, so only the pixels they left empty are shaded; each pixel rebuilds its view ray, so the sky follows any
/// projection, mirrored ones included. Depth is tested, never written.
/// Parameters read from the material when present: "_SkyTint", "_GroundColor", "_Exposure", "_SunSize",
/// "_AtmosphereThickness" and, for the overcast variant, "_VantorelOvercast". The clouds drift with game time, so they
/// stand still while a drive is paused.
/// </summary>
internal sealed class SkyRenderer(ShaderLibrary shaders)
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.5f));

    public void Draw(Runtime runtime, Material sky, GlMatrices m)
    {
        var s = shaders.Sky;
        var sun = SunLight(runtime);
        var toSun = sun != null ? -sun.Transform.Forward : DefaultSun;
        // A mid-grey tint is the neutral one, as sky materials are usually authored.
        var tint = sky.HasColor(ShaderParameters.SkyTint) ? sky.GetColor(ShaderParameters.SkyTint) * 2f : EngineColor.White;
        var ground = sky.HasColor(ShaderParameters.GroundColor) ? sky.GetColor(ShaderParameters.GroundColor) : new EngineColor(0.37f, 0.35f, 0.34f);
        var overcast = sky.ShaderName == ShaderLibrary.OvercastSky ? sky.GetFloat(ShaderParameters.Overcast) : 0f;

        Raylib.SetShaderValueMatrix(s, shaders.Location(s, "clipToWorld"), GlMatrices.ForRaylib(m.ClipToWorld));
        Vec3(s, "cameraPos", m.Position);
        Vec3(s, "sunDirection", toSun);
        Float(s, "cloudTime", (float)runtime.Time.Time);
        // The stars wheel round with the sun through the day.
        Float(s, "starRotation", MathF.Atan2(toSun.X, toSun.Z));
        Vec3(s, "skyTint", Rgb(tint));
        Vec3(s, "groundColor", Rgb(ground));
        Float(s, "exposure", sky.GetFloat(ShaderParameters.Exposure, 1f));
        Float(s, "sunSize", sky.GetFloat(ShaderParameters.SunSize, 0.04f));
        Float(s, "atmosphereThickness", sky.GetFloat(ShaderParameters.AtmosphereThickness, 1f));
        Float(s, "overcast", overcast);

        // The quad lies on the far plane: with depth testing on it fills only what the scene left empty.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(s);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The sky's sun: the registered one, else the brightest directional light.</summary>
    public static Light? SunLight(Runtime runtime)
    {
        if (runtime.Render.Sun is { IsActiveAndEnabled: true } sun) return sun;
        Light? brightest = null;
        foreach (var l in runtime.ComponentsOf<Light>())
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional && (brightest == null || l.Intensity > brightest.Intensity))
                brightest = l;
        return brightest;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private void Vec3(Shader s, string name, Vector3 v) =>
        Raylib.SetShaderValue(s, shaders.Location(s, name), v, ShaderUniformDataType.Vec3);

    private void Float(Shader s, string name, float v) =>
        Raylib.SetShaderValue(s, shaders.Location(s, name), v, ShaderUniformDataType.Float);
}
