/*
 * Gives tests real files to load scenes from: the constructor creates a fresh folder and writes
 * the texts into it, and Dispose deletes it.
 */
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A content folder in a temporary directory, written from file texts.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent(params (string Path, string Text)[] files)
    {
        Root = Directory.CreateTempSubdirectory("hollowward-content-").FullName;
        foreach (var (path, text) in files)
            Write(path, text);
    }

    public string Root { get; }

    public ContentFolder Folder => new(Root);

    /// <summary>
    /// Creates missing subfolders first, as writing "scenes/a.json" would fail without them; an
    /// existing file is overwritten.
    /// </summary>
    public void Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>A content folder whose scene list names the given scenes, each in scenes/NAME.json.</summary>
    public static TempContent WithScenes(params (string Name, string Json)[] scenes)
    {
        // A scene named "a" is listed with the file scenes/a.json. Names go into the JSON
        // unescaped, so they must not contain quotes or backslashes.
        var list = string.Join(",", scenes.Select(s => $"{{\"name\":\"{s.Name}\",\"file\":\"scenes/{s.Name}.json\"}}"));
        var files = scenes.Select(s => ($"scenes/{s.Name}.json", s.Json)).Prepend(("scenes.json", $"{{\"scenes\":[{list}]}}")).ToArray();
        return new TempContent(files);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind, so that cleaning
        // up does not fail a test that passed.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
