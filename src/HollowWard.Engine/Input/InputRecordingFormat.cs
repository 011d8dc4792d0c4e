using System.Globalization;

namespace HollowWard.Engine.Input;

/// <summary>
/// The input recording file: a run's input, frame by frame, with what the run started from, so that
/// a replay reaches the same place. UTF-8 text, one line at a time, in this order:
/// <code>
/// hollowward-input 1                 the format and its version
/// seed -1234567                      the seed of the engine's random numbers
/// scene "sandbox"                    the scene the run started in (a JSON string)
/// screen 1280 720                    the screen's size at the start, pixels
/// option "input" "desktop"           host settings the replay must repeat (0 or more)
/// pref float "sensivity" 4.5         the preference store at the start (0 or more; int, float or string)
/// frames
/// 0.016666666666666666 k+W           one line per frame (see below)
/// = k-W d=12.5,-3
/// end 2 "sandbox" 0.5 2.02 7.25      frame count, scene and player position at the end (optional)
/// </code>
/// Empty lines and lines starting with <c>#</c> are ignored everywhere. A file without its end line
/// (a run that crashed or was killed) replays as far as it goes.
/// <para>
/// A frame line starts with the frame's real duration in seconds (<c>=</c>: the same as the frame
/// before), then lists what changed since the frame before, as tokens separated by spaces. Keys,
/// mouse buttons and pad buttons hold their state until a token changes it:
/// <c>k+NAME</c> / <c>k-NAME</c> a key goes down / up (names of <see cref="Key"/>);
/// <c>b+NAME</c> / <c>b-NAME</c> a mouse button (<see cref="MouseButton"/>);
/// <c>p+NAME</c> / <c>p-NAME</c> a pad button (<see cref="PadButton"/>);
/// <c>m=X,Y</c> the mouse position; <c>ls=X,Y</c> / <c>rs=X,Y</c> the pad's sticks;
/// <c>lt=V</c> / <c>rt=V</c> its triggers; <c>pad=0|1</c> a pad pulled out or plugged in;
/// <c>focus=0|1</c> the window's focus; <c>mouse=0|1</c> whether a mouse is present;
/// <c>s=W,H</c> the screen's size. These hold for this frame only: <c>d=X,Y</c> the mouse's movement,
/// <c>w=N</c> the wheel, <c>tID=X,Y</c> a finger that touches (<c>tID^=X,Y</c> one that lifted there;
/// a finger not listed is up) and <c>a:AXIS=V</c> a named axis set by a script (Horizontal,
/// Vertical, MouseX, MouseY). A key that went down and up within one frame is down in that frame
/// and up in the next, as the engine saw it. At the start nothing is held, the window is focused, a
/// mouse is present at (0, 0) and no pad is plugged in. Numbers are invariant culture, shortest
/// round trip.
/// </para>
/// <para>
/// Values are bounded by what the game takes: a frame lasts 0 to 86400 s (replayed by time, a frame
/// stands for at most the 1/3 s of game time the engine gives a frame); a screen is 1 to
/// <see cref="MaxScreenSide"/> pixels a side and at most <see cref="MaxScreenPixels"/> pixels; the
/// mouse moves at most <see cref="MaxMouseMove"/> pixels a frame, the wheel <see cref="MaxWheel"/>
/// notches; the mouse and fingers lie within <see cref="MaxPosition"/> pixels; sticks and the
/// movement axes lie within −1..1, triggers within 0..1, the look axes within
/// ±<see cref="MaxLookAxis"/>.
/// </para>
/// <para>
/// Reading checks everything: a line that breaks any of this is one error naming the file, the line
/// and, past the header, the frame (<see cref="InputRecordingException"/>), and nothing is played.
/// </para>
/// </summary>
public static class InputRecordingFormat
{
    public const string Magic = "hollowward-input";

    public const int Version = 1;

    /// <summary>The longest line a reader takes; a longer one is not a recording's.</summary>
    public const int MaxLineLength = 64 * 1024;

    /// <summary>The most frames a reader takes (a day at 60 frames a second).</summary>
    public const int MaxFrames = 24 * 3600 * 60;

    /// <summary>The longest side of a screen a reader takes, pixels: the game draws into textures of the screen's size, and wider ones are not complete on every driver.</summary>
    public const int MaxScreenSide = 8192;

    /// <summary>The most pixels of a screen a reader takes: an 8K display's (7680×4320).</summary>
    public const int MaxScreenPixels = 7680 * 4320;

    /// <summary>The largest mouse movement in one frame a reader takes, pixels either way: far more than a hand moves a mouse in a long frame.</summary>
    public const float MaxMouseMove = 100_000f;

    /// <summary>The largest wheel movement in one frame, notches either way.</summary>
    public const float MaxWheel = 1_000f;

    /// <summary>The farthest the mouse or a finger lies from the screen's corner, pixels either way (a captured mouse wanders off the screen).</summary>
    public const float MaxPosition = 1_000_000f;

    /// <summary>The largest value of a named look axis (Mouse X, Mouse Y) a script sets: the largest mouse movement at 0.1 a pixel.</summary>
    public const float MaxLookAxis = MaxMouseMove * 0.1f;

    /// <summary>The slot names of the named axes as the file writes them.</summary>
    internal static readonly string[] AxisNames = ["Horizontal", "Vertical", "MouseX", "MouseY"];

    /// <summary>Each key's name by its value; null where no key is defined.</summary>
    internal static readonly string?[] KeyNames = BuildKeyNames();

    internal static readonly string[] MouseButtonNames = [nameof(MouseButton.Left), nameof(MouseButton.Right), nameof(MouseButton.Middle)];

    internal static readonly string[] PadButtonNames = BuildPadNames();

    internal static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    private static string?[] BuildKeyNames()
    {
        var names = new string?[InputFrame.KeySlots];
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
                names[(int)key] = key.ToString();
        }
        return names;
    }

    private static string[] BuildPadNames()
    {
        var names = new string[PadState.ButtonCount];
        for (int b = 0; b < PadState.ButtonCount; b++)
            names[b] = ((PadButton)b).ToString();
        return names;
    }
}
