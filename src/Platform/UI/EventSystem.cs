using System.Numerics;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>
/// Lays out the canvases and sends the pointer's presses and releases to the user interface, once per frame
/// before the components' Update. One per engine, declared by the host at boot.
/// </summary>
/// <remarks>
/// A press goes to the top-most raycast-target graphic under the pointer (the highest canvas sort order
/// first, then the element drawn last), or rather to the nearest object up its hierarchy that handles
/// pointer-down (or click). Whatever is hit takes the press even if nothing handles it, so elements behind
/// never see it. The release goes to the object that took the press, wherever the pointer is by then; a
/// click follows when the release is over the same click handler. World-space canvases are drawn but never hit.
/// </remarks>
public sealed class EventSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _enabled = new(8);
    private readonly List<Canvas> _drawOrder = new(8);
    private readonly PointerEventData _data = new();
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;

    private EventSystem(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The running engine's event system.</summary>
    public static EventSystem Current => For(Engine.Current);

    /// <summary>The engine's event system, which its host declared at boot.</summary>
    public static EventSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.RequireSystem<EventSystem>();
    }

    /// <summary>The event system of a new engine (the host's declaration calls it).</summary>
    public static EventSystem Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new EventSystem(engine);
    }

    /// <summary>The top-most element under the pointer this frame (any raycast target, the play area too).</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>The object that took the current press, until its release.</summary>
    public GameObject? PressedObject => _pressTarget;

    /// <summary>The enabled root canvases, lowest sort order first (as of the last layout).</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => _drawOrder;

    /// <summary>Whether the pointer is over a raycast-target element of the user interface.</summary>
    public bool IsPointerOverGameObject() => HoveredObject is not null;

    /// <summary>The top-most raycast-target graphic at a screen point (pixels from the bottom-left), or null.</summary>
    public Graphic? RaycastGraphic(Vector2 screenPoint)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = _drawOrder[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var visitor = new RaycastVisitor { Point = screenPoint };
            CanvasWalker.Walk(canvas, ref visitor);
            if (visitor.Hit is not null)
            {
                return visitor.Hit;
            }
        }

        return null;
    }

    /// <summary>The object of the top-most raycast-target graphic at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => RaycastGraphic(screenPoint)?.GameObject;

    /// <summary>Sorts the canvases and brings every rectangle in line with its anchors and the window size.</summary>
    public void UpdateLayout()
    {
        _drawOrder.Clear();
        for (var i = 0; i < _enabled.Count; i++)
        {
            var canvas = _enabled[i];
            if (canvas.IsDestroyed || !canvas.IsRootCanvas)
            {
                continue;
            }

            // Insertion keeps canvases of equal sort order in the order they were switched on.
            var at = _drawOrder.Count;
            while (at > 0 && _drawOrder[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            _drawOrder.Insert(at, canvas);
        }

        for (var i = 0; i < _drawOrder.Count; i++)
        {
            _drawOrder[i].Layout();
        }
    }

    void IEngineSystem.EarlyUpdate(float deltaTime)
    {
        UpdateLayout();
        var pointer = _engine.Live.Pointer;
        var position = new Vector2(pointer.Position.X, pointer.Position.Y);
        HoveredObject = Raycast(position);
        _data.Position = position;
        _data.PointerCurrentRaycast = HoveredObject;
        try
        {
            if (pointer.PressedThisFrame)
            {
                Press(position);
            }

            if (pointer.ReleasedThisFrame)
            {
                Release();
            }
        }
        catch (Exception ex) when (!_engine.RethrowComponentExceptions)
        {
            // A broken click handler must not stop the frame; the log says which press it was.
            Log.Error($"A pointer event on {_data.PointerPress?.Name ?? "the user interface"} failed: {ex}");
        }
    }

    void IEngineSystem.LateFrame(float deltaTime) => UpdateLayout();

    void IEngineSystem.ObjectDestroyed(GameObject gameObject)
    {
        if (_pressTarget == gameObject)
        {
            _pressTarget = null;
        }

        if (_clickTarget == gameObject)
        {
            _clickTarget = null;
        }

        if (HoveredObject == gameObject)
        {
            HoveredObject = null;
        }
    }

    void IEngineSystem.SceneUnloaded()
    {
        _pressTarget = null;
        _clickTarget = null;
        HoveredObject = null;
        _data.PointerPress = null;
        _data.PointerCurrentRaycast = null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_enabled.Contains(canvas))
        {
            _enabled.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _enabled.Remove(canvas);
        _drawOrder.Remove(canvas);
    }

    private void Press(Vector2 position)
    {
        var hit = HoveredObject;
        var down = PointerDispatch.FindDownHandler(hit);
        _clickTarget = PointerDispatch.FindClickHandler(hit);
        _pressTarget = down ?? _clickTarget;
        _data.PressPosition = position;
        _data.PointerPress = _pressTarget;
        if (down is not null)
        {
            PointerDispatch.SendDown(down, _data);
        }
    }

    private void Release()
    {
        var pressed = _pressTarget;
        var click = _clickTarget;
        _pressTarget = null;
        _clickTarget = null;
        if (pressed is null || pressed.IsDestroyed)
        {
            _data.PointerPress = null;
            return;
        }

        PointerDispatch.SendUp(pressed, _data);
        if (click is not null && !click.IsDestroyed && PointerDispatch.FindClickHandler(HoveredObject) == click)
        {
            PointerDispatch.SendClick(click, _data);
        }

        _data.PointerPress = null;
    }
}
