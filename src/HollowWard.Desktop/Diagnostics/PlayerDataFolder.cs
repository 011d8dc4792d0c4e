namespace HollowWard.Desktop.Diagnostics;

/// <summary>
/// The player's data folder, where the game keeps its logs and crash reports: $XDG_DATA_HOME (or
/// ~/.local/share) /HollowWard on Linux, the local application data folder on Windows, Application
/// Support on macOS. <see cref="OverrideVariable"/> puts it elsewhere (the tests use a temporary
/// folder, so they never write into the player's own).
/// </summary>
public static class PlayerDataFolder
{
    /// <summary>An absolute folder used instead of the player's data folder.</summary>
    public const string OverrideVariable = "HOLLOWWARD_DATA_HOME";

    public static string Resolve()
    {
        var over = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrEmpty(over) && Path.IsPathRooted(over))
            return over;
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, "HollowWard");
    }

    public static string Logs(string data) => Path.Combine(data, "logs");

    public static string Crashes(string data) => Path.Combine(data, "crashes");
}
