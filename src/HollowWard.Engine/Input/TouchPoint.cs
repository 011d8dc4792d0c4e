using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// One finger as an input source reports it: its id (0 or more, stable while the finger is down),
/// its screen position (pixels, origin bottom left, y up), and whether it lifted at that position
/// since the last poll.
/// </summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, bool Lifted);
