using System.Numerics;
using HollowWard.Engine.Input;

namespace HollowWard.Engine.Tests.Input;

/// <summary>The parts of a polled frame the replay-by-time tests count.</summary>
internal readonly record struct InputFrameCopy(Vector2 MouseDelta, float Wheel, bool E, bool W, bool LeftButton, bool PadBottom, TouchPoint? Finger);
