namespace HollowWard.Engine.Rendering;

/// <summary>
/// What the renderer does for render textures the game holds: copies and freeing their memory. The
/// back end implements it and gives a texture its memory with <see cref="RenderTexture.HoldOn"/>.
/// </summary>
public interface IRenderDevice
{
    void Copy(RenderTexture source, RenderTexture destination);

    void Release(RenderTexture texture);
}
