/*
 * Checks BoundedFile against ordinary files around a 100-byte limit, a file that understates its
 * length, and paths that are not regular files. The cases that need Linux paths return early on
 * other systems and so pass there without checking anything.
 */
using System.Diagnostics;
using HollowWard.Engine.Services;

namespace HollowWard.Engine.Tests.Services;

/// <summary>Files named from outside are read only when they are regular files, and only up to a limit counted in bytes read.</summary>
public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so a case gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowward-bounded-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The limit is inclusive: 100 bytes are returned and 101 are refused with an exception, not
    /// cut short.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(70_000, false)]
    public void A_file_up_to_the_limit_is_read_whole_and_a_longer_one_is_refused(int size, bool read)
    {
        var path = Path.Combine(_dir, "file");
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);
        if (read)
            Assert.Equal(bytes, BoundedFile.ReadAll(path, 100));
        else
            Assert.Contains("larger than 100 bytes", Assert.Throws<InvalidDataException>(() => BoundedFile.ReadAll(path, 100)).Message);
    }

    [Fact]
    public void A_file_whose_reported_length_is_0_is_read_as_far_as_it_goes()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The kernel reports length 0 for this file although reading it yields text, so a reader
        // that trusted the length would return nothing.
        var text = System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAll("/proc/self/status", 1 << 20));
        Assert.Contains("Pid:", text);
    }

    [Theory]
    [InlineData("device", "pipe, socket or device")]
    [InlineData("pipe", "pipe, socket or device")]
    [InlineData("folder", "a folder")]
    public void Only_a_regular_file_is_opened(string what, string said)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Reading /dev/zero never reaches an end, and opening a pipe without a writer can block,
        // so a missing check could hang the test instead of failing it.
        string path = what switch
        {
            "device" => "/dev/zero",
            "pipe" => Path.Combine(_dir, "pipe"),
            _ => _dir,
        };
        // The wait ensures that the pipe exists before it is opened; otherwise the error would be
        // about a missing file.
        if (what == "pipe")
            Process.Start("mkfifo", [path]).WaitForExit();
        Assert.Contains(said, Assert.Throws<IOException>(() => BoundedFile.ReadAll(path, 100)).Message);
        Assert.Contains(said, Assert.Throws<IOException>(() => BoundedFile.OpenRead(path, 100)).Message);
    }
}
