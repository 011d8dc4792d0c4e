using HollowWard.Engine.Core;

namespace HollowWard.Game.Performance;

/// <summary>
/// Changes the screen resolution in every frame whose measured rate leaves the band from 30 to 60
/// frames per second: to 90 % of the display's current resolution below it, 110 % above it, keeping
/// the full-screen flag. The rate is 1 over the scaled frame duration, at most the display's refresh
/// rate (so a zero duration, or the slow-down of the pause, counts as the refresh rate). There is no
/// smoothing: every frame outside the band changes the resolution.
/// <para>
/// Bounds: never below <see cref="MinWidth"/>×<see cref="MinHeight"/> (the interface stays readable)
/// and never above <see cref="MaxWidth"/>×<see cref="MaxHeight"/>, so a platform that reports the last
/// applied resolution as the current one cannot compound the changes to nothing or without end.
/// </para>
/// </summary>
public sealed class DynamicResolution : Component
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    // A frame of exactly 1/30 s measured in single precision is 29.999998 frames per second; the
    // band's edges allow for that rounding, so 30 and 60 frames per second change nothing.
    private const float EdgeTolerance = 1e-5f;

    protected override void BeforeFirstFrame() => adjustResolution();

    protected override void EveryFrame() => adjustResolution();

    private void adjustResolution()
    {
        var screen = Platform.Screen;
        float rate = Math.Clamp(1f / Time.FrameTime, 0f, screen.RefreshRate);
        float factor;
        if (rate < 30f * (1f - EdgeTolerance))
            factor = 0.9f;
        else if (rate > 60f * (1f + EdgeTolerance))
            factor = 1.1f;
        else
            return;
        int width = (int)(screen.DisplayWidth * factor);
        int height = (int)(screen.DisplayHeight * factor);
        screen.SetResolution(Math.Clamp(width, MinWidth, MaxWidth), Math.Clamp(height, MinHeight, MaxHeight), screen.FullScreen);
    }
}
