using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Interaction;

/// <summary>
/// A text that types itself out on two 3D text meshes at <see cref="speed"/> characters per second of
/// game time, counted from the start of the game (not from when it is first seen), so it halts
/// during a pause. The prefixes of a text of up to <see cref="PreparedLength"/> characters are made
/// once, when it is first shown, so typing allocates nothing frame by frame.
/// </summary>
public sealed class Typing : Component
{
    public const int PreparedLength = 256;

    public string text = "";
    public float speed = 0.5f;
    public TextMesh3D? tm1;
    public TextMesh3D? tm2;
    private string? preparedFor;
    private string[]? prefixes;
    private int shown = -1;

    protected override void EveryFrame()
    {
        string full = text ?? "";
        if (!ReferenceEquals(full, preparedFor))
            prepare(full);
        double typed = Time.GameTime * speed;
        int n = typed >= full.Length ? full.Length : typed > 0 ? (int)typed : 0;
        if (n == shown)
            return;
        shown = n;
        string prefix = prefixes is not null ? prefixes[n] : full[..n];
        if (Exists(tm1))
            tm1.Text = prefix;
        if (Exists(tm2))
            tm2.Text = prefix;
    }

    private void prepare(string full)
    {
        preparedFor = full;
        shown = -1;
        prefixes = null;
        if (full.Length > PreparedLength)
            return;
        prefixes = new string[full.Length + 1];
        for (int i = 0; i < full.Length; i++)
            prefixes[i] = full[..i];
        prefixes[full.Length] = full;
    }
}
