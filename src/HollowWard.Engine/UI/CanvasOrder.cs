namespace HollowWard.Engine.UI;

/// <summary>Draw order of canvases: world-space before overlays, then by sort order, then in the order they were enabled.</summary>
internal sealed class CanvasOrder : IComparer<Canvas>
{
    public static readonly CanvasOrder Instance = new();

    public int Compare(Canvas? a, Canvas? b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        if (a is null)
            return -1;
        if (b is null)
            return 1;
        int ma = a.Mode == CanvasMode.ScreenOverlay ? 1 : 0;
        int mb = b.Mode == CanvasMode.ScreenOverlay ? 1 : 0;
        if (ma != mb)
            return ma.CompareTo(mb);
        if (a.SortOrder != b.SortOrder)
            return a.SortOrder.CompareTo(b.SortOrder);
        return a.EnableOrder.CompareTo(b.EnableOrder);
    }
}
