using System.Numerics;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;

namespace HollowWard.Desktop.Diagnostics;

/// <summary>
/// The run's recent input, kept in memory in the recording format for a crash report: an input
/// source that passes every poll on from the one it wraps and writes the frame to its segments. A
/// segment is a whole recording (header and frames) that begins at the run's start or at a scene
/// start; a new one begins at a scene start once the newest holds <see cref="Keep"/> seconds of frames,
/// and the oldest goes once the next one alone holds that much, so the oldest always replays from
/// where it began and covers at least the last <see cref="Keep"/> seconds up to the last scene start
/// (a segment that begins at a later scene start replays that scene with the run's seed, so what the
/// scene draws at random may differ from the run). A segment that reaches <see cref="MaxSeconds"/>
/// without a scene start stops growing. With <see cref="CrashAfterFrames"/> the poll after that many
/// frames throws, to try the crash report.
/// </summary>
internal sealed class RecentInput : IInputSource
{
    public const double KeepSeconds = 5 * 60;
    public const double MaxSeconds = 60 * 60;

    private readonly IInputSource _inner;
    private readonly Func<Scene, RecordingHeader> _header;
    private readonly List<Segment> _segments = [];

    public RecentInput(IInputSource inner, Func<Scene, RecordingHeader> header)
    {
        _inner = inner;
        _header = header;
    }

    /// <summary>The seconds of input kept at least (<see cref="KeepSeconds"/>, the last five minutes).</summary>
    public double Keep { get; init; } = KeepSeconds;

    /// <summary>Frames after which the next poll throws <see cref="ForcedCrashException"/>; null never.</summary>
    public int? CrashAfterFrames { get; init; }

    /// <summary>Frames polled since the run began.</summary>
    public int Frames { get; private set; }

    /// <summary>The segments kept, oldest first; the report takes the oldest.</summary>
    public int SegmentCount => _segments.Count;

    /// <summary>The run's first segment, after the start scene loaded and before the first frame.</summary>
    public void Begin(RecordingHeader header) => _segments.Add(new Segment(header));

    /// <summary>A scene started: perhaps a new segment begins here, and the oldest goes.</summary>
    public void SceneStarted(Scene scene)
    {
        if (_segments.Count == 0 || _segments[^1].Seconds < Keep)
            return;
        _segments.Add(new Segment(_header(scene)));
        while (_segments.Count > 2 && _segments[1].Seconds >= Keep)
            _segments.RemoveAt(0);
    }

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        if (CrashAfterFrames is { } n && Frames >= n)
            throw new ForcedCrashException(n);
        Frames++;
        for (int i = 0; i < _segments.Count; i++)
            _segments[i].Write(frame);
    }

    public void ApplyCursor(bool visible, bool captured) => _inner.ApplyCursor(visible, captured);

    /// <summary>
    /// The oldest segment as a recording, ended with the scene and the player's position at the
    /// crash; null before the first segment. Whether it runs up to the crash is <paramref name="complete"/>.
    /// </summary>
    public string? Recording(string scene, Vector3? player, out bool complete)
    {
        complete = false;
        if (_segments.Count == 0)
            return null;
        var oldest = _segments[0];
        complete = !oldest.Full;
        // Cut short, it has no end to compare with: it plays as far as it goes.
        return complete ? oldest.End(scene, player) : oldest.Text;
    }

    private sealed class Segment
    {
        private readonly StringWriter _text = new() { NewLine = "\n" };
        private readonly InputRecordingWriter _writer;

        public Segment(RecordingHeader header)
        {
            _writer = new InputRecordingWriter(_text) { FlushEvery = int.MaxValue };
            _writer.WriteHeader(header);
        }

        public double Seconds { get; private set; }

        public bool Full => Seconds >= MaxSeconds;

        public void Write(InputFrame frame)
        {
            if (Full)
                return;
            _writer.WriteFrame(frame);
            Seconds += frame.FrameSeconds;
        }

        public string Text => _text.ToString();

        public string End(string scene, Vector3? player)
        {
            _writer.WriteEnd(scene, player);
            return _text.ToString();
        }
    }
}
