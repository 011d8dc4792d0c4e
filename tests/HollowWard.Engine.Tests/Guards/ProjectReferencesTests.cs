/*
 * Holds the project files under src/ against a table of permitted references and packages.
 * Problems does the judging: it takes a rule and a parsed project and returns messages, so the
 * same code serves the real files and the small XML samples. Two further tests guard the table
 * itself, one that no project lacks a row and one that its order rules out loops. Paths are
 * compared as text, from the repository's root with forward slashes, which is the form Normalise
 * produces.
 */
using System.Xml.Linq;

namespace HollowWard.Engine.Tests.Guards;

/// <summary>
/// The projects' references as the architecture draws them: executable → tools → game → engine and
/// executable → back end → engine, never the other way. Jitter2 stays inside the engine and Raylib-cs
/// inside the back end; the engine and the game never see Raylib-cs, the back end never sees the game.
/// </summary>
public class ProjectReferencesTests
{
    /// <summary>
    /// These paths are both the files to open and the keys that references are compared with, so
    /// they must match the folders exactly, letter case included.
    /// </summary>
    private const string Engine = "src/HollowWard.Engine/HollowWard.Engine.csproj";
    private const string Game = "src/HollowWard.Game/HollowWard.Game.csproj";
    private const string Backend = "src/HollowWard.Backend/HollowWard.Backend.csproj";
    private const string Tools = "src/HollowWard.Tools/HollowWard.Tools.csproj";
    private const string Desktop = "src/HollowWard.Desktop/HollowWard.Desktop.csproj";

    /// <summary>One row per project under src/: what it may reference, and the packages it hides.</summary>
    private static readonly ProjectRule[] Table =
    [
        new(Engine, [], ["Jitter2"]),
        new(Game, [Engine], []),
        new(Backend, [Engine], ["Raylib-cs"]),
        new(Tools, [Game, Engine], []),
        new(Desktop, [Tools, Game, Backend, Engine], []),
    ];

