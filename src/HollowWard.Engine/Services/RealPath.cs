namespace HollowWard.Engine.Services;

/// <summary>
/// A path with every symbolic link on it followed, one part at a time from the root, the way the
/// system itself walks it; ".." after a link steps out of the link's target, not out of the link.
/// Parts that do not exist are kept as written.
/// </summary>
public static class RealPath
{
    private const int MostLinks = 40;

    private static readonly char[] Separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    /// <summary>The real form of a full path, or null when its links loop or cannot be read.</summary>
    public static string? Of(string fullPath)
    {
        int links = 0;
        var pending = fullPath;
        while (true)
        {
            var root = Path.GetPathRoot(pending);
            if (string.IsNullOrEmpty(root))
                return null;
            var parts = pending[root.Length..].Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            string current = root;
            string? restart = null;
            for (int i = 0; i < parts.Length && restart is null; i++)
            {
                var part = parts[i];
                if (part == ".")
                    continue;
                if (part == "..")
                {
                    current = Path.GetDirectoryName(current) ?? current;
                    continue;
                }
                var next = Path.Combine(current, part);
                string? target;
                try
                {
                    target = new FileInfo(next).LinkTarget;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
                if (target is null)
                {
                    current = next;
                    continue;
                }
                if (++links > MostLinks)
                    return null;
                // Follow the link, then walk what is left of the path from there.
                restart = Path.Combine([Path.IsPathRooted(target) ? target : Path.Combine(current, target), .. parts[(i + 1)..]]);
            }
            if (restart is null)
                return current;
            pending = restart;
        }
    }
}
