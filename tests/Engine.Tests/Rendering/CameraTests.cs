/*
 * Pins down the camera's conventions: view space, projection, screen pixels, picking rays,
 * conversion to GL clip space and the choice of the main camera. Each test places cameras through
 * MakeCamera in the scene of one headless host, then compares matrices or projected points with
 * values worked out by hand. The test framework builds a new instance per test, so screen sizes
 * and cameras set on the host do not leak between tests.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tag and transform are set before the component is added; heading is a turn about the y axis
    /// in degrees.
    /// </summary>
    private Camera MakeCamera(Vector3 position, float heading = 0, string tag = "")
    {
        var o = _host.Runtime.Scenes.Active.CreateObject("cam");
        o.Tag = tag;
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, heading, 0);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void View_matrix_puts_world_points_in_camera_space_x_right_y_up_z_forward()
    {
        // Heading 90 looks along world +x, so world −z is on the camera's right.
        var cam = MakeCamera(new Vector3(5, 1, 0), heading: 90);

        // The offset from the camera is (7, 2, -4). Forward is +x, so depth is 7; right is -z, so
        // x is 4; up stays 2.
        var p = Vector3.Transform(new Vector3(12, 3, -4), cam.ViewMatrix);

        Assert.Equal(4f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(7f, p.Z, 4);
    }

    [Fact]
    public void Projection_override_holds_until_reset_then_follows_the_lens()
    {
        var cam = MakeCamera(Vector3.Zero);
        var computed = cam.ProjectionMatrix;
        // Vectors are rows here, so the scale on the left acts first and flips x before the lens
        // projection.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * computed;

        cam.ProjectionMatrix = mirrored;
        // Changing the lens under an override must not show in the matrix, yet must be remembered:
        // after the reset the projection differs from the first one.
        cam.FieldOfView = 30;

        Assert.True(cam.HasProjectionOverride);
        Assert.Equal(mirrored, cam.ProjectionMatrix);

        cam.ResetProjectionMatrix();

        Assert.False(cam.HasProjectionOverride);
        Assert.NotEqual(computed, cam.ProjectionMatrix);
        // Going back to 60 restores the first matrix exactly, so 60 is the starting field of view.
        cam.FieldOfView = 60;
        Assert.Equal(computed, cam.ProjectionMatrix);
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_top_left_and_a_mirrored_projection_swaps_sides()
    {
        _host.Runtime.ScreenWidth = 800;
        _host.Runtime.ScreenHeight = 600;
        var cam = MakeCamera(Vector3.Zero);

        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var rightUp = cam.WorldToScreenPoint(new Vector3(2, 2, 10));

        // The third component is the distance along the view, 10, not a normalised depth.
        Assert.Equal(new Vector3(400, 300, 10), ahead);
        Assert.True(rightUp.X > 400 && rightUp.Y < 300);

        cam.ProjectionMatrix = Matrix4x4.CreateScale(-1, 1, 1) * cam.ProjectionMatrix;
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 2, 10)).X < 400);
    }

    [Fact]
    public void Viewport_and_render_texture_set_the_pixel_area_and_aspect()
    {
        var cam = MakeCamera(Vector3.Zero);
        cam.TargetTexture = new RenderTexture(256, 128);
        cam.Viewport = new Rect(0.5f, 0, 0.5f, 1);

        // The viewport is a fraction of the 256x128 texture, not of the screen: x starts at 0.5 *
        // 256 = 128 and the width is 128, so the aspect is 128 / 128 = 1.
        Assert.Equal(new Rect(128, 0, 128, 128), cam.PixelRect);
        Assert.Equal(1f, cam.Aspect);
    }

    [Fact]
    public void Ray_through_the_centre_runs_along_the_camera_forward()
    {
        var cam = MakeCamera(new Vector3(1, 2, 3), heading: 90);
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));

        Assert.Equal(1f, Vector3.Dot(ray.Direction, Vector3.UnitX), 4);
        // The ray starts on the near plane, not at the camera itself, hence NearClip added along
        // +x.
        Assert.True(Vector3.Distance(ray.Origin, new Vector3(1 + cam.NearClip, 2, 3)) < 1e-3f);
    }

    [Fact]
    public void Orthographic_projection_spans_twice_the_size_vertically()
    {
        _host.Runtime.ScreenWidth = 200;
        _host.Runtime.ScreenHeight = 100;
        var cam = MakeCamera(Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 10;

        var top = cam.WorldToScreenPoint(new Vector3(20, 10, 5));

        // Size 10 is half the height, so 20 units fill 100 pixels at 5 pixels each. Then x is 100
        // + 20 * 5 = 200 and y is 50 - 10 * 5 = 0.
        Assert.Equal(200f, top.X, 3);
        Assert.Equal(0f, top.Y, 3);
    }

    [Fact]
    public void Gl_conversion_maps_near_and_far_to_minus_one_and_one_looking_down_minus_z()
    {
        var cam = MakeCamera(Vector3.Zero);
        cam.NearClip = 1;
        cam.FarClip = 100;
        var gl = Camera.ToRightHandedGl(cam.ProjectionMatrix);

        static float Depth(Matrix4x4 m, float z)
        {
            // The divide by W is needed because a perspective matrix leaves depth unnormalised.
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), m);
            return c.Z / c.W;
        }

        Assert.Equal(-1f, Depth(gl, -1), 4);
        Assert.Equal(1f, Depth(gl, -100), 4);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        Assert.Null(Camera.FindMain(_host.Runtime));
        MakeCamera(Vector3.Zero);
        var hidden = MakeCamera(Vector3.Zero, tag: "MainCamera");
        // A tagged camera on an inactive object must be passed over, even though it was created
        // before the valid one.
        hidden.Object.SetActive(false);
        var main = MakeCamera(Vector3.Zero, tag: "MainCamera");

        Assert.Same(main, Camera.FindMain(_host.Runtime));
        main.Enabled = false;
        Assert.Null(Camera.FindMain(_host.Runtime));
    }
}
