using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Raylib_cs;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// Feeds the lit program the frame's lights, ambient and fog. Lights are chosen per layer (a light lights only the
/// layers in its mask), so the uniforms are rewritten only when the layer of the next surface asks for another set.
/// Fog follows the quality level: none at the lowest, and none in orthographic (map) views. From Medium up, the
/// sun's light is shadowed through the shadow map.
/// </summary>
internal sealed class SceneLighting(ShaderLibrary shaders)
{
    public const int MaxLights = 8;

    /// <summary>Lamps (point and spot lights) a surface takes at each graphics level: every one costs each pixel.</summary>
    public static readonly int[] LampsByLevel = [5, 6, 7];

    /// <summary>How far ahead of the camera the lamps are ranked from: about where the bus is in the chase view.</summary>
    public const float FocusAhead = 12f;

    // Higher priorities first (the bus's own lamps), then the nearest; equally near lights keep their scene order,
    // so the chosen eight do not flicker between frames.
    private static readonly Comparison<(Light Light, float Distance, int Order)> NearestFirst = static (a, b) =>
        a.Light.Priority != b.Light.Priority ? b.Light.Priority.CompareTo(a.Light.Priority)
        : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order);

    private readonly List<Light> _lights = [];
    private readonly List<(Light Light, float Distance, int Order)> _nearby = [];
    private readonly Vector4[] _vectors = new Vector4[MaxLights];
    private readonly Vector4[] _colors = new Vector4[MaxLights];
    private readonly Vector4[] _spots = new Vector4[MaxLights];

    /// <summary>The cone a lamp's uniform carries: none for a point light.</summary>
    private static readonly Vector4 NoCone = new(0, 0, 0, -2);
    private static readonly LightType[] Runs = [LightType.Directional, LightType.Point, LightType.Spot];
    private readonly int[] _runLengths = new int[3];
    private Shader _program;
    private int _appliedLayer = int.MinValue;
    private int _appliedLights;
    private Light? _shadowCaster;
    private ShadowMap? _shadowMap;

    /// <summary>
    /// Collects this camera's lights (directional first, then the lamps by priority and by nearness to the spot just
    /// ahead of the camera, as many as the graphics level allows) and sets the per-camera uniforms.
    /// </summary>
    /// <param name="program">The lit program this camera draws with (the plain or the shadowed one): the uniforms go to it.</param>
    /// <param name="shadows">The sun's shadow map when it was drawn for this camera, else null.</param>
    public void BeginCamera(Runtime runtime, Shader program, Vector3 cameraPosition, Vector3 cameraForward, bool orthographic = false, ShadowMap? shadows = null)
    {
        _program = program;
        var focus = cameraPosition + cameraForward * FocusAhead;
        var lamps = LampsByLevel[Math.Clamp(runtime.QualityLevel, 0, LampsByLevel.Length - 1)];
        _lights.Clear();
        _nearby.Clear();
        foreach (var l in runtime.ComponentsOf<Light>())
        {
            if (!l.IsActiveAndEnabled || !(l.Intensity > 0)) continue;
            if (l.Type == LightType.Directional) _lights.Add(l);
            else _nearby.Add((l, Vector3.DistanceSquared(l.Transform.Position, focus), _nearby.Count));
        }
        _nearby.Sort(NearestFirst);
        for (var i = 0; i < _nearby.Count && i < lamps; i++) _lights.Add(_nearby[i].Light);
        _nearby.Clear();
        _appliedLayer = int.MinValue;

        var lit = program;
        var r = runtime.Render;
        var ambient = r.AmbientLight * r.AmbientIntensity;
        SetVec3(lit, "ambient", new Vector3(ambient.R, ambient.G, ambient.B));
        SetVec3(lit, "viewPos", cameraPosition);
        Raylib.SetShaderValue(lit, shaders.Location(lit, "exposure"), Exposure(_lights, ambient), ShaderUniformDataType.Float);
        // A top-down map view looks through no air: it is never fogged.
        var fogMode = r.FogEnabled && runtime.QualityLevel > 0 && !orthographic ? (r.LinearFog ? 1 : 2) : 0;
        Raylib.SetShaderValue(lit, shaders.Location(lit, "fogMode"), fogMode, ShaderUniformDataType.Int);
        SetVec3(lit, "fogColor", new Vector3(r.FogColor.R, r.FogColor.G, r.FogColor.B));
        SetVec3(lit, "fogParams", new Vector3(r.FogStart, r.FogEnd, r.FogDensity));

        _shadowCaster = shadows?.Caster;
        _shadowMap = shadows;
        if (shadows == null || _shadowCaster == null) return;
        Raylib.SetShaderValueMatrix(lit, shaders.Location(lit, "lightVP"), GlMatrices.ForRaylib(shadows.LightToClip));
        Raylib.SetShaderValue(lit, shaders.Location(lit, "shadowStrength"), shadows.Strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, shaders.Location(lit, "shadowMap"), ShadowMap.Slot, ShaderUniformDataType.Int);
    }

    /// <summary>Makes the uniforms hold the lights that reach <paramref name="layer"/>.</summary>
    public void UseLayer(int layer) => UseFor(layer, Vector3.Zero, float.PositiveInfinity);

    /// <summary>Makes the uniforms hold the lights that reach <paramref name="layer"/> and a surface within
    /// <paramref name="radius"/> of <paramref name="centre"/>: a lamp whose range ends short of it adds nothing to
    /// its pixels, so it is left out of their sums (a far street of the town then costs no lamp work at all).</summary>
    public void UseFor(int layer, Vector3 centre, float radius)
    {
        var chosen = 0;
        for (var i = 0; i < _lights.Count && i < 32; i++)
        {
            var l = _lights[i];
            if (!l.Lights(layer)) continue;
            if (l.Type != LightType.Directional && Vector3.DistanceSquared(l.Transform.Position, centre) > Square(l.Range + radius)) continue;
            chosen |= 1 << i;
        }
        // A surface wholly outside the shadowed square reads no shadow map: its pixels could only read "lit".
        var shadowed = _shadowMap != null && _shadowMap.Covers(centre, radius);
        if (!shadowed) chosen |= 1 << 31;
        if (layer == _appliedLayer && chosen == _appliedLights) return;
        _appliedLayer = layer;
        _appliedLights = chosen;
        // The program takes its lights in three runs, each with a loop of its own: directional, point, spot.
        var n = 0;
        var shadowIndex = -1;
        for (var run = 0; run < Runs.Length; run++)
        {
            var start = n;
            for (var i = 0; i < _lights.Count && n < MaxLights; i++)
            {
                if ((chosen & (1 << i)) == 0) continue;
                var l = _lights[i];
                if (l.Type != Runs[run]) continue;
                if (shadowed && ReferenceEquals(l, _shadowCaster)) shadowIndex = n;
                var c = l.Color * l.Intensity;
                if (l.Type == LightType.Directional)
                {
                    _vectors[n] = new Vector4(Vector3.Normalize(l.Transform.Forward), 0);
                    _colors[n] = new Vector4(c.R, c.G, c.B, 0);
                    _spots[n] = NoCone;
                }
                else
                {
                    _vectors[n] = new Vector4(l.Transform.Position, 1);
                    _colors[n] = new Vector4(c.R, c.G, c.B, l.Range);
                    _spots[n] = l.Type == LightType.Spot
                        ? new Vector4(l.Transform.Forward, MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f))
                        : NoCone;
                }
                n++;
            }
            _runLengths[run] = n - start;
        }
        var lit = _program;
        Raylib.SetShaderValue(lit, shaders.Location(lit, "directionalCount"), _runLengths[0], ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, shaders.Location(lit, "pointCount"), _runLengths[1], ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, shaders.Location(lit, "spotCount"), _runLengths[2], ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, shaders.Location(lit, "shadowLight"), shadowIndex, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(lit, shaders.Location(lit, "lightVector"), _vectors, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(lit, shaders.Location(lit, "lightColor"), _colors, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(lit, shaders.Location(lit, "lightSpot"), _spots, ShaderUniformDataType.Vec4, n);
    }

    /// <summary>What the ground takes at noon from the sky and the sun overhead: the light the picture is exposed for.</summary>
    public const float NoonKey = 1.2f;

    /// <summary>How far the exposure opens at most, in full night: the lit street readable, the dark still dark.</summary>
    public const float MaxExposure = 3.2f;

    /// <summary>
    /// The eye's adaptation to the sky's light as it falls (the lamps light the night the same, and are not exposed
    /// for): the light on the ground (the ambient and the sun's share that reaches level ground) against noon's,
    /// opened up to <see cref="MaxExposure"/>. By day it is 1, so noon stays as it is.
    /// </summary>
    public static float Exposure(IReadOnlyList<Light> lights, Lintas.Engine.Core.Color ambient)
    {
        var key = Luminance(ambient);
        foreach (var l in lights)
        {
            if (l.Type != LightType.Directional || !l.Lights(0)) continue;
            var down = MathF.Max(-Vector3.Normalize(l.Transform.Forward).Y, 0f);
            key += Luminance(l.Color * l.Intensity) * down;
        }
        return Math.Clamp(NoonKey / MathF.Max(key, 1e-3f), 1f, MaxExposure);
    }

    private static float Luminance(Lintas.Engine.Core.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Square(float x) => x * x;

    private void SetVec3(Shader shader, string name, Vector3 v) =>
        Raylib.SetShaderValue(shader, shaders.Location(shader, name), v, ShaderUniformDataType.Vec3);
}
