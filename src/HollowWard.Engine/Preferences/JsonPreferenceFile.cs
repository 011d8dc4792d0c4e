using HollowWard.Engine.Services;

namespace HollowWard.Engine.Preferences;

/// <summary>
/// Preferences in a JSON file (<see cref="PreferenceFileFormat"/>). A save writes a new temporary
/// file beside the real one, flushes it to disk and renames it over the old one, so a save cut short
/// leaves the old file or the new one, never a broken one; a save that fails removes its temporary
/// file, and the start removes those a killed run left.
/// <para>
/// What the path may name, and what happens then:
/// <list type="bullet">
/// <item>nothing: the defaults, and the first save makes the file;</item>
/// <item>a folder, pipe, socket or device: <see cref="PreferenceFileException"/> at start, nothing touched;</item>
/// <item>a file that cannot be a preference file: the game's own file in its config folder
/// (<see cref="OwnFile"/>) is kept aside under a new name and the defaults are used; a file named by
/// the player is an error at start and stays as it is;</item>
/// <item>a file that cannot be opened: it stays where it is, the defaults serve this run, nothing is saved;</item>
/// <item>a read-only file: its values are read and never replaced;</item>
/// <item>a file another game process uses (see <see cref="PreferenceFileLock"/>): its values are read, and this run's changes stay in memory.</item>
/// </list>
/// Each case but the first is one warning (or the error). Entries the game does not know are kept.
/// </para>
/// </summary>
public sealed class JsonPreferenceFile : IPreferenceFile, IDisposable
{
    /// <summary>The largest file read; the game's own is a few hundred bytes.</summary>
    public const long LargestFile = 16 * 1024 * 1024;

    private PreferenceFileLock? _lock;
    private IReadOnlyList<KeyValuePair<string, string>> _unknown = [];
    private int _saves;

    /// <param name="path">The file.</param>
    /// <param name="ownFile">True for the game's own file in its config folder, which may be kept aside when broken; false for a file the player named.</param>
    public JsonPreferenceFile(string path, bool ownFile = false)
    {
        Path = System.IO.Path.GetFullPath(path);
        OwnFile = ownFile;
    }

    public string Path { get; }

    /// <summary>The game's own file in its config folder, not one the player named.</summary>
    public bool OwnFile { get; }

    public bool Writable { get; private set; }

    /// <summary>Reads a file's bytes; tests replace it to make a file that cannot be opened.</summary>
    internal Func<string, byte[]> ReadBytes { get; set; } = ReadCapped;

    /// <summary>Wraps the stream a save writes; tests replace it to make a save fail half-way, as a full disk does.</summary>
    internal Func<Stream, Stream> WrapTemporary { get; set; } = s => s;

    private string Folder => System.IO.Path.GetDirectoryName(Path)!;

    private string Name => System.IO.Path.GetFileName(Path);

    /// <summary>The game's own preference file.</summary>
    public static JsonPreferenceFile AtDefaultPath() => new(DefaultPath(), ownFile: true);

    /// <summary>The user's preference file: under XDG_CONFIG_HOME (or ~/.config) on Linux, the usual place elsewhere.</summary>
    public static string DefaultPath()
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return System.IO.Path.Combine(root, "HollowWard", "preferences.json");
    }

    public IReadOnlyDictionary<string, PreferenceValue> Load(List<string> warnings)
    {
        Writable = false;
        var kind = FileKinds.Of(Path);
        if (kind is FileKind.Folder or FileKind.Special)
            throw new PreferenceFileException($"the preference file {Path} is {(kind == FileKind.Folder ? "a folder" : "a pipe, socket or device")}, not a file; nothing was changed there");

        // A file the player named is looked at before anything is made beside it.
        if (!OwnFile && kind != FileKind.Missing && Read(out _, out var early) == ReadOutcome.NotPreferences)
            throw new PreferenceFileException($"{Path} is not a preference file ({early}); it was left as it is");

        _lock = PreferenceFileLock.TryTake(Path, out var lockProblem);
        if (_lock is not null)
            TemporaryFiles.RemoveStale(Folder, Name);

        var outcome = Read(out var content, out var problem);
        switch (outcome)
        {
            case ReadOutcome.Missing:
                Writable = _lock is not null;
                if (_lock is null)
                    warnings.Add($"the preference file {Path} cannot be saved: {lockProblem}; this run keeps its settings in memory");
                return Empty();
            case ReadOutcome.Unopenable:
                warnings.Add($"the preference file {Path} cannot be opened ({problem}); it stays as it is, the defaults serve this run and nothing is saved");
                return Empty();
            case ReadOutcome.NotPreferences:
                if (!OwnFile)
                    throw new PreferenceFileException($"{Path} is not a preference file ({problem}); it was left as it is");
                string? moveProblem = lockProblem;
                var aside = _lock is null ? null : MoveAside(out moveProblem);
                Writable = aside is not null;
                warnings.Add(aside is not null
                    ? $"the preference file {Path} could not be read ({problem}); it was kept as {aside} and the defaults are used"
                    : $"the preference file {Path} could not be read ({problem}) nor kept aside ({moveProblem}); the defaults serve this run and nothing is saved");
                return Empty();
        }

        _unknown = content!.Unknown;
        if (content.Dropped.Count > 0)
            warnings.Add($"the preference file {Path} has entries that hold no usable value, which were dropped: {string.Join(", ", content.Dropped)}");
        if (_lock is null)
            warnings.Add($"the preference file {Path} cannot be saved: {lockProblem}; this run keeps its settings in memory");
        else if (ReadOnly())
            warnings.Add($"the preference file {Path} is read-only; it is not replaced, and this run keeps its changed settings in memory");
        else
            Writable = true;
        return content.Values;
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (!Writable)
            throw new IOException($"the preference file {Path} is not written in this run");
        Directory.CreateDirectory(Folder);
        if (FileKinds.Of(Path) is FileKind.Folder or FileKind.Special || ReadOnly())
        {
            Writable = false;
            throw new IOException($"{Path} is no longer a writable file; it is not replaced, and this run keeps its settings in memory");
        }
        var temp = TemporaryFiles.PathFor(Folder, Name, ++_saves);
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var stream = WrapTemporary(file);
                PreferenceFileFormat.Write(stream, values, _unknown);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch
        {
            TemporaryFiles.Remove(temp);
            throw;
        }
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
        Writable = false;
    }

    private static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);

    private static byte[] ReadCapped(string path) => BoundedFile.ReadAll(path, LargestFile);

    private ReadOutcome Read(out PreferenceFileContent? content, out string problem)
    {
        content = null;
        problem = "";
        if (!File.Exists(Path))
            return ReadOutcome.Missing;
        byte[] bytes;
        try
        {
            bytes = ReadBytes(Path);
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return ReadOutcome.NotPreferences;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadOutcome.Unopenable;
        }
        content = PreferenceFileFormat.TryParse(bytes, out problem);
        return content is null ? ReadOutcome.NotPreferences : ReadOutcome.Read;
    }

    private bool ReadOnly()
    {
        try
        {
            return File.Exists(Path) && new FileInfo(Path).IsReadOnly;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Renames the broken file to the first free "name.unreadable-N"; null and why if it cannot.</summary>
    private string? MoveAside(out string? problem)
    {
        problem = null;
        for (int n = 1; n <= 1000; n++)
        {
            var aside = $"{Path}.unreadable-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
                continue;
            try
            {
                File.Move(Path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the test and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }
        problem = "a thousand kept-aside files are already there";
        return null;
    }
}
