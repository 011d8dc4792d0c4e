using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering.Effects;

/// <summary>
/// Puts a camera under the post-processing volumes of the scene: while it is enabled, the settings of
/// every enabled volume (depth of field, colour grading) are applied to the camera's image.
/// </summary>
public sealed class CameraEffects : Component
{
}
