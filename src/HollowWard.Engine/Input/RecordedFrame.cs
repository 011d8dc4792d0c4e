using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>
/// One recorded frame: when it started in the run's real time, how long it lasted, the mouse and
/// wheel movement of the frame, the screen's size, and where its changes lie in the recording's list.
/// </summary>
internal readonly record struct RecordedFrame(double Start, double Duration, Vector2 MouseDelta, float Wheel, int ScreenWidth, int ScreenHeight, int FirstChange, int ChangeCount)
{
    public double End => Start + Duration;
}
