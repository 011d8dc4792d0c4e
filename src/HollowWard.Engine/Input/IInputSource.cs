namespace HollowWard.Engine.Input;

/// <summary>
/// Where the engine's input comes from: the desktop window, or a scripted source in tests. The
/// engine calls <see cref="Poll"/> once at the start of every frame and <see cref="ApplyCursor"/>
/// after a frame whenever its wish for the pointer cursor changed.
/// <para>
/// A source reports state, not events: which keys and mouse buttons are down now, where the mouse is
/// and how far it moved since the last poll, and which fingers touch the screen. The engine works
/// out "pressed this frame" and "released this frame" itself. A key or button that went down and up
/// again between two polls should be reported as down once, so that short taps are not lost; the
/// engine sees it released at the next poll.
/// </para>
/// <para>
/// Coordinates are the engine's screen coordinates: pixels, origin at the bottom left of the
/// window, y up. A back end whose window system counts from the top converts (y = height − 1 − row
/// for positions, and the sign of vertical movement flips).
/// </para>
/// <para>
/// Fingers: report each finger that is down with its id. A finger that is no longer reported counts
/// as lifted at its last position; a source that knows where a finger lifted may report it once more
/// with <see cref="TouchPoint.Lifted"/> set (this is also how a tap shorter than a frame is told).
/// If the window system emulates the mouse from touches, report the touch only, not the emulated
/// mouse button, or the same finger presses twice.
/// </para>
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/>, which the engine has just reset to "nothing held, focused, mouse present, no movement".</summary>
    void Poll(InputFrame frame);

    /// <summary>
    /// The cursor the engine wants from now on. <paramref name="visible"/>: draw the pointer cursor.
    /// <paramref name="captured"/>: keep the pointer inside the window and report relative movement
    /// only (the cursor is then never drawn); release it at once when false. The engine never asks for
    /// a capture while the window is not focused.
    /// </summary>
    void ApplyCursor(bool visible, bool captured);
}
