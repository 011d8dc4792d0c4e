using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>
/// Text in the object's rectangle: <see cref="FontSize"/> is the line height in canvas units, lines
/// break at "\n" and, with <see cref="Wrap"/>, at spaces where a line would leave the rectangle's width;
/// text that does not fit is drawn anyway (it overflows). The language layer sets <see cref="Text"/>.
/// Labels do not take the pointer unless <see cref="CanvasElement.PointerTarget"/> is switched on, so a
/// caption never steals presses from the control under it.
/// </summary>
public sealed class TextLabel : CanvasElement
{
    private string _text = "";

    public TextLabel() => PointerTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    [AllowedRange(1, 1000)]
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; } = true;
}
