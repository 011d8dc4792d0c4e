namespace HollowWard.Engine.UI;

/// <summary>
/// What happened to a pointer, as the control that took its press is told. In one frame they come in
/// this order: down; begin of drag and drag (when it moved while held); up, click (when it is released
/// over the same control) and end of drag (when it had dragged).
/// </summary>
public enum PointerEventKind
{
    /// <summary>The pointer went down on the control; from now on the control owns the pointer until it lifts.</summary>
    PointerDown,

    /// <summary>The first movement of a press; sent once, just before its first drag.</summary>
    BeginDrag,

    /// <summary>The pointer moved while held (once per frame in which it moved).</summary>
    Drag,

    /// <summary>The pointer was released (wherever it is by then).</summary>
    PointerUp,

    /// <summary>The pointer was released over the control that took the press.</summary>
    Click,

    /// <summary>The pointer was released after it had dragged.</summary>
    EndDrag,
}
