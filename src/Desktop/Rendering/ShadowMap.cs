using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Rendering;
using Raylib_cs;
using Camera = Lintas.Engine.Rendering.Camera;
using Material = Lintas.Engine.Rendering.Material;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// Shadows from the sun at the Medium and High graphics levels: the scene is drawn once more, depth only, from the
/// light that asks for shadows, into a square around the spot the main camera looks at; the lit program then darkens
/// what that light cannot see. Medium's depth picture has half High's resolution (a quarter of the pixels to fill),
/// so its shadows are softer at the edge. The shadows fade as the sun sinks, so they never stretch across the town at
/// sunset. If the GPU refuses a depth target, shadows are logged as unavailable and the game draws without them.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>The depth picture's width and height at each graphics level; none at the lowest.</summary>
    public static readonly int[] SizeByLevel = [0, 512, 1024];

    /// <summary>Half the width of the shadowed square, metres.</summary>
    public const float HalfExtent = 55f;

    /// <summary>Texture slot the lit program reads the depth from; the material maps use the low ones.</summary>
    public const int Slot = 10;

    private const float Reach = 400f;

    private readonly ShaderLibrary _shaders;
    private readonly MeshCache _meshes;
    private readonly Log _log;
    private readonly (uint Framebuffer, uint Depth)[] _targets = new (uint, uint)[SizeByLevel.Length];
    private Raylib_cs.Material _material;
    private uint _framebuffer;
    private uint _depth;
    private int _size;

    public ShadowMap(ShaderLibrary shaders, MeshCache meshes, Log log)
    {
        _shaders = shaders;
        _meshes = meshes;
        _log = log;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shaders.Depth;
        Available = shaders.DepthReady;
    }

    public bool Available { get; private set; }

    /// <summary>World to the light's clip space (depth 0..1), for the lit program; valid after <see cref="Render"/> returned true.</summary>
    public Matrix4x4 LightToClip { get; private set; }

    /// <summary>How dark the shadows are, 0..1: full with the sun high, none with it on the horizon.</summary>
    public float Strength { get; private set; }

    /// <summary>The directional light that casts shadows, or null.</summary>
    public Light? Caster { get; private set; }

    /// <summary>Draws the depth from the shadow light for this camera; false when there are no shadows to draw.</summary>
    public bool Render(Runtime runtime, Camera camera)
    {
        Caster = null;
        var level = Math.Clamp(runtime.QualityLevel, 0, SizeByLevel.Length - 1);
        if (!Available || SizeByLevel[level] == 0 || camera.TargetTexture != null || camera.Orthographic || !UseTarget(level)) return false;
        foreach (var l in runtime.ComponentsOf<Light>())
            if (l.IsActiveAndEnabled && l.Shadows && l.Type == LightType.Directional && l.Intensity > 0 && (Caster == null || l.Intensity > Caster.Intensity))
                Caster = l;
        if (Caster == null) return false;
        var toLight = -Caster.Transform.Forward;
        Strength = Math.Clamp((toLight.Y - 0.05f) / 0.2f, 0f, 1f);
        if (Strength <= 0f)
        {
            Caster = null;
            return false;
        }

        var (centre, view, projection) = Place(camera, Caster);
        LightToClip = view * projection;
        DrawCasters(runtime, centre, view, projection);
        return true;
    }

    /// <summary>Makes the depth target of <paramref name="level"/> the one drawn and read, made on first use; false when
    /// the GPU refuses it (then no level has shadows).</summary>
    private bool UseTarget(int level)
    {
        if (_targets[level].Framebuffer == 0)
        {
            var size = SizeByLevel[level];
            var framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(framebuffer);
            var depth = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
            _targets[level] = (framebuffer, depth);
            if (!complete)
            {
                Available = false;
                _log.Error("shadows: the GPU refused the depth target; drawing without shadows");
                return false;
            }
        }
        (_framebuffer, _depth) = _targets[level];
        _size = SizeByLevel[level];
        return true;
    }

    /// <summary>The light's square over the ground ahead of <paramref name="camera"/>, snapped to whole shadow texels so
    /// its edges do not crawl as the bus drives, and the light's view and projection onto it.</summary>
    private (Vector3 Centre, Matrix4x4 View, Matrix4x4 Projection) Place(Camera camera, Light caster)
    {
        var eye = camera.Transform.Position;
        var ahead = camera.Transform.Forward with { Y = 0 };
        var focus = eye + (ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero) * (HalfExtent * 0.6f);
        var rotation = caster.Transform.Rotation;
        var toLight = -caster.Transform.Forward;
        var texel = 2f * HalfExtent / _size;
        var inLight = Vector3.Transform(focus, Quaternion.Conjugate(rotation));
        inLight = new Vector3(MathF.Round(inLight.X / texel) * texel, MathF.Round(inLight.Y / texel) * texel, inLight.Z);
        var centre = Vector3.Transform(inLight, rotation);
        var from = centre + toLight * (Reach * 0.5f);
        var view = Matrix4x4.CreateTranslation(-from) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        var projection = Matrix4x4.CreateOrthographicLeftHanded(2 * HalfExtent, 2 * HalfExtent, 1f, Reach);
        return (centre, view, projection);
    }

    /// <summary>Draws the depth of every shadow caster near the square into the map, then puts the screen's matrices back.</summary>
    private void DrawCasters(Runtime runtime, Vector3 centre, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _size, _size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(Camera.ToRightHandedGl(projection)));
        Rlgl.SetMatrixModelView(GlMatrices.ForRaylib(view * Matrix4x4.CreateScale(1, 1, -1)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var reach = HalfExtent * 1.5f;
        foreach (var r in runtime.ComponentsOf<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || !r.CastsShadows || r.Mesh is not { } mesh || r.Material is not { } material || !Casts(material, r.Object.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            var b = mesh.Bounds;
            var c = Vector3.Transform(b.Center, world);
            var radius = b.Size.Length() * 0.5f * MaxScale(world);
            if (Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(centre.X, centre.Z)) > reach + radius) continue;
            if (_meshes.Get(mesh) is not { } gpu) continue;
            Raylib.DrawMesh(gpu, _material, GlMatrices.ForRaylib(world));
            RenderStats.Draw();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Whether a surface within <paramref name="radius"/> of <paramref name="centre"/> may have a pixel inside the
    /// shadowed square, as the light sees it; valid after <see cref="Render"/> returned true.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        // The light's view is orthographic: its clip x and y are metres across the square over its half width.
        var p = Vector3.Transform(centre, LightToClip);
        var reach = 1f + radius / HalfExtent;
        return MathF.Abs(p.X) <= reach && MathF.Abs(p.Y) <= reach;
    }

    /// <summary>Puts the depth picture in the lit program's shadow slot.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(_depth);
        Rlgl.ActiveTextureSlot(0);
    }

    private bool Casts(Material material, int layer) =>
        !material.Transparent && !ShaderLibrary.IsUnlit(material.ShaderName) && !ShaderLibrary.IsSky(material.ShaderName) && Caster!.Lights(layer);

    private static float MaxScale(Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    public unsafe void Dispose()
    {
        foreach (var (framebuffer, depth) in _targets)
        {
            if (depth != 0) Rlgl.UnloadTexture(depth);
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        }
        Raylib.MemFree(_material.Maps);
    }
}
