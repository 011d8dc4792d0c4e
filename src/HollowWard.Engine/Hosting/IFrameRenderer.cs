namespace HollowWard.Engine.Hosting;

/// <summary>Draws the active scene; called once a frame after the after-frame hooks.</summary>
public interface IFrameRenderer
{
    void Render(Platform platform);
}
