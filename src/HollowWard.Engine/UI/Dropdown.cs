using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>. A click opens the list of options below it (above it when
/// there is no room below); clicking an option chooses it and closes the list, clicking anywhere else
/// closes it. The list is made of ordinary objects (images and text labels) placed last on the root
/// canvas, so it draws on top and renderers need nothing special. Choosing a different option, or
/// setting <see cref="Value"/> to a different index, raises <see cref="onValueChanged"/> with the new
/// index (listeners added in code with <c>onValueChanged.AddListener</c>, or wired in the scene);
/// the same index raises nothing. The value is kept within the options (0 when there are none);
/// while a scene file is being read it is taken as given and nothing is raised.
/// </summary>
public sealed class Dropdown : Component, IPointerReceiver
{
    private List<string> _options = [];
    private int _value;
    private SceneObject? _blocker;
    private SceneObject? _list;

    public EventList<int> onValueChanged = new();

    public List<string> Options
    {
        get => _options;
        set
        {
            _options = value ?? [];
            RefreshCaption();
        }
    }

    public int Value
    {
        get => Fit(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The label that shows the chosen option; optional.</summary>
    public TextLabel? Caption { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Height of one option in canvas units; 0 takes the dropdown's own height.</summary>
    [AllowedRange(0, 100_000)]
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.95f);

    public Color ItemColor { get; set; } = new(0.18f, 0.18f, 0.2f);

    public Color ChosenItemColor { get; set; } = new(0.32f, 0.32f, 0.36f);

    public Color TextColor { get; set; } = Color.White;

    [AllowedRange(1, 1000)]
    public float FontSize { get; set; } = 28f;

    public bool IsOpen => _list is not null;

    public bool CanReact => Interactable && OpacityGroup.AllowsInteraction(SceneObject);

    /// <summary>The objects of the open list's options, for tests and tools; empty when closed.</summary>
    public int OpenItemCount => _list?.Transform.ChildCount ?? 0;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the chosen option's text on <see cref="Caption"/>.</summary>
    public void RefreshCaption()
    {
        if (Caption is not null && !Caption.IsDestroyed)
            Caption.Text = _options.Count > 0 ? _options[Value] : "";
    }

    public void Open()
    {
        if (IsOpen || _options.Count == 0 || Transform is not RectangleTransform own)
            return;
        var canvas = RootCanvas();
        if (canvas is null)
            return;
        var canvasRect = canvas.Rectangle;
        var ownRect = own.LocalRect;
        float itemHeight = ItemHeight > 0f ? ItemHeight : ownRect.Height;
        var listSize = new Vector2(ownRect.Width, itemHeight * _options.Count);

        _blocker = Scene.CreateObject(SceneObject.Name + " (closer)", canvasRect, rectangle: true);
        ((RectangleTransform)_blocker.Transform).FillParent();
        _blocker.Add<Image>().Color = Color.Clear;
        _blocker.Add<DropdownCloser>().Owner = this;

        _list = Scene.CreateObject(SceneObject.Name + " (list)", canvasRect, rectangle: true);
        var listRect = (RectangleTransform)_list.Transform;
        listRect.Pivot = new Vector2(0.5f, 1f);
        listRect.SizeOffset = listSize;
        listRect.Position = CanvasPoints.LocalToWorld(own, new Vector2(ownRect.Center.X, ownRect.Y));
        var bottom = canvasRect.WorldToLocalPoint(listRect.Position).Y - listSize.Y;
        if (bottom < canvasRect.LocalRect.Y)
        {
            listRect.Pivot = new Vector2(0.5f, 0f);
            listRect.Position = CanvasPoints.LocalToWorld(own, new Vector2(ownRect.Center.X, ownRect.Y + ownRect.Height));
        }
        _list.Add<Image>().Color = ListColor;

        int chosen = Value;
        for (int i = 0; i < _options.Count; i++)
        {
            var item = Scene.CreateObject(_options[i], listRect, rectangle: true);
            var r = (RectangleTransform)item.Transform;
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeOffset = new Vector2(0f, itemHeight);
            r.AnchorOffset = new Vector2(0f, -i * itemHeight);
            item.Add<Image>().Color = i == chosen ? ChosenItemColor : ItemColor;
            var label = item.Add<TextLabel>();
            label.Text = _options[i];
            label.Color = TextColor;
            label.FontSize = FontSize;
            label.Wrap = false;
            var option = item.Add<DropdownOption>();
            option.Owner = this;
            option.Index = i;
        }
    }

    public void Close()
    {
        Discard(ref _list);
        Discard(ref _blocker);
    }

    void IPointerReceiver.ReceivePointer(PointerEventKind kind, PointerEvent pointerEvent)
    {
        if (kind != PointerEventKind.Click || pointerEvent.Used || !CanReact)
            return;
        pointerEvent.Use();
        if (IsOpen)
            Close();
        else
            Open();
    }

    /// <summary>The rectangle of option <paramref name="index"/> of the open list; null when closed or out of range.</summary>
    internal RectangleTransform? OptionRectangle(int index)
    {
        if (_list is null || _list.IsDestroyed || (uint)index >= (uint)_list.Transform.ChildCount)
            return null;
        return _list.Transform.GetChild(index) as RectangleTransform;
    }

    internal void Choose(int index)
    {
        Close();
        if (CanReact)
            Value = index;
    }

    protected internal override void WhenCreated()
    {
        _value = Fit(_value);
        RefreshCaption();
    }

    protected internal override void WhenDisabled() => Close();

    private static void Discard(ref SceneObject? o)
    {
        if (o is not null && !o.IsDestroyed)
        {
            o.Active = false;
            o.Destroy();
        }
        o = null;
    }

    private int Fit(int v) => _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);

    private void Set(int value, bool notify)
    {
        int old = Value;
        bool live = SceneObject.Scene.IsLive;
        _value = live ? Fit(value) : value;
        int now = Value;
        RefreshCaption();
        if (notify && live && now != old)
            onValueChanged.Raise(now);
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Get<Canvas>() is { } c)
                found = c;
        }
        return found;
    }
}
