namespace HollowWard.Engine.Rendering;

/// <summary>
/// A component on a camera's object that wants to be called around that camera's rendering: just
/// before it renders (it may still change the camera's target texture) and just after.
/// </summary>
public interface ICameraHooks
{
    void BeforeCameraRenders(Camera camera);

    void AfterCameraRenders(Camera camera);
}
