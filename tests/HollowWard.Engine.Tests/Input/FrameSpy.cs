/*
 * Wraps an input source so that a test can compare what two runs reported. A poll first lets the
 * inner source fill the frame, then adds one entry to Frames and one to Copies, so the same index
 * in both lists means the same poll. Cursor requests go straight through.
 */
using System.Globalization;
using System.Text;
using HollowWard.Engine.Input;

namespace HollowWard.Engine.Tests.Input;

/// <summary>Passes polls through to another source and writes down what each frame reported, as text that shows every field.</summary>
internal sealed class FrameSpy : IInputSource
{
    private readonly IInputSource _inner;

    public FrameSpy(IInputSource inner) => _inner = inner;

    public List<string> Frames { get; } = [];

    public List<InputFrameCopy> Copies { get; } = [];

    public void Poll(InputFrame frame)
    {
        // Must come first: the lines below read what the inner source has just put into the frame.
        _inner.Poll(frame);
        Frames.Add(Describe(frame));
        // Keeps a few chosen values for checks on numbers instead of text; the finger is null when
        // nothing touches.
        Copies.Add(new InputFrameCopy(frame.MouseDelta, frame.Wheel, frame.IsKeyDown(Key.E), frame.IsKeyDown(Key.W), frame.IsMouseButtonDown(MouseButton.Left), frame.Pad.IsDown(PadButton.FaceBottom), frame.TouchCount > 0 ? frame.GetTouch(0) : null));
    }

    public void ApplyCursor(bool visible, bool captured) => _inner.ApplyCursor(visible, captured);

    public static string Describe(InputFrame f)
    {
        // A fixed culture keeps decimal signs the same on each machine, so texts can be compared.
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append(c, $"focus {f.Focused} mouse {f.HasMouse} at {f.MousePosition} moved {f.MouseDelta} wheel {f.Wheel} keys");
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && f.IsKeyDown(key))
                s.Append(' ').Append(key);
        }
        s.Append(" buttons");
        foreach (var b in Enum.GetValues<MouseButton>())
        {
            if (f.IsMouseButtonDown(b))
                s.Append(' ').Append(b);
        }
        var p = f.Pad;
        s.Append(c, $" pad {p.Connected} {p.StickLeft} {p.StickRight} {p.TriggerLeft} {p.TriggerRight}");
        foreach (var b in Enum.GetValues<PadButton>())
        {
            if (p.IsDown(b))
                s.Append(' ').Append(b);
        }
        for (int i = 0; i < f.TouchCount; i++)
            s.Append(c, $" finger {f.GetTouch(i)}");
        for (int a = 0; a < 4; a++)
        {
            // Axes without an override leave no trace in the text.
            if (f.TryGetAxisOverride(a, out var v))
                s.Append(c, $" axis {a}={v}");
        }
        return s.ToString();
    }
}
