namespace HollowWard.Engine.Rendering;

/// <summary>
/// A component on a camera's object that processes the camera's image: it reads <c>source</c> (what
/// the camera rendered) and writes <c>destination</c> (what is shown, or what the next effect reads),
/// for instance with <see cref="RenderTexture.Copy"/>. Called after the camera's after-render hooks,
/// in the order of the components on the object, only while the component is enabled and its object
/// active.
/// </summary>
public interface IImageEffect
{
    void ProcessImage(RenderTexture source, RenderTexture destination);
}
