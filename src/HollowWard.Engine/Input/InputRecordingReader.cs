/*
 * Turns the text of an input recording into an InputRecording in one forward pass, refusing it at
 * the first broken rule. The public Read methods create one reader per recording, and its ReadAll
 * takes the header, then the frame lines, then the optional end line, all drawn from NextLine.
 * Each frame line is split into tokens that either add to one shared list of changes or set values
 * stored in the frame itself. The reader tracks what is held down so that an impossible change is
 * refused. The current line and frame numbers are kept as fields, and Problem reads them to place
 * an error, so they must be right before a check runs.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Input;

/// <summary>
/// Reads an input recording (<see cref="InputRecordingFormat"/>) whole and checks every line; the
/// first problem is an <see cref="InputRecordingException"/> that names the file, the line and the
/// frame, and nothing of the file is used.
/// </summary>
public sealed class InputRecordingReader
{
    /// <summary>The largest recording file read, bytes: a day of play at 60 frames a second is well under it.</summary>
    public const long LargestFile = 1L << 30;

    private readonly TextReader _text;
    private readonly string _name;
    private readonly StringBuilder _lineText = new();
    private readonly List<RecordedFrame> _frames = [];
    private readonly List<RecordedChange> _changes = [];
    /// <summary>
    /// What is held after the tokens read so far; it carries over from frame to frame and serves
    /// only to check that a press or release is a real change.
    /// </summary>
    private readonly bool[] _keys = new bool[InputFrame.KeySlots];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _pad = new bool[PadState.ButtonCount];
    /// <summary>
    /// Cleared at each frame line, unlike the held state above, because its rule is once per frame
    /// and not once per recording.
    /// </summary>
    private readonly HashSet<string> _seenThisFrame = new(StringComparer.Ordinal);
    private readonly HashSet<int> _touchesThisFrame = [];
    /// <summary>
    /// Counts every line from 1, comments and empty ones included, so that it matches what a text
    /// editor shows.
    /// </summary>
    private int _line;
    /// <summary>
    /// Stays 0 through the header, which makes the error message leave the frame out.
    /// </summary>
    private int _frame;
    private bool _padConnected;

    private InputRecordingReader(TextReader text, string name)
    {
        _text = text;
        _name = name;
    }

    /// <summary>Reads the recording in the file at <paramref name="path"/>; a file that cannot be opened is an error naming it.</summary>
    public static InputRecording Read(string path)
    {
        StreamReader reader;
        try
        {
            // Decoding happens later, while lines are read, so bad bytes do not surface here: this
            // encoding raises DecoderFallbackException for them instead of putting in replacement
            // characters, and the other Read turns that into an error.
            reader = new StreamReader(BoundedFile.OpenRead(path, LargestFile), new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputRecordingException(path, 0, 0, $"cannot be read ({e.Message})", e);
        }
        using (reader)
        {
            try
            {
                return Read(reader, path);
            }
            catch (InvalidDataException e)
            {
                // InvalidDataException is not an IOException, so the inner Read lets it through
                // and it has to be wrapped here. An InputRecordingException from the inner Read
                // passes unchanged, keeping its line and frame.
                throw new InputRecordingException(path, 0, 0, $"cannot be read ({e.Message})", e);
            }
        }
    }

    /// <summary>Reads a recording from <paramref name="text"/>; <paramref name="name"/> names it in errors.</summary>
    public static InputRecording Read(TextReader text, string name)
    {
        // A fresh reader for each recording, since the counters and held state must start empty.
        // The text is not disposed here; that stays with the caller.
        var r = new InputRecordingReader(text, name);
        try
        {
            return r.ReadAll();
        }
        catch (DecoderFallbackException e)
        {
            // The text is decoded ahead of the lines, so the line is not known.
            throw new InputRecordingException(name, 0, 0, "it is not UTF-8 text", e);
        }
        catch (IOException e)
        {
            // Unlike a decoding error, this one reports the line and frame reached so far.
            throw r.Problem($"cannot be read ({e.Message})", e);
        }
    }

    private InputRecording ReadAll()
    {
        var header = ReadHeader();
        RecordingEnd? end = null;
        // Where the next frame begins on the recording's clock, in seconds.
        double start = 0;
        // NaN means that no frame has given a duration yet. The variable outlives the loop's turns
        // so that = can reuse it: the lines "0.02", "=", "=" make three frames of 0.02 s.
        double duration = double.NaN;
        // The size starts as the header's and is kept until an s token changes it, so each frame
        // stores the full size in force and not just a change.
        int width = header.ScreenWidth, height = header.ScreenHeight;
        while (NextLine() is { } line)
        {
            // Comments and empty lines may still follow the end line, because NextLine never
            // returns them.
            if (end is not null)
                throw Problem("there is more after the end line");
            // A bare "end" is also taken here, so that it gets the end line's own error; a word
            // such as "ending" falls through and fails as a duration.
            if (line.StartsWith("end", StringComparison.Ordinal) && (line.Length == 3 || line[3] == ' '))
            {
                end = ReadEnd(line);
                continue;
            }
            // Counted before the line is parsed, so that an error in it names this frame, with 1
            // for the first.
            _frame++;
            if (_frame > InputRecordingFormat.MaxFrames)
                throw Problem($"a recording holds at most {InputRecordingFormat.MaxFrames} frames");
            // NextLine returns no blank line, so there is at least one token and tokens[0] exists.
            var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens[0] == "=")
            {
                if (double.IsNaN(duration))
                    throw Problem("the first frame cannot take its duration (=) from a frame before it");
            }
            else if (!double.TryParse(tokens[0], NumberStyles.Float, CultureInfo.InvariantCulture, out duration) || !double.IsFinite(duration) || duration < 0 || duration > 86_400)
            {
                throw Problem($"a frame line starts with its duration in seconds (0 to 86400) or =, not '{tokens[0]}'");
            }
            // The changes of all frames share one list, and a frame keeps only its first index and
            // count. With 12 changes already stored, a line that adds 2 gets first = 12 and count
            // = 2.
            int first = _changes.Count;
            // Movement and wheel start from zero on each line, since they hold for one frame only.
            var delta = Vector2.Zero;
            float wheel = 0f;
            _seenThisFrame.Clear();
            _touchesThisFrame.Clear();
            for (int i = 1; i < tokens.Length; i++)
                ReadToken(tokens[i], ref delta, ref wheel, ref width, ref height);
            var frame = new RecordedFrame(start, duration, delta, wheel, width, height, first, _changes.Count - first);
            _frames.Add(frame);
            // Adds the frame's Span and not the duration as written, because a very long frame
            // stands for less game time than it really lasted.
            start += frame.Span;
        }
        _frame = 0;
        // A recording without an end line skips this check. No single line is at fault for a wrong
        // count, so the error is given for the file as a whole.
        if (end is not null && end.Frames != _frames.Count)
            throw new InputRecordingException(_name, 0, 0, $"the end line counts {end.Frames} frames but the file holds {_frames.Count}");
        return new InputRecording(_name, header, [.. _frames], [.. _changes], end);
    }

    private RecordingHeader ReadHeader()
    {
        var first = NextLine() ?? throw Problem("it is empty, not an input recording");
        var magic = first.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Checked before the version, so that some other kind of file is told it is no recording
        // rather than that its version is bad.
        if (magic.Length != 2 || magic[0] != InputRecordingFormat.Magic)
            throw Problem($"not an input recording (it should begin with \"{InputRecordingFormat.Magic} {InputRecordingFormat.Version}\")");
        // NumberStyles.None takes digits only, so "+1" and "-1" fail to parse; "0" parses and is
        // refused by the second test.
        if (!int.TryParse(magic[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version) || version < 1)
            throw Problem($"'{magic[1]}' is not a version of the format");
        if (version > InputRecordingFormat.Version)
            throw Problem($"written in version {version} of the format; this game reads version {InputRecordingFormat.Version}");

        // Null means not given yet. Both the test for a repeated line and the list of missing ones
        // rely on this.
        int? seed = null;
        string? scene = null;
        (int W, int H)? screen = null;
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        var prefs = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // The lines between the first one and "frames" are accepted in any order, and options and
        // preferences any number of times.
        while (true)
        {
            var line = NextLine() ?? throw Problem("the file ends before its frames (there is no \"frames\" line)");
            if (line == "frames")
                break;
            var words = Words(line);
            switch (words[0])
            {
                // The guard lets only the first seed in. A second one falls through to the "given
                // twice" case below instead of replacing the first; scene and screen work the same
                // way.
                case "seed" when seed is null:
                    Expect(words, 2, "seed N");
                    seed = int.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : throw Problem($"the seed must be a whole number, not '{words[1]}'");
                    break;
                case "scene" when scene is null:
                    Expect(words, 2, "scene \"NAME\"");
                    scene = Text(words[1], "the scene's name");
                    if (scene.Length == 0)
                        throw Problem("the scene's name is empty");
                    break;
                case "screen" when screen is null:
                    Expect(words, 3, "screen WIDTH HEIGHT");
                    screen = Screen(words[1], words[2]);
                    break;
                case "option":
                    Expect(words, 3, "option \"NAME\" \"VALUE\"");
                    var name = Text(words[1], "the option's name");
                    // Names are compared ordinally, so "Input" and "input" count as two different
                    // options.
                    if (!options.TryAdd(name, Text(words[2], "the option's value")))
                        throw Problem($"the option \"{name}\" is given twice");
                    break;
                case "pref":
                    Expect(words, 4, "pref int|float|string \"KEY\" VALUE");
                    var key = Text(words[2], "the preference's key");
                    // The value is parsed before the key is added, so a malformed value is
                    // reported ahead of a repeated key.
                    if (!prefs.TryAdd(key, Preference(words[1], words[3], key)))
                        throw Problem($"the preference \"{key}\" is given twice");
                    break;
                case "seed" or "scene" or "screen":
                    throw Problem($"the {words[0]} is given twice");
                default:
                    throw Problem($"'{words[0]}' is not a line of a recording's header (seed, scene, screen, option, pref, then frames)");
            }
        }
        // Gathers all that is missing into one error, for example "the header has no seed and no
        // screen".
        var missing = new List<string>();
        if (seed is null)
            missing.Add("seed");
        if (scene is null)
            missing.Add("scene");
        if (screen is null)
            missing.Add("screen");
        if (missing.Count > 0)
            throw Problem($"the header has no {string.Join(" and no ", missing)}");
        return new RecordingHeader
        {
            Seed = seed!.Value,
            Scene = scene!,
            ScreenWidth = screen!.Value.W,
            ScreenHeight = screen.Value.H,
            Options = options,
            Preferences = prefs,
        };
    }

    private RecordingEnd ReadEnd(string line)
    {
        // The end line belongs to no frame, so the number is set aside while it is parsed and its
        // errors name only the line. It is put back afterwards, and an error about text after the
        // end line then names the last frame.
        int frame = _frame;
        _frame = 0;
        var words = Words(line);
        // Three words without a player, six with X, Y and Z; a partial position is refused.
        if (words.Count is not (3 or 6))
            throw Problem("the end line is \"end FRAMES \"SCENE\"\" with the player's X Y Z after it when there was one");
        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
            throw Problem($"the end line's frame count must be a whole number, not '{words[1]}'");
        var scene = Text(words[2], "the end scene's name");
        Vector3? player = null;
        if (words.Count == 6)
            player = new Vector3(Float(words[3], "the player's x"), Float(words[4], "the player's y"), Float(words[5], "the player's z"));
        _frame = frame;
        return new RecordingEnd(frames, scene, player);
    }

    /// <summary>
    /// Handles one token after the duration. Lasting changes, fingers and scripted axes go to the
    /// change list through Add; movement, wheel and screen size are written through the ref
    /// parameters, as they are stored in the frame.
    /// </summary>
    private void ReadToken(string token, ref Vector2 delta, ref float wheel, ref int width, ref int height)
    {
        // The length test ensures a name after the sign: "k+" alone fails here and ends as an
        // unknown change. "pad=1" also starts with p but has no sign in second place, so it goes
        // on to the code below.
        if (token.Length >= 3 && token[1] is '+' or '-' && token[0] is 'k' or 'b' or 'p')
        {
            bool down = token[1] == '+';
            string name = token[2..];
            switch (token[0])
            {
                case 'k':
                    int k = KeyCode(name);
                    // Toggle checks against the held state, then Add checks for a second change in
                    // the frame. "k+W k+W" fails in the first, "k+W k-W" in the second: a short
                    // tap has to be written as down in one frame and up in the next.
                    Toggle(_keys, k, down, $"key {name}");
                    Add(down ? RecordedChangeKind.KeyDown : RecordedChangeKind.KeyUp, k, default, $"key {name}");
                    return;
                case 'b':
                    // The index found is stored as the button's code, so the order of the names in
                    // that array matters.
                    int b = Array.IndexOf(InputRecordingFormat.MouseButtonNames, name);
                    if (b < 0)
                        throw Problem($"'{name}' is not a mouse button (Left, Right, Middle)");
                    Toggle(_buttons, b, down, $"mouse button {name}");
                    Add(down ? RecordedChangeKind.ButtonDown : RecordedChangeKind.ButtonUp, b, default, $"mouse button {name}");
                    return;
                default:
                    // PadButtonNames is built in the order of the enum's values, so the index is
                    // also the PadButton value.
                    int p = Array.IndexOf(InputRecordingFormat.PadButtonNames, name);
                    if (p < 0)
                        throw Problem($"'{name}' is not a pad button ({string.Join(", ", InputRecordingFormat.PadButtonNames)})");
                    Toggle(_pad, p, down, $"pad button {name}");
                    Add(down ? RecordedChangeKind.PadDown : RecordedChangeKind.PadUp, p, default, $"pad button {name}");
                    return;
            }
        }
        int eq = token.IndexOf('=');
        // Catches both a token without = (−1) and one with nothing before it (0).
        if (eq <= 0)
            throw Problem($"'{token}' is not a change this format knows");
        string what = token[..eq];
        string value = token[(eq + 1)..];
        switch (what)
        {
            case "m":
                Add(RecordedChangeKind.MousePosition, 0, Position(value, what), what);
                return;
            case "d":
                // Movement never passes through Add, which makes this check for other tokens, so
                // it is made here; otherwise a second d would silently replace the first.
                Once(what);
                delta = Pair(value, what);
                if (MathF.Abs(delta.X) > InputRecordingFormat.MaxMouseMove || MathF.Abs(delta.Y) > InputRecordingFormat.MaxMouseMove)
                    throw Problem($"the mouse moves at most {InputRecordingFormat.MaxMouseMove} pixels either way in a frame, not {value}");
                return;
            case "w":
                Once(what);
                wheel = Float(value, "the wheel's movement");
                if (MathF.Abs(wheel) > InputRecordingFormat.MaxWheel)
                    throw Problem($"the wheel turns at most {InputRecordingFormat.MaxWheel} notches either way in a frame, not {value}");
                return;
            case "ls" or "rs":
                var stick = Pair(value, what);
                // A value slightly past 1 is let through, up to 1.001, and is stored as it is, not
                // clamped.
                if (MathF.Abs(stick.X) > 1.001f || MathF.Abs(stick.Y) > 1.001f)
                    throw Problem($"a stick lies within -1..1, not at {value}");
                Add(what == "ls" ? RecordedChangeKind.StickLeft : RecordedChangeKind.StickRight, 0, stick, what);
                return;
            case "lt" or "rt":
                float t = Float(value, "a trigger");
                if (t < 0f || t > 1f)
                    throw Problem($"a trigger lies within 0..1, not at {value}");
                // A change carries a Vector2, so a single number travels in X with Y at 0.
                Add(what == "lt" ? RecordedChangeKind.TriggerLeft : RecordedChangeKind.TriggerRight, 0, new Vector2(t, 0f), what);
                return;
            case "pad":
                int connected = Switch(value, what);
                // No pad is plugged in at the start, so "pad=0" before any "pad=1" is an error.
                // Focus and mouse below have no such test and may repeat the state they are in.
                if ((connected == 1) == _padConnected)
                    throw Problem(connected == 1 ? "the pad is plugged in but is in already" : "the pad is pulled out but is not in");
                _padConnected = connected == 1;
                Add(RecordedChangeKind.PadConnected, connected, default, what);
                return;
            case "focus":
                Add(RecordedChangeKind.Focus, Switch(value, what), default, what);
                return;
            case "mouse":
                Add(RecordedChangeKind.HasMouse, Switch(value, what), default, what);
                return;
            case "s":
                Once(what);
                int comma = value.IndexOf(',');
                if (comma < 0)
                    throw Problem($"the screen's size is WIDTH,HEIGHT, not '{value}'");
                (width, height) = Screen(value[..comma], value[(comma + 1)..]);
                return;
        }
        if (what.StartsWith("a:", StringComparison.Ordinal))
        {
            // The names stand in the same order as the slots of InputAxes, so the index is the
            // slot. The file writes MouseX without the space of "Mouse X", because a space would
            // split the token.
            int slot = Array.IndexOf(InputRecordingFormat.AxisNames, what[2..]);
            if (slot < 0)
                throw Problem($"'{what[2..]}' is not a named axis ({string.Join(", ", InputRecordingFormat.AxisNames)})");
            float axis = Float(value, "an axis");
            // The movement axes are a stick's; the look axes the mouse's movement at 0.1 a pixel.
            float most = slot < 2 ? 1.001f : InputRecordingFormat.MaxLookAxis;
            if (MathF.Abs(axis) > most)
                throw Problem($"the axis {what[2..]} lies within -{(slot < 2 ? 1 : most)}..{(slot < 2 ? 1 : most)}, not at {value}");
            Add(RecordedChangeKind.AxisOverride, slot, new Vector2(axis, 0f), what);
            return;
        }
        if (what.Length >= 2 && what[0] == 't')
        {
            bool lifted = what[^1] == '^';
            // Cuts off the t and, when present, the ^: "t12" gives "12" and "t3^" gives "3". "t^"
            // leaves nothing, which fails to parse.
            var id = what.AsSpan(1, what.Length - (lifted ? 2 : 1));
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int finger))
                throw Problem($"'{token}' is not a finger: tID=X,Y with a whole number ID of 0 or more");
            // Compared by number, because "t3" and "t3^" are different texts for the same finger.
            // That is why Add gets null below and skips its own check by name.
            if (!_touchesThisFrame.Add(finger))
                throw Problem($"finger {finger} is listed twice in one frame");
            Add(lifted ? RecordedChangeKind.TouchLifted : RecordedChangeKind.Touch, finger, Position(value, what), null);
            return;
        }
        throw Problem($"'{token}' is not a change this format knows");
    }

    /// <summary>
    /// Refuses a change that changes nothing, such as releasing a key that is up, and otherwise
    /// records the new state for later frames.
    /// </summary>
    private void Toggle(bool[] state, int index, bool down, string what)
    {
        if (state[index] == down)
            throw Problem(down ? $"{what} goes down but is down already" : $"{what} goes up but is not down");
        state[index] = down;
    }

    /// <summary>
    /// Appends a change in file order. A non-null once is first claimed for this frame, so a
    /// repeated thing is refused before it is stored.
    /// </summary>
    private void Add(RecordedChangeKind kind, int code, Vector2 value, string? once)
    {
        if (once is not null)
            Once(once);
        _changes.Add(new RecordedChange(kind, code, value));
    }

    /// <summary>Each thing changes at most once a frame: a key, a button, or what a token names (m, d, ls...).</summary>
    private void Once(string what)
    {
        // Names such as "key W" hold a space and read well as they are; bare token names such as m
        // or ls are put in quotes.
        if (!_seenThisFrame.Add(what))
            throw Problem(what.Contains(' ', StringComparison.Ordinal) ? $"{what} changes twice in one frame" : $"'{what}' changes twice in one frame");
    }

    private int KeyCode(string name)
    {
        // A key may be given by number as well as by name, which covers values that have no name.
        // A number of 512 or more leaves this block without returning and ends in the error below.
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int k))
        {
            if (k < InputFrame.KeySlots)
                return k;
        }
        else
        {
            int at = Array.IndexOf(InputRecordingFormat.KeyNames, name);
            if (at > 0)
                return at;
        }
        throw Problem($"'{name}' is not a key (a name such as W or LeftShift, or a number below {InputFrame.KeySlots})");
    }

    private Vector2 Pair(string value, string what)
    {
        int comma = value.IndexOf(',');
        if (comma < 0)
            throw Problem($"'{what}' takes two numbers X,Y, not '{value}'");
        // Only the first comma splits the pair. In "1,2,3" the second part is "2,3", which Float
        // refuses.
        return new Vector2(Float(value[..comma], what), Float(value[(comma + 1)..], what));
    }

    /// <summary>A place on the screen (or off it, for a mouse): two numbers within the bound of positions.</summary>
    private Vector2 Position(string value, string what)
    {
        var p = Pair(value, what);
        if (MathF.Abs(p.X) > InputRecordingFormat.MaxPosition || MathF.Abs(p.Y) > InputRecordingFormat.MaxPosition)
            throw Problem($"'{what}' lies within {InputRecordingFormat.MaxPosition} pixels of the screen's corner, not at {value}");
        return p;
    }

    private float Float(string s, string what)
    {
        // The parser also accepts NaN and infinity. NaN has to stop here, since comparisons with
        // it are false and it would pass each range check the callers make.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Problem($"{what} must be a finite number, not '{s}'");
        return v;
    }

    private int Switch(string value, string what) => value switch
    {
        "0" => 0,
        "1" => 1,
        _ => throw Problem($"'{what}' is 0 or 1, not '{value}'"),
    };

    /// <summary>A screen's size: what a window can open and the game can draw into.</summary>
    private (int Width, int Height) Screen(string width, string height)
    {
        int w = Size(width), h = Size(height);
        // Both sides can be within their own limit and still be too much together: 8192×8192 is
        // 67,108,864 pixels against a limit of 33,177,600, while 8192×4050 meets it exactly and is
        // accepted.
        if ((long)w * h > InputRecordingFormat.MaxScreenPixels)
            throw Problem($"a screen has at most {InputRecordingFormat.MaxScreenPixels} pixels (an 8K display's), not {w}×{h}");
        return (w, h);
    }

    private int Size(string s)
    {
        // Digits only: a sign, a decimal point or a number too big for an int all fail to parse
        // and give the same error.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < 1 || v > InputRecordingFormat.MaxScreenSide)
            throw Problem($"a screen size is a whole number of pixels from 1 to {InputRecordingFormat.MaxScreenSide}, not '{s}'");
        return v;
    }

    private PreferenceValue Preference(string kind, string value, string key)
    {
        // The kind decides how the value is written: bare digits with an optional sign for int, a
        // finite number for float, a quoted text for string.
        switch (kind)
        {
            case "int":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                    throw Problem($"the preference \"{key}\" must be a whole number, not '{value}'");
                return PreferenceValue.Of(i);
            case "float":
                return PreferenceValue.Of(Float(value, $"the preference \"{key}\""));
            case "string":
                return PreferenceValue.Of(Text(value, $"the preference \"{key}\""));
            default:
                throw Problem($"a preference is an int, a float or a string, not '{kind}'");
        }
    }

    private string Text(string json, string what)
    {
        // Lets only quoted words reach the JSON parser, so a bare null or number is refused with a
        // plain message.
        if (json.Length < 2 || json[0] != '"')
            throw Problem($"{what} must be a quoted text, not {json}");
        try
        {
            // JSON rules decode the escapes. An error thrown by Problem is no JsonException, so
            // the catch below does not replace it.
            return JsonSerializer.Deserialize<string>(json) ?? throw Problem($"{what} must be a quoted text, not {json}");
        }
        catch (JsonException)
        {
            throw Problem($"{what} is not a well-formed quoted text: {json}");
        }
    }

    private void Expect(List<string> words, int count, string form)
    {
        if (words.Count != count)
            throw Problem($"the line should read {form}");
    }

    /// <summary>A header line's words: quoted texts (with their escapes) stay whole.</summary>
    private List<string> Words(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (line[i] == ' ')
            {
                i++;
                continue;
            }
            int start = i;
            if (line[i] == '"')
            {
                i++;
                // A backslash skips the character after it too, so an escaped quote does not close
                // the text: "a\"b" stays one word. A backslash at the very end moves i past the
                // line, which the next test reports as not closed.
                while (i < line.Length && line[i] != '"')
                    i += line[i] == '\\' ? 2 : 1;
                if (i >= line.Length)
                    throw Problem("a quoted text is not closed");
                i++;
            }
            else
            {
                while (i < line.Length && line[i] != ' ')
                    i++;
            }
            // Quotes and escapes are kept in the word; Text checks and decodes them later. The
            // line pref string "my key" "a b" gives four words.
            words.Add(line[start..Math.Min(i, line.Length)]);
        }
        return words;
    }

    /// <summary>The next line that is neither empty nor a comment, without its line break; null at the end of the file.</summary>
    private string? NextLine()
    {
        while (true)
        {
            _lineText.Clear();
            int c = _text.Read();
            // The end of the text is noticed before the line is counted, so a final line break
            // does not add an empty line to the count.
            if (c < 0)
                return null;
            _line++;
            while (c >= 0 && c != '\n')
            {
                // Checked while reading, one character at a time, so an endless line is refused
                // before it fills memory. A line of exactly the limit passes.
                if (_lineText.Length >= InputRecordingFormat.MaxLineLength)
                    throw Problem($"the line is longer than {InputRecordingFormat.MaxLineLength} characters");
                _lineText.Append((char)c);
                c = _text.Read();
            }
            // Drops the \r of a Windows line ending; only \n ends a line.
            if (_lineText.Length > 0 && _lineText[^1] == '\r')
                _lineText.Length--;
            // Trimmed before the test for #, so an indented comment is skipped too, as is a line
            // of only spaces or tabs.
            var line = _lineText.ToString().Trim(' ', '\t');
            if (line.Length > 0 && line[0] != '#')
                return line;
        }
    }

    /// <summary>
    /// Builds the error without throwing it, so that callers can write "throw Problem(...)" inside
    /// expressions such as ?? and switch arms. The position is the one held at the moment of the
    /// call.
    /// </summary>
    private InputRecordingException Problem(string what, Exception? inner = null) => new(_name, _line, _frame, what, inner);
}
