using System.Numerics;
using HollowWard.Backend.Window;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A menu worked with the keyboard in the window: the focused control wears a light frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class FocusWindowTests : WindowTestBase
{
    private const ulong Down = 0xff54;
    private const ulong Return = 0xff0d;

    public FocusWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_arrow_keys_move_a_light_frame_between_the_buttons_and_Enter_clicks_the_framed_one()
    {
        using var host = NewHost();
        var scene = host.Platform.Scenes.StartEmpty();
        scene.CreateObject("camera").Add<Camera>(c => c.ClearColor = Color.Black).SceneObject.Tag = Camera.MainCameraTag;
        var canvas = scene.CreateObject("menu", rectangle: true).Add<Canvas>();
        canvas.NeedsCursor = true;
        Button AddButton(string name, float y)
        {
            var o = scene.CreateObject(name, canvas.Transform, rectangle: true);
            var r = (RectangleTransform)o.Transform;
            r.AnchorOffset = new Vector2(0, y);
            r.SizeOffset = new Vector2(400, 80);
            o.Add<Image>().Color = new Color(0.2f, 0.2f, 0.2f);
            return o.Add<Button>();
        }
        var top = AddButton("top", 150);
        var bottom = AddButton("bottom", -150);
        int clicks = 0;
        bottom.onClick.AddListener(() => clicks++);
        var focus = host.Platform.Pointers.Focus;
        // The waits below count frames, held to 60 a second on the wall clock.
        host.Platform.Time.TargetFrameRate = 60;
        using var hands = new SyntheticInput();

        var none = Capture(host, "focus-none");
        // A key reaches the game only while it sees the window focused: one sent before would be lost.
        RunUntil(host, () =>
        {
            if (!host.Platform.Input.Focused)
                hands.AskForFocus();
            return host.Platform.Input.Focused;
        }, "the window never got the keyboard focus");
        hands.Tap(Down);
        RunUntil(host, () => focus.Focused is not null, "Down framed nothing");
        Assert.Same(top, focus.Focused);
        var first = Capture(host, "focus-top");
        hands.Tap(Down);
        RunUntil(host, () => focus.Focused != top, "the second Down left the frame on the top button");
        Assert.Same(bottom, focus.Focused);
        var second = Capture(host, "focus-bottom");
        hands.Tap(Return);
        RunUntil(host, () => clicks > 0, "Enter clicked nothing");
        host.Run(3);

        Assert.Same(bottom, focus.Focused);
        Assert.Equal(1, clicks);
        Assert.True(Edge(none, top) < 5 && Edge(none, bottom) < 5, "a frame was drawn before any key");
        Assert.True(Edge(first, top) > 30, $"the top button's frame: {Edge(first, top):0}");
        Assert.True(Edge(first, bottom) < 5);
        Assert.True(Edge(second, bottom) > 30, $"the bottom button's frame: {Edge(second, bottom):0}");
        Assert.True(Edge(second, top) < 5);
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds: the window system hands the window what was
    /// sent in its own time, not by a given frame, and a busy machine's frames are few and far apart or
    /// many and quick. At 60 frames a second the wait gives up after 10 s at the earliest.
    /// </summary>
    private static void RunUntil(WindowHost host, Func<bool> done, string failure)
    {
        for (int i = 0; i < 600; i++)
        {
            if (done())
                return;
            host.Frame();
        }
        Assert.Fail(failure);
    }

    /// <summary>The mean brightness of a band of six rows just above the control's rectangle, where its frame runs.</summary>
    private static double Edge(Shot shot, Component control)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectangleTransform)control.Transform).GetWorldCorners(c);
        int topRow = shot.Height - (int)MathF.Round(c[1].Y);
        return shot.MeanBrightness((int)c[0].X + 10, topRow - 6, (int)c[2].X - 10, topRow);
    }
}
