using HollowWard.Game.About;

namespace HollowWard.Game.Tests.Desktop;

/// <summary>A run's log on standard error, read as lines.</summary>
internal static class LogLines
{
    /// <summary>The lines after the version line every log starts with (checked to be there).</summary>
    public static string[] AfterVersion(string errors)
    {
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.True(lines.Length > 0 && lines[0] == GameVersion.Line, $"the log does not start with \"{GameVersion.Line}\": {errors}");
        return lines[1..];
    }
}
