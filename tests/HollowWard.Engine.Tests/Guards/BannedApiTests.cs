/*
 * Searches the syntax trees from SourceFiles for banned calls, one rule name at a time. The name
 * leads to the rule's folders and exceptions in Scope and to its patterns in Breaks, which returns
 * a message for an offending node and null for another. The repository scan reports hits outside
 * the excepted files, then exceptions that had no hit. A second test feeds short statements to the
 * same Breaks, so the patterns are tried apart from the real sources. Matching goes by names as
 * written in the syntax; no symbols are resolved.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace HollowWard.Engine.Tests.Guards;

/// <summary>
/// What the code may not call, outside the one place each belongs: the wall clock (the game's time
/// comes from the platform's clocks, so that runs repeat and tests never time anything), unseeded
/// random numbers (they come from the platform's seeded source) and the console (the host writes its
/// own output; the engine and the game log).
/// </summary>
public class BannedApiTests
{
    /// <summary>
    /// A name added here needs an entry in Scope and an arm in Breaks too: without the first the
    /// lookup throws KeyNotFoundException, without the second Breaks throws ArgumentException.
    /// </summary>
    public static TheoryData<string> Rules => ["wall clock", "unseeded random", "console"];

    /// <summary>Where each rule applies, and the files allowed what it bans, each with its reason.</summary>
    private static readonly Dictionary<string, (string[] Folders, Dictionary<string, string> Allowed)> Scope = new()
    {
        ["wall clock"] = (["src/", "tests/"], new()
        {
            ["src/HollowWard.Engine/Time/SystemClock.cs"] = "the wall clock itself",
            ["src/HollowWard.Desktop/Diagnostics/CrashGuard.cs"] = "the date in the names of the run's log file and of a crash report",
        }),
        ["unseeded random"] = (["src/", "tests/", "bench/"], new()
        {
            ["src/HollowWard.Engine/Services/SeededRandom.cs"] = "the platform's random numbers, unseeded only when no seed is given",
        }),
        ["console"] = (["src/"], new()
        {
            ["src/HollowWard.Desktop/Program.cs"] = "the command line's own output",
        }),
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Banned_calls_appear_only_where_they_belong(string rule)
    {
        var (folders, allowed) = Scope[rule];
        var problems = new List<string>();
        // Remembers which excepted files really broke the rule, so that the loop after the scan
        // can tell a live exception from a stale one.
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in SourceFiles.All)
        {
            // The prefixes end in a slash, so "src/" cannot match a sibling folder such as
            // "srcgen/". Files in bench/ are skipped for the wall clock, where speed may be
            // measured, but not for random numbers.
            if (!folders.Any(f => file.Path.StartsWith(f, StringComparison.Ordinal)))
                continue;
            // Comments are trivia and the text of a string is a token, so neither turns up among
            // these nodes as a member access or a name.
            foreach (var node in file.Syntax.DescendantNodes())
            {
                // A node gives at most one problem, but a statement may give several: "Stopwatch w
                // = new Stopwatch();" holds the identifier twice and is reported twice.
                if (Breaks(rule, node) is not { } what)
                    continue;
                // An exception covers the whole file for this one rule, however many hits it has;
                // the same file is still held to the other rules.
                if (allowed.ContainsKey(file.Path))
                    used.Add(file.Path);
                else
                    problems.Add($"{file.Path}:{file.LineOf(node)}: {what}");
            }
        }
        // A listed file that was renamed, deleted or cleaned up had no hit in the scan, so it
        // fails here and the list has to shrink with the code.
        foreach (var (path, reason) in allowed)
        {
            if (!used.Contains(path))
                problems.Add($"{path} is allowed the {rule} ({reason}) but no longer uses it: take it off the list");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The rows with false put a banned name in a comment or a string, or use the type harmlessly,
    /// with a fixed date or a seed. "Random r = new();" names no type at the creation itself, so
    /// Breaks climbs three parents, from initializer to declarator to declaration, and reads Random
    /// there.
    /// </summary>
    [Theory]
    [InlineData("wall clock", "var t = DateTime.Now;", true)]
    [InlineData("wall clock", "var t = System.DateTime.UtcNow;", true)]
    [InlineData("wall clock", "var t = DateTimeOffset.UtcNow;", true)]
    [InlineData("wall clock", "long t = Stopwatch.GetTimestamp();", true)]
    [InlineData("wall clock", "var w = new System.Diagnostics.Stopwatch();", true)]
    [InlineData("wall clock", "int t = Environment.TickCount;", true)]
    [InlineData("wall clock", "var d = new DateTime(2000, 1, 1); // DateTime.Now", false)]
    [InlineData("wall clock", "var s = \"DateTime.Now\";", false)]
    [InlineData("unseeded random", "var r = new Random();", true)]
    [InlineData("unseeded random", "Random r = new();", true)]
    [InlineData("unseeded random", "int n = Random.Shared.Next();", true)]
    [InlineData("unseeded random", "var r = new Random(42);", false)]
    [InlineData("console", "Console.WriteLine(1);", true)]
    [InlineData("console", "var w = System.Console.Error;", true)]
    [InlineData("console", "log.Info(\"Console\");", false)]
    public void The_rules_see_what_they_ban_and_nothing_else(string rule, string statement, bool banned)
    {
        // The wrapper makes the text parse as a statement in a method. Nothing is compiled, so
        // undeclared names such as log do no harm. The parser recovers from errors instead of
        // throwing, so the row whose trailing comment takes in the closing braces still yields a
        // tree to search.
        var unit = CSharpSyntaxTree.ParseText($"class C {{ void M() {{ {statement} }} }}").GetCompilationUnitRoot();
        // One hit anywhere is enough. In "System.DateTime.UtcNow" the outer access has
        // System.DateTime on its left, and Named compares just the last part, DateTime, so the
        // qualified form is caught like the short one.
        Assert.Equal(banned, unit.DescendantNodes().Any(n => Breaks(rule, n) is not null));
    }

    /// <summary>What <paramref name="node"/> does that the rule bans, or null.</summary>
    private static string? Breaks(string rule, SyntaxNode node) => rule switch
    {
        "wall clock" => node switch
        {
            MemberAccessExpressionSyntax m when Named(m.Expression, "DateTime", "DateTimeOffset") && m.Name.Identifier.Text is "Now" or "UtcNow" or "Today" =>
                $"{m} reads the wall clock; take the time from the platform (Time, RealClock)",
            MemberAccessExpressionSyntax m when Named(m.Expression, "Environment") && m.Name.Identifier.Text is "TickCount" or "TickCount64" =>
                $"{m} reads the wall clock; take the time from the platform (Time, RealClock)",
            IdentifierNameSyntax { Identifier.Text: "Stopwatch" } =>
                "a stopwatch measures the wall clock; take the time from the platform, and measure speed in bench/",
            _ => null,
        },
        "unseeded random" => node switch
        {
            ObjectCreationExpressionSyntax o when Named(o.Type, "Random") && (o.ArgumentList is null || o.ArgumentList.Arguments.Count == 0) =>
                $"{o} is unseeded; use the platform's random numbers (IRandomSource)",
            ImplicitObjectCreationExpressionSyntax o when o.ArgumentList.Arguments.Count == 0 && o.Parent?.Parent?.Parent is VariableDeclarationSyntax v && Named(v.Type, "Random") =>
                $"{o} makes an unseeded Random; use the platform's random numbers (IRandomSource)",
            MemberAccessExpressionSyntax m when Named(m.Expression, "Random") && m.Name.Identifier.Text == "Shared" =>
                $"{m} is unseeded; use the platform's random numbers (IRandomSource)",
            _ => null,
        },
        "console" => node switch
        {
            MemberAccessExpressionSyntax m when Named(m.Expression, "Console") =>
                $"{m} writes to the console; log through the platform, or write to the host's own writer",
            UsingDirectiveSyntax u when u.StaticKeyword.IsKind(SyntaxKind.StaticKeyword) && u.Name is not null && Named(u.Name, "Console") =>
                "using static Console writes to the console",
            _ => null,
        },
        _ => throw new ArgumentException($"no rule '{rule}'", nameof(rule)),
    };

    /// <summary>True for a type or member name whose last part is one of <paramref name="names"/> (Console, System.Console).</summary>
    private static bool Named(SyntaxNode node, params string[] names) => node switch
    {
        IdentifierNameSyntax id => names.Contains(id.Identifier.Text),
        QualifiedNameSyntax q => names.Contains(q.Right.Identifier.Text),
        MemberAccessExpressionSyntax m => names.Contains(m.Name.Identifier.Text),
        AliasQualifiedNameSyntax a => names.Contains(a.Name.Identifier.Text),
        _ => false,
    };
}
