using System.Numerics;

namespace HollowWard.Engine.Core;

/// <summary>
/// The transform of a user-interface element. Its place is given relative to the parent's rectangle:
/// the anchors (min, max) mark a region of the parent in 0..1 coordinates, the pivot is the point of
/// this rectangle (0..1) that sits at the anchor offset, measured from the anchor reference point,
/// and the size offset is what the rectangle adds to the anchor region's size. Units are the canvas's.
/// Under a parent without a rectangle the anchor offset is the local position itself. Every change
/// of the rectangle moves it or its children, so it marks the cached world poses below it stale.
/// </summary>
public sealed class RectangleTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _localZ;
    private Vector2 _anchorOffset;
    private Vector2 _sizeOffset = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>Setting the pivot keeps the anchor offset, so the rectangle moves around the fixed pivot point.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 AnchorOffset
    {
        get => _anchorOffset;
        set => Change(ref _anchorOffset, value);
    }

    public Vector2 SizeOffset
    {
        get => _sizeOffset;
        set => Change(ref _sizeOffset, value);
    }

    /// <summary>The rectangle that contains this one, if the parent has one.</summary>
    public RectangleTransform? ParentRectangle => Parent as RectangleTransform;

    /// <summary>Width and height in the canvas's units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRectangle;
            if (parent is null)
                return SizeOffset;
            return parent.Size * (_anchorMax - _anchorMin) + SizeOffset;
        }
        set
        {
            var parent = ParentRectangle;
            SizeOffset = parent is null ? value : value - parent.Size * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The rectangle in this transform's own local coordinates (the pivot is the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + AnchorOffset;
            return new Vector3(p.X, p.Y, _localZ);
        }
        set
        {
            AnchorOffset = new Vector2(value.X, value.Y) - AnchorReference();
            if (_localZ != value.Z)
            {
                _localZ = value.Z;
                PoseChanged();
            }
        }
    }

    /// <summary>The four corners of the rectangle in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = LocalRect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m);
    }

    /// <summary>Stretches to fill the parent's rectangle.</summary>
    public void FillParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeOffset = Vector2.Zero;
        _anchorOffset = Vector2.Zero;
        PoseChanged();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        PoseChanged();
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRectangle;
        if (parent is null)
            return Vector2.Zero;
        var pr = parent.LocalRect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * anchor;
    }
}
