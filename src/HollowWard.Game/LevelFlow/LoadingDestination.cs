namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The level the next loading scene goes on to instead of its authored one, set by the menu's
/// Continue just before it loads the loading scene, and taken (once) by that scene's
/// <see cref="loadingLevel"/>. One per main thread, as tests run games side by side on several.
/// </summary>
public static class LoadingDestination
{
    [ThreadStatic]
    private static int? next;

    public static void Set(int buildIndex) => next = buildIndex;

    /// <summary>The destination set since the last take, or null; clears it.</summary>
    public static int? Take()
    {
        var n = next;
        next = null;
        return n;
    }
}
