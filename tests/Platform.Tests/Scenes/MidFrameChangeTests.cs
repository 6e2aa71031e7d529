using System.Collections;
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Tests.Scenes;

/// <summary>
/// A started component is switched off, destroyed or switched back on by another component at each
/// point of a frame; what it hears from then on is written down: F FixedUpdate, U Update, R a tick of
/// its routine, L LateUpdate, E OnEnable, D OnDisable, X OnDestroy, | the end of a frame. The changer
/// always comes before it in the frame's order, so the rest of the frame shows what the change did.
/// </summary>
public sealed class MidFrameChangeTests
{
    private const int ContactFrameCap = 200;

    [Theory]
    // Switched off: nothing of the frame reaches it any more; its routine goes on, as in Unity.
    [InlineData("Awake", "disable", "D R | R |")]
    [InlineData("OnEnable", "disable", "D R | R |")]
    [InlineData("Start", "disable", "D R | R |")]
    [InlineData("FixedUpdate", "disable", "D R | R |")]
    [InlineData("Contact", "disable", "D R | R |")]
    [InlineData("Update", "disable", "D R | R |")]
    [InlineData("Routine", "disable", "D R | R |")]
    [InlineData("LateUpdate", "disable", "D | R |")]
    // Its object switched off: its routine stops with it.
    [InlineData("Awake", "deactivate", "D | |")]
    [InlineData("OnEnable", "deactivate", "D | |")]
    [InlineData("Start", "deactivate", "D | |")]
    [InlineData("FixedUpdate", "deactivate", "D | |")]
    [InlineData("Contact", "deactivate", "D | |")]
    [InlineData("Update", "deactivate", "D | |")]
    [InlineData("Routine", "deactivate", "D | |")]
    [InlineData("LateUpdate", "deactivate", "D | |")]
    // Destroyed: it plays out the frame, then goes at its end, disabled before destroyed.
    [InlineData("Awake", "destroy", "U R L D X | |")]
    [InlineData("OnEnable", "destroy", "U R L D X | |")]
    [InlineData("Start", "destroy", "F U R L D X | |")]
    [InlineData("FixedUpdate", "destroy", "F U R L D X | |")]
    [InlineData("Contact", "destroy", "U R L D X | |")]
    [InlineData("Update", "destroy", "U R L D X | |")]
    [InlineData("Routine", "destroy", "R L D X | |")]
    [InlineData("LateUpdate", "destroy", "L D X | |")]
    [InlineData("FixedUpdate", "destroy object", "F U R L D X | |")]
    [InlineData("Contact", "destroy object", "U R L D X | |")]
    [InlineData("Update", "destroy object", "U R L D X | |")]
    [InlineData("LateUpdate", "destroy object", "L D X | |")]
    // Switched back on after it had started: every call whose turn is still to come reaches it.
    [InlineData("Awake", "enable", "E U R L | F U R L |")]
    [InlineData("OnEnable", "enable", "E U R L | F U R L |")]
    [InlineData("Start", "enable", "E F U R L | F U R L |")]
    [InlineData("FixedUpdate", "enable", "E F U R L | F U R L |")]
    [InlineData("Contact", "enable", "E U R L | F U R L |")]
    [InlineData("Update", "enable", "E U R L | F U R L |")]
    [InlineData("Routine", "enable", "E R L | F U R L |")]
    [InlineData("LateUpdate", "enable", "E L | F U R L |")]
    public void A_change_at_each_point_of_the_frame_reaches_the_component_as_the_lifecycle_promises(string point, string change, string expected)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var journal = new List<string>();
        Changer? changer = null;
        Watched watched = null!;
        void Configure(Changer c)
        {
            c.Point = point;
            c.Journal = journal;
            c.Change = () => Apply(change, watched);
            changer = c;
        }

        host.LoadScene("frame", () =>
        {
            var floor = new GameObject("floor").AddComponent<BoxCollider>();
            floor.Size = new Vector3(20f, 1f, 20f);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            if (point is "Awake" or "OnEnable" or "Start")
            {
                // These points come when an object is made, so the changer is made in the middle of a frame.
                new GameObject("spawner").AddComponent<Spawner>().Spawn = () =>
                {
                    var o = new GameObject("changer");
                    o.SetActive(false);
                    Configure(o.AddComponent<Changer>());
                    o.SetActive(true);
                };
            }
            else
            {
                var o = new GameObject("changer");
                o.Transform.Position = new Vector3(0f, 1.5f, 0f);
                o.AddComponent<SphereCollider>();
                o.AddComponent<Rigidbody>();
                Configure(o.AddComponent<Changer>());
            }

            watched = new GameObject("watched").AddComponent<Watched>();
            watched.Journal = journal;
        });
        host.Step();
        if (change == "enable")
        {
            watched.Enabled = false;
        }

        journal.Clear();
        for (var frames = 0; changer is not { Done: true }; frames++)
        {
            Assert.True(frames < ContactFrameCap, $"the changer never reached its {point}");
            host.Step();
            journal.Add("|");
        }

        host.Step();
        journal.Add("|");

        Assert.Equal(expected, string.Join(" ", journal.SkipWhile(e => e != "change").Skip(1)));
    }

    private static void Apply(string change, Watched watched)
    {
        switch (change)
        {
            case "disable": watched.Enabled = false; break;
            case "enable": watched.Enabled = true; break;
            case "deactivate": watched.GameObject.SetActive(false); break;
            case "destroy": Component.Destroy(watched); break;
            case "destroy object": Component.Destroy(watched.GameObject); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>Makes the changer during its Update of the second frame.</summary>
    private sealed class Spawner : Component
    {
        public Action? Spawn;

        protected internal override void Update()
        {
            if (Time.FrameCount == 2)
            {
                Spawn?.Invoke();
            }
        }
    }

    /// <summary>Changes the watched component once, at its point, from the second frame on.</summary>
    private sealed class Changer : Component
    {
        public string Point = "";
        public List<string> Journal = [];
        public Action Change = static () => { };

        public bool Done { get; private set; }

        protected internal override void Awake() => At("Awake");

        protected internal override void OnEnable() => At("OnEnable");

        protected internal override void Start()
        {
            StartCoroutine(Routine());
            At("Start");
        }

        protected internal override void FixedUpdate() => At("FixedUpdate");

        protected internal override void Update() => At("Update");

        protected internal override void LateUpdate() => At("LateUpdate");

        protected internal override void OnCollisionEnter(Collision collision) => At("Contact");

        private IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                At("Routine");
            }
        }

        private void At(string point)
        {
            if (Done || point != Point || Time.FrameCount < 2)
            {
                return;
            }

            Done = true;
            Journal.Add("change");
            Change();
        }
    }

    private sealed class Watched : Component
    {
        public List<string> Journal = [];

        protected internal override void Start() => StartCoroutine(Ticks());

        protected internal override void OnEnable() => Journal.Add("E");

        protected internal override void FixedUpdate() => Journal.Add("F");

        protected internal override void Update() => Journal.Add("U");

        protected internal override void LateUpdate() => Journal.Add("L");

        protected internal override void OnDisable() => Journal.Add("D");

        protected internal override void OnDestroy() => Journal.Add("X");

        private IEnumerator Ticks()
        {
            while (true)
            {
                yield return null;
                Journal.Add("R");
            }
        }
    }
}
