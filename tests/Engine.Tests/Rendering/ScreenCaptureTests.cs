/*
 * Checks the life of a screen capture request: it is validated and cut to the screen when made,
 * waits in a queue, and is served through the grabber at the end of a frame, when its callback
 * gets the texture. Most tests make requests from outside and step a headless host, while Recorder
 * makes them from inside a running frame to show the order of events. Refusals and failures are
 * observed through the log, so listeners are attached before the step that should trigger them.
 */
using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests
{
    /// <summary>Asks for a capture from Update on one frame and from an end-of-frame routine, noting what happens when.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Events { get; } = [];

        public int RequestOnFrame { get; set; } = -1;

        protected internal override void Update()
        {
            if (Runtime.Time.FrameCount != RequestOnFrame) return;
            Runtime.Capture.Request(null, t => Events.Add($"update capture {t.Width}x{t.Height} on frame {Runtime.Time.FrameCount}"));
            // The routine starts in the same frame as the request above, so both reach the end of
            // that frame and their order can be compared.
            StartRoutine(EndOfFrame());
        }

        private IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Events.Add($"end of frame {Runtime.Time.FrameCount}");
            // By now this frame's requests have been served, so this one waits for the next frame.
            Runtime.Capture.Request(null, _ => Events.Add($"routine capture on frame {Runtime.Time.FrameCount}"));
        }
    }

    /// <summary>
    /// Gathers error texts into a list that keeps growing after the return. Only messages logged
    /// after this call are caught.
    /// </summary>
    private static List<string> Errors(HeadlessHost host)
    {
        var errors = new List<string>();
        host.Log.MessageReceived += m =>
        {
            if (m.Type == LogType.Error) errors.Add(m.Text);
        };
        return errors;
    }

    [Fact]
    public void A_request_is_served_at_the_end_of_its_frame_before_end_of_frame_routines_and_theirs_on_the_next()
    {
        using var host = new HeadlessHost();
        host.Runtime.ScreenWidth = 640;
        host.Runtime.ScreenHeight = 360;
        var rec = host.Runtime.Scenes.Active.CreateObject("Shots").AddComponent(new Recorder { RequestOnFrame = 3 });
        // Five steps are enough to get past frame 3 and let the routine's request be served on
        // frame 4.
        host.Step(5);
        Assert.Equal(["update capture 640x360 on frame 3", "end of frame 3", "routine capture on frame 4"], rec.Events);
        Assert.Equal(0, host.Runtime.Capture.PendingCount);
    }

    /// <summary>
    /// The edges are rounded outward to whole pixels and then cut to the 1280x720 screen. For
    /// example, x from 10.4 to 15.6 becomes 10 to 16, width 6, and y from 20.6 to 23.6 becomes 20
    /// to 24, height 4. Starting at -10 with width 50 leaves 0 to 40.
    /// </summary>
    [Theory]
    [InlineData(-10f, -10f, 50f, 40f, 0f, 0f, 40f, 30f)]
    [InlineData(1270f, 710f, 50f, 50f, 1270f, 710f, 10f, 10f)]
    [InlineData(10.4f, 20.6f, 5.2f, 3f, 10f, 20f, 6f, 4f)]
    [InlineData(0f, 0f, 5000f, 5000f, 0f, 0f, 1280f, 720f)]
    public void The_area_is_cut_to_whole_pixels_on_the_screen(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost();
        Texture2D? got = null;
        Assert.True(host.Runtime.Capture.Request(new Rect(x, y, w, h), t => got = t));
        host.Step();
        // The grabber receives the area already cut, so it need not clip anything itself.
        Assert.Equal(new Rect(ex, ey, ew, eh), Assert.Single(host.Grabber.Grabbed));
        Assert.Equal(((int)ew, (int)eh), (got!.Width, got.Height));
        Assert.Equal(Color.Black, got.GetPixel(0, 0));
    }

    /// <summary>
    /// Wholly right of the screen, ending at -10 before it begins, zero width, negative height and
    /// a NaN edge all leave no pixel to grab.
    /// </summary>
    [Theory]
    [InlineData(2000f, 0f, 10f, 10f)]
    [InlineData(-50f, -50f, 40f, 40f)]
    [InlineData(10f, 10f, 0f, 10f)]
    [InlineData(10f, 10f, 10f, -5f)]
    [InlineData(float.NaN, 0f, 10f, 10f)]
    public void An_area_with_nothing_on_screen_is_refused_with_an_error_and_no_callback(float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        host.ExpectError("screen capture refused");
        var called = false;
        Assert.False(host.Runtime.Capture.Request(new Rect(x, y, w, h), _ => called = true));
        // Stepping after the refusal shows that nothing was queued: neither the callback nor the
        // grabber is reached.
        host.Step(2);
        Assert.False(called);
        Assert.Contains(errors, e => e.Contains("screen capture refused"));
        Assert.Empty(host.Grabber.Grabbed);
    }

    [Fact]
    public void An_area_the_shrunken_screen_no_longer_holds_is_dropped_with_an_error()
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        host.ExpectError("screen capture dropped");
        var called = false;
        // The area fits when requested, since x = 1000 is inside the 1280 width. It must be
        // checked again when served, because at width 800 none of it is left.
        host.Runtime.Capture.Request(new Rect(1000, 600, 100, 100), _ => called = true);
        host.Runtime.ScreenWidth = 800;
        host.Step();
        Assert.False(called);
        Assert.Contains(errors, e => e.Contains("screen capture dropped"));
    }

    [Fact]
    public void A_failing_grab_or_callback_is_logged_and_the_other_requests_are_still_served()
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        host.ExpectError("disk full");
        host.ExpectError("no read-back");
        var served = new List<int>();
        // The throwing callback is queued first, so the second request is served only if the
        // exception is caught per request.
        host.Runtime.Capture.Request(null, _ => throw new InvalidOperationException("disk full"));
        host.Runtime.Capture.Request(null, t => served.Add(t.Width));
        host.Step();
        Assert.Equal([1280], served);
        Assert.Contains(errors, e => e.Contains("disk full"));

        host.Runtime.Capture.Grabber = new FailingGrabber();
        host.Runtime.Capture.Request(null, t => served.Add(t.Width));
        host.Step();
        // The list still holds just the earlier width: a failed grab logs its error and skips the
        // callback.
        Assert.Equal([1280], served);
        Assert.Contains(errors, e => e.Contains("no read-back"));
    }

    [Fact]
    public void Without_a_grabber_requests_wait_with_a_warning_until_one_is_set()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        host.Log.MessageReceived += m =>
        {
            if (m.Type == LogType.Warning) warnings.Add(m.Text);
        };
        host.Runtime.Capture.Grabber = null;
        var served = 0;
        host.Runtime.Capture.Request(null, _ => served++);
        host.Step(3);
        Assert.Equal(0, served);
        // One warning across three frames: it must not repeat while the request waits.
        Assert.Single(warnings, w => w.Contains("no grabber"));
        Assert.Equal(1, host.Runtime.Capture.PendingCount);

        // The waiting request is kept, not lost, and is served on the first step after a grabber
        // is set.
        host.Runtime.Capture.Grabber = host.Grabber;
        host.Step();
        Assert.Equal(1, served);
    }

    private sealed class FailingGrabber : IScreenGrabber
    {
        public Texture2D Grab(Rect area) => throw new InvalidOperationException("no read-back");
    }
}
