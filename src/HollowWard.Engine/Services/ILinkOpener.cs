namespace HollowWard.Engine.Services;

/// <summary>Opens an external link in the desktop's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an http or https address; anything else is refused. Returns whether it was handed on.</summary>
    bool Open(string url);

    /// <summary>
    /// How many addresses that were handed on turned out not to open afterwards (the desktop's opener
    /// found no browser and gave up). Counted as the opener reports, read on the main thread; the game
    /// compares it with the count it saw when it opened a link.
    /// </summary>
    int LateFailures { get; }
}
