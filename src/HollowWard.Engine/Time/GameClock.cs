namespace HollowWard.Engine.Time;

/// <summary>
/// The engine's time. Frame time is the real frame duration (at most 1/3 s) times the time scale;
/// physics steps are a fixed 0.02 s of game time, run as game time accumulates, so a time scale of
/// 0.000001 practically stops them. Game time is scaled, real time is not. The time scale belongs
/// to the engine, not to a scene, so it survives scene loads.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest real frame the clock accepts; a longer hitch counts as this much.</summary>
    public const float MaxFrameDuration = 1f / 3f;

    private float _timeScale = 1f;
    private double _accumulator;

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

    internal void BeginFrame(double realSeconds, double realNow)
    {
        var unscaled = (float)Math.Clamp(realSeconds, 0.0, MaxFrameDuration);
        UnscaledFrameTime = unscaled;
        FrameTime = unscaled * _timeScale;
        GameTime += FrameTime;
        RealTime = realNow;
        _accumulator += FrameTime;
        FrameCount++;
    }

    /// <summary>Takes one due physics step from the accumulated game time, if there is one.</summary>
    internal bool TakeStep()
    {
        // A small tolerance so that 0.02 steps at 50 frames per second are not lost to rounding.
        if (_accumulator + 1e-9 < PhysicsStep)
            return false;
        _accumulator -= PhysicsStep;
        StepCount++;
        return true;
    }

    internal void SetInPhysicsStep(bool value) => InPhysicsStep = value;
}
