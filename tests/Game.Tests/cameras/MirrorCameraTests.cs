/*
 * Runs frames on a headless host with a recording renderer to check how CamInvert mirrors the
 * camera it sits on. One test projects a point to the screen and compares culling between two
 * cameras; the other compares the projections recorded frame by frame. The recorder has to capture
 * values inside DrawCamera, because the culling flag holds only while its camera draws.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;

namespace Lintas.Game.Tests.Cameras;

public class MirrorCameraTests
{
    /// <summary>Notes each camera's culling and the mirror's projection while it draws.</summary>
    private sealed class Recorder : IFrameRenderer
    {
        /// <summary>
        /// Appended in draw order, one entry per camera per frame, so with a single camera the
        /// index is the frame number.
        /// </summary>
        public List<(string Camera, bool Inverted, Matrix4x4 Projection)> Draws { get; } = [];

        public void BeginFrame(Runtime runtime) { }

        public void DrawCamera(Runtime runtime, Camera camera) => Draws.Add((camera.Name, camera.InvertCulling, camera.ProjectionMatrix));

        public void DrawUi(Runtime runtime) { }

        public void DrawGui(Runtime runtime, IReadOnlyList<GuiCommand> commands) { }

        public void EndFrame(Runtime runtime) { }
    }

    [Fact]
    public void A_point_on_the_mirror_cameras_right_is_drawn_on_the_left_and_the_next_camera_culls_normally()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.Active;
        var mirrorObject = scene.CreateObject("Mirror");
        // The lower depth draws first, so a culling flag left set by the mirror would show up in
        // the entry for Main.
        var mirror = mirrorObject.AddComponent(new Camera { Depth = 1, Viewport = new Rect(0.3f, 0, 0.4f, 0.2f) });
        mirrorObject.AddComponent<CamInvert>();
        var after = scene.CreateObject("Main").AddComponent(new Camera { Depth = 2 });
        var recorder = new Recorder();
        host.Runtime.RunFrame(1f / 60f, recorder);

        var right = new Vector3(2, 0, 10);
        var screen = mirror.WorldToScreenPoint(right);
        var centre = mirror.PixelRect.X + mirror.PixelRect.Width / 2;
        Assert.True(screen.X < centre, $"a point to the right lands at x {screen.X}, centre {centre}");
        Assert.True(after.WorldToScreenPoint(right).X > host.Runtime.ScreenWidth / 2f);

        Assert.Equal([("Mirror", true), ("Main", false)], recorder.Draws.Select(d => (d.Camera, d.Inverted)));
        // The flag was true during the draw and is false again once the frame has ended.
        Assert.False(mirror.InvertCulling);
    }

    [Fact]
    public void The_flip_is_rebuilt_each_frame_from_the_lens_so_it_never_piles_up_and_lens_changes_show_at_once()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.Scenes.Active.CreateObject("Mirror");
        var mirror = o.AddComponent(new Camera { FieldOfView = 50 });
        o.AddComponent<CamInvert>();
        var recorder = new Recorder();
        host.Runtime.RunFrame(1f / 60f, recorder);
        host.Runtime.RunFrame(1f / 60f, recorder);
        // A flip applied on top of the last one would turn M11 positive again in the second frame,
        // so equal matrices and a negative M11 rule that out.
        Assert.Equal(recorder.Draws[0].Projection, recorder.Draws[1].Projection);
        Assert.True(recorder.Draws[1].Projection.M11 < 0);

        mirror.FieldOfView = 80;
        host.Runtime.RunFrame(1f / 60f, recorder);
        Assert.NotEqual(recorder.Draws[1].Projection, recorder.Draws[2].Projection);
        // In a plain perspective matrix M11 is M22 divided by the aspect. At 80 degrees M22 is 1 /
        // tan(40°), about 1.19, so the mirrored M11 must be about -1.19 / aspect.
        Assert.Equal(-recorder.Draws[2].Projection.M22 / mirror.Aspect, recorder.Draws[2].Projection.M11, 0.0001f);
    }
}
