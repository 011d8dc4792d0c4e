namespace HollowWard.Engine.Scenes;

/// <summary>
/// The game's content folder (scene list, scenes, prefabs). Relative paths are resolved inside it and
/// may not leave it.
/// </summary>
public sealed class ContentFolder
{
    public ContentFolder(string root) => Root = Path.GetFullPath(root);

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

    /// <summary>The full path of a content file; <paramref name="referrer"/> is named if the path is refused.</summary>
    public string Resolve(string relative, string referrer)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative))
            throw new SceneLoadException(referrer, null, null, null, $"'{relative}' is not a path inside the content folder");
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new SceneLoadException(referrer, null, null, null, $"'{relative}' leaves the content folder");
        return full;
    }
}
