/*
 * Separates two frame-bound waits from one in seconds; the default value is NextFrame.
 */
namespace HollowWard.Engine.Scheduling;

public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
}
