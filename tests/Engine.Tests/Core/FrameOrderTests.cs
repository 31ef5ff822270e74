/*
 * Drives a headless engine frame by frame and checks the order in which components get their
 * callbacks, along with the lookups by kind and by tag that depend on scene order. Each test
 * builds its own host with one empty scene, adds objects in a deliberately awkward order, calls
 * Step to run frames, then compares what was recorded. Order is read from a journal list shared by
 * several Recorder components, while the small private components count calls or trigger a nested
 * activation. Expected lists put objects kept by DontDestroyOnLoad ahead of the scene's own, then
 * go by creation order.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.Core;

/// <summary>The lists the frame walks stay in scene order as objects come, go, gain components and change scene.</summary>
public class FrameOrderTests
{
    private static HeadlessHost EmptyScene()
    {
        // Every_phase_follows_the_kinds_frame_order_before_creation_order expects exactly one
        // FixedUpdate per recorder from a single Step, so changing this frame time can break it.
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Runtime.Scenes.Register("S", _ => []);
        host.Runtime.Scenes.StartWith("S");
        return host;
    }

    /// <summary>
    /// Leaves Step at 0, the frame order shared by plain recorders, so survival and creation order
    /// decide between them.
    /// </summary>
    private static Recorder Record(SceneObject o, List<string> journal) => o.AddComponent(new Recorder { Journal = journal });

    [Fact]
    public void Updates_follow_object_creation_order_even_for_components_added_later_and_survivors_come_first()
    {
        using var host = EmptyScene();
        var journal = new List<string>();
        var scene = host.Runtime.Scenes.Active;
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        Record(b, journal);
        var c = scene.CreateObject("c");
        Record(c, journal);
        // Recorders are added in the order b, c, a while the objects were created a, b, c. A list
        // kept in order of adding would give b before a; the expected one gives a before b, with c
        // moved to the front as a survivor.
        Record(a, journal);
        host.Runtime.DontDestroyOnLoad(c);
        host.Step();
        Assert.Equal(["c.Update", "a.Update", "b.Update"], journal.Where(j => j.EndsWith(".Update")));
    }

    /// <summary>A kind's frame order comes before creation order in every phase, whichever was added last; within
    /// one order the survivors still come first and creation order decides the rest.</summary>
    [Fact]
    public void Every_phase_follows_the_kinds_frame_order_before_creation_order()
    {
        using var host = EmptyScene();
        var journal = new List<string>();
        var scene = host.Runtime.Scenes.Active;
        var late = scene.CreateObject("late");
        late.AddComponent(new Recorder { Journal = journal, Step = 2 });
        var first = scene.CreateObject("first");
        first.AddComponent(new Recorder { Journal = journal, Step = -1 });
        var plain = scene.CreateObject("plain");
        Record(plain, journal);
        var survivor = scene.CreateObject("survivor");
        Record(survivor, journal);
        host.Runtime.DontDestroyOnLoad(survivor);
        // Added last, yet must run before the Step 2 recorder on the same object.
        late.AddComponent(new Recorder { Journal = journal, Step = 1 });
        host.Step();

        string[] order = ["first", "survivor", "plain", "late", "late"];
        foreach (var phase in (string[])["Start", "FixedUpdate", "Update", "LateUpdate", "OnGui"])
            Assert.Equal(order, journal.Where(j => j.EndsWith("." + phase)).Select(j => j[..j.IndexOf('.')]));
        // Both recorders on "late" write the same name, so the journal can't tell them apart. The
        // Step values can: -1 is first, the zeros are survivor and plain, then 1 and 2 on late.
        var byOrder = host.Runtime.ComponentsOf<Recorder>().Select(r => r.Step);
        Assert.Equal([-1, 0, 0, 1, 2], byOrder);
    }

    [Fact]
    public void A_component_with_no_frame_step_still_starts_once_and_one_with_only_a_late_step_gets_it()
    {
        using var host = EmptyScene();
        var o = host.Runtime.Scenes.Active.CreateObject("o");
        var quiet = o.AddComponent<StartsOnly>();
        var late = o.AddComponent<LateOnly>();
        // Three late updates in three frames means Start and the first LateUpdate fall in the same
        // frame.
        host.Step(3);
        Assert.Equal(1, quiet.Starts);
        Assert.Equal(1, late.Starts);
        Assert.Equal(3, late.LateUpdates);
    }

    [Fact]
    public void Components_of_a_kind_are_gathered_on_first_ask_and_kept_up_to_date_after()
    {
        using var host = EmptyScene();
        var runtime = host.Runtime;
        var scene = runtime.Scenes.Active;
        var canvas = Ui.Canvas(scene, "Canvas", 0);
        var first = Ui.Label(canvas, "First", "1", Ui.Centre, default, new(10, 10));
        // The result is kept and compared again after more graphics are added, so it has to be a
        // live list and not a snapshot. Hidden graphics belong in it too.
        var graphics = runtime.ComponentsOf<Graphic>();
        Assert.Equal([first], graphics);

        var image = Ui.Image(canvas, "Picture", Ui.Centre, default, new(10, 10), Color.White);
        var hidden = Ui.Label(canvas, "Hidden", "2", Ui.Centre, default, new(10, 10));
        hidden.Object.SetActive(false);
        Assert.Equal<Graphic>([first, image, hidden], graphics);

        runtime.Destroy(first.Object);
        // The frame lets the Destroy above take effect before the kind is asked for again.
        host.Step();
        Assert.Equal<Graphic>([image, hidden], runtime.ComponentsOf<Graphic>());
    }

    [Fact]
    public void A_show_inside_another_show_leaves_both_trees_right()
    {
        using var host = EmptyScene();
        var scene = host.Runtime.Scenes.Active;
        var journal = new List<string>();
        var other = scene.CreateObject("other");
        Record(other, journal);
        other.SetActive(false);
        var opener = scene.CreateObject("opener");
        opener.SetActive(false);
        // Added while opener is hidden, so OnEnable waits for the SetActive(true) below and fires
        // in the middle of that activation.
        opener.AddComponent(new ShowsOnEnable(other));
        Record(scene.CreateObject("child", opener.Transform), journal);
        journal.Clear();
        opener.SetActive(true);
        Assert.True(other.ActiveInHierarchy);
        // The nested show finishes first, then the outer one goes on to the child. The child was
        // created under a hidden parent, so its Awake comes only now; other had its Awake before
        // the journal was cleared and gets just OnEnable.
        Assert.Equal(["other.OnEnable", "child.Awake", "child.OnEnable"], journal);
        opener.SetActive(false);
        Assert.Equal("child.OnDisable", journal[^1]);
    }

    [Fact]
    public void Finding_by_tag_follows_retagging_destruction_scene_order_and_scenes_still_being_built()
    {
        using var host = EmptyScene();
        var runtime = host.Runtime;
        var scene = runtime.Scenes.Active;
        var first = scene.CreateObject("first");
        var second = scene.CreateObject("second");
        // Tagged before first, so a lookup that went by tagging order would return the wrong
        // object.
        second.Tag = "Player";
        first.Tag = "Player";
        Assert.Same(first, runtime.FindWithTag("Player"));
        Assert.Equal([first, second], runtime.FindAllWithTag("Player"));

        first.Tag = "Other";
        Assert.Same(second, runtime.FindWithTag("Player"));
        Assert.Same(first, runtime.FindWithTag("Other"));

        var third = scene.CreateObject("third");
        third.Tag = "Player";
        runtime.DontDestroyOnLoad(third);
        Assert.Same(third, runtime.FindWithTag("Player"));
        // No Step follows: the tag lookup must forget the object at once.
        runtime.DestroyNow(third);
        Assert.Same(second, runtime.FindWithTag("Player"));

        // Two build steps keep the load unfinished after one frame. The tagged object already
        // exists by then but must stay unfindable until the second frame completes the scene.
        runtime.Scenes.Register("Next", next => [new("tagged", () => next.CreateObject("waiting").Tag = "Waiting"), new("more", () => { })]);
        runtime.Scenes.LoadInBackground("Next");
        host.Step();
        Assert.Null(runtime.FindWithTag("Waiting"));
        host.Step();
        Assert.Equal("waiting", runtime.FindWithTag("Waiting")?.Name);
    }

    [Fact]
    public void A_component_waiting_under_a_hidden_parent_starts_once_moved_under_a_shown_one()
    {
        using var host = EmptyScene();
        var scene = host.Runtime.Scenes.Active;
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var child = scene.CreateObject("child", hidden.Transform);
        var waiting = child.AddComponent<StartsOnly>();
        // Frames pass while the parent is hidden, to show that Start is held back and not lost.
        host.Step(3);
        Assert.Equal(0, waiting.Starts);

        child.Transform.SetParent(scene.CreateObject("shown").Transform);
        host.Step();
        Assert.Equal(1, waiting.Starts);
    }

    [Fact]
    public void A_background_load_builds_until_the_runtime_clock_has_used_up_the_frame_budget()
    {
        using var host = EmptyScene();
        var scenes = host.Runtime.Scenes;
        // Lifts the cap on steps so that the time budget alone ends a frame's building.
        scenes.MaxStepsPerFrame = int.MaxValue;
        scenes.FrameBudget = TimeSpan.FromMilliseconds(6);
        var built = 0;
        // Each step takes 4 ms of the host's clock: two fit in a 6 ms budget (the second starts at 4 ms).
        scenes.Register("Slow", _ => [.. Enumerable.Range(0, 5).Select(i => new SceneStep($"step {i}", () =>
        {
            built++;
            host.Clock.Advance(TimeSpan.FromMilliseconds(4));
        }))]);
        scenes.LoadInBackground("Slow");
        host.Step();
        Assert.Equal(2, built);
        host.Step();
        Assert.Equal(4, built);
        // Two steps in each of the first two frames leave one for the third, 2 + 2 + 1 = 5, and
        // the finished scene is then active.
        host.Step();
        Assert.Equal(5, built);
        Assert.Equal("Slow", scenes.Active.Name);
    }

    /// <summary>
    /// Overrides no per-frame callback, so its Start can't depend on being in an update list.
    /// </summary>
    private sealed class StartsOnly : Component
    {
        public int Starts;

        protected internal override void Start() => Starts++;
    }

    private sealed class LateOnly : Component
    {
        public int Starts;
        public int LateUpdates;

        protected internal override void Start() => Starts++;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    private sealed class ShowsOnEnable(SceneObject other) : Component
    {
        protected internal override void OnEnable() => other.SetActive(true);
    }
}
