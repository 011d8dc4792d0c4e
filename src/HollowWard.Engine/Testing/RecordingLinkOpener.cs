using HollowWard.Engine.Services;

namespace HollowWard.Engine.Testing;

/// <summary>
/// Records the links the game opened, with the same policy as the real opener. With
/// <see cref="NoOpener"/> it stands for a desktop with nothing to hand addresses to, and
/// <see cref="FailLater"/> for an opener that gave up after it was handed one.
/// </summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];
    private readonly List<string> _refused = [];

    public IReadOnlyList<string> Opened => _opened;

    public IReadOnlyList<string> Refused => _refused;

    /// <summary>Web addresses are accepted but not handed on: <see cref="Open"/> answers false.</summary>
    public bool NoOpener { get; set; }

    public int LateFailures { get; private set; }

    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var uri))
        {
            _refused.Add(url);
            return false;
        }
        if (NoOpener)
            return false;
        _opened.Add(uri.AbsoluteUri);
        return true;
    }

    /// <summary>An address handed on earlier turned out not to open.</summary>
    public void FailLater() => LateFailures++;
}
