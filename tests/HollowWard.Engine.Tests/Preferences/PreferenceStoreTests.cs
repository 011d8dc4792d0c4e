/*
 * Tests how preferences are read, changed and saved, mostly on real files in a temporary folder. A
 * PreferenceStore works over a JsonPreferenceFile, which holds a lock on its path; a test
 * therefore calls Release before it starts the next "run", unless it wants two games to compete
 * for the file. Start opens the path as a file the user named, StartOwn as the game's own, and the
 * two differ in what happens to unreadable content. The other tests cover failed saves, leftover
 * temporary files and a child process killed while saving.
 */
using System.Diagnostics;
using System.Text;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;
using HollowWard.Engine.Tests.Support;

namespace HollowWard.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, since xUnit creates one instance of the class per test case.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowward-prefs-").FullName;
    /// <summary>
    /// Files opened and not yet released. A file is added before its store is constructed, so it is
    /// disposed even when that constructor throws.
    /// </summary>
    private readonly List<JsonPreferenceFile> _files = [];

    /// <summary>
    /// Not created up front: a test that does not call Write begins with the folder missing, and
    /// its first save has to cope with that.
    /// </summary>
    private string Folder => Path.Combine(_dir, "nested");

    private string FilePath => Path.Combine(Folder, "preferences.json");

    /// <summary>
    /// The order matters: open files are closed first, then the read-only mark that one test sets
    /// is cleared, because on Windows either of them would make the delete fail.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in _files)
            f.Dispose();
        if (File.Exists(FilePath))
            File.SetAttributes(FilePath, FileAttributes.Normal);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_run()
    {
        var log = new RecordingLog();
        var store = Start(log);
        Assert.False(store.Contains("sensivity"));
        Assert.Equal(3, store.ReadInt("language", 3));
        store.WriteFloat("sensivity", 0.35f);
        store.WriteInt("language", 1);
        store.WriteString("name", "Анна");
        Assert.True(store.Save());
        // Ends the first run. With its lock still held, the second store would warn and the empty
        // log below would not hold.
        Release();

        var again = Start(log);
        Assert.Equal(0.35f, again.ReadFloat("sensivity"));
        Assert.Equal(1, again.ReadInt("language"));
        Assert.Equal("Анна", again.ReadString("name"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last three numbers are the float read, the int read and the warnings expected. 2.0 is a
    /// whole number and reads as 2, whereas 0.35 and 3e9, which is above the int maximum of
    /// 2147483647, give the fallback 7 and one warning. A string is not converted at all: both
    /// reads return their fallbacks, silently.
    /// </summary>
    [Theory]
    [InlineData("""{ "ints": { "volume": 1 } }""", "volume", 1f, 1, 0)]
    [InlineData("""{ "ints": { "sensivity": 3 } }""", "sensivity", 3f, 3, 0)]
    [InlineData("""{ "floats": { "GraphicsQuality": 2.0 } }""", "GraphicsQuality", 2f, 2, 0)]
    [InlineData("""{ "floats": { "GraphicsQuality": -2 } }""", "GraphicsQuality", -2f, -2, 0)]
    [InlineData("""{ "floats": { "sensivity": 0.35 } }""", "sensivity", 0.35f, 7, 1)]
    [InlineData("""{ "floats": { "big": 3e9 } }""", "big", 3e9f, 7, 1)]
    [InlineData("""{ "strings": { "volume": "1" } }""", "volume", 9f, 7, 0)]
    public void A_number_stored_as_the_other_kind_is_read_as_that_number_and_a_fraction_is_no_whole_number(string text, string key, float asFloat, int asInt, int warnings)
    {
        Write(text);
        var log = new RecordingLog();
        var store = Start(log);
        Assert.Equal(asFloat, store.ReadFloat(key, 9f));
        Assert.Equal(asInt, store.ReadInt(key, 7));
        // Read a second time to show that the warning is given once per key and not at each read.
        Assert.Equal(asInt, store.ReadInt(key, 7));
        var said = log.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(warnings, said.Length);
        Assert.All(said, w => Assert.Contains($"'{key}'", w));
    }

    [Fact]
    public void Values_written_without_a_save_stay_unsaved_until_flushed()
    {
        var file = new MemoryPreferenceFile();
        var store = new PreferenceStore(file, new RecordingLog());
        store.WriteInt("objDisabled", 1);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(0, file.Saves);
        // Writing the same value again and flushing twice must still end in a single save, since
        // the second flush finds nothing unsaved.
        store.WriteInt("objDisabled", 1);
        store.FlushUnsaved();
        store.FlushUnsaved();
        Assert.Equal(1, file.Saves);
        Assert.Equal(1, file.Saved["objDisabled"].Int);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_at_the_call_and_saves_go_on(float value)
    {
        var store = Start(new RecordingLog());
        store.WriteFloat("volume", 0.5f);
        // The refusal comes at the write and leaves the earlier 0.5 in place, so a bad value can't
        // get into the store and break a later save.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => store.WriteFloat("volume", value));
        Assert.Contains("'volume'", e.Message);
        Assert.Contains("finite", e.Message);
        Assert.Equal(0.5f, store.ReadFloat("volume"));
        Assert.True(store.Save());
    }

    [Fact]
    public void Unusable_entries_are_dropped_with_one_warning_and_the_rest_and_unknown_entries_are_kept()
    {
        // Five entries can't be used: two have the wrong JSON type, 3000000000 does not fit an
        // int, and 1e39 and -1e39 lie outside the float range of about 3.4e38. Two usable entries
        // remain, which is the Count of 2 below. The "future" section is unknown to the store and
        // has to survive the next save.
        Write("""
            { "ints": { "language": "one", "GraphicsQuality": 2, "big": 3000000000 },
              "floats": { "volume": 1e39, "sensivity": 0.5, "low": -1e39 },
              "strings": { "name": 7 },
              "future": { "bools": { "dark": true } } }
            """);
        var log = new RecordingLog();
        var store = Start(log);
        Assert.Equal((2, 0.5f, 2), (store.ReadInt("GraphicsQuality"), store.ReadFloat("sensivity"), store.Count));
        // One warning carries the whole list, so the loop looks for each dropped entry, with its
        // section, in the same message.
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        foreach (var key in new[] { "ints.language", "ints.big", "floats.volume", "floats.low", "strings.name" })
            Assert.Contains(key, warning);

        store.WriteFloat("volume", 0.8f);
        Assert.True(store.Save());
        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"future\"", text);
        Assert.Contains("\"dark\": true", text);
        // The dropped value must not be written back from the old text; volume now holds 0.8.
        Assert.DoesNotContain("1e39", text, StringComparison.OrdinalIgnoreCase);
        Release();
        var again = Start(log);
        Assert.Equal(0.8f, again.ReadFloat("volume"));
    }

    /// <summary>
    /// The second and third rows are valid JSON but not an object. The last three are raw strings,
    /// so the file holds the escape sequence itself, a surrogate without its partner, which stands
    /// for no valid text. Such an escape condemns the whole file even in a key or in an unknown
    /// section.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    [InlineData("""{ "floats": { "volume": 0.3 }, "strings": { "fieldOfView": "\ud800" } }""")]
    [InlineData("""{ "floats": { "vol\udc00ume": 0.3 } }""")]
    [InlineData("""{ "future": [ "\ud800\ud800" ] }""")]
    public void The_games_own_broken_file_is_kept_aside_under_a_new_name_each_time(string text)
    {
        var log = new RecordingLog();
        Write(text);
        Assert.Equal(0, StartOwn(log).Count);
        Release();
        // The added word makes the second broken file differ from the first, so the check below
        // can tell that neither replaced the other.
        Write(text + " again");
        var store = StartOwn(log);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        var aside = Directory.GetFiles(Folder, "preferences.json.unreadable-*").Order(StringComparer.Ordinal).ToArray();
        // Sorting by name must give the order in which the files were set aside, so the generated
        // suffix has to grow from one to the next.
        Assert.Equal([text, text + " again"], aside.Select(File.ReadAllText));
        // The file was moved, not copied, which leaves the path free for the save that follows.
        Assert.False(File.Exists(FilePath));

        store.WriteInt("language", 1);
        Assert.True(store.Save());
        Release();
        Assert.Equal(1, StartOwn(log).ReadInt("language"));
    }

    [Theory]
    [InlineData("notes")]
    [InlineData("array")]
    [InlineData("binary")]
    [InlineData("lone surrogate")]
    public void A_named_file_that_is_not_a_preference_file_stops_the_start_and_stays_untouched(string what)
    {
        var notes = Path.Combine(Folder, "notes.txt");
        Directory.CreateDirectory(Folder);
        byte[] bytes = what switch
        {
            "notes" => Encoding.UTF8.GetBytes("shopping list: milk, eggs"),
            "array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
            "lone surrogate" => Encoding.UTF8.GetBytes("""{ "strings": { "name": "\ud800" } }"""),
            _ => [0xFF, 0xFE, 0x00, 0x41, 0x7B],
        };
        File.WriteAllBytes(notes, bytes);
        // Without ownFile the path counts as named by the user. It may be somebody's document, so
        // the start fails with an exception instead of moving the file aside.
        var e = Assert.Throws<PreferenceFileException>(() => new PreferenceStore(Track(new JsonPreferenceFile(notes)), new RecordingLog()));
        Assert.Contains(notes, e.Message);
        Assert.Equal(bytes, File.ReadAllBytes(notes));
        // Nothing may be left beside it either, neither a lock nor a temporary file, even before
        // the preference file is disposed.
        Assert.Equal([notes], Directory.GetFileSystemEntries(Folder));
    }

    [Theory]
    [InlineData("folder", false)]
    [InlineData("folder", true)]
    [InlineData("pipe", false)]
    [InlineData("pipe", true)]
    [InlineData("device", false)]
    public void A_folder_pipe_or_device_stops_the_start_and_nothing_is_moved(string what, bool own)
    {
        Directory.CreateDirectory(Folder);
        // A pipe blocks whoever opens it for reading until a writer comes, so the kind of file has
        // to be noticed before the read or this case would hang.
        string path = what switch
        {
            "folder" => Directory.CreateDirectory(FilePath).FullName,
            "pipe" => MakePipe(FilePath),
            _ => "/dev/null",
        };
        // The pipe and device rows need Linux and end here elsewhere; the folder rows run on all
        // platforms.
        if (what != "folder" && !OperatingSystem.IsLinux())
            return;
        var e = Assert.Throws<PreferenceFileException>(() => new PreferenceStore(Track(new JsonPreferenceFile(path, own)), new RecordingLog()));
        Assert.Contains(path, e.Message);
        Assert.True(File.Exists(path) || Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(Folder, "*.unreadable-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_stays_where_it_is_and_the_run_keeps_its_values_in_memory()
    {
        Write("""{ "ints": { "language": 1 } }""");
        var before = File.ReadAllBytes(FilePath);
        var log = new RecordingLog();
        var file = Own();
        // Replacing the read step imitates a file without access rights, whatever account the
        // tests run under.
        file.ReadBytes = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        var store = new PreferenceStore(file, log);
        // The stored 1 could not be read, so the fallback comes back. The file may still be good,
        // which is why it is not set aside even though it is the game's own.
        Assert.Equal(0, store.ReadInt("language"));
        Assert.Contains("cannot be opened", Assert.Single(log.Messages(LogLevel.Warning)));

        store.WriteInt("language", 0);
        Assert.False(store.Save());
        store.FlushUnsaved();
        // Saving over a file whose content was never seen would lose it, so Save returns false,
        // the flush does nothing to the disk, and no second warning follows.
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Empty(Directory.GetFiles(Folder, "*.unreadable-*"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_read_only_file_is_read_and_never_replaced()
    {
        Write("""{ "ints": { "language": 1 } }""");
        var before = File.ReadAllBytes(FilePath);
        File.SetAttributes(FilePath, FileAttributes.ReadOnly);
        var log = new RecordingLog();
        var store = StartOwn(log);
        Assert.Equal(1, store.ReadInt("language"));
        Assert.Contains("read-only", Assert.Single(log.Messages(LogLevel.Warning)));

        store.WriteInt("language", 0);
        Assert.False(store.Save());
        // The change still counts for the rest of this run, in memory only.
        Assert.Equal(0, store.ReadInt("language"));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_save_that_fails_half_way_removes_its_temporary_file_keeps_the_old_one_and_warns_once()
    {
        Write("""{ "ints": { "language": 1 } }""");
        var before = File.ReadAllBytes(FilePath);
        var log = new RecordingLog();
        var file = Own();
        var store = new PreferenceStore(file, log);
        // Set after the start, so only saving is affected. The stream takes 12 bytes and the text
        // has over 5000, so the write breaks off in the middle.
        file.WrapTemporary = s => new FullDisk(s, room: 12);
        store.WriteString("padding", new string('x', 5000));
        Assert.False(store.Save());
        Assert.False(store.Save());
        // Two failed saves, one warning: a disk that stays full must not fill the log.
        Assert.Contains("No space left", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp", SearchOption.AllDirectories));
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        file.WrapTemporary = s => s;
        // The failures kept the values in memory, so the first save that can write puts them in
        // the file.
        Assert.True(store.Save());
        Assert.Contains("padding", File.ReadAllText(FilePath));
    }

    [Fact]
    public void The_start_removes_temporary_files_that_killed_saves_left_and_nothing_else()
    {
        Directory.CreateDirectory(Folder);
        // Two forms of leftover name, with and without a second number, both carrying the name of
        // this preference file. The file written after them belongs to another one and must stay.
        string[] stale = [".preferences.json.4242-7.tmp", ".preferences.json.31337.tmp"];
        foreach (var s in stale)
            File.WriteAllText(Path.Combine(Folder, s), "{ \"ints\": {");
        File.WriteAllText(Path.Combine(Folder, ".other.json.1-1.tmp"), "theirs");
        Start(new RecordingLog());
        Assert.Equal([".other.json.1-1.tmp"], Directory.GetFiles(Folder, "*.tmp").Select(Path.GetFileName));
    }

    [Fact]
    public void A_second_game_on_the_same_file_is_told_and_keeps_its_values_in_memory()
    {
        var first = Start(new RecordingLog());
        first.WriteInt("language", 1);
        Assert.True(first.Save());

        var log = new RecordingLog();
        // The first store has not been released, so this one finds the file locked. It can still
        // read what was saved, but has lost the right to write.
        var second = Start(log);
        Assert.Equal(1, second.ReadInt("language"));
        Assert.Contains("another game process", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.False(second.WritesFile);
        second.WriteInt("language", 0);
        Assert.False(second.Save());

        first.WriteInt("GraphicsQuality", 2);
        Assert.True(first.Save());
        Release();
        var third = Start(new RecordingLog());
        // The second store's 0 never reached the file: both values are those of the first.
        Assert.Equal((1, 2), (third.ReadInt("language"), third.ReadInt("GraphicsQuality")));
        Assert.True(third.WritesFile);
    }

    /// <summary>
    /// Starts a child process that saves over and over, kills it at a random moment and checks that
    /// the file is whole. Each round opens the file the previous one left, so damage would carry
    /// over and show.
    /// </summary>
    [Fact]
    public void Saves_cut_short_by_killing_the_process_leave_a_whole_file_and_no_temporary_ones()
    {
        var seed = Start(new RecordingLog());
        seed.WriteInt("generation", 0);
        seed.Save();
        Release();
        // A fixed seed gives the same series of delays in each run; what the child is doing at the
        // kill still varies.
        var rnd = new Random(3);
        for (int round = 0; round < 16; round++)
        {
            using var child = StartSaver(FilePath);
            // Waits for the child's line, so that the delay is counted from its saving and not
            // from the start of the process.
            Assert.Equal("saving", child.StandardOutput.ReadLine());
            Thread.Sleep(rnd.Next(5, 60));
            if (round % 4 == 0)
            {
                // While it saves, another game on the file is told and writes nothing.
                var log = new RecordingLog();
                var other = Start(log);
                Assert.Contains("another game process", Assert.Single(log.Messages(LogLevel.Warning)));
                Assert.False(other.Save());
                Release();
            }
            child.Kill(entireProcessTree: true);
            // Kill returns before the process is gone. Its lock must be free by the time the store
            // below starts, or the log would hold a warning.
            child.WaitForExit();

            var after = new RecordingLog();
            var store = Start(after);
            Assert.Empty(after.Lines);
            int generation = store.ReadInt("generation");
            Assert.True(generation >= 1, $"round {round}: generation {generation}");
            // The generation and the end of the padding belong to the same save, so a file mixed
            // from two saves would not match. The seed wrote 0, so at least 1 shows that the child
            // did save.
            Assert.EndsWith(generation.ToString(System.Globalization.CultureInfo.InvariantCulture), store.ReadString("padding"));
            Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
            // Lets the next child have the file.
            Release();
        }
    }

    /// <summary>
    /// Runs the saver's own executable if it lies beside the tests, otherwise its dll through
    /// dotnet. The preference path is added last, so in both cases it is the program's first
    /// argument.
    /// </summary>
    private static Process StartSaver(string file)
    {
        var dir = AppContext.BaseDirectory;
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "HollowWard.SaveStress.exe" : "HollowWard.SaveStress");
        var psi = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { Path.Combine(dir, "HollowWard.SaveStress.dll") } };
        psi.ArgumentList.Add(file);
        psi.RedirectStandardOutput = true;
        // Needed for the redirected output, which the test reads to learn that saving has begun.
        psi.UseShellExecute = false;
        return Process.Start(psi)!;
    }

    /// <summary>
    /// Makes nothing outside Linux and just returns the path; the calling test then ends before
    /// using it.
    /// </summary>
    private static string MakePipe(string path)
    {
        if (!OperatingSystem.IsLinux())
            return path;
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    private void Write(string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, text);
    }

    private JsonPreferenceFile Track(JsonPreferenceFile f)
    {
        _files.Add(f);
        return f;
    }

    /// <summary>
    /// Opens the path as the game's own file: broken content is moved aside and the game starts
    /// with no values, where Start would throw.
    /// </summary>
    private JsonPreferenceFile Own() => Track(new JsonPreferenceFile(FilePath, ownFile: true));

    private PreferenceStore Start(RecordingLog log) => new(Track(new JsonPreferenceFile(FilePath)), log);

    private PreferenceStore StartOwn(RecordingLog log) => new(Own(), log);

    /// <summary>Ends every run started so far: their locks are let go.</summary>
    private void Release()
    {
        foreach (var f in _files)
            f.Dispose();
        // Cleared so that Dispose and later releases deal only with files opened since.
        _files.Clear();
    }
}
