using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// A node placed as a rectangle inside its parent's rectangle: anchors pick a region of the parent, the size
/// delta grows it, the pivot is the point that the anchored position, rotation and scale act about. UI space is
/// y-up. A rectangle under no rectangle is placed in the screen; a root canvas's node always covers the screen.
/// Placement is computed on read and cached: a write marks the rectangle and the rectangles below it stale (and no
/// others), so animating one tile never makes the rest of the screen recompute. Screen and canvas changes, which move
/// everything, go through <see cref="LayoutVersion"/>.
/// </summary>
public class RectTransform : Node
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;

    private long _cachedVersion;
    private long _cachedStructure;
    private bool _valid;
    private RectTransform? _cachedParent;
    private RectF _rect;
    private Matrix3x2 _localToWorld;

    public RectTransform(string name = "RectTransform") : base(name)
    {
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' region interpolated at the pivot).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>How much larger than the anchors' region the rectangle is.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Normalised point of the rectangle ((0, 0) lower left) that positions, rotates and scales it.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            Invalidate();
        }
    }

    /// <summary>Anchors, pivot, anchored position and size delta as one value; for trees written as initialisers.</summary>
    public Placement Placement { get => Placement.Of(this); set => value.ApplyTo(this); }

    /// <summary>The rectangle in its own space, relative to the pivot (X = −pivot.x × width; Y is the bottom edge).</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    public Matrix3x2 LocalToWorld
    {
        get
        {
            EnsureLayout();
            return _localToWorld;
        }
    }

    /// <summary>World position of the pivot; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            GetParentSpace(ParentRectTransform, out var parentRect, out var parentWorld);
            if (IsRootCanvas() || !Matrix3x2.Invert(parentWorld, out var inverse)) return;
            var local = Vector2.Transform(value, inverse);
            AnchoredPosition = local - AnchorReference(parentRect);
        }
    }

    /// <summary>The pivot's position in the parent rectangle's space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            GetParentSpace(ParentRectTransform, out var parentRect, out _);
            return AnchorReference(parentRect) + _anchoredPosition;
        }
    }

    /// <summary>Sum of the rotations up the chain of rectangles.</summary>
    public float WorldRotation
    {
        get
        {
            var total = 0f;
            for (var r = this; r is not null; r = r.ParentRectTransform) total += r._localRotation;
            return total;
        }
    }

    /// <summary>Product of the scales up the chain (exact without rotations, the usual case).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var total = Vector2.One;
            for (var r = this; r is not null; r = r.ParentRectTransform) total *= r._localScale;
            return total;
        }
    }

    /// <summary>Axis-aligned bounds of the four world corners.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromEdges(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The nearest rectangle above this node, skipping plain nodes.</summary>
    public RectTransform? ParentRectTransform
    {
        get
        {
            for (var p = Parent; p is not null; p = p.Parent)
            {
                if (p is RectTransform rect) return rect;
            }
            return null;
        }
    }

    /// <summary>The nearest canvas on this node or above it.</summary>
    public Canvas? Canvas => CanvasLookup.NearestCanvas(this);

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world space.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        corners[3] = Vector2.Transform(new Vector2(r.Right, r.Y), m);
    }

    /// <summary>A world point in this rectangle's own space; false when the placement cannot be inverted (zero scale).</summary>
    public bool TryWorldToLocal(Vector2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(world, inverse);
        return true;
    }

    public Vector2 LocalToWorldPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Whether a world point lies inside the rectangle (edges as <see cref="RectF.Contains"/>).</summary>
    public bool ContainsWorldPoint(Vector2 world) => TryWorldToLocal(world, out var local) && Rect.Contains(local);

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        GetParentSpace(ParentRectTransform, out var parentRect, out _);
        var delta = _sizeDelta;
        if (axis == Axis.Horizontal) delta.X = size - parentRect.Width * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentRect.Height * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    protected override void OnParentChanged(Node? oldParent, bool keepWorldPlacement)
    {
        if (keepWorldPlacement)
        {
            var oldRect = oldParent as RectTransform ?? FindRectTransform(oldParent);
            GetParentSpace(oldRect, out var oldParentRect, out var oldParentWorld);
            var worldPosition = Vector2.Transform(AnchorReference(oldParentRect) + _anchoredPosition, oldParentWorld);
            var worldRotation = _localRotation + (oldRect?.WorldRotation ?? 0f);
            var worldScale = _localScale * (oldRect?.LossyScale ?? Vector2.One);

            var newRect = ParentRectTransform;
            var newScale = newRect?.LossyScale ?? Vector2.One;
            _localRotation = worldRotation - (newRect?.WorldRotation ?? 0f);
            _localScale = new Vector2(Divide(worldScale.X, newScale.X, _localScale.X), Divide(worldScale.Y, newScale.Y, _localScale.Y));
            Invalidate();
            Position = worldPosition;
        }
        Invalidate();
    }

    private static float Divide(float value, float by, float fallback) => by == 0f ? fallback : value / by;

    private static RectTransform? FindRectTransform(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n is RectTransform rect) return rect;
        }
        return null;
    }

    private Vector2 AnchorReference(RectF parentRect) =>
        parentRect.Position + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    private void GetParentSpace(RectTransform? parent, out RectF parentRect, out Matrix3x2 parentWorld)
    {
        if (parent is null || IsRootCanvas())
        {
            parentRect = UiScreen.Current.Bounds;
            parentWorld = Matrix3x2.Identity;
            return;
        }
        parentRect = parent.Rect;
        parentWorld = parent.LocalToWorld;
    }

    private bool IsRootCanvas() => ComponentScan.Find<Canvas>(this) is { } canvas && canvas.IsRootCanvas;

    private void EnsureLayout()
    {
        var version = LayoutVersion.Current;
        var structure = StructureVersion.Current;
        if (_valid && _cachedVersion == version && _cachedStructure == structure) return;
        var parent = ParentRectTransform;
        if (_valid && _cachedVersion == version && ReferenceEquals(parent, _cachedParent))
        {
            // The trees changed somewhere since: this placement holds if the chain above still holds (a plain node
            // moved to another parent moves the rectangles below it without marking them).
            parent?.EnsureLayout();
            if (_valid)
            {
                _cachedStructure = structure;
                return;
            }
        }
        // Stale without having been marked: the rectangles below may hold placements computed from this one.
        if (_valid) InvalidateBelow(this);
        if (IsRootCanvas())
        {
            // Screen-space canvases cover the screen whatever their fields say, as the interface's root.
            var screen = UiScreen.Current.Bounds;
            _rect = new RectF(-_pivot.X * screen.Width, -_pivot.Y * screen.Height, screen.Width, screen.Height);
            _localToWorld = Matrix3x2.CreateTranslation(_pivot * screen.Size);
        }
        else
        {
            GetParentSpace(ParentRectTransform, out var parentRect, out var parentWorld);
            var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            var local = Matrix3x2.CreateScale(_localScale)
                * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(AnchorReference(parentRect) + _anchoredPosition);
            _localToWorld = local * parentWorld;
        }
        _cachedVersion = version;
        _cachedParent = parent;
        _cachedStructure = structure;
        _valid = true;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    /// <summary>
    /// Marks this rectangle and those below it stale. A stale rectangle's descendants are all stale (a placement is
    /// only computed after its parent's), so the walk stops at the first one already marked.
    /// </summary>
    private void Invalidate()
    {
        if (!_valid) return;
        _valid = false;
        InvalidateBelow(this);
    }

    private static void InvalidateBelow(Node node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect) rect.Invalidate();
            else InvalidateBelow(children[i]);
        }
    }
}
