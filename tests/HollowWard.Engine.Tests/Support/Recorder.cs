/*
 * Turns the engine's calls into text lines, so that tests can compare the order of hooks, delayed
 * calls and routines across components sharing one list. Tests match the words literally, so
 * changing one breaks their expectations.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Scheduling;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A component that writes each lifecycle call into a shared journal, prefixed with its name.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; lines of several recorders interleave only once they are given the
    /// same one.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public void Note(string what) => Journal.Add($"{Label}:{what}");

    public void Ping() => Note("ping");

    public void PingWith(int n) => Note($"ping {n}");

    public void PingText(string s) => Note($"ping {s}");

    protected internal override void WhenCreated() => Note("created");

    protected internal override void WhenEnabled() => Note("enabled");

    protected internal override void WhenDisabled() => Note("disabled");

    protected internal override void BeforeFirstFrame() => Note("start");

    protected internal override void EveryFrame() => Note("frame");

    protected internal override void EveryPhysicsStep() => Note("step");

    protected internal override void AfterFrame() => Note("after");

    protected internal override void WhenDestroyed() => Note("destroyed");

    /// <summary>
    /// Reached by its name as a string, like Waiting below, so a rename compiles but makes the
    /// tests fail when they schedule it.
    /// </summary>
    private void Later() => Note("later");

    /// <summary>
    /// Goes through three kinds of wait in turn; the line after each yield marks the moment that
    /// wait ended.
    /// </summary>
    private IEnumerator<Wait> Waiting()
    {
        Note("routine begins");
        yield return Wait.NextFrame;
        Note("routine next frame");
        yield return Wait.EndOfFrame;
        Note("routine end of frame");
        yield return Wait.ForSeconds(0.5f);
        Note("routine after 0.5 s");
    }
}
