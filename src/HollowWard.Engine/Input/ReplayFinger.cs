using System.Numerics;

namespace HollowWard.Engine.Input;

/// <summary>A finger of a recording being replayed: where it is, and what it did since the engine last saw it.</summary>
internal sealed class ReplayFinger
{
    public int Id { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Where the engine last saw it.</summary>
    public Vector2 ReportedPosition { get; set; }

    /// <summary>Where it went down, if it went down since the engine last saw it.</summary>
    public Vector2 DownPosition { get; set; }

    /// <summary>Down in the recording as played so far.</summary>
    public bool Down { get; set; }

    /// <summary>Listed by the recorded frame being applied.</summary>
    public bool Listed { get; set; }

    /// <summary>The engine has been told it is down.</summary>
    public bool Reported { get; set; }

    /// <summary>Went down since the engine last saw the fingers.</summary>
    public bool WentDown { get; set; }

    /// <summary>Shown once more where it lifted before it is reported lifted.</summary>
    public bool Held { get; set; }

    /// <summary>Lifted since the engine last saw the fingers.</summary>
    public bool Lifted { get; set; }
}
