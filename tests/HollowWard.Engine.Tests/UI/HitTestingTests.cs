/*
 * Checks which scene object a screen point hits, and how opacity adds up through nested groups.
 * Each test builds its own UiFixture, places boxes by offsets from the canvas centre, and asks
 * Pointers.HitTest directly. No frame is stepped, so every answer has to follow a change to
 * Active, PointerTarget or a group at once.
 */
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>
    /// The middle of the fixture's default 1920 by 1080 screen, where a box with zero offset is
    /// centred.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void The_last_drawn_element_under_the_point_is_hit()
    {
        using var ui = new UiFixture();
        var back = ui.AddBox("back", Vector2.Zero, new Vector2(400, 400));
        var front = ui.AddBox("front", Vector2.Zero, new Vector2(100, 100));
        // The child spans 125 to 175 right of centre: within back's 200 and clear of front's 50,
        // so a point at 150 finds the child over its own parent.
        var child = ui.AddBox("child", back.Transform, new Vector2(150, 0), new Vector2(50, 50));

        Assert.Same(front, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);
        // The later sibling covers the child of the earlier one.
        Assert.Same(child, ui.Platform.Pointers.HitTest(Centre + new Vector2(150, 0))!.SceneObject);
        Assert.Same(back, ui.Platform.Pointers.HitTest(Centre + new Vector2(-150, 0))!.SceneObject);
        // 300 lies beyond back's half width of 200. The canvas object carries no image and does
        // not count as a hit.
        Assert.Null(ui.Platform.Pointers.HitTest(Centre + new Vector2(300, 0)));

        front.Active = false;
        Assert.Same(back, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_hit_first_whatever_the_order_of_enabling()
    {
        using var ui = new UiFixture();
        // Enabling runs default canvas (order 0), top, low, so the expected winner is neither the
        // first nor the last enabled.
        var top = ui.AddCanvas("top", sortOrder: 5);
        var low = ui.AddCanvas("low", sortOrder: -1);
        var onTop = ui.AddBox("onTop", top.Transform, Vector2.Zero, new Vector2(100, 100));
        ui.AddBox("onLow", low.Transform, Vector2.Zero, new Vector2(100, 100));
        ui.AddBox("onDefault", Vector2.Zero, new Vector2(100, 100));

        Assert.Same(onTop, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);
    }

    [Fact]
    public void Overlays_lie_over_world_space_canvases()
    {
        using var ui = new UiFixture();
        var cam = ui.Scene.CreateObject("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        // Order 100 is far above the overlay's 0, so the second assertion shows that the mode
        // outweighs the sort order.
        var world = ui.AddCanvas("world", CanvasMode.WorldSpace, sortOrder: 100);
        world.Transform.Position = new Vector3(0, 0, 10);
        var panel = ui.AddBox("panel", world.Transform, Vector2.Zero, new Vector2(4, 4));
        Assert.Same(panel, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);

        var over = ui.AddBox("over", Vector2.Zero, new Vector2(10, 10));
        Assert.Same(over, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);
    }

    [Fact]
    public void Opacity_groups_that_let_touches_through_and_elements_that_take_no_pointer_are_passed_over()
    {
        using var ui = new UiFixture();
        var under = ui.AddBox("under", Vector2.Zero, new Vector2(400, 400));
        var panel = ui.AddBox("panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.Add<OpacityGroup>();
        var inner = ui.AddBox("inner", panel.Transform, Vector2.Zero, new Vector2(100, 100));

        Assert.Same(inner, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);

        // The group sits on the panel but covers its child too, so the touch passes through both
        // boxes to the one beneath.
        group.BlocksTouches = false;
        Assert.Same(under, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);

        // A disabled group has no say; a group that is only not interactable still takes the press.
        group.Enabled = false;
        Assert.Same(inner, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);
        group.Enabled = true;
        group.BlocksTouches = true;
        group.Interactable = false;
        Assert.Same(inner, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);

        // Both images must be switched off, since the panel also covers the centre and would be
        // hit in place of its child.
        inner.Get<Image>()!.PointerTarget = false;
        panel.Get<Image>()!.PointerTarget = false;
        Assert.Same(under, ui.Platform.Pointers.HitTest(Centre)!.SceneObject);
    }

    [Fact]
    public void Opacity_multiplies_down_the_hierarchy()
    {
        using var ui = new UiFixture();
        var outer = ui.AddBox("outer", Vector2.Zero, new Vector2(100, 100));
        outer.Add<OpacityGroup>().Opacity = 0.5f;
        var inner = ui.AddBox("inner", outer.Transform, Vector2.Zero, new Vector2(10, 10));
        inner.Add<OpacityGroup>().Opacity = 0.4f;
        var image = inner.Get<Image>()!;
        image.Color = new Color(1, 1, 1, 0.5f);

        // The groups give 0.5 * 0.4 = 0.2. The image's own alpha is left out of that and enters
        // only in DrawColor: 0.2 * 0.5 = 0.1.
        Assert.Equal(0.2f, image.EffectiveOpacity, 5);
        Assert.Equal(0.1f, image.DrawColor.A, 5);
    }
}
