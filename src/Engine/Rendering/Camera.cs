using System.Numerics;
using Lintas.Engine.Core;

namespace Lintas.Engine.Rendering;

/// <summary>
/// A view into the scene. Cameras draw in order of <see cref="Depth"/>, lowest first.
/// Camera space is the camera object's own space without scale: x right, y up, z forward (left-handed, like the
/// world). Matrices are System.Numerics row-vector matrices: <c>clip = Vector4.Transform(Vector4.Transform(world,
/// ViewMatrix), ProjectionMatrix)</c>, with depth 0 at the near plane and 1 at the far plane. A host on a
/// right-handed, −1..1-depth API converts with <see cref="ToRightHandedGl"/>. Main thread only.
/// </summary>
public sealed class Camera : Component
{
    private Matrix4x4? _projectionOverride;
    private Matrix4x4? _viewOverride;

    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Part of the target the camera draws into, as fractions 0..1 of its size; origin top-left, y down.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bits of <see cref="SceneObject.Layer"/> this camera draws; all layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A camera painting into a picture draws one frame in this many, on the frames whose count leaves
    /// <see cref="RedrawPhase"/> over; between them its picture keeps the last drawing. A screen camera draws every frame.</summary>
    public int RedrawEvery { get; set; } = 1;

    public int RedrawPhase { get; set; }

    /// <summary>Whether the camera draws on frame <paramref name="frame"/>.</summary>
    public bool DrawsOn(int frame) => TargetTexture == null || RedrawEvery <= 1 || (frame - RedrawPhase) % RedrawEvery == 0;

    /// <summary>Draw with front and back faces swapped (for mirrored projections). The host restores normal culling after this camera.</summary>
    public bool InvertCulling { get; set; }

    /// <summary>True while <see cref="ProjectionMatrix"/> holds a matrix set by code rather than the computed one.</summary>
    public bool HasProjectionOverride => _projectionOverride.HasValue;

    /// <summary>Width over height of the area drawn into, in pixels.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The viewport in pixels of the target (its render texture, or the screen).</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetTexture is { } t ? (t.Width, t.Height) : (Runtime.ScreenWidth, Runtime.ScreenHeight);
            var v = Viewport;
            return new Rect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    /// <summary>Camera space to clip space. Setting it overrides the computed projection until <see cref="ResetProjectionMatrix"/>.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projectionOverride ?? ComputedProjection();
        set => _projectionOverride = value;
    }

    /// <summary>World to camera space, from the transform's position and rotation. Setting it overrides until <see cref="ResetViewMatrix"/>.</summary>
    public Matrix4x4 ViewMatrix
    {
        get => _viewOverride ?? ComputedView();
        set => _viewOverride = value;
    }

    /// <summary>Goes back to the projection the lens settings give, so later changes of them take effect.</summary>
    public void ResetProjectionMatrix() => _projectionOverride = null;

    public void ResetViewMatrix() => _viewOverride = null;

    /// <summary>
    /// A world point in screen pixels (origin top-left of the target, y down); z is the distance in front of the
    /// camera in world units, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var r = PixelRect;
        return new Vector3(r.X + (ndc.X + 1) * 0.5f * r.Width, r.Y + (1 - ndc.Y) * 0.5f * r.Height, view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left of the target, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var ndcX = r.Width > 0 ? (screen.X - r.X) / r.Width * 2 - 1 : 0;
        var ndcY = r.Height > 0 ? 1 - (screen.Y - r.Y) / r.Height * 2 : 0;
        if (!Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse)) return new Ray(Transform.Position, Transform.Forward);
        var near = Unproject(new Vector4(ndcX, ndcY, 0, 1), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1, 1), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>The tag of the cameras that draw the screen.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>The enabled camera on an active object tagged "MainCamera", lowest depth first; null when there is none.</summary>
    public static Camera? FindMain(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Camera? best = null;
        // Through the camera registry, not a tag search: rain and sky ask for it every frame.
        foreach (var c in runtime.ComponentsOf<Camera>())
        {
            if (!c.IsActiveAndEnabled || c.Object.Tag != MainTag || c.Object.GetComponent<Camera>() != c) continue;
            if (best == null || c.Depth < best.Depth) best = c;
        }
        return best;
    }

    /// <summary>
    /// A projection of this convention for a right-handed camera space looking down −z with depth −1..1 (OpenGL):
    /// negate camera-space z on the way in and map depth 0..1 to −1..1 on the way out.
    /// </summary>
    public static Matrix4x4 ToRightHandedGl(Matrix4x4 projection)
    {
        var flipZ = Matrix4x4.CreateScale(1, 1, -1);
        var depth = Matrix4x4.Identity;
        depth.M33 = 2;
        depth.M43 = -1;
        return flipZ * projection * depth;
    }

    private Matrix4x4 ComputedProjection()
    {
        var near = MathF.Max(NearClip, 1e-4f);
        var far = MathF.Max(FarClip, near + 1e-3f);
        if (Orthographic)
            return Matrix4x4.CreateOrthographicLeftHanded(2 * OrthographicSize * Aspect, 2 * OrthographicSize, near, far);
        var fov = Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 180f;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
    }

    private Matrix4x4 ComputedView() =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
