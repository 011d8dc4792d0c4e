using System.Diagnostics.CodeAnalysis;

namespace HollowWard.Engine.Services;

/// <summary>Which links the game may open: absolute http and https addresses only.</summary>
public static class LinkPolicy
{
    public static bool TryAccept(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u))
            return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = u;
        return true;
    }
}
