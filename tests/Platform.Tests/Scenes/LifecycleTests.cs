/*
 * Checks the order and timing of component lifecycle calls: waking, starting, updating, enabling,
 * disabling and destroying, including templates and scene loads. CallRecorder components write
 * "label.Method" entries into the shared _journal, and tests compare that list with the promised
 * order. Many tests clear the journal after setup so that only the calls under study remain. Small
 * private components cover cases a recorder cannot, such as acting from inside Awake or Update.
 */
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    private CallRecorder Recorder(GameObject o, string label)
    {
        // The journal and label go through static properties set before AddComponent, because
        // Awake and OnEnable can run inside that call and must already have somewhere to write.
        CallRecorder.NextJournal = _journal;
        CallRecorder.NextLabel = label;
        return o.AddComponent<CallRecorder>();
    }

    [Fact]
    public void A_frame_runs_fixed_steps_then_update_then_late_update()
    {
        _host.LoadScene("s", () => { });
        _journal.Clear();
        var o = new GameObject("a");
        Recorder(o, "a");
        // The frame and the fixed step line up here, so one step yields exactly one FixedUpdate.
        _host.Step();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"],
            _journal);
    }

    [Fact]
    public void Template_components_wake_only_after_the_whole_hierarchy_is_built()
    {
        var wiredBeforeAwake = false;
        var template = new Template("pair", () =>
        {
            var root = new GameObject("root");
            // The probe is added before the child exists. If Awake ran inside AddComponent, as it
            // does for an object made directly, Other would still be null.
            var probe = root.AddComponent<AwakeProbe>();
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            probe.Other = child;
            return root;
        });
        _host.LoadScene("s", () => { });
        // The hook is static, so it is set before Instantiate and cleared at the end, or later
        // probes would call into this test.
        AwakeProbe.OnAwake = p => wiredBeforeAwake = p.Other is not null;

        template.Instantiate();

        Assert.True(wiredBeforeAwake);
        AwakeProbe.OnAwake = null;
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation_and_starts_in_the_next_frame()
    {
        _host.LoadScene("s", () => { });
        var template = new Template("sleeper", () =>
        {
            var o = new GameObject("sleeper");
            // Deactivated before the recorder is added, so the component has no active moment in
            // which to wake.
            o.SetActive(false);
            Recorder(o, "s");
            return o;
        });
        var obj = template.Instantiate();
        _host.Step(2);
        Assert.Empty(_journal);

        obj.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, while Start waits for the next frame.
        Assert.Equal(["s.Awake", "s.OnEnable"], _journal);
        _host.Step();
        Assert.Equal(1, _journal.Count(e => e == "s.Start"));
        obj.SetActive(false);
        obj.SetActive(true);
        _host.Step();
        Assert.Equal(1, _journal.Count(e => e == "s.Start"));
        Assert.Equal(1, _journal.Count(e => e == "s.Awake"));
        // Switching off and on again repeats OnEnable only; Awake and Start happen once in a
        // component's life.
        Assert.Equal(2, _journal.Count(e => e == "s.OnEnable"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        _host.LoadScene("s", () => { });
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Recorder(child, "c");
        _journal.Clear();

        parent.SetActive(false);
        // The child's own flag stays true while its parent is off. That is how reactivating the
        // parent knows to enable it again.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(["c.OnDisable", "c.OnEnable"], _journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_disables_before_destroying()
    {
        _host.LoadScene("s", () => { });
        var o = new GameObject("doomed");
        Recorder(o, "d");
        _host.Step();
        _journal.Clear();

        Component.Destroy(o);
        // Destroy only schedules the removal. Until the frame ends the object can still be found
        // and gets its remaining calls.
        Assert.False(o.IsDestroyed);
        Assert.Same(o, GameObject.Find("doomed"));
        _host.Step();

        Assert.True(o.IsDestroyed);
        Assert.Null(GameObject.Find("doomed"));
        // FixedUpdate entries are filtered out, so the check does not depend on how many fixed
        // steps the frame ran.
        Assert.Equal(["d.Update", "d.LateUpdate", "d.OnDisable", "d.OnDestroy"], _journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabled_components_get_no_update_and_a_component_added_mid_frame_starts_before_its_first_update()
    {
        _host.LoadScene("s", () => { });
        var o = new GameObject("o");
        var r = Recorder(o, "r");
        // Disabled after it woke but before its first frame, so Start is held back along with
        // Update.
        r.Enabled = false;
        var spawner = o.AddComponent<SpawnOnUpdate>();
        spawner.Journal = _journal;
        _host.Step();
        Assert.DoesNotContain("r.Update", _journal);
        Assert.DoesNotContain("r.Start", _journal);
        // The spawner adds the "late" recorder during its own Update. It wakes at once, but its
        // Start and first Update wait for the next frame.
        Assert.Contains("late.Awake", _journal);
        Assert.DoesNotContain("late.Update", _journal);

        _host.Step();
        var start = _journal.IndexOf("late.Start");
        var update = _journal.IndexOf("late.Update");
        Assert.True(start >= 0 && start < update);
    }

    [Fact]
    public void A_scene_load_destroys_everything_but_the_survivors_before_building_the_new_scene()
    {
        _host.Engine.RegisterScene("next", () => Recorder(new GameObject("fresh"), "n"));
        _host.LoadScene("first", () =>
        {
            Recorder(new GameObject("old"), "o");
            var keeper = new GameObject("keeper");
            Component.DontDestroyOnLoad(keeper);
        });
        _host.Step();
        _journal.Clear();

        // The load is only requested here and happens during the next step, which is why the old
        // object can still be found on the next line.
        SceneManager.LoadScene("next");
        Assert.NotNull(GameObject.Find("old"));
        _host.Step();

        Assert.Null(GameObject.Find("old"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("fresh"));
        var disable = _journal.IndexOf("o.OnDisable");
        var destroy = _journal.IndexOf("o.OnDestroy");
        var awake = _journal.IndexOf("n.Awake");
        // The old scene must be fully torn down before the first object of the new one wakes.
        Assert.True(disable < destroy && destroy < awake);
    }

    [Fact]
    public void Components_are_found_in_hierarchy_order_and_inactive_ones_only_when_asked()
    {
        _host.LoadScene("s", () => { });
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var a1 = new GameObject("a1");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        a1.Transform.SetParent(a.Transform);
        var ra1 = a1.AddComponent<Marker>();
        var rb = b.AddComponent<Marker>();
        // Deactivating a also hides a1 beneath it, although a1's own flag is still true.
        a.SetActive(false);

        Assert.Equal([rb], root.GetComponentsInChildren<Marker>());
        // The order is depth first: a's subtree comes before b, even though b's marker sits higher
        // in the tree.
        Assert.Equal([ra1, rb], root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Same(rb, Component.FindObjectOfType<Marker>());
        Assert.Same(ra1, Component.FindObjectOfType<Marker>(includeInactive: true));
        // A path lookup goes through inactive objects, since a is switched off here.
        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
    }

    [Fact]
    public void A_template_built_inside_an_awake_wakes_only_its_own_parts()
    {
        var inner = new Template("inner", () =>
        {
            var o = new GameObject("inner");
            Recorder(o, "inner");
            return o;
        });
        // Handed over through a static property, because the component's Awake needs it before
        // anything could be set on the instance.
        BuildOnAwake.Template = inner;
        _host.LoadScene("s", () =>
        {
            new GameObject("builder").AddComponent<BuildOnAwake>();
            Recorder(new GameObject("later"), "later");
        });

        // The builder's Awake instantiates the template, so "inner" must wake right there, while
        // "later" waits for its own turn.
        Assert.Equal(["inner.Awake", "inner.OnEnable", "later.Awake", "later.OnEnable"], _journal);
        Assert.True(BuildOnAwake.LaterWasAsleep);
        BuildOnAwake.Template = null;
    }

    /// <summary>
    /// Instantiates the template from inside its own Awake and notes whether the "later" recorder
    /// had woken by then.
    /// </summary>
    private sealed class BuildOnAwake : Component
    {
        public static Template? Template { get; set; }

        public static bool LaterWasAsleep { get; private set; }

        protected internal override void Awake()
        {
            Template?.Instantiate();
            // NextJournal is this test's journal by now, because building the template went
            // through Recorder, which sets it.
            LaterWasAsleep = !CallRecorder.NextJournal.Contains("later.Awake");
        }
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Calls a static hook from Awake, letting a test look at the component at that exact moment.
    /// </summary>
    private sealed class AwakeProbe : Component
    {
        public static Action<AwakeProbe>? OnAwake { get; set; }

        public GameObject? Other { get; set; }

        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    private sealed class SpawnOnUpdate : Component
    {
        /// <summary>
        /// Limits the spawning to the first Update; without it each frame would add another
        /// recorder.
        /// </summary>
        private bool _done;

        public List<string> Journal { get; set; } = [];

        protected internal override void Update()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            CallRecorder.NextJournal = Journal;
            CallRecorder.NextLabel = "late";
            GameObject.AddComponent<CallRecorder>();
        }
    }
}
