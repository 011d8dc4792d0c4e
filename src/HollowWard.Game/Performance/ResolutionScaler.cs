using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Game.Performance;

/// <summary>
/// Makes the camera on its object render into a texture of 1/<see cref="Scale"/> of the screen in
/// each direction (rounded to the nearest, halves to even) and shows that image with nearest-neighbour
/// filtering, for a blocky, cheaper picture. The texture is made once, before the first frame, and
/// released with the component. <see cref="Scale"/> is kept within 2 to 16.
/// </summary>
public sealed class ResolutionScaler : Component, ICameraHooks, IImageEffect
{
    public float Scale = 2f;
    private Camera? renderCamera;
    private RenderTexture? scaledTexture;

    /// <summary>The reduced-size image the camera renders into; null before the first frame.</summary>
    public RenderTexture? ScaledTexture => scaledTexture;

    void ICameraHooks.BeforeCameraRenders(Camera camera)
    {
        if (ReferenceEquals(camera, renderCamera) && scaledTexture is not null)
            camera.TargetTexture = scaledTexture;
    }

    void ICameraHooks.AfterCameraRenders(Camera camera)
    {
        if (ReferenceEquals(camera, renderCamera) && scaledTexture is not null)
            camera.TargetTexture = null;
    }

    void IImageEffect.ProcessImage(RenderTexture source, RenderTexture destination)
    {
        source.Filter = TextureFilterMode.Point;
        RenderTexture.Copy(source, destination);
    }

    protected override void BeforeFirstFrame() => createScaledTexture();

    protected override void WhenDestroyed() => scaledTexture?.Release();

    private void createScaledTexture()
    {
        float scale = Math.Clamp(float.IsFinite(Scale) ? Scale : 2f, 2f, 16f);
        int width = Math.Max(1, (int)MathF.Round(Platform.Screen.Width / scale, MidpointRounding.ToEven));
        int height = Math.Max(1, (int)MathF.Round(Platform.Screen.Height / scale, MidpointRounding.ToEven));
        scaledTexture = new RenderTexture(width, height, 24, RenderTextureFormat.Argb32, ColorSpaceMode.Default) { Multisample = 1 };
        renderCamera = Get<Camera>();
    }
}
