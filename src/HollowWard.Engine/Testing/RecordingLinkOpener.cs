using HollowWard.Engine.Services;

namespace HollowWard.Engine.Testing;

/// <summary>Records the links the game opened, with the same policy as the real opener.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];
    private readonly List<string> _refused = [];

    public IReadOnlyList<string> Opened => _opened;

    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var uri))
        {
            _refused.Add(url);
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        return true;
    }
}
