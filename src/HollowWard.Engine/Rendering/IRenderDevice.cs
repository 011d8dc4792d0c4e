namespace HollowWard.Engine.Rendering;

/// <summary>What the renderer does for render textures the game holds: copies and freeing their memory.</summary>
internal interface IRenderDevice
{
    void Copy(RenderTexture source, RenderTexture destination);

    void Release(RenderTexture texture);
}
