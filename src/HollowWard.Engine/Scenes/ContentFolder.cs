using HollowWard.Engine.Services;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The game's content folder (scene list, scenes, prefabs). Relative paths are resolved inside it and
/// may not leave it: every symbolic link on the way is followed first, so a link inside the folder
/// that points out of it is refused like "../". Only regular files are read, and none larger than
/// <see cref="LargestFile"/>.
/// </summary>
public sealed class ContentFolder
{
    /// <summary>The largest content file read, bytes; a scene of this game is a few tens of kilobytes.</summary>
    public const long LargestFile = 16 * 1024 * 1024;

    public ContentFolder(string root)
    {
        var full = Path.GetFullPath(root);
        Root = RealPath.Of(full) ?? full;
    }

    /// <summary>The folder's full path, with symbolic links resolved.</summary>
    public string Root { get; }

    /// <summary>The content folder beside the program, or the nearest 'content' folder above the working directory.</summary>
    public static ContentFolder Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, SceneList.FileName)))
            return new ContentFolder(beside);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(c, SceneList.FileName)))
                return new ContentFolder(c);
        }
        throw new DirectoryNotFoundException("The game's content folder (with scenes.json) was not found beside the program or above the working directory.");
    }

    /// <summary>
    /// The real full path of a content file, or the reason it is refused: empty, rooted, holding a
    /// character no file name may hold, or leading out of the folder (through ".." or a link).
    /// </summary>
    public bool TryResolve(string relative, out string full, out string problem)
    {
        full = "";
        problem = "";
        if (string.IsNullOrWhiteSpace(relative))
        {
            problem = "an empty path is not a file of the content folder";
            return false;
        }
        string shown = Show(relative);
        if (relative.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0 || relative.Contains('\0'))
        {
            problem = $"'{shown}' holds a character that no path may hold";
            return false;
        }
        if (Path.IsPathRooted(relative))
        {
            problem = $"'{shown}' is not a path inside the content folder";
            return false;
        }
        string joined;
        try
        {
            joined = Path.GetFullPath(Path.Combine(Root, relative));
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            problem = $"'{shown}' is not a usable path ({e.Message})";
            return false;
        }
        if (!Inside(joined))
        {
            problem = $"'{shown}' leaves the content folder";
            return false;
        }
        var real = RealPath.Of(joined);
        if (real is null)
        {
            problem = $"'{shown}' cannot be followed to a file (a link that loops or cannot be read)";
            return false;
        }
        if (!Inside(real))
        {
            problem = $"'{shown}' leaves the content folder through a link";
            return false;
        }
        full = real;
        return true;
    }

    /// <summary>The real full path of a content file; <paramref name="referrer"/> is named if the path is refused.</summary>
    public string Resolve(string relative, string referrer) =>
        TryResolve(relative, out var full, out var problem) ? full : throw new SceneLoadException(referrer, null, null, null, problem);

    /// <summary>The bytes of a content file, or the reason it cannot be read; nothing but a regular file of a sane size is opened.</summary>
    public bool TryRead(string relative, out byte[] bytes, out string problem)
    {
        bytes = [];
        if (!TryResolve(relative, out var full, out problem))
            return false;
        string shown = Show(relative);
        switch (FileKinds.Of(full))
        {
            case FileKind.Missing:
                problem = $"there is no file '{shown}' in the content folder";
                return false;
            case FileKind.Folder:
                problem = $"'{shown}' is a folder, not a file";
                return false;
            case FileKind.Special:
                problem = $"'{shown}' is a pipe or a device, not a file";
                return false;
        }
        try
        {
            bytes = BoundedFile.ReadAll(full, LargestFile);
            return true;
        }
        catch (InvalidDataException)
        {
            problem = $"'{shown}' is more than the {LargestFile} bytes a content file may have";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{shown}' cannot be read: {e.Message}";
            return false;
        }
    }

    /// <summary>A path as errors show it: short, and with control characters made visible.</summary>
    internal static string Show(string path)
    {
        var s = path.Length > 80 ? path[..80] + "…" : path;
        return s.Any(char.IsControl) ? string.Concat(s.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) : s;
    }

    private bool Inside(string full)
    {
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
