/*
 * Drives a headless engine frame by frame and checks the order and timing of component callbacks.
 * Tests get their host and journal from SceneWith, act on the runtime, call Step to advance
 * frames, and compare what Recorder components wrote. Probe serves where a test needs to run its
 * own code inside Awake. Clearing the journal between phases separates the callbacks of setup from
 * those under test.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns with scene "S" already running but no frame stepped. With no names the scene is
    /// empty and the journal stays empty until a test adds its own Recorder.
    /// </summary>
    private static (HeadlessHost Host, List<string> Journal) SceneWith(params string[] names)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var journal = new List<string>();
        host.Runtime.Scenes.Register("S", scene => [new("objects", () =>
        {
            // The journal is assigned only after AddComponent returns. That is early enough here
            // because objects built by a scene step wake after the build, so even Awake lands in
            // the shared list.
            foreach (var n in names) scene.CreateObject(n).AddComponent<Recorder>().Journal = journal;
        })]);
        host.Runtime.Scenes.StartWith("S");
        return (host, journal);
    }

    [Fact]
    public void A_new_scene_wakes_every_object_in_creation_order_before_any_start()
    {
        var (host, journal) = SceneWith("a", "b");
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);
        journal.Clear();
        host.Step();
        // Callbacks run phase by phase across objects, not object by object: both Starts come
        // before the first FixedUpdate. One frame of 0.02 seconds holds exactly one fixed step.
        Assert.Equal(
            ["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGui", "b.OnGui"],
            journal);
    }

    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_awake_or_start()
    {
        var (host, journal) = SceneWith("a");
        host.Step();
        var a = host.Runtime.Find("a")!;
        journal.Clear();
        a.SetActive(false);
        host.Step();
        a.SetActive(true);
        host.Step();
        // The step taken while inactive adds nothing, so the list is OnDisable from the first
        // SetActive, OnEnable from the second, then one ordinary frame.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnGui"], journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_shown()
    {
        var (host, journal) = SceneWith();
        var scene = host.Runtime.Scenes.Active;
        var parent = scene.CreateObject("parent");
        parent.SetActive(false);
        var child = scene.CreateObject("child", parent.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        host.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        // No step follows SetActive(true), so the child must wake inside that call, through its
        // parent's change of state.
        Assert.Equal(["child.Awake", "child.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var (host, journal) = SceneWith("a");
        host.Step();
        var a = host.Runtime.Find("a")!;
        var child = host.Runtime.Scenes.Active.CreateObject("c", a.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        journal.Clear();
        host.Runtime.Destroy(a);
        // Until the frame ends a destroyed object still counts as alive and can be found, so code
        // later in the same frame may go on using it.
        Assert.True(a.IsAlive);
        Assert.NotNull(host.Runtime.Find("a"));
        host.Step();
        Assert.False(a.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(host.Runtime.Find("c"));
        Assert.Contains("a.OnDestroy", journal);
        Assert.Contains("c.OnDestroy", journal);
        Assert.True(journal.IndexOf("a.OnDisable") < journal.IndexOf("a.OnDestroy"));
    }

    [Fact]
    public void An_instantiated_template_wakes_only_once_it_is_whole_and_placed()
    {
        var (host, _) = SceneWith();
        // Null means Awake has not run, which a plain vector could not tell apart from a wake at
        // the origin.
        System.Numerics.Vector3? seenAtAwake = null;
        var template = new Template("t", scene =>
        {
            var root = scene.CreateObject("root");
            root.AddComponent(new Probe(o => seenAtAwake = o.Transform.Position));
            scene.CreateObject("wheel", root.Transform);
            return root;
        });
        var made = host.Runtime.Scenes.Active.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Had the probe woken while the template was still being built, it would have seen the
        // position from before placement instead of (1, 2, 3).
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), seenAtAwake);
        Assert.Equal("wheel", made.Transform.Children[0].Object.Name);
    }

    [Fact]
    public void Find_by_tag_sees_only_active_objects_of_live_scenes()
    {
        var (host, _) = SceneWith();
        var scene = host.Runtime.Scenes.Active;
        var hidden = scene.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.SetActive(false);
        Assert.Null(host.Runtime.FindWithTag("Player"));
        var shown = scene.CreateObject("shown");
        shown.Tag = "Player";
        Assert.Same(shown, host.Runtime.FindWithTag("Player"));
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_run()
    {
        var (host, journal) = SceneWith("a");
        var errors = new List<string>();
        // The listener and the expected error are set before the component is added, since its
        // Awake throws as soon as it is woken.
        host.Log.MessageReceived += m => errors.Add(m.Text);
        host.ExpectError("boom");
        host.Runtime.Scenes.Active.CreateObject("bad").AddComponent(new Probe(_ => throw new InvalidOperationException("boom")));
        host.Step();
        Assert.Contains("a.Update", journal);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_not_frames()
    {
        var (host, journal) = SceneWith("a");
        host.FrameTime = 0.04f;
        host.Step(4);
        // Four frames of 0.04 make 0.16 seconds, and eight fixed steps in that time are 0.02 each,
        // two per frame.
        Assert.Equal(8, journal.Count(j => j == "a.FixedUpdate"));
        journal.Clear();
        // At scale zero no game time builds up, so no fixed step comes due, while Update still
        // runs once a frame.
        host.Runtime.Time.TimeScale = 0;
        host.Step(4);
        Assert.DoesNotContain("a.FixedUpdate", journal);
        Assert.Equal(4, journal.Count(j => j == "a.Update"));
    }

    [Fact]
    public void Quit_tells_every_live_component_and_flushes_the_store()
    {
        var (host, journal) = SceneWith("a");
        host.Runtime.Preferences.SetInt("k", 1);
        host.Runtime.Quit();
        // Quit is not followed by a step, so the callback, the flush and the flag must all be done
        // when it returns.
        Assert.Contains("a.OnApplicationQuit", journal);
        Assert.False(((Lintas.Engine.Preferences.MemoryPreferenceStore)host.Runtime.Preferences).IsDirty);
        Assert.True(host.Runtime.QuitRequested);
    }

    /// <summary>
    /// Hands its owning object to the given action during Awake; an action that throws makes a
    /// failing component.
    /// </summary>
    private sealed class Probe(Action<SceneObject> onAwake) : Component
    {
        protected internal override void Awake() => onAwake(Object);
    }
}
