/*
 * Tests how systems are declared to the engine, when each is called within a frame, and how they
 * end with the engine. Probe systems and a CallRecorder component write to one shared journal, so
 * the order of entries is the order of calls in the frame. The other tests check that late or
 * repeated declarations are refused, and that the standard systems are present and disposed with
 * the host.
 */
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Hosting;

/// <summary>The systems the host declares at boot: their order, their places in the frame, and nothing added later.</summary>
public sealed class EngineSystemsTests
{
    [Fact]
    public void The_frame_runs_each_system_at_its_places_in_the_declared_order()
    {
        var journal = new List<string>();
        var systems = new EngineSystems()
            .Add(_ => new First(journal), FrameStage.FixedStep | FrameStage.LateUpdate)
            .Add(_ => new Second(journal), FrameStage.Update)
            .Add(_ => new Third(journal), FrameStage.FixedStep | FrameStage.Update | FrameStage.LateUpdate)
            .Add(_ => new Drawn(journal), FrameStage.Render);
        // A frame of 0.02 seconds holds one fixed step, so FixedStep entries appear once in the
        // journal.
        using var host = new HeadlessHost(systems, frameSeconds: 0.02f);
        host.LoadScene("s", () => { });
        // AddComponent takes no constructor arguments, so the journal and label are set on static
        // members before the component is created.
        CallRecorder.NextJournal = journal;
        CallRecorder.NextLabel = "c";
        new GameObject("c").AddComponent<CallRecorder>();
        host.Step();
        // Drops the first frame, which also holds the component's start-up calls.
        journal.Clear();

        host.Step();

        // Systems follow the component in the fixed step, precede it in Update and come after its
        // LateUpdate; within a stage they keep the order of declaration, not of stages. Drawn is
        // declared for Render only, and Probe logs nothing there, so it shows up in the list of
        // systems but not here.
        Assert.Equal(
            [
                "c.FixedUpdate", "First.FixedStep", "Third.FixedStep",
                "Second.EarlyUpdate", "Third.EarlyUpdate", "c.Update", "c.LateUpdate",
                "First.LateFrame", "Third.LateFrame",
            ],
            journal);
        Assert.Equal(["First", "Second", "Third", "Drawn"], host.Engine.Systems.Select(s => s.GetType().Name));
    }

    [Fact]
    public void A_system_comes_too_late_once_the_frame_has_begun_and_one_never_declared_is_plainly_missing()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(EngineSystems.None);
        // Accepted, because no scene has been loaded yet; the same call after LoadScene throws.
        host.Engine.AddSystem(new First(journal), FrameStage.Update);
        host.LoadScene("s", () => { });

        var late = Assert.Throws<InvalidOperationException>(() => host.Engine.AddSystem(new Second(journal), FrameStage.Update));
        var missing = Assert.Throws<InvalidOperationException>(() => PhysicsWorld.Get());

        Assert.Contains("declared at boot", late.Message, StringComparison.Ordinal);
        Assert.Contains("runs no PhysicsWorld", missing.Message, StringComparison.Ordinal);
        // A system type may be declared once. The repeat is refused while the list is being built,
        // before there is an engine.
        Assert.Throws<ArgumentException>(() => new EngineSystems().Add(_ => new First(journal), FrameStage.Update).Add(_ => new First(journal), FrameStage.Update));
    }

    [Fact]
    public void The_standard_systems_are_declared_once_each_and_disposed_with_the_engine()
    {
        // Declared outside the using block so that the world can be tried after the host has
        // disposed it.
        PhysicsWorld world;
        using (var host = new HeadlessHost())
        {
            world = host.Engine.RequireSystem<PhysicsWorld>();
            Assert.Equal(["AudioSystem", "PhysicsWorld", "EventSystem", "RendererRegistry"], host.Engine.Systems.Select(s => s.GetType().Name));
        }

        Assert.Throws<ObjectDisposedException>(() => world.Simulate(0.02f));
    }

    private abstract class Probe(List<string> journal) : IEngineSystem
    {
        /// <summary>
        /// GetType gives the derived class, so one base labels the entries of all probes. They are
        /// separate classes because a type cannot be declared twice.
        /// </summary>
        public void FixedStep(float fixedDeltaTime) => journal.Add($"{GetType().Name}.FixedStep");

        public void EarlyUpdate(float deltaTime) => journal.Add($"{GetType().Name}.EarlyUpdate");

        public void LateFrame(float deltaTime) => journal.Add($"{GetType().Name}.LateFrame");
    }

    private sealed class First(List<string> journal) : Probe(journal);

    private sealed class Second(List<string> journal) : Probe(journal);

    private sealed class Third(List<string> journal) : Probe(journal);

    private sealed class Drawn(List<string> journal) : Probe(journal);
}
