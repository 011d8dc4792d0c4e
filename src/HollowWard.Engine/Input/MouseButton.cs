namespace HollowWard.Engine.Input;

/// <summary>A mouse button. The left one makes the mouse press user-interface controls.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
