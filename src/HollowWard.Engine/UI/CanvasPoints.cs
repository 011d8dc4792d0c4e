using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels, origin bottom left, y up) and the planes of rectangle
/// transforms. Without a camera (a screen-overlay canvas) a screen point maps straight onto the
/// overlay's world space, which is screen pixels; with a camera (a world-space canvas) the ray
/// through the screen point is met with the rectangle's plane.
/// </summary>
public static class CanvasPoints
{
    /// <summary>
    /// The world point in the plane of <paramref name="rect"/> under a screen point. False when the
    /// point cannot be placed: the ray runs along the plane or meets it behind the camera.
    /// </summary>
    public static bool ScreenToWorldInPlane(RectangleTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            var screen = rect.SceneObject.Scene.Platform.Screen;
            (origin, direction) = camera.RayThroughScreenPoint(screenPoint, screen.Width, screen.Height);
        }
        var normal = rect.Forward;
        float denom = Vector3.Dot(normal, direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            world = default;
            return false;
        }
        float t = Vector3.Dot(rect.Position - origin, normal) / denom;
        if (camera is not null && t < 0f)
        {
            world = default;
            return false;
        }
        world = origin + direction * t;
        return true;
    }

    /// <summary>The point of <paramref name="rect"/>'s own coordinates (pivot at the origin, canvas units) under a screen point.</summary>
    public static bool ScreenToLocal(RectangleTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        if (!ScreenToWorldInPlane(rect, screenPoint, camera, out var world))
        {
            local = default;
            return false;
        }
        var p = rect.WorldToLocalPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A point of <paramref name="rect"/>'s own coordinates taken to world space.</summary>
    public static Vector3 LocalToWorld(RectangleTransform rect, Vector2 local) =>
        rect.LocalToWorldPoint(new Vector3(local.X, local.Y, 0f));
}
