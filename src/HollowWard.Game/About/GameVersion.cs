using System.Reflection;

namespace HollowWard.Game.About;

/// <summary>
/// The game's version, from the one place it is set: the <c>Version</c> property of
/// Directory.Build.props, which the build writes into every assembly's informational version,
/// followed by "+" and the commit the build was made from when the build could see the repository.
/// The command line, the menu's corner and the log's first line all read it here.
/// </summary>
public static class GameVersion
{
    public const string Product = "HollowWard";

    private static readonly (string Number, string? Commit) Parts =
        Split(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The version number, "0.9.0".</summary>
    public static string Number => Parts.Number;

    /// <summary>The commit the build was made from, shortened to 7 characters; null when it was built outside a repository.</summary>
    public static string? Commit => Parts.Commit;

    /// <summary>The line <c>--version</c> prints and every log starts with: "HollowWard 0.9.0 (commit abc1234)".</summary>
    public static string Line { get; } = Product + " " + Short;

    /// <summary>The version as the menu's corner shows it: "v0.9.0 (abc1234)", or "v0.9.0" without a commit.</summary>
    public static string Label { get; } = "v" + Parts.Number + (Parts.Commit is null ? "" : $" ({Parts.Commit})");

    private static string Short => Parts.Number + (Parts.Commit is null ? "" : $" (commit {Parts.Commit})");

    /// <summary>Reads an informational version, "0.9.0+0eb066e9f6cb…", into its number and its short commit.</summary>
    internal static (string Number, string? Commit) Split(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
            return ("0.0.0", null);
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
            return (informational, null);
        string commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length == 0 ? null : commit[..Math.Min(7, commit.Length)]);
    }
}
