using System.Numerics;
using HollowWard.Engine.Time;

namespace HollowWard.Engine.Input;

/// <summary>
/// One recorded frame: when it started in the run's time as the engine took it (see <see cref="Span"/>),
/// how long it lasted in real time, the mouse and wheel movement of the frame, the screen's size, and
/// where its changes lie in the recording's list.
/// </summary>
internal readonly record struct RecordedFrame(double Start, double Duration, Vector2 MouseDelta, float Wheel, int ScreenWidth, int ScreenHeight, int FirstChange, int ChangeCount)
{
    /// <summary>The time the frame stands for when replayed by time: its duration, at most the longest frame the engine takes.</summary>
    public double Span => Math.Min(Duration, GameClock.MaxFrameDuration);

    public double End => Start + Span;
}
