using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// One pointer as of the current frame: the mouse (id <see cref="MouseId"/>, held while its left
/// button is down and it is not captured) or one finger (its own id, held while it touches). The
/// frame in which a pointer lifts it is still listed once, with <see cref="WentUp"/> set.
/// </summary>
public sealed class PointerInput
{
    public const int MouseId = -1;

    public int Id { get; internal set; }

    public bool IsMouse => Id == MouseId;

    /// <summary>Screen position, pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public bool Held { get; internal set; }

    /// <summary>Pressed in this frame (for a touch: touched down).</summary>
    public bool WentDown { get; internal set; }

    /// <summary>Released in this frame (for a touch: lifted). A tap within one frame has both flags.</summary>
    public bool WentUp { get; internal set; }

    internal bool Seen { get; set; }
}
