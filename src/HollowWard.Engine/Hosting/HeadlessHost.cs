using HollowWard.Engine.Input;
using HollowWard.Engine.Time;

namespace HollowWard.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: whole frames of a fixed duration (1/60 s unless told), on a
/// clock that moves only with the frames and the game's sleeps. Tests drive the game through it.
/// <c>wrapInput</c> puts a source around the scripted hands (a recorder), or in their place (a replay).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ManualClock _clock;

    public HeadlessHost(PlatformOptions options, double frameSeconds = 1.0 / 60.0, Func<IInputSource, IInputSource>? wrapInput = null)
    {
        options = options with { };
        if (options.Clock is not ManualClock manual)
        {
            manual = new ManualClock();
            options.Clock = manual;
        }
        _clock = manual;
        if (options.InputSource is not HeadlessInput input)
        {
            input = new HeadlessInput();
            options.InputSource = input;
        }
        Input = input;
        if (wrapInput is not null)
            options.InputSource = wrapInput(input);
        FrameSeconds = frameSeconds;
        Platform = new Platform(options);
    }

    public Platform Platform { get; }

    public ManualClock Clock => _clock;

    /// <summary>The player's hands: keys, axes, mouse and touches, seen at the next frame's input poll.</summary>
    public HeadlessInput Input { get; }

    /// <summary>Real duration of each frame, seconds.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _clock.Advance(FrameSeconds);
            Platform.RunFrame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Platform.Dispose();
}
