/*
 * Checks how scenes are built, swapped and left behind, for immediate and background loads. The
 * constructor registers a one-step "Menu" and a four-step "Drive" and starts in the menu; tests
 * then request a load and step the host until the switch has happened. What survives, what
 * disappears and what is reset is read back through the runtime.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Core;

public class SceneTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _built = [];

    public SceneTests()
    {
        _host.Runtime.Scenes.Register("Menu", scene => [new("menu", () => scene.CreateObject("menu thing"))]);
        // Four separate steps give a background load something to spread over frames. Each lambda
        // has its own i, so every part keeps its own number when it runs later.
        _host.Runtime.Scenes.Register("Drive", scene =>
            Enumerable.Range(0, 4).Select(i => new SceneStep("part " + i, () =>
            {
                _built.Add("part " + i);
                scene.CreateObject("drive " + i).Tag = "Drive";
            })).ToList());
        _host.Runtime.Scenes.StartWith("Menu");
    }

    [Fact]
    public void Background_load_reports_honest_rising_progress_and_swaps_by_itself()
    {
        var load = _host.Runtime.Scenes.LoadInBackground("Drive");
        var seen = new List<float>();
        // One build step runs per frame, and until the last is done the old scene stays active and
        // the new objects stay out of searches.
        while (!load.IsDone)
        {
            seen.Add(load.Progress);
            Assert.Equal("Menu", _host.Runtime.Scenes.Active.Name);
            Assert.Null(_host.Runtime.FindWithTag("Drive"));
            _host.Step();
        }
        // Progress is steps finished out of four; quarters are exact in binary, so the floats can
        // be compared without a tolerance.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f], seen);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Drive", _host.Runtime.Scenes.Active.Name);
        Assert.Null(_host.Runtime.Find("menu thing"));
        Assert.NotNull(_host.Runtime.FindWithTag("Drive"));
    }

    [Fact]
    public void A_scene_left_paused_hands_the_next_one_running_time_and_sound_for_both_kinds_of_switch()
    {
        // Null means the watcher's Start has not run yet, which is what StepUntil waits on.
        float? scaleAtWake = null;
        _host.Runtime.Scenes.Register("Watcher", scene => [new("watch", () => scene.CreateObject("w").AddComponent<ScaleAtStart>().Seen = s => scaleAtWake = s)]);

        foreach (var background in new[] { false, true })
        {
            _host.Runtime.Time.TimeScale = 0;
            _host.Runtime.Audio.Paused = true;
            if (background) _host.Runtime.Scenes.LoadInBackground("Watcher");
            else _host.Runtime.Scenes.Load("Watcher");
            // Without this the second pass would stop at once on the value left by the first.
            scaleAtWake = null;
            _host.StepUntil(() => scaleAtWake != null, 20);

            // This is the scale seen inside Start, so time must be running again before the new
            // scene's first callback, not just some frames later.
            Assert.Equal(1f, scaleAtWake);
            Assert.Equal(1f, _host.Runtime.Time.TimeScale);
            Assert.False(_host.Runtime.Audio.Paused);
        }
    }

    private sealed class ScaleAtStart : Component
    {
        public Action<float>? Seen;

        protected internal override void Start() => Seen?.Invoke(Runtime.Time.TimeScale);
    }

    [Fact]
    public void Objects_marked_to_survive_move_across_with_their_children()
    {
        var keep = _host.Runtime.Scenes.Active.CreateObject("keep");
        // Only the parent is marked to survive; the child has to come along through the hierarchy.
        _host.Runtime.Scenes.Active.CreateObject("child", keep.Transform);
        _host.Runtime.DontDestroyOnLoad(keep);
        _host.Runtime.Scenes.Load("Drive");
        // A plain Load needs just one step to bring in "Drive", where the background load takes
        // four.
        _host.Step();
        Assert.Equal("Drive", _host.Runtime.Scenes.Active.Name);
        Assert.True(keep.IsAlive);
        Assert.NotNull(_host.Runtime.Find("child"));
    }

    [Fact]
    public void A_failing_build_step_is_logged_and_the_load_still_finishes()
    {
        _host.Runtime.Scenes.Register("Broken", scene => [new("bad", () => throw new IOException("disk")), new("good", () => scene.CreateObject("good"))]);
        _host.ExpectError("scene step 'bad' failed");
        var errors = new List<string>();
        _host.Log.MessageReceived += m => errors.Add(m.Text);
        var load = _host.Runtime.Scenes.LoadInBackground("Broken");
        Assert.True(_host.StepUntil(() => load.IsDone, 10));
        Assert.NotNull(_host.Runtime.Find("good"));
        // The log entry has to carry both the step's name and the exception's text, so a reader
        // can tell which step broke and why.
        Assert.Contains(errors, e => e.Contains("bad") && e.Contains("disk"));
    }

    [Fact]
    public void Unknown_scenes_and_a_second_concurrent_load_are_refused()
    {
        Assert.Throws<ArgumentException>(() => _host.Runtime.Scenes.Load("Nowhere"));
        _host.Runtime.Scenes.LoadInBackground("Drive");
        // No frame has run since the first request, so that load is still pending and the second
        // call itself must throw.
        Assert.Throws<InvalidOperationException>(() => _host.Runtime.Scenes.LoadInBackground("Drive"));
    }
}
