/*
 * Checks how often a camera draws by running six headless frames with a renderer that only records
 * the cameras passed to DrawCamera. The test then counts the records per camera and compares them
 * with what DrawsOn answers for the same frame numbers.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Rendering;

public class CameraPacingTests
{
    [Fact]
    public void A_picture_camera_draws_on_its_beat_and_a_screen_camera_every_frame()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.Active;
        var screen = scene.CreateObject("screen").AddComponent<Camera>();
        var mirror = scene.CreateObject("mirror").AddComponent(new Camera { TargetTexture = new RenderTexture(8, 8), RedrawEvery = 2, RedrawPhase = 1 });
        // The interval is also set on the camera without a target texture, where it must change
        // nothing: 6 frames, 6 draws.
        screen.RedrawEvery = 2;
        var renderer = new Drawn();
        for (var i = 0; i < 6; i++) host.Runtime.RunFrame(1f / 30f, renderer);
        Assert.Equal(6, renderer.Count(screen));
        Assert.Equal(3, renderer.Count(mirror));
        // Interval 2 with phase 1 picks frames 1, 3 and 5, matching the 3 recorded draws.
        Assert.Equal([false, true, false, true, false, true], Enumerable.Range(0, 6).Select(f => mirror.DrawsOn(f)));
    }

    private sealed class Drawn : IFrameRenderer
    {
        private readonly List<Camera> _drawn = [];

        public int Count(Camera c) => _drawn.Count(d => d == c);

        public void BeginFrame(Runtime runtime) { }

        public void DrawCamera(Runtime runtime, Camera camera) => _drawn.Add(camera);

        public void DrawUi(Runtime runtime) { }

        public void DrawGui(Runtime runtime, IReadOnlyList<GuiCommand> commands) { }

        public void EndFrame(Runtime runtime) { }
    }
}
