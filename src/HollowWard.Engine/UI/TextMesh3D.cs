using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>
/// Text standing in the level: drawn in the plane of the object's X and Y axes, facing along its
/// forward axis, <see cref="LineHeight"/> world units per line (times the object's scale), placed
/// around the object's position as <see cref="Alignment"/> says.
/// </summary>
public sealed class TextMesh3D : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    [AllowedRange(0, 10_000)]
    public float LineHeight { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
