/*
 * Checks the game's event bus: the static raisers and events of BusSystem and TouchActions, whose
 * handlers are kept in a BusHandlers object that belongs to the running engine. The first tests
 * raise events and compare what was heard, the middle ones change subscriptions between or during
 * raises, and the last ones look into the slots themselves after a scene reload or a dispose. A
 * host with an empty scene is set up before each test, because subscribing needs an engine to hold
 * the slots.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Scrapyard.Game.Core;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Core;

public sealed class BusSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// What the handlers heard, in order, so a test can compare both content and sequence.
    /// </summary>
    private readonly List<string> _heard = [];

    public BusSystemTests() => _host.LoadEmptyScene();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the theory below passes a name and looks up the
    /// call here. The magnet state has two entries because one raiser serves two slots, chosen by
    /// its argument.
    /// </summary>
    private static readonly Dictionary<string, Action> Raisers = new()
    {
        ["CallNewLevelCreate"] = BusSystem.CallNewLevelCreate,
        ["CallNewLevelStart"] = BusSystem.CallNewLevelStart,
        ["CallLevelDone"] = () => BusSystem.CallLevelDone(true),
        ["CallLevelFail"] = BusSystem.CallLevelFail,
        ["CallMagnetStateChangedCloseOnly"] = BusSystem.CallMagnetStateChangedCloseOnly,
        ["CallUpdateCoins"] = () => BusSystem.CallUpdateCoins(350),
        ["CallAddCash"] = () => BusSystem.CallAddCash(100),
        ["CallSoundPlay"] = () => BusSystem.CallSoundPlay(SoundEffects.Lose),
        ["CallMagnetStateChange(true)"] = () => BusSystem.CallMagnetStateChange(true),
        ["CallMagnetStateChange(false)"] = () => BusSystem.CallMagnetStateChange(false),
        ["CallMagnetPolarityChange"] = () => BusSystem.CallMagnetPolarityChange(Polarity.Blue),
        ["CallTrucksFinished"] = BusSystem.CallTrucksFinished,
        ["CallTruckUnloaded"] = BusSystem.CallTruckUnloaded,
        ["CallBoxCompleted"] = BusSystem.CallBoxCompleted,
        ["CallTouchDown"] = () => TouchActions.CallTouchDown(new Vector3(12f, 34f, 0f)),
        ["CallTouchUp"] = () => TouchActions.CallTouchUp(new Vector3(56f, 78f, 0f)),
    };

    /// <summary>
    /// These handlers are not taken off again; disposing the host empties the slots.
    /// </summary>
    private void ListenToEverySlot()
    {
        BusSystem.OnNewLevelCreate += () => _heard.Add("OnNewLevelCreate");
        BusSystem.OnNewLevelStart += () => _heard.Add("OnNewLevelStart");
        BusSystem.OnLevelDone += won => _heard.Add($"OnLevelDone {won}");
        BusSystem.OnLevelFail += () => _heard.Add("OnLevelFail");
        BusSystem.OnMagnetStateChangedCloseOnly += () => _heard.Add("OnMagnetStateChangedCloseOnly");
        BusSystem.OnUpdateCoins += coins => _heard.Add($"OnUpdateCoins {coins}");
        BusSystem.OnAddCash += coins => _heard.Add($"OnAddCash {coins}");
        BusSystem.OnSoundPlay += effect => _heard.Add($"OnSoundPlay {effect}");
        BusSystem.OnMagnetActivated += () => _heard.Add("OnMagnetActivated");
        BusSystem.OnMagnetDeactivated += () => _heard.Add("OnMagnetDeactivated");
        BusSystem.OnMagnetPolarityChanged += polarity => _heard.Add($"OnMagnetPolarityChanged {polarity}");
        BusSystem.OnTrucksFinished += () => _heard.Add("OnTrucksFinished");
        BusSystem.OnTruckUnloaded += () => _heard.Add("OnTruckUnloaded");
        BusSystem.OnBoxCompleted += () => _heard.Add("OnBoxCompleted");
        TouchActions.touchDown += p => _heard.Add($"touchDown {p.X},{p.Y},{p.Z}");
        TouchActions.touchUp += p => _heard.Add($"touchUp {p.X},{p.Y},{p.Z}");
    }

    /// <summary>
    /// The expected text must match the payload given in Raisers, such as 350 coins or the point
    /// 12,34,0. A new raiser needs an entry there, a row here and a listener in ListenToEverySlot.
    /// </summary>
    [Theory]
    [InlineData("CallNewLevelCreate", "OnNewLevelCreate")]
    [InlineData("CallNewLevelStart", "OnNewLevelStart")]
    [InlineData("CallLevelDone", "OnLevelDone True")]
    [InlineData("CallLevelFail", "OnLevelFail")]
    [InlineData("CallMagnetStateChangedCloseOnly", "OnMagnetStateChangedCloseOnly")]
    [InlineData("CallUpdateCoins", "OnUpdateCoins 350")]
    [InlineData("CallAddCash", "OnAddCash 100")]
    [InlineData("CallSoundPlay", "OnSoundPlay Lose")]
    [InlineData("CallMagnetStateChange(true)", "OnMagnetActivated")]
    [InlineData("CallMagnetStateChange(false)", "OnMagnetDeactivated")]
    [InlineData("CallMagnetPolarityChange", "OnMagnetPolarityChanged Blue")]
    [InlineData("CallTrucksFinished", "OnTrucksFinished")]
    [InlineData("CallTruckUnloaded", "OnTruckUnloaded")]
    [InlineData("CallBoxCompleted", "OnBoxCompleted")]
    [InlineData("CallTouchDown", "touchDown 12,34,0")]
    [InlineData("CallTouchUp", "touchUp 56,78,0")]
    public void Each_raiser_reaches_only_its_own_slot_with_its_payload(string raiser, string expected)
    {
        // The first raise has no listeners: it must not throw, and it must not be kept for those
        // who subscribe later, or the list would end up with two entries.
        Raisers[raiser]();
        Assert.Empty(_heard);

        ListenToEverySlot();
        Raisers[raiser]();

        Assert.Equal([expected], _heard);
    }

    [Fact]
    public void Unsubscribing_takes_out_the_last_equal_handler_and_an_absent_one_changes_nothing()
    {
        Action first = () => _heard.Add("first");
        Action second = () => _heard.Add("second");
        BusSystem.OnTruckUnloaded += first;
        BusSystem.OnTruckUnloaded += second;
        // The same handler is added twice, giving first, second, first. Removal searches from the
        // end, so first, second remains; taking the earlier one would leave second, first.
        BusSystem.OnTruckUnloaded += first;

        BusSystem.OnTruckUnloaded -= first;
        var afterRemoval = BusHandlers.Current.OnTruckUnloaded;
        // A newly written lambda equals none of the subscribed handlers, so the removal finds
        // nothing and hands back the same delegate object, which the Same check relies on.
        BusSystem.OnTruckUnloaded -= () => _heard.Add("stranger");
        BusSystem.CallTruckUnloaded();

        Assert.Same(afterRemoval, BusHandlers.Current.OnTruckUnloaded);
        Assert.Equal(["first", "second"], _heard);

        BusSystem.OnTruckUnloaded -= first;
        BusSystem.OnTruckUnloaded -= second;
        // A slot without handlers is null and not an empty list, so code that reads a slot
        // directly has to allow for that.
        Assert.Null(BusHandlers.Current.OnTruckUnloaded);
    }

    [Fact]
    public void A_listener_disabled_and_enabled_again_is_subscribed_once()
    {
        var listener = GameTestHost.Spawn<BusListener>("listener");

        // Two ways to switch a listener off, by component and by game object. If neither
        // unsubscribed, the slot would hold three handlers by the end.
        listener.Enabled = false;
        listener.Enabled = true;
        listener.GameObject.SetActive(false);
        listener.GameObject.SetActive(true);
        BusSystem.CallBoxCompleted();

        Assert.Equal(1, listener.BoxesCompleted);
        Assert.Single(BusHandlers.Current.OnBoxCompleted!.GetInvocationList());
    }

    [Fact]
    public void Changes_made_during_a_raise_only_affect_the_next_raise()
    {
        // Spawn order matters: the disabler subscribes first and so runs before the victim in the
        // same raise.
        var disabler = GameTestHost.Spawn<BusListener>("disabler");
        var victim = GameTestHost.Spawn<BusListener>("victim");
        BusListener? latecomer = null;
        disabler.DuringRaise = () =>
        {
            victim.Enabled = false;
            // Assigned only once, so the second raise does not spawn another listener.
            latecomer ??= GameTestHost.Spawn<BusListener>("latecomer");
        };

        BusSystem.CallBoxCompleted();
        // A raise walks the handler list as it was when it began. The victim is therefore still
        // called after being disabled, and the latecomer is not called yet.
        Assert.Equal((1, 1, 0), (disabler.BoxesCompleted, victim.BoxesCompleted, latecomer!.BoxesCompleted));

        BusSystem.CallBoxCompleted();
        Assert.Equal((2, 1, 1), (disabler.BoxesCompleted, victim.BoxesCompleted, latecomer.BoxesCompleted));
    }

    [Fact]
    public void After_a_scene_load_the_slots_hold_only_the_new_scenes_listeners()
    {
        // The scene is given as a builder, because the reset loads it again and needs a fresh set
        // of objects.
        _host.LoadMainScene(static () =>
        {
            GameTestHost.Spawn<GameManager>("GameManager");
            GameTestHost.Spawn<TouchEventManager>("TouchEventManager");
            GameTestHost.Spawn<BusListener>("listener");
        });
        _host.Step();
        // Taken before the reset, since Instance leads to the new scene's manager afterwards.
        var oldManager = GameManager.Instance;

        oldManager.ResetGame();
        _host.Step();

        Assert.True(oldManager.IsDestroyed);
        var bus = BusHandlers.Current;
        foreach (var (name, handlers) in BusSlots.All(bus))
        {
            foreach (var handler in handlers?.GetInvocationList() ?? [])
            {
                // Handlers must be methods of a component. A static method or a lambda with
                // captured variables fails here too, because its target has no lifetime that a
                // scene load could end.
                var owner = Assert.IsAssignableFrom<Component>(handler.Target);
                Assert.False(owner.IsDestroyed, $"{name} still holds {owner} of the old scene");
            }
        }

        // Handlers left over from the old scene would double these counts, to four and two.
        Assert.Equal(2, BusHandlers.Current.OnLevelDone!.GetInvocationList().Length);
        Assert.Single(BusHandlers.Current.OnBoxCompleted!.GetInvocationList());

        // Disposed here to look at the captured bus afterwards; the fixture disposes the host a
        // second time when the test ends.
        _host.Dispose();
        Assert.Empty(BusSlots.Occupied(bus));
    }

    [Fact]
    public void Every_slot_is_the_engines_and_none_is_a_static_field()
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        var events = typeof(BusSystem).GetEvents().Concat(typeof(TouchActions).GetEvents()).Select(e => e.Name).Order();

        // The search includes private fields, so an event declared without its own add and remove
        // would be found through its hidden backing field. Handlers kept in such a field would
        // outlive the engine.
        Assert.Empty(typeof(BusSystem).GetFields(statics).Concat(typeof(TouchActions).GetFields(statics)));
        // Both name lists are sorted, so an event without a slot, or a slot without an event,
        // shows up as a difference.
        Assert.Equal(events, BusSlots.All(BusHandlers.Current).Select(slot => slot.Name).Order());
    }

    [Fact]
    public void Disposing_the_engine_empties_every_slot_of_its_bus()
    {
        var bus = BusHandlers.Current;
        // Fills the slots by reflection, so a slot added later is covered without changing this
        // test.
        foreach (var field in typeof(BusHandlers).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Builds a handler that does nothing, with the parameter types read from the
            // delegate's Invoke method, since the slots differ in signature.
            var parameters = field.FieldType.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            field.SetValue(bus, Expression.Lambda(field.FieldType, Expression.Empty(), parameters).Compile());
        }

        // Proves that the slots were really filled; without it the Empty check below could pass on
        // a bus that never held anything.
        Assert.Equal(BusSlots.Count, BusSlots.Occupied(bus).Count);
        _host.Dispose();

        Assert.Empty(BusSlots.Occupied(bus));
    }
}
