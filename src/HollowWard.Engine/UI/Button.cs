using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>
/// A clickable control: a press released over it raises <see cref="onClick"/> (scene-wired calls and
/// code listeners, in order). It needs a hit area (an image on it or on a child). It does not react
/// while <see cref="Interactable"/> is off or an opacity group above it is not interactable.
/// </summary>
public sealed class Button : Component, IPointerReceiver
{
    private int _presses;

    /// <summary>Raised on every click.</summary>
    public EventList onClick = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A pointer is down on the button (renderers may show it pressed).</summary>
    public bool IsPressed => _presses > 0;

    /// <summary>Interactable itself and under interactable opacity groups.</summary>
    public bool CanReact => Interactable && OpacityGroup.AllowsInteraction(SceneObject);

    /// <summary>Clicks the button from code, as a pointer would (nothing happens if it cannot react).</summary>
    public void Click()
    {
        if (CanReact)
            onClick.Raise();
    }

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown:
                _presses++;
                break;
            case PointerEventKind.PointerUp:
                _presses = Math.Max(0, _presses - 1);
                break;
            case PointerEventKind.Click when !pointerEvent.Used && CanReact:
                pointerEvent.Use();
                onClick.Raise();
                break;
        }
    }

    protected internal override void WhenDisabled() => _presses = 0;
}
