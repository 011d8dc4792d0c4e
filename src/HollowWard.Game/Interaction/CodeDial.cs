using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Interaction;

/// <summary>
/// One numbered dial of a <see cref="CodeLock"/>: each <see cref="turn"/> (an interactable's use calls
/// it) moves it on one notch, 0 to 9 and round to 0 again, shows the new digit on its face, turns its
/// knob a tenth of a turn and tells the lock. Once the lock is open the dial is fast and a turn does
/// nothing.
/// </summary>
public sealed class CodeDial : Component
{
    public const int Notches = 10;

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The digit it shows; authored as where it starts.</summary>
    [AllowedRange(0, 9)]
    public int digit;

    [RequiredReference]
    public CodeLock? codeLock;

    /// <summary>The text that shows the digit; optional.</summary>
    public TextMesh3D? face;

    /// <summary>The part that turns, about its own Z axis; optional.</summary>
    public Transform? knob;

    public void turn()
    {
        if (!Exists(codeLock) || codeLock.IsOpen)
            return;
        digit = (digit + 1) % Notches;
        Show();
        codeLock.DialTurned();
    }

    protected override void BeforeFirstFrame() => Show();

    private void Show()
    {
        if (Exists(face))
            face.Text = Digits[digit];
        if (Exists(knob))
            knob.LocalRotation = Rotations.FromEuler(0f, 0f, -digit * (360f / Notches));
    }
}
