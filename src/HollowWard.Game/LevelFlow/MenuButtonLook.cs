using HollowWard.Engine.Audio;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// How a menu button answers the pointer: while the mouse is over it (or a finger presses it, or the
/// pad or the arrow keys have focused it) its
/// <see cref="label"/> takes <see cref="hoverColor"/> and <see cref="marker"/> shows; otherwise the
/// label has <see cref="normalColor"/> and the marker hides. A click plays <see cref="clickSound"/> on
/// <see cref="sounds"/>.
/// </summary>
public sealed class MenuButtonLook : Component
{
    public TextLabel? label;
    public SceneObject? marker;
    public Color normalColor = new(0.72f, 0.69f, 0.64f);
    public Color hoverColor = new(0.93f, 0.86f, 0.78f);
    public AudioSource? sounds;
    public AudioClip? clickSound;
    private Button? button;
    private Image? area;
    private bool lit = true;

    public bool IsLit => lit;

    protected override void WhenCreated()
    {
        button = Get<Button>();
        area = Get<Image>();
        button?.onClick.AddListener(PlayClick);
    }

    protected override void WhenEnabled() => Show(false);

    protected override void EveryFrame()
    {
        var input = Platform.Input;
        bool over = input.HasMouse && input.CursorVisible && !input.CursorCaptureActive && area is not null
            && area.ContainsScreenPoint(input.MousePosition, null);
        // The pad's and the arrow keys' focus lights it as the mouse does.
        bool focused = button is not null && ReferenceEquals(Platform.Pointers.Focus.Focused, button);
        Show(over || focused || (button is not null && button.IsPressed));
    }

    private void PlayClick()
    {
        if (Exists(sounds) && clickSound is not null)
            sounds.PlayOnce(clickSound);
    }

    private void Show(bool on)
    {
        if (on == lit)
            return;
        lit = on;
        if (Exists(label))
            label.Color = on ? hoverColor : normalColor;
        if (Exists(marker))
            marker.Active = on;
    }
}
