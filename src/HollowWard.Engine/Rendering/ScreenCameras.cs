namespace HollowWard.Engine.Rendering;

/// <summary>
/// Which of a scene's cameras a renderer draws, and in what order. Every camera clears what it draws
/// into, so of the cameras drawing to the screen only the topmost (the highest depth; of equal depths
/// the one enabled last, such as a cut scene's camera switched on over the player's) is seen: the
/// others are left out. Cameras drawing into a texture are all kept, before it, in depth order.
/// </summary>
public static class ScreenCameras
{
    /// <summary>Reduces <paramref name="cameras"/> (in the order they were enabled) to those to draw, in drawing order. Allocates nothing.</summary>
    public static void Choose(List<Camera> cameras)
    {
        Camera? top = null;
        int write = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsLive)
                continue;
            if (c.TargetTexture is { IsReleased: false })
            {
                cameras[write++] = c;
                continue;
            }
            if (top is null || c.Depth >= top.Depth)
                top = c;
        }
        cameras.RemoveRange(write, cameras.Count - write);
        // Insertion sort by depth: stable, and the list is short.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
        if (top is not null)
            cameras.Add(top);
    }
}
