namespace HollowWard.Engine.UI;

/// <summary>Where text sits in its rectangle (or, for a 3D text mesh, around its position).</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
