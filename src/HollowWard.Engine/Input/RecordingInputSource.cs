namespace HollowWard.Engine.Input;

/// <summary>
/// An input source that records another: every poll is passed to the source it wraps (the window's,
/// a test's script) and what that reported is written, unchanged, as a frame of the recording. The
/// header goes first (<see cref="InputRecordingWriter.WriteHeader"/>), before the first frame; cursor
/// wishes go through to the wrapped source.
/// </summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly IInputSource _inner;
    private readonly InputRecordingWriter _writer;

    public RecordingInputSource(IInputSource inner, InputRecordingWriter writer)
    {
        _inner = inner;
        _writer = writer;
    }

    public IInputSource Inner => _inner;

    public InputRecordingWriter Writer => _writer;

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        _writer.WriteFrame(frame);
    }

    public void ApplyCursor(bool visible, bool captured) => _inner.ApplyCursor(visible, captured);
}
