using System.Numerics;
using HollowWard.Engine.Time;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// A developer's overlay in the top right corner, shown while <see cref="Visible"/> (a window key
/// switches it): the frame time (the time between frames on <see cref="Clock"/>, smoothed), the frame
/// rate, and the renderer's counters of the frame. The time is followed every frame, shown or not,
/// so the first figures shown are already settled.
/// </summary>
internal sealed class PerformanceOverlay
{
    // Each frame moves the shown time a tenth of the way to the new one: steady to read, quick to follow.
    private const double Smoothing = 0.1;

    private static readonly Raylib_cs.Color Panel = new(0, 0, 0, 170);
    private static readonly Raylib_cs.Color Ink = new(235, 235, 225, 255);

    private readonly PerformanceText _text = new();
    private double _lastTick = double.NaN;
    private double _frameMs;

    public bool Visible { get; set; }

    /// <summary>
    /// The clock frames are timed on: the window's wall clock, so that a run on a fixed step still
    /// shows how long its frames really take; the platform's real clock when none is set.
    /// </summary>
    public IRealClock? Clock { get; set; }

    /// <summary>The smoothed frame time, ms; 0 until two frames have been seen.</summary>
    public double FrameMilliseconds => _frameMs;

    public PerformanceText Text => _text;

    /// <summary>Notes the start of a frame, at <paramref name="now"/> seconds on <see cref="Clock"/> (or the platform's real clock).</summary>
    public void Tick(double now)
    {
        if (!double.IsNaN(_lastTick))
        {
            double ms = Math.Max(0.0, now - _lastTick) * 1000.0;
            _frameMs = _frameMs <= 0 ? ms : _frameMs + (ms - _frameMs) * Smoothing;
        }
        _lastTick = now;
    }

    /// <summary>Draws the overlay on the window (between the window's begin and end of drawing).</summary>
    public unsafe void Draw(Font font, RenderCounters counters, int screenWidth, int screenHeight)
    {
        if (!Visible)
            return;
        _text.Write(_frameMs, counters);
        float size = MathF.Max(14f, MathF.Round(screenHeight / 40f));
        float spacing = size * TextLayout.Spacing;
        float margin = MathF.Round(size * 0.6f);
        float widest = 0f;
        for (int i = 0; i < PerformanceText.LineCount; i++)
        {
            fixed (byte* p = _text.Utf8(i))
                widest = MathF.Max(widest, Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X);
        }
        float panelWidth = widest + margin * 2f;
        float left = screenWidth - margin - panelWidth;
        Raylib.DrawRectangleRec(new Rectangle(left, margin, panelWidth, PerformanceText.LineCount * size + margin * 2f), Panel);
        for (int i = 0; i < PerformanceText.LineCount; i++)
        {
            var at = new Vector2(MathF.Round(left + margin), MathF.Round(margin * 2f + i * size));
            fixed (byte* p = _text.Utf8(i))
                Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, Ink);
        }
    }
}
