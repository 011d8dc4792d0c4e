namespace HollowWard.Engine.Services;

/// <summary>Opens an external link in the desktop's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an http or https address; anything else is refused. Returns whether it was handed on.</summary>
    bool Open(string url);
}
