using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Raylib_cs;
using Camera = Lintas.Engine.Rendering.Camera;
using Material = Lintas.Engine.Rendering.Material;

namespace Lintas.Desktop.Rendering;

/// <summary>
/// Draws the scene as one camera sees it, into its viewport of the screen or of its render texture: clear, sky,
/// opaque surfaces grouped by material, the sky behind them, transparent ones far to near, then the lens flare.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly SkyRenderer _sky;
    private readonly SceneLighting _lighting;
    private readonly LensFlareRenderer _flares;
    private readonly ShadowMap _shadows;
    private readonly EdgeSmoothing _edges;
    private readonly ViewCull _cull = new();
    private readonly List<(MeshRenderer Renderer, float Distance, Vector4 Sphere)> _opaque = [];
    private readonly List<(MeshRenderer Renderer, float Distance, Vector4 Sphere)> _transparent = [];
    private Raylib_cs.Material _surface;
    private float _appliedUnlit = -1;

    public WorldRenderer(ShaderLibrary shaders, MeshCache meshes, TextureCache textures, ShadowMap shadows, EdgeSmoothing edges)
    {
        _edges = edges;
        _shadows = shadows;
        _shaders = shaders;
        _meshes = meshes;
        _textures = textures;
        _sky = new SkyRenderer(shaders);
        _lighting = new SceneLighting(shaders);
        _flares = new LensFlareRenderer();
        _surface = Raylib.LoadMaterialDefault();
        _surface.Shader = shaders.Lit;
    }

    public void Draw(Runtime runtime, Camera camera)
    {
        // A screen camera draws into the picture the edge smoothing pass reads, when it runs.
        RenderTexture2D? target = camera.TargetTexture is { } t ? _textures.Target(t) : _edges.Target;
        var (tw, th) = target is { } rt ? (rt.Texture.Width, rt.Texture.Height) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var v = camera.Viewport;
        var x = (int)MathF.Round(Math.Clamp(v.X, 0f, 1f) * tw);
        var y = (int)MathF.Round(Math.Clamp(v.Y, 0f, 1f) * th);
        var w = Math.Min((int)MathF.Round(v.Width * tw), tw - x);
        var h = Math.Min((int)MathF.Round(v.Height * th), th - y);
        if (w <= 0 || h <= 0) return;

        _textures.Smooth = runtime.QualityLevel >= 2;
        var shadowed = _shaders.LitShadowedReady && _shadows.Render(runtime, camera);
        var program = shadowed ? _shaders.LitShadowed : _shaders.Lit;
        _surface.Shader = program;
        if (target is { } begin) Raylib.BeginTextureMode(begin);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        var glY = th - (y + h);
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        try
        {
            var m = GlMatrices.For(camera);
            Clear(camera);
            var sky = camera.ClearFlags == CameraClearFlags.Skybox && _shaders.SkyReady ? runtime.Render.Skybox : null;
            Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(m.Projection));
            Rlgl.SetMatrixModelView(GlMatrices.ForRaylib(m.View));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // The game's fronts wind clockwise on screen, GL's counter-clockwise: so the faces GL calls front are
            // the backs. A mirrored projection turns that round again.
            Rlgl.SetCullFace(camera.InvertCulling ? 1 : 0);
            if (shadowed) _shadows.Bind();
            DrawSurfaces(runtime, camera, m, program, shadowed ? _shadows : null, sky);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            _flares.Draw(runtime, camera, x, y, w, h);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.DisableScissorTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            Rlgl.Viewport(0, 0, tw, th);
            if (target != null) Raylib.EndTextureMode();
        }
    }

    private static void Clear(Camera camera)
    {
        if (camera.ClearFlags == CameraClearFlags.DepthOnly)
        {
            // With colour writes masked, a full clear touches only depth.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }
        var bg = camera.BackgroundColor.ToRaylib();
        Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Opaque surfaces, then the sky where none of them stands (so its costly pixels are only the ones that
    /// show), then transparent surfaces far to near over both.</summary>
    private void DrawSurfaces(Runtime runtime, Camera camera, GlMatrices m, Shader program, ShadowMap? shadows, Material? sky)
    {
        _opaque.Clear();
        _transparent.Clear();
        _cull.Begin(camera);
        foreach (var r in runtime.ComponentsOf<MeshRenderer>())
        {
            if (!r.IsVisibleTo(camera)) continue;
            var material = r.Material!;
            if (ShaderLibrary.IsSky(material.ShaderName)) continue;
            var (centre, radius) = ViewCull.Sphere(r);
            if (!_cull.Visible(centre, radius)) continue;
            var entry = (r, Vector3.DistanceSquared(centre, m.Position), new Vector4(centre, radius));
            if (material.Transparent) _transparent.Add(entry);
            else _opaque.Add(entry);
        }
        // A material's queue first (the ground goes after what stands on it, so depth testing skips the ground's
        // pixels under the town); then grouping by material keeps the GPU's state changes few; near first lets
        // depth testing skip work.
        _opaque.Sort((a, b) =>
        {
            var byQueue = a.Renderer.Material!.RenderQueue.CompareTo(b.Renderer.Material!.RenderQueue);
            if (byQueue != 0) return byQueue;
            var byMaterial = Identity(a.Renderer.Material!).CompareTo(Identity(b.Renderer.Material!));
            return byMaterial != 0 ? byMaterial : a.Distance.CompareTo(b.Distance);
        });
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        _lighting.BeginCamera(runtime, program, m.Position, camera.Transform.Forward, camera.Orthographic, shadows);
        _appliedUnlit = -1;
        foreach (var (r, _, sphere) in _opaque) DrawOne(r, sphere);
        if (sky != null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Identity);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            _sky.Draw(runtime, sky, m);
            RenderStats.Draw();
            Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(m.Projection));
            Rlgl.SetMatrixModelView(GlMatrices.ForRaylib(m.View));
        }
        if (_transparent.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (r, _, sphere) in _transparent) DrawOne(r, sphere);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static int Identity(Material m) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m);

    /// <param name="sphere">The surface's bounding sphere in the world (centre, radius): the lamps that reach it light it.</param>
    private unsafe void DrawOne(MeshRenderer r, Vector4 sphere)
    {
        if (_meshes.Get(r.Mesh!) is not { } gpu) return;
        var material = r.Material!;
        var unlit = ShaderLibrary.IsUnlit(material.ShaderName) ? 1f : 0f;
        // Unlit surfaces take no lights, so their draws leave the lights as they are.
        if (unlit == 0f) _lighting.UseFor(r.Object.Layer, new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W);
        if (unlit != _appliedUnlit)
        {
            _appliedUnlit = unlit;
            Raylib.SetShaderValue(_surface.Shader, _shaders.Location(_surface.Shader, "unlit"), unlit, ShaderUniformDataType.Float);
        }
        var map = &_surface.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = material.MainTarget is { } drawn && _textures.TargetPicture(drawn) is { } picture ? picture
            : material.MainTexture is { } tex ? _textures.Get(tex) : _textures.White;
        map->Color = material.Color.ToRaylib();
        Raylib.DrawMesh(gpu, _surface, GlMatrices.ForRaylib(r.Transform.LocalToWorld));
        RenderStats.Draw();
    }

    public unsafe void Dispose()
    {
        // The default material owns only its maps array; its shader and textures belong to the libraries.
        Raylib.MemFree(_surface.Maps);
    }
}
