/*
 * Checks the view-volume test that decides whether a bounding sphere is drawn, using a camera in a
 * headless host, so no window is needed. Each check calls Begin with the camera first, then asks
 * Visible about a world-space centre and radius.
 */
using System.Numerics;
using Lintas.Desktop.Rendering;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;

namespace Lintas.Desktop.Tests;

public sealed class ViewCullTests
{
    /// <summary>
    /// The radius decides the paired cases: with the far clip at 100, a sphere at z 120 with radius
    /// 1 starts at 119 and is out, while radius 25 reaches back to 95 and is in.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, 1, true)]
    [InlineData(0, 0, -5, 1, false)]
    [InlineData(0, 0, -5, 6, true)]
    [InlineData(0, 0, 120, 1, false)]
    [InlineData(0, 0, 120, 25, true)]
    [InlineData(60, 0, 20, 1, false)]
    [InlineData(60, 0, 20, 50, true)]
    public void A_sphere_is_drawn_only_where_it_reaches_into_the_view(float x, float y, float z, float radius, bool visible)
    {
        using var host = new HeadlessHost();
        var camera = host.Runtime.Scenes.Active.CreateObject("Cam").AddComponent(new Camera { FieldOfView = 60, FarClip = 100 });
        var cull = new ViewCull();

        cull.Begin(camera);
        Assert.Equal(visible, cull.Visible(new Vector3(x, y, z), radius));

        // A mirrored lens sees the same volume.
        camera.ProjectionMatrix = Matrix4x4.CreateScale(-1, 1, 1) * camera.ProjectionMatrix;
        cull.Begin(camera);
        Assert.Equal(visible, cull.Visible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_camera_culls_in_its_own_direction()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.Scenes.Active.CreateObject("Cam");
        // A yaw of 90 degrees turns forward from +z to +x, so the two points lie 30 units ahead
        // and 30 behind, both nearer than the far clip.
        o.Transform.Position = new Vector3(10, 2, 10);
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        var camera = o.AddComponent(new Camera { FarClip = 100 });
        var cull = new ViewCull();
        cull.Begin(camera);
        Assert.True(cull.Visible(new Vector3(40, 2, 10), 1));
        Assert.False(cull.Visible(new Vector3(-20, 2, 10), 1));
    }
}
