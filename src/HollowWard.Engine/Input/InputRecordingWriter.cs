/*
 * Turns per-frame input into a compact text log that can be replayed. A caller writes the header
 * once, then one line per frame, then the end line, and finally disposes the writer. Each frame is
 * compared with the state remembered from the frames before, and only the differences become
 * tokens, gathered in a reusable character buffer that goes out in one write. A reader must
 * therefore apply the lines in order, from the same starting state. Input and output errors are
 * caught and kept as a failure that silences later frames.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Input;

/// <summary>
/// Writes an input recording (<see cref="InputRecordingFormat"/>): the header once, then a line per
/// frame with what changed, then the end. Lines are flushed to the file every
/// <see cref="FlushEvery"/> frames, so a run that crashes leaves a file that replays up to shortly
/// before the crash. A frame allocates nothing. A write that fails (a full disk) stops the recording
/// with one warning; the game goes on.
/// </summary>
public sealed class InputRecordingWriter : IDisposable
{
    private readonly TextWriter _text;
    private readonly IEngineLog? _log;
    /// <summary>
    /// Last written state of each key slot. It starts all up, so a key already held in the first
    /// frame is written as a press.
    /// </summary>
    private readonly bool[] _keys = new bool[InputFrame.KeySlots];
    private readonly bool[] _buttons = new bool[3];
    private readonly PadState _pad = new();
    /// <summary>
    /// Buffer for the line being built; only the first _length characters are valid. It grows when
    /// needed and is kept between frames.
    /// </summary>
    private char[] _line = new char[256];
    private int _length;
    private bool _headerWritten;
    private bool _ended;
    private bool _disposed;
    /// <summary>
    /// NaN equals nothing, itself included, so the first frame writes its duration in full and
    /// never "=".
    /// </summary>
    private double _lastDuration = double.NaN;
    /// <summary>
    /// These starting values are part of the format: a first frame with the mouse at 0,0, focused
    /// and with a mouse present writes no token for any of them.
    /// </summary>
    private Vector2 _mouse;
    private bool _focused = true;
    private bool _hasMouse = true;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>
    /// The writer takes over the text writer and disposes it in Dispose.
    /// </summary>
    public InputRecordingWriter(TextWriter text, IEngineLog? log = null)
    {
        _text = text;
        _log = log;
    }

    /// <summary>Frames between two flushes to the file.</summary>
    public int FlushEvery { get; set; } = 30;

    /// <summary>
    /// Counts frames handed to the text writer without an error; the end line and the failure
    /// warning report it.
    /// </summary>
    public int FramesWritten { get; private set; }

    /// <summary>Why the recording stopped early; null while it goes on.</summary>
    public string? Failure { get; private set; }

    /// <summary>A new recording file at <paramref name="path"/> (an existing one is replaced).</summary>
    /// <exception cref="IOException">The file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static InputRecordingWriter Create(string path, IEngineLog? log = null)
    {
        // A bug report's recording usually goes into a scratch folder that a fresh checkout lacks.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Other processes may read the file while it is being recorded. The encoding leaves out
        // the byte order mark, so the file begins directly with the format's magic word.
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new InputRecordingWriter(new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" }, log);
    }

    public void WriteHeader(RecordingHeader header)
    {
        // Set before anything is written, so a header whose write failed cannot be tried again.
        if (_headerWritten)
            throw new InvalidOperationException("The recording's header is written already.");
        _headerWritten = true;
        // The header's screen size is the base for the frames: "s=" appears only once a frame's
        // size differs from it.
        _screenWidth = header.ScreenWidth;
        _screenHeight = header.ScreenHeight;
        var f = InputRecordingFormat.Culture;
        var text = new StringBuilder();
        text.Append(f, $"{InputRecordingFormat.Magic} {InputRecordingFormat.Version}\n");
        text.Append(f, $"seed {header.Seed}\n");
        text.Append(f, $"scene {Quote(header.Scene)}\n");
        text.Append(f, $"screen {header.ScreenWidth} {header.ScreenHeight}\n");
        // Ordinal sorting makes the output independent of the collection's order and of the
        // machine's language.
        foreach (var (name, value) in header.Options.OrderBy(o => o.Key, StringComparer.Ordinal))
            text.Append(f, $"option {Quote(name)} {Quote(value)}\n");
        foreach (var (key, value) in header.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            string written = value.Kind switch
            {
                PreferenceKind.Int => value.Int.ToString(f),
                PreferenceKind.Float => value.Float.ToString("R", f),
                _ => Quote(value.Text ?? ""),
            };
            text.Append(f, $"pref {value.Kind.ToString().ToLowerInvariant()} {Quote(key)} {written}\n");
        }
        text.Append("frames\n");
        Put(text.ToString());
        // Flushed at once, so a crash before the first periodic flush still leaves the header in
        // the file.
        Flush();
    }

    /// <summary>Writes one frame as the engine's input source reported it.</summary>
    public void WriteFrame(InputFrame frame)
    {
        if (!_headerWritten)
            throw new InvalidOperationException("Write the recording's header before its frames.");
        // Frames after a failure, the end line or disposal are dropped silently, so the caller's
        // loop needs no check.
        if (Failure is not null || _ended || _disposed)
            return;
        _length = 0;
        // Exact comparison is intended, as the numbers round-trip. Two frames of 0.016 seconds
        // start their lines with "0.016" and then "=".
        if (frame.FrameSeconds == _lastDuration)
            Char('=');
        else
            Number(frame.FrameSeconds);
        _lastDuration = frame.FrameSeconds;

        for (int k = 0; k < InputFrame.KeySlots; k++)
        {
            bool down = frame.IsKeyDown(k);
            if (down == _keys[k])
                continue;
            _keys[k] = down;
            Token(down ? "k+" : "k-");
            // A slot without a name is written as its number, so no key change is lost.
            if (InputRecordingFormat.KeyNames[k] is { } name)
                Text(name);
            else
                Number(k);
        }
        for (int b = 0; b < 3; b++)
        {
            bool down = frame.IsMouseButtonDown((MouseButton)b);
            if (down == _buttons[b])
                continue;
            _buttons[b] = down;
            Token(down ? "b+" : "b-");
            Text(InputRecordingFormat.MouseButtonNames[b]);
        }
        WritePad(frame.Pad);
        if (frame.MousePosition != _mouse)
        {
            _mouse = frame.MousePosition;
            Pair("m=", _mouse);
        }
        // Movement and wheel belong to one frame only, so they are compared with zero rather than
        // with the last frame; a missing token means none.
        if (frame.MouseDelta != Vector2.Zero)
            Pair("d=", frame.MouseDelta);
        if (frame.Wheel != 0f)
        {
            Token("w=");
            Number(frame.Wheel);
        }
        if (frame.Focused != _focused)
        {
            _focused = frame.Focused;
            Token(_focused ? "focus=1" : "focus=0");
        }
        if (frame.HasMouse != _hasMouse)
        {
            _hasMouse = frame.HasMouse;
            Token(_hasMouse ? "mouse=1" : "mouse=0");
        }
        if (frame.ScreenWidth != _screenWidth || frame.ScreenHeight != _screenHeight)
        {
            _screenWidth = frame.ScreenWidth;
            _screenHeight = frame.ScreenHeight;
            Token("s=");
            Number(_screenWidth);
            Char(',');
            Number(_screenHeight);
        }
        // Touches are written in full each frame they are reported, not as changes. Finger 2 at
        // 10,20 gives " t2=10,20", and " t2^=10,20" in the frame it lifts.
        for (int i = 0; i < frame.TouchCount; i++)
        {
            var t = frame.GetTouch(i);
            Token("t");
            Number(t.Id);
            Text(t.Lifted ? "^=" : "=");
            Number(t.Position.X);
            Char(',');
            Number(t.Position.Y);
        }
        // An override holds for its own frame only, so it is repeated while it lasts. Zero is
        // written too, since an override to 0 differs from none.
        for (int a = 0; a < InputAxes.Count; a++)
        {
            if (!frame.TryGetAxisOverride(a, out var value))
                continue;
            Token("a:");
            Text(InputRecordingFormat.AxisNames[a]);
            Char('=');
            Number(value);
        }
        Char('\n');
        try
        {
            _text.Write(_line, 0, _length);
            FramesWritten++;
            // With 30, this flushes after frames 30, 60 and so on. Max guards the remainder
            // against division by zero; 0 or less flushes every frame.
            if (FramesWritten % Math.Max(1, FlushEvery) == 0)
                _text.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>Writes the end line: the frame count, the scene the run ended in and the player's position (none when there is no player).</summary>
    public void WriteEnd(string scene, Vector3? player)
    {
        // Set once, this also closes the recording to further frames. A recording without an end
        // line was cut short.
        if (_ended || !_headerWritten || Failure is not null)
            return;
        _ended = true;
        var f = InputRecordingFormat.Culture;
        string at = player is { } p ? string.Create(f, $" {p.X:R} {p.Y:R} {p.Z:R}") : "";
        Put(string.Create(f, $"end {FramesWritten} {Quote(scene)}{at}\n"));
        Flush();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Must come before _disposed is set, because Flush does nothing afterwards.
        Flush();
        _disposed = true;
        try
        {
            // Closing can write out text still buffered, so a full disk may show up only here.
            _text.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    /// <summary>
    /// A JSON string escapes quotes and line breaks, so names with spaces or newlines stay one
    /// token on one line.
    /// </summary>
    private static string Quote(string s) => JsonSerializer.Serialize(s);

    /// <summary>
    /// Copies values into _pad instead of keeping the reference: if the caller refills the same pad
    /// object, a kept reference would show no change.
    /// </summary>
    private void WritePad(PadState pad)
    {
        if (pad.Connected != _pad.Connected)
        {
            _pad.Connected = pad.Connected;
            Token(pad.Connected ? "pad=1" : "pad=0");
        }
        for (int b = 0; b < PadState.ButtonCount; b++)
        {
            bool down = pad.IsDown((PadButton)b);
            if (down == _pad.IsDown((PadButton)b))
                continue;
            _pad.SetDown((PadButton)b, down);
            Token(down ? "p+" : "p-");
            Text(InputRecordingFormat.PadButtonNames[b]);
        }
        if (pad.StickLeft != _pad.StickLeft)
        {
            _pad.StickLeft = pad.StickLeft;
            Pair("ls=", pad.StickLeft);
        }
        if (pad.StickRight != _pad.StickRight)
        {
            _pad.StickRight = pad.StickRight;
            Pair("rs=", pad.StickRight);
        }
        if (pad.TriggerLeft != _pad.TriggerLeft)
        {
            _pad.TriggerLeft = pad.TriggerLeft;
            Token("lt=");
            Number(pad.TriggerLeft);
        }
        if (pad.TriggerRight != _pad.TriggerRight)
        {
            _pad.TriggerRight = pad.TriggerRight;
            Token("rt=");
            Number(pad.TriggerRight);
        }
    }

    private void Put(string s)
    {
        try
        {
            _text.Write(s);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Flush()
    {
        if (Failure is not null || _disposed)
            return;
        try
        {
            _text.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>
    /// Only the first error is kept and logged; later ones are usually its consequences.
    /// </summary>
    private void Fail(Exception e)
    {
        if (Failure is not null)
            return;
        Failure = e.Message;
        _log?.Warning($"the input recording stopped after {FramesWritten} frames: {e.Message}");
    }

    /// <summary>
    /// Starts a token with the separating space. Text, Number and Char then append to it without
    /// one.
    /// </summary>
    private void Token(string start)
    {
        Char(' ');
        Text(start);
    }

    private void Pair(string start, Vector2 v)
    {
        Token(start);
        Number(v.X);
        Char(',');
        Number(v.Y);
    }

    private void Text(string s)
    {
        // Room comes first because it may replace the buffer; a span taken earlier would point
        // into the old array.
        Room(s.Length);
        s.AsSpan().CopyTo(_line.AsSpan(_length));
        _length += s.Length;
    }

    private void Char(char c)
    {
        Room(1);
        _line[_length++] = c;
    }

    private void Number(double v)
    {
        // The longest round-trip double takes 24 characters, so 32 suffice and TryFormat's result
        // needs no check.
        Room(32);
        v.TryFormat(_line.AsSpan(_length), out int n, "R", InputRecordingFormat.Culture);
        _length += n;
    }

    private void Number(float v)
    {
        Room(32);
        v.TryFormat(_line.AsSpan(_length), out int n, "R", InputRecordingFormat.Culture);
        _length += n;
    }

    private void Number(int v)
    {
        // The longest int, -2147483648, takes 11 characters.
        Room(16);
        v.TryFormat(_line.AsSpan(_length), out int n, default, InputRecordingFormat.Culture);
        _length += n;
    }

    /// <summary>
    /// Must be called before each append. Doubling keeps growth rare: 250 characters used and 10
    /// more wanted turns 256 into 512, while a request beyond double gets exactly what it needs.
    /// </summary>
    private void Room(int more)
    {
        if (_length + more > _line.Length)
            Array.Resize(ref _line, Math.Max(_line.Length * 2, _length + more));
    }
}
