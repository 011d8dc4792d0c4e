using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Engine.UI;

namespace HollowWard.Engine.Tests.UI;

/// <summary>A headless host with an empty scene and one overlay canvas, and helpers to place controls on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(TestServices.Options() with
        { Screen = new FixedScreen(width, height) });
        Scene = Host.Platform.Scenes.StartEmpty();
        Canvas = AddCanvas("canvas");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public HeadlessInput Input => Host.Input;

    public Platform Platform => Host.Platform;

    public Canvas AddCanvas(string name, CanvasMode mode = CanvasMode.ScreenOverlay, int sortOrder = 0)
    {
        var o = Scene.CreateObject(name, rectangle: true);
        var c = o.Add<Canvas>();
        c.Mode = mode;
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A rectangle anchored at its parent's centre, with its pivot at its own centre, carrying an image.</summary>
    public SceneObject AddBox(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        var o = Scene.CreateObject(name, parent, rectangle: true);
        var r = (RectangleTransform)o.Transform;
        r.AnchorOffset = offset;
        r.SizeOffset = size;
        o.Add<Image>();
        return o;
    }

    public SceneObject AddBox(string name, Vector2 offset, Vector2 size) => AddBox(name, Canvas.Transform, offset, size);

    public void Dispose() => Host.Dispose();
}
