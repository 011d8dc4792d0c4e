namespace HollowWard.Engine.UI;

/// <summary>A direction the focus is asked to move in, as the player sees the screen.</summary>
internal enum FocusDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
