using System.Diagnostics;
using HollowWard.Engine.Preferences;
using HollowWard.Engine.Services;
using HollowWard.Engine.Testing;

namespace HollowWard.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowward-prefs-").FullName;

    private string FilePath => Path.Combine(_dir, "nested", "preferences.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_new_run()
    {
        var log = new RecordingLog();
        var store = new PreferenceStore(new JsonPreferenceFile(FilePath), log);
        Assert.False(store.Contains("sensivity"));
        Assert.Equal(3, store.ReadInt("language", 3));
        store.WriteFloat("sensivity", 0.35f);
        store.WriteInt("language", 1);
        store.WriteString("name", "Анна");
        Assert.True(store.Save());

        var again = new PreferenceStore(new JsonPreferenceFile(FilePath), log);
        Assert.Equal(0.35f, again.ReadFloat("sensivity"));
        Assert.Equal(1, again.ReadInt("language"));
        Assert.Equal("Анна", again.ReadString("name"));
        Assert.Equal(0, again.ReadInt("sensivity")); // a float key read as an int gives the default
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Values_written_without_a_save_stay_unsaved_until_flushed()
    {
        var file = new MemoryPreferenceFile();
        var store = new PreferenceStore(file, new RecordingLog());
        store.WriteInt("objDisabled", 1);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(0, file.Saves);
        store.WriteInt("objDisabled", 1);
        store.FlushUnsaved();
        store.FlushUnsaved();
        Assert.Equal(1, file.Saves);
        Assert.Equal(1, file.Saved["objDisabled"].Int);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": { \"language\": \"one\" } }")]
    public void An_unreadable_file_is_kept_aside_and_the_defaults_are_used(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);
        var log = new RecordingLog();
        var store = new PreferenceStore(new JsonPreferenceFile(FilePath), log);
        Assert.Equal(0, store.Count);
        Assert.Single(log.Messages(LogLevel.Warning));
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "preferences.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(text, File.ReadAllText(aside[0]));
        Assert.False(File.Exists(FilePath));

        store.WriteInt("language", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(new JsonPreferenceFile(FilePath), log).ReadInt("language"));
    }

    [Fact]
    public void A_save_cut_short_by_killing_the_process_leaves_a_whole_file()
    {
        var seed = new PreferenceStore(new JsonPreferenceFile(FilePath), new RecordingLog());
        seed.WriteInt("generation", 0);
        seed.Save();
        var rnd = new Random(3);
        for (int round = 0; round < 6; round++)
        {
            using var child = StartSaver(FilePath);
            Assert.Equal("saving", child.StandardOutput.ReadLine());
            Thread.Sleep(rnd.Next(5, 60));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            var log = new RecordingLog();
            var store = new PreferenceStore(new JsonPreferenceFile(FilePath), log);
            Assert.Empty(log.Lines);
            Assert.True(store.ReadInt("generation") >= 1, $"round {round}: generation {store.ReadInt("generation")}");
            Assert.EndsWith(store.ReadInt("generation").ToString(System.Globalization.CultureInfo.InvariantCulture), store.ReadString("padding"));
        }
    }

    private static Process StartSaver(string file)
    {
        var dir = AppContext.BaseDirectory;
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "HollowWard.SaveStress.exe" : "HollowWard.SaveStress");
        var psi = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { Path.Combine(dir, "HollowWard.SaveStress.dll") } };
        psi.ArgumentList.Add(file);
        psi.RedirectStandardOutput = true;
        psi.UseShellExecute = false;
        return Process.Start(psi)!;
    }
}
