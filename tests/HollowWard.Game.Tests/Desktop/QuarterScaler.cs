/*
 * Sends its camera's picture through a small texture and logs each hook in Calls, so that a test
 * can compare the order. The texture is set as the target before the render, taken off after it,
 * and released with the component.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>Renders its camera at a quarter of the screen's size and shows it blocky, recording the hooks' order.</summary>
public sealed class QuarterScaler : Component, ICameraHooks, IImageEffect
{
    public List<string> Calls { get; } = [];

    public RenderTexture? Texture { get; private set; }

    public void BeforeCameraRenders(Camera camera)
    {
        Calls.Add("before");
        // Made at the first render and then kept; a 640 by 480 screen gives 160 by 120.
        Texture ??= new RenderTexture(Platform.Screen.Width / 4, Platform.Screen.Height / 4);
        camera.TargetTexture = Texture;
    }

    public void AfterCameraRenders(Camera camera)
    {
        Calls.Add("after");
        camera.TargetTexture = null;
    }

    public void ProcessImage(RenderTexture source, RenderTexture destination)
    {
        Calls.Add("image");
        // Must be set before the copy, which samples the source: point filtering repeats pixels
        // instead of blending them.
        source.Filter = TextureFilterMode.Point;
        RenderTexture.Copy(source, destination);
    }

    protected override void WhenDestroyed() => Texture?.Release();
}
