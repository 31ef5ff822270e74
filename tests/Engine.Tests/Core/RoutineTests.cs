/*
 * Checks when routines and timers resume, against a headless host whose frames last 0.1 seconds.
 * The constructor starts a scene with one Host component, which owns the routines in all but the
 * scene-load test. The iterator methods append to _seen at each stage, so its contents after a
 * number of steps show how far a routine has come.
 */
using System.Collections;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Core;

public class RoutineTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly Host _owner;
    private readonly List<string> _seen = [];

    public RoutineTests()
    {
        // xUnit builds a new instance of the class for each test, so the host, scene and _seen
        // list are never shared between them.
        _host.Runtime.Scenes.Register("S", scene => [new("owner", () => scene.CreateObject("owner").AddComponent<Host>())]);
        _host.Runtime.Scenes.StartWith("S");
        _owner = _host.Runtime.FindObjectOfType<Host>()!;
    }

    [Fact]
    public void Runs_at_once_to_the_first_yield_then_once_a_frame()
    {
        _owner.StartRoutine(Count(3));
        Assert.Equal(["0"], _seen);
        _host.Step();
        Assert.Equal(["0", "1"], _seen);
        _host.Step(5);
        // Three values need three resumptions, the last of which adds "end"; the steps left over
        // change nothing.
        Assert.Equal(["0", "1", "2", "end"], _seen);
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_while_real_seconds_go_on()
    {
        _owner.StartRoutine(After(Wait.Seconds(0.5f), "game"));
        _owner.StartRoutine(After(Wait.Realtime(0.5f), "real"));
        _host.Runtime.Time.TimeScale = 0;
        // Twenty frames pass 2 real seconds but no game time, so only the real wait of 0.5 can
        // end.
        _host.Step(20);
        Assert.Equal(["real"], _seen);
        _host.Runtime.Time.TimeScale = 1;
        // Four frames at normal scale give 0.4 game seconds, still short of 0.5; two more give
        // 0.6. Checking on either side of the limit keeps float rounding from deciding the result.
        _host.Step(4);
        Assert.Equal(["real"], _seen);
        _host.Step(2);
        Assert.Equal(["real", "game"], _seen);
    }

    [Fact]
    public void Nested_routines_finish_before_the_outer_one_goes_on()
    {
        _owner.StartRoutine(Outer());
        _host.Step(10);
        Assert.Equal(["outer start", "0", "1", "end", "outer end"], _seen);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_frame_was_drawn()
    {
        var renderer = new CountingRenderer();
        _owner.StartRoutine(EndOfFrame(renderer));
        // EndFrame raises the count, so resuming any earlier in the frame would record "drawn 0".
        _host.Runtime.RunFrame(0.1f, renderer);
        Assert.Equal(["drawn 1"], _seen);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        _owner.StartRoutine(Count(100));
        _host.Step();
        // No frame runs between the two calls, so the routine has to be dropped at deactivation
        // itself; merely pausing it would let "2" appear later.
        _owner.Object.SetActive(false);
        _owner.Object.SetActive(true);
        _host.Step(3);
        Assert.Equal(["0", "1"], _seen);
    }

    [Fact]
    public void Repeating_timers_fire_on_game_time_and_stop_when_cancelled_by_name()
    {
        var ticks = 0;
        _owner.InvokeRepeating("tick", () => ticks++, 0.25f, 0.25f);
        _host.Step(10);
        // Due times are 0.25, 0.5, 0.75 and 1.0, met on frames 3, 5, 8 and 10. Counting each
        // interval from the frame that fired would give only three ticks, at 0.3, 0.6 and 0.9.
        Assert.Equal(4, ticks);
        _owner.CancelInvoke("other");
        _host.Step(5);
        Assert.Equal(6, ticks);
        _owner.CancelInvoke("tick");
        _host.Step(5);
        Assert.Equal(6, ticks);
    }

    [Fact]
    public void A_routine_can_wait_for_a_background_scene_load()
    {
        _host.Runtime.Scenes.Register("Next", scene => [new("a", () => { }), new("b", () => { })]);
        // The waiting routine lives in the persistent scene because the swap takes the old scene's
        // objects with it, and a routine does not outlive its owner.
        var survivor = _host.Runtime.Scenes.Persistent.CreateObject("survivor").AddComponent<Host>();
        survivor.StartRoutine(AwaitLoad());
        _host.Step(5);
        Assert.Equal(["loaded Next"], _seen);
    }

    private IEnumerator Count(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _seen.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
        _seen.Add("end");
    }

    private IEnumerator After(Wait wait, string label)
    {
        yield return wait;
        _seen.Add(label);
    }

    private IEnumerator Outer()
    {
        _seen.Add("outer start");
        // Yielding another enumerator makes the scheduler run it to its end before this one
        // resumes.
        yield return Count(2);
        _seen.Add("outer end");
    }

    private IEnumerator EndOfFrame(CountingRenderer renderer)
    {
        yield return Wait.EndOfFrame;
        _seen.Add("drawn " + renderer.Frames);
    }

    private IEnumerator AwaitLoad()
    {
        var load = _host.Runtime.Scenes.LoadInBackground("Next");
        yield return load;
        _seen.Add("loaded " + _host.Runtime.Scenes.Active.Name);
    }

    private sealed class Host : Component;

    /// <summary>
    /// Only EndFrame does anything, so Frames is the number of frames completely drawn.
    /// </summary>
    private sealed class CountingRenderer : Lintas.Engine.Rendering.IFrameRenderer
    {
        public int Frames;

        public void BeginFrame(Runtime runtime) { }

        public void DrawCamera(Runtime runtime, Lintas.Engine.Rendering.Camera camera) { }

        public void DrawUi(Runtime runtime) { }

        public void DrawGui(Runtime runtime, IReadOnlyList<Lintas.Engine.Rendering.GuiCommand> commands) { }

        public void EndFrame(Runtime runtime) => Frames++;
    }
}
