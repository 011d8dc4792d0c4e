using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;
using HollowWard.Game.Player;

namespace HollowWard.Game.Tests.Player;

/// <summary>
/// The touch controls on an overlay canvas, driven by real pointer events from the headless host.
/// Frames last 0.02 s, so every frame runs exactly one physics step. Controls are anchored at the
/// canvas's bottom left corner, so a control at canvas units p sits at p × scale pixels.
/// </summary>
internal sealed class TouchControls : IDisposable
{
    public TouchControls(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(TestServices.Options() with
        { Screen = new FixedScreen(width, height) }, frameSeconds: 0.02);
        Scene = Host.Platform.Scenes.StartEmpty();
        var o = Scene.CreateObject("canvas", rectangle: true);
        Canvas = o.Add<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public float Scale => Canvas.ScaleFactor;

    /// <summary>The screen pixel of a point given in canvas units from the canvas's bottom left corner.</summary>
    public Vector2 Px(Vector2 canvasUnits) => canvasUnits * Scale;

    /// <summary>A look pad over the whole canvas; add it first so the other controls lie over it.</summary>
    public FP_Lookpad AddLookpad(float authoredOpacity = 1f)
    {
        var o = Scene.CreateObject("lookpad", Canvas.Transform, rectangle: true);
        ((RectangleTransform)o.Transform).FillParent();
        o.Add<Image>().Color = Color.Clear;
        o.Add<OpacityGroup>().Opacity = authoredOpacity;
        o.Add<PointerEventTable>();
        return o.Add<FP_Lookpad>();
    }

    /// <summary>A 200-unit base centred at <paramref name="centre"/> with an 80-unit knob anchored at its centre.</summary>
    public FP_Joystick AddJoystick(Vector2 centre)
    {
        var o = Place("joystick", centre, new Vector2(200, 200));
        o.Add<OpacityGroup>();
        var knob = Scene.CreateObject("knob", o.Transform, rectangle: true);
        ((RectangleTransform)knob.Transform).SizeOffset = new Vector2(80, 80);
        knob.Add<Image>();
        var joystick = o.Add<FP_Joystick>();
        joystick.stick = (RectangleTransform)knob.Transform;
        return joystick;
    }

    public FP_Button AddButton(string name, Vector2 centre, bool dynamic = false)
    {
        var o = Place(name, centre, new Vector2(120, 120));
        o.Add<OpacityGroup>();
        o.Add<PointerEventTable>();
        var button = o.Add<FP_Button>();
        button.myCanvas = Canvas;
        button.Dynamic = dynamic;
        return button;
    }

    public void Dispose() => Host.Dispose();

    private SceneObject Place(string name, Vector2 centre, Vector2 size)
    {
        var o = Scene.CreateObject(name, Canvas.Transform, rectangle: true);
        var r = (RectangleTransform)o.Transform;
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.AnchorOffset = centre;
        r.SizeOffset = size;
        o.Add<Image>();
        return o;
    }
}
