using System.Numerics;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering;

/// <summary>A perspective camera. The scene's main camera is the enabled camera on an active object tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    [AllowedRange(1, 179)]
    public float FieldOfView { get; set; } = 60f;

    [AllowedRange(0.0001, 100_000)]
    public float NearClip { get; set; } = 0.05f;

    [AllowedRange(0.001, 1_000_000)]
    public float FarClip { get; set; } = 300f;

    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Cameras draw in increasing depth order; a higher depth draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>The texture the camera renders into; null renders to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Whether image effects on the camera's object run (a camera for a mirror or a map may not want them).</summary>
    public bool AllowEffects { get; set; } = true;

    /// <summary>The main camera of the active scene, or null.</summary>
    public static Camera? Main(Scenes.Scene scene)
    {
        var o = scene.FindWithTag(MainCameraTag);
        if (o is null)
            return null;
        var c = o.Get<Camera>();
        return c is not null && c.IsLive ? c : null;
    }

    /// <summary>
    /// The ray from the camera through a screen point for a screen of the given size; the direction is
    /// normalised. Screen points are pixels with the origin at the bottom left and y up, everywhere in
    /// the engine.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) RayThroughScreenPoint(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        float aspect = screenHeight > 0 ? screenWidth / (float)screenHeight : 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        float nx = screenWidth > 0 ? screenPoint.X / screenWidth * 2f - 1f : 0f;
        float ny = screenHeight > 0 ? screenPoint.Y / screenHeight * 2f - 1f : 0f;
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(Transform.LocalToWorldDirection(local));
        return (Transform.Position, dir);
    }
}
