using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>
/// The rectangle of a user-interface object, placed by anchors in its parent's rectangle, in canvas units.
/// </summary>
/// <remarks>
/// The object's <see cref="Transform"/> stays the one truth of where the element is: its local position is
/// the element's pivot relative to the parent's pivot, and the root canvas of a screen-space canvas sits at
/// the window's centre scaled by the canvas's scale factor. So a screen-space element's world position is
/// its pivot in screen pixels from the bottom-left corner (z untouched), and a tween of
/// <see cref="Transform.Position"/> moves it on screen.
/// <para>
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point. The layout keeps
/// it when the parent's rectangle changes (a resized window), and adopts the transform's new place when code
/// or a tween has moved the transform since. When the object is re-parented with its world position kept,
/// the anchored position is taken from where it now stands; re-parented with its local position kept, the
/// anchored position is kept. The first time a rectangle is laid out it takes its anchored position from
/// where its transform stands.
/// </para>
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;
    private Vector2 _lastLocal;
    private Transform? _refParent;
    private bool _placed;

    /// <summary>Set by a root screen-space canvas on its own object: the canvas decides size and place.</summary>
    internal Canvas? DrivenBy { get; set; }

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Reanchor(value, _anchorMax, _pivot);
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Reanchor(_anchorMin, value, _pivot);
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that the position refers to.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Reanchor(_anchorMin, _anchorMax, value);
    }

    /// <summary>The size beyond the anchors' span: with both anchors at one point, simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Place();
            return _anchored;
        }

        set
        {
            Place();
            _anchored = value;
            WriteLocal();
        }
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivenBy is { } canvas)
            {
                return canvas.CanvasSize;
            }

            var parent = ParentRect();
            return parent is null ? _sizeDelta : (parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivot = DrivenBy is null ? _pivot : Half;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors, pivot, size and anchored position at once (a common way to build a widget).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Reanchor(anchorMin, anchorMax, pivot);
        _sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Anchors at the parent's corners with no margin: the rectangle covers its parent.</summary>
    public RectTransform Stretch()
    {
        Reanchor(Vector2.Zero, Vector2.One, _pivot);
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// The four corners in world space, in the order lower-left, upper-left, upper-right, lower-right.
    /// For a screen-space element these are screen pixels from the bottom-left (z as the transform has it).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        PlaceChain();
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The screen rectangle in pixels from the bottom-left corner (the bounds of a turned element).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        var xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        var yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        var yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>True when the screen point (pixels from the bottom-left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    protected internal override void Awake() => Place();

    /// <summary>Brings the local position in line with the anchors after the parent's rectangle changed.</summary>
    internal void Place()
    {
        if (DrivenBy is { } canvas)
        {
            canvas.PlaceRoot();
            return;
        }

        var parent = Transform.Parent;
        var local = LocalXY();
        if (!_placed)
        {
            _placed = true;
            _refParent = parent;
            _anchored = local - AnchorReference();
            _lastLocal = local;
            return;
        }

        if (parent != _refParent)
        {
            _refParent = parent;
            if (local != _lastLocal)
            {
                _anchored = local - AnchorReference();
                _lastLocal = local;
                return;
            }
        }
        else if (local != _lastLocal)
        {
            _anchored = local - AnchorReference();
            _lastLocal = local;
            return;
        }

        WriteLocal();
    }

    private void PlaceChain()
    {
        var parent = ParentRect();
        parent?.PlaceChain();
        Place();
    }

    private void Reanchor(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        // Unity keeps the anchored position and size delta when anchors or pivot change: the element moves.
        Place();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        WriteLocal();
    }

    private void WriteLocal()
    {
        if (DrivenBy is not null)
        {
            return;
        }

        var target = AnchorReference() + _anchored;
        _lastLocal = target;
        var t = Transform;
        var current = t.LocalPosition;
        if (current.X != target.X || current.Y != target.Y)
        {
            t.LocalPosition = new Vector3(target.X, target.Y, current.Z);
        }
    }

    /// <summary>Where the anchors put the pivot when the anchored position is zero, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var r = parent.Rect;
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return r.Min + (anchor * r.Size);
    }

    private RectTransform? ParentRect() => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Vector2 LocalXY()
    {
        var p = Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }
}
