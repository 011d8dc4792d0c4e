using HollowWard.Engine.Scenes;

namespace HollowWard.Game.Tests.Content;

/// <summary>A copy of the game's content folder in a temporary directory, for tests that spoil its files.</summary>
internal sealed class ShippedContentCopy : IDisposable
{
    public ShippedContentCopy()
    {
        var shipped = ContentFolder.Locate().Root;
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("hollowward-content-copy-").FullName;

    public ContentFolder Folder => new(Root);

    public string PathOf(string file) => Path.Combine(Root, file);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
