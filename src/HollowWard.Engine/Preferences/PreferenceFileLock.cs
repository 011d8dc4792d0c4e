namespace HollowWard.Engine.Preferences;

/// <summary>
/// An advisory lock on a preference file, held for the whole run through a lock file beside it
/// (".name.lock", left in place: removing it could let two processes lock two different files). A
/// second game process on the same preference file cannot take it, is told, and keeps its values in
/// memory instead of overwriting the first one's.
/// </summary>
internal sealed class PreferenceFileLock : IDisposable
{
    private readonly FileStream _stream;

    private PreferenceFileLock(FileStream stream) => _stream = stream;

    public static string PathFor(string preferencePath) =>
        Path.Combine(Path.GetDirectoryName(preferencePath)!, $".{Path.GetFileName(preferencePath)}.lock");

    /// <summary>The lock, or null and why it could not be taken.</summary>
    public static PreferenceFileLock? TryTake(string preferencePath, out string problem)
    {
        problem = "";
        var path = PathFor(preferencePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            return new PreferenceFileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"its folder cannot be written ({e.Message})";
            return null;
        }
        catch (IOException e)
        {
            problem = $"another game process is using it ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
