using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Interaction;

/// <summary>
/// A text that types itself out on two 3D text meshes at <see cref="speed"/> characters per second of
/// game time, counted from the start of the game (not from when it is first seen), so it halts
/// during a pause. The shown prefix is made only when it grows.
/// </summary>
public sealed class Typing : Component
{
    public string text = "";
    public float speed = 0.5f;
    public TextMesh3D? tm1;
    public TextMesh3D? tm2;
    private int shown = -1;

    protected override void EveryFrame()
    {
        string full = text ?? "";
        double typed = Time.GameTime * speed;
        int n = typed >= full.Length ? full.Length : typed > 0 ? (int)typed : 0;
        if (n == shown)
            return;
        shown = n;
        string prefix = n == full.Length ? full : full[..n];
        if (Exists(tm1))
            tm1.Text = prefix;
        if (Exists(tm2))
            tm2.Text = prefix;
    }
}