    /// <summary>
    /// Built from the table, so a new row is tested without a change here.
    /// </summary>
    public static TheoryData<string> Rows => [.. Table.Select(r => r.Path)];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_project_references_only_what_lies_below_it(string path)
    {
        // Single also fails on a path that appears in two rows, which would leave it unclear which
        // rule holds.
        var rule = Table.Single(r => r.Path == path);
        var file = System.IO.Path.Combine(SourceFiles.Root, path);
        Assert.True(File.Exists(file), $"the table names {path}, which is not there");
        // Includes in a project file are relative to its own folder, so that folder goes along to
        // resolve them.
        var problems = Problems(rule, XDocument.Load(file), System.IO.Path.GetDirectoryName(path)!);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_project_under_src_has_its_row()
    {
        var rows = Table.Select(r => r.Path).ToHashSet(StringComparer.Ordinal);
        // The opposite direction to the test above, which starts from the table and would pass
        // over a project nobody had listed.
        var missing = Directory.EnumerateFiles(System.IO.Path.Combine(SourceFiles.Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(SourceFiles.Root, f).Replace('\\', '/'))
            .Where(f => !rows.Contains(f))
            .ToList();
        Assert.True(missing.Count == 0, "give each project its row in the table: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_table_points_only_down()
    {
        // Each project may reference only rows above it in the table, so no reference can close a loop.
        for (int i = 0; i < Table.Length; i++)
        {
            // For the first row this set is empty, so the engine may reference nothing; for the
            // third, the back end, it holds the engine and the game, although its own rule names
            // just the engine.
            var above = Table.Take(i).Select(r => r.Path).ToHashSet(StringComparer.Ordinal);
            Assert.All(Table[i].Projects, p => Assert.Contains(p, above));
        }
    }

    /// <summary>
    /// The second value is a part of the expected message; an empty one means that no problem may
    /// be reported. The samples are all judged by the back end's rule, which is why Raylib-cs may
    /// appear and Jitter2 may not.
    /// </summary>
    [Theory]
    [InlineData("""<ProjectReference Include="../HollowWard.Engine/HollowWard.Engine.csproj" />""", "")]
    [InlineData("""<ProjectReference Include="../HollowWard.Game/HollowWard.Game.csproj" />""", "references HollowWard.Game")]
    [InlineData("""<PackageReference Include="Raylib-cs" Version="7.0.2" PrivateAssets="compile;contentfiles;analyzers;build" />""", "")]
    [InlineData("""<PackageReference Include="Raylib-cs" Version="7.0.2" />""", "Raylib-cs is not compile-private")]
    [InlineData("""<PackageReference Include="Jitter2" Version="2.13.0" PrivateAssets="compile" />""", "holds the package Jitter2")]
    [InlineData("""<InternalsVisibleTo Include="HollowWard.Game.Tests" />""", "")]
    [InlineData("""<InternalsVisibleTo Include="HollowWard" />""", "opens its internals to HollowWard")]
    public void The_rule_sees_a_reference_out_of_place(string item, string problem)
    {
        var project = XDocument.Parse($"<Project><ItemGroup>{item}</ItemGroup></Project>");
        var problems = Problems(Table.Single(r => r.Path == Backend), project, "src/HollowWard.Backend");
        if (problem.Length == 0)
            Assert.Empty(problems);
        else
            Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    private static List<string> Problems(ProjectRule rule, XDocument project, string folder)
    {
        var problems = new List<string>();
        foreach (var reference in project.Descendants("ProjectReference"))
        {
            // From src/HollowWard.Backend, "../HollowWard.Engine/HollowWard.Engine.csproj" becomes
            // src/HollowWard.Engine/HollowWard.Engine.csproj, equal to the constant. Without an
            // Include the folder itself remains, which matches no permitted project and is
            // reported.
            string target = Normalise(System.IO.Path.Combine(folder, reference.Attribute("Include")?.Value ?? ""));
            if (!rule.Projects.Contains(target))
                problems.Add($"{rule.Path}: references {System.IO.Path.GetFileNameWithoutExtension(target)}, which it may not (it may reference {Shown(rule.Projects)})");
        }
        foreach (var package in project.Descendants("PackageReference"))
        {
            string name = package.Attribute("Include")?.Value ?? "";
            // A package out of place gets this message alone; its PrivateAssets are looked at only
            // when the project may hold it. There "compile" must stand as an entry of its own in
            // the list split at semicolons, and a missing attribute counts as an empty list.
            if (!rule.Packages.Contains(name))
                problems.Add($"{rule.Path}: holds the package {name}; a library of the product lives in the one project that wraps it");
            else if (!(package.Attribute("PrivateAssets")?.Value ?? "").Split(';').Contains("compile"))
                problems.Add($"{rule.Path}: {name} is not compile-private (PrivateAssets=\"compile;...\"), so the projects above would compile against it");
        }
        foreach (var friend in project.Descendants("InternalsVisibleTo"))
        {
            string name = friend.Attribute("Include")?.Value ?? "";
            // The suffix admits any test project, HollowWard.Game.Tests for one, while the
            // benchmarks are admitted by their full name.
            if (!name.EndsWith(".Tests", StringComparison.Ordinal) && name != "HollowWard.Bench")
                problems.Add($"{rule.Path}: opens its internals to {name}; only tests and benchmarks see them, other projects use what is public");
        }
        return problems;
    }

    /// <summary>A path from the repository's root with forward slashes and no "..".</summary>
    private static string Normalise(string path)
    {
        var parts = new List<string>();
        foreach (var part in path.Replace('\\', '/').Split('/'))
        {
            // The list works as a stack: ".." takes back the folder before it, while "." and empty
            // parts add nothing. A path must not climb above its first folder, since removing from
            // an empty list throws.
            if (part == "..")
                parts.RemoveAt(parts.Count - 1);
            else if (part is not ("." or ""))
                parts.Add(part);
        }
        return string.Join('/', parts);
    }

    private static string Shown(string[] projects) =>
        projects.Length == 0 ? "none" : string.Join(", ", projects.Select(System.IO.Path.GetFileNameWithoutExtension));
}
