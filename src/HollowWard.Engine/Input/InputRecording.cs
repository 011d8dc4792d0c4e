namespace HollowWard.Engine.Input;

/// <summary>
/// An input recording as read (<see cref="InputRecordingReader"/>): its header, its frames and, when
/// the run ended cleanly, its end. Frames are kept as their changes, in order, and played back by a
/// <see cref="ReplayInputSource"/>.
/// </summary>
public sealed class InputRecording
{
    private readonly RecordedFrame[] _frames;
    private readonly RecordedChange[] _changes;

    internal InputRecording(string name, RecordingHeader header, RecordedFrame[] frames, RecordedChange[] changes, RecordingEnd? end)
    {
        Name = name;
        Header = header;
        _frames = frames;
        _changes = changes;
        End = end;
        Duration = frames.Length == 0 ? 0 : frames[^1].End;
    }

    /// <summary>The file it was read from, as it names itself in messages.</summary>
    public string Name { get; }

    public RecordingHeader Header { get; }

    /// <summary>How the run ended; null when the file stops without its end line.</summary>
    public RecordingEnd? End { get; }

    public int FrameCount => _frames.Length;

    /// <summary>
    /// The recorded run's time as the engine took it, seconds: the sum of its frames' durations, each
    /// at most the longest frame the engine takes (a hitch of hours counts as one such frame).
    /// </summary>
    public double Duration { get; }

    /// <summary>The real duration of frame <paramref name="index"/> (0 for the first), seconds.</summary>
    public double FrameDuration(int index) => _frames[index].Duration;

    internal RecordedFrame Frame(int index) => _frames[index];

    internal RecordedChange Change(int index) => _changes[index];

    /// <summary>The frame whose time span holds <paramref name="time"/> (the last one past the end, the first before the start).</summary>
    internal int FrameAt(double time)
    {
        int lo = 0, hi = _frames.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_frames[mid].End < time)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
