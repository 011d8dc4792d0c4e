using System.Globalization;

namespace HollowWard.Engine.Time;

/// <summary>
/// The engine's time. Frame time is the real frame duration (at most 1/3 s) times the time scale;
/// physics steps are a fixed 0.02 s of game time, run as game time accumulates, so a time scale of
/// 0.000001 practically stops them. Game time is scaled, real time is not. The time scale belongs
/// to the engine, not to a scene, so it survives scene loads.
/// <para>
/// Game time is kept exact to the frame: it sums the host's frame durations in double precision as
/// given (1/60, 0.02, 1/144, a recording's durations), with the rounding of the sum carried along,
/// and a wait of game time (a delayed call, a routine's seconds) is due in the frame whose game time
/// reaches it to within <see cref="DueTolerance"/>. A wait's seconds count as the decimal they were
/// written as, so 0.5 s at 50 frames a second is due in the 25th frame, not the 26th.
/// </para>
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest real frame the clock accepts; a longer hitch counts as this much.</summary>
    public const double MaxFrameDuration = 1.0 / 3.0;

    /// <summary>
    /// How far short of its due time a wait counts as due: far below the shortest frame a host
    /// runs, far above the rounding of a day of summed frames.
    /// </summary>
    public const double DueTolerance = 1e-6;

    private float _timeScale = 1f;
    private double _accumulator;
    private double _gameTimeCarry;

    /// <summary>Scaled duration of the current frame, seconds.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Unscaled duration of the current frame (clamped to <see cref="MaxFrameDuration"/>), seconds.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Length of one physics step in game time, seconds.</summary>
    public float PhysicsStep { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run since the engine started.</summary>
    public long StepCount { get; private set; }

    /// <summary>True while the physics steps of the frame run.</summary>
    public bool InPhysicsStep { get; private set; }

    /// <summary>Frames per second the host should hold; -1 leaves it to the host (vertical sync or as fast as it goes).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical blanks per frame the host should wait for; 0 is off.</summary>
    public int VSyncCount { get; set; }

    /// <summary>
    /// The frame rate the player chose to cap the game at, which the host holds in place of
    /// <see cref="TargetFrameRate"/>: -1 while the player chose none, 0 for no cap.
    /// </summary>
    public int PlayerFrameRateCap { get; set; } = -1;

    /// <summary>Whether a wait due at <paramref name="dueAt"/> of game time is due in this frame.</summary>
    internal bool IsDue(double dueAt) => GameTime + DueTolerance >= dueAt;

    /// <summary>The game time <paramref name="seconds"/> from now, the seconds taken as written (see <see cref="AsWritten"/>).</summary>
    internal double After(float seconds) => GameTime + AsWritten(seconds);

    /// <summary>
    /// A single-precision number of seconds as the decimal it was written as (0.02f is 0.02, not
    /// 0.0199999995...): the shortest decimal that reads back as the same float. Values that are not
    /// finite are kept as they are.
    /// </summary>
    internal static double AsWritten(float seconds)
    {
        Span<char> text = stackalloc char[32];
        if (!float.IsFinite(seconds) || !seconds.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture))
            return seconds;
        return double.Parse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    internal void BeginFrame(double realSeconds, double realNow)
    {
        double unscaled = Math.Clamp(realSeconds, 0.0, MaxFrameDuration);
        double scaled = unscaled * _timeScale;
        UnscaledFrameTime = (float)unscaled;
        FrameTime = (float)scaled;
        // Compensated sum: the rounding of each addition is carried into the next, so hours of 1/144 s
        // frames still add up to the frame.
        double add = scaled - _gameTimeCarry;
        double sum = GameTime + add;
        _gameTimeCarry = sum - GameTime - add;
        GameTime = sum;
        RealTime = realNow;
        _accumulator += scaled;
        FrameCount++;
    }

    /// <summary>Takes one due physics step from the accumulated game time, if there is one.</summary>
    internal bool TakeStep()
    {
        // A small tolerance so that 0.02 steps at 50 frames per second are not lost to rounding. The
        // step is the single-precision length the bodies are stepped by, so frames of that length (a
        // test's 0.02f) take exactly one step each, and frames of 0.02 gain a step only after days.
        if (_accumulator + 1e-9 < PhysicsStep)
            return false;
        _accumulator -= PhysicsStep;
        StepCount++;
        return true;
    }

    internal void SetInPhysicsStep(bool value) => InPhysicsStep = value;
}
