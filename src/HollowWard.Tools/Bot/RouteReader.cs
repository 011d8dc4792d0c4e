/*
 * Turns a JSON route file into a Route that BotRun can play, checking as it goes and stopping at
 * the first thing it cannot use. ReadFile loads the bytes under a size limit and hands them to
 * Read, which parses them, checks the top-level keys and values, and then has Goal build one
 * BotGoal per array element in file order. Goal looks the element's "do" up in Fields for the keys
 * it may carry and in Limits for its default seconds; small helpers check single values and throw
 * with the goal's number and field. Nothing is kept between calls: the two tables are only read.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using HollowWard.Engine.Input;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Services;

namespace HollowWard.Tools.Bot;

/// <summary>
/// Reads a route file (format in content/routes/README.md). Anything it cannot use is one
/// <see cref="RouteException"/> naming the file, the goal and the field.
/// </summary>
public static class RouteReader
{
    private static readonly JsonDocumentOptions Strict = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 };

    /// <summary>
    /// The keys each kind of goal may carry beyond "do" and "seconds", which Goal adds for all of
    /// them. This table also decides which kinds exist, so a new kind needs an entry here and an
    /// arm in Goal's switch. Matching is ordinal: "Walk" is refused.
    /// </summary>
    private static readonly Dictionary<string, string[]> Fields = new(StringComparer.Ordinal)
    {
        ["walk"] = ["to", "within", "run"],
        ["look"] = ["at"],
        ["interact"] = ["target"],
        ["drop"] = [],
        ["crouch"] = [],
        ["jump"] = [],
        ["wait"] = [],
        ["scene"] = ["name"],
        ["message"] = ["text", "contains"],
        ["click"] = ["button"],
    };

    /// <summary>
    /// Seconds a goal may take when the route gives no "seconds". A wait has no entry because its
    /// length must be written in the route.
    /// </summary>
    private static readonly Dictionary<string, double> Limits = new(StringComparer.Ordinal)
    {
        ["walk"] = 30,
        ["look"] = 5,
        ["interact"] = 8,
        ["drop"] = 3,
        ["crouch"] = 3,
        ["jump"] = 3,
        ["scene"] = 30,
        ["message"] = 10,
        ["click"] = 10,
    };

    /// <summary>The largest route file read, bytes.</summary>
    public const int LargestFile = 1 << 20;

    /// <summary>Reads the route in <paramref name="path"/>; its name is the file's name without ".json".</summary>
    public static Route ReadFile(string path)
    {
        string shown = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // An oversized file comes back as InvalidDataException, which the second catch reports
            // as a size problem.
            bytes = BoundedFile.ReadAll(path, LargestFile);
        }
        catch (FileNotFoundException)
        {
            // FileNotFoundException is an IOException, so its catch has to stand before the
            // general one. A missing directory is not caught here and is reported as a file that
            // cannot be read.
            throw new RouteException(shown, null, null, "there is no such route file");
        }
        catch (InvalidDataException)
        {
            throw new RouteException(shown, null, null, $"the file is larger than {LargestFile} bytes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RouteException(shown, null, null, "the file cannot be read: " + e.Message);
        }
        return Read(Path.GetFileNameWithoutExtension(path), shown, bytes);
    }

    /// <summary>Reads a route from its text; <paramref name="file"/> names it in errors.</summary>
    public static Route Read(string name, string file, string json) => Read(name, file, Encoding.UTF8.GetBytes(json));

    /// <summary>Reads a route from its bytes (UTF-8 JSON); <paramref name="file"/> names it in errors.</summary>
    public static Route Read(string name, string file, byte[] json)
    {
        // A key given twice is refused below, with the goal and the field named.
        var doc = JsonText.TryParse(json, Strict, refuseRepeatedKeys: false, out var problem)
            ?? throw new RouteException(file, null, null, problem);
        // The goals must be built before the document is disposed, since its elements cannot be
        // read afterwards; the Route keeps only strings, numbers and goals.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new RouteException(file, null, null, "expected a JSON object with \"goals\"");
            // Runs before any value is read: TryGetProperty would quietly pick one of two equal
            // keys.
            Keys(root, file, null, ["description", "start", "seed", "goals"]);
            string description = root.TryGetProperty("description", out var d) ? Text(d, file, null, "description") : "";
            string? start = null;
            if (root.TryGetProperty("start", out var s))
            {
                // Both forms end up as one string, so build index 2 becomes "2". BotRun.Start
                // parses a string of digits back to an index, which means a scene name written as
                // "2" is also loaded by index. Without "start" the value stays null and index 0 is
                // loaded.
                start = s.ValueKind switch
                {
                    JsonValueKind.String when s.GetString()!.Length > 0 => s.GetString(),
                    JsonValueKind.Number when s.TryGetInt32(out int i) && i >= 0 => i.ToString(CultureInfo.InvariantCulture),
                    _ => throw new RouteException(file, null, "start", "expected a scene's name or build index"),
                };
            }
            int seed = 1;
            if (root.TryGetProperty("seed", out var seedJson) && !seedJson.TryGetInt32(out seed))
                throw new RouteException(file, null, "seed", "expected a whole number");
            // An empty list is refused because BotRun would count a route without goals as passed
            // as soon as it started.
            if (!root.TryGetProperty("goals", out var goalsJson) || goalsJson.ValueKind != JsonValueKind.Array || goalsJson.GetArrayLength() == 0)
                throw new RouteException(file, null, "goals", "expected an array of at least one goal");
            var goals = new List<BotGoal>();
            int n = 0;
            foreach (var g in goalsJson.EnumerateArray())
                goals.Add(Goal(g, file, ++n));
            return new Route(name, file, description, start, seed, goals);
        }
    }

    private static BotGoal Goal(JsonElement g, string file, int n)
    {
        if (g.ValueKind != JsonValueKind.Object)
            throw new RouteException(file, n, null, "expected an object such as { \"do\": \"walk\", \"to\": \"door\" }");
        if (!g.TryGetProperty("do", out var doJson) || doJson.ValueKind != JsonValueKind.String || !Fields.TryGetValue(doJson.GetString()!, out var fields))
            throw new RouteException(file, n, "do", $"expected one of {string.Join(", ", Fields.Keys)}");
        string kind = doJson.GetString()!;
        // The allowed keys depend on the kind, so "do" has to be read first; a repeated "do" is
        // still refused here.
        Keys(g, file, n, ["do", "seconds", .. fields]);
        double? seconds = null;
        if (g.TryGetProperty("seconds", out var secondsJson))
            seconds = Positive(secondsJson, file, n, "seconds");
        // The route's own "seconds" wins over the table. The 0 is reached only by a wait without
        // "seconds", which throws below.
        double limit = seconds ?? (Limits.TryGetValue(kind, out var l) ? l : 0);
        // For a wait, "seconds" is the time to wait rather than a limit: 3 gives For 3 and a limit
        // of 4, so BotRun's time check does not fail the goal just as the wait ends. The last arm
        // is click, the one kind left after the Fields lookup; a kind added to Fields without its
        // own arm would be read as a click.
        return kind switch
        {
            "walk" => new WalkGoal
            {
                Number = n,
                Seconds = limit,
                Target = Target(g, file, n, "to", required: true)!,
                Within = g.TryGetProperty("within", out var w) ? (float)Positive(w, file, n, "within") : WalkGoal.DefaultWithin,
                Run = g.TryGetProperty("run", out var r) && Flag(r, file, n, "run"),
            },
            "look" => new LookGoal { Number = n, Seconds = limit, Target = Target(g, file, n, "at", required: true)! },
            "interact" => new InteractGoal { Number = n, Seconds = limit, Target = Target(g, file, n, "target", required: false) },
            "drop" => new PressGoal { Number = n, Seconds = limit, Action = InputAction.Drop },
            "crouch" => new PressGoal { Number = n, Seconds = limit, Action = InputAction.Crouch },
            "jump" => new PressGoal { Number = n, Seconds = limit, Action = InputAction.Jump },
            "wait" => seconds is { } wait
                ? new WaitGoal { Number = n, Seconds = wait + 1, For = wait }
                : throw new RouteException(file, n, "seconds", "a wait needs its \"seconds\""),
            "scene" => new SceneGoal { Number = n, Seconds = limit, Name = Required(g, file, n, "name") },
            "message" => Message(g, file, n, limit),
            _ => new ClickGoal { Number = n, Seconds = limit, Button = Required(g, file, n, "button") },
        };
    }

    private static MessageGoal Message(JsonElement g, string file, int n, double limit)
    {
        bool text = g.TryGetProperty("text", out var t), part = g.TryGetProperty("contains", out var c);
        // Equal flags mean both keys or neither, and either case is refused. MessageGoal relies on
        // this, as it uses Contains without a null check when Text is null.
        if (text == part)
            throw new RouteException(file, n, "text", "a message goal needs either \"text\" (the exact text) or \"contains\" (part of it)");
        return text
            ? new MessageGoal { Number = n, Seconds = limit, Text = Text(t, file, n, "text") }
            : new MessageGoal { Number = n, Seconds = limit, Contains = Text(c, file, n, "contains") };
    }

    private static GoalTarget? Target(JsonElement g, string file, int n, string field, bool required)
    {
        // Only a missing field may give null, and only when it is optional; one that is present
        // but malformed throws even then.
        if (!g.TryGetProperty(field, out var v))
            return required ? throw new RouteException(file, n, field, "expected an object's name or a point [x, y, z]") : null;
        if (v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0)
            return GoalTarget.Object(v.GetString()!);
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number))
        {
            var p = v.EnumerateArray().Select(e => e.GetDouble()).ToArray();
            // A point out of range falls through to the throw below.
            if (p.All(x => double.IsFinite(x) && Math.Abs(x) <= 100_000))
                return GoalTarget.At(new Vector3((float)p[0], (float)p[1], (float)p[2]));
        }
        throw new RouteException(file, n, field, "expected an object's name or a point [x, y, z] within ±100000");
    }

    private static string Required(JsonElement g, string file, int n, string field) =>
        g.TryGetProperty(field, out var v) ? Text(v, file, n, field) : throw new RouteException(file, n, field, "missing");

    private static string Text(JsonElement v, string file, int? n, string field) =>
        v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0 ? v.GetString()! : throw new RouteException(file, n, field, "expected a text");

    /// <summary>
    /// Zero is refused, and the upper bound also stops a number too large for a double.
    /// </summary>
    private static double Positive(JsonElement v, string file, int n, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d > 0 && d <= 100_000 ? d : throw new RouteException(file, n, field, "expected a number above 0 (at most 100000)");

    private static bool Flag(JsonElement v, string file, int n, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new RouteException(file, n, field, "expected true or false"),
    };

    /// <summary>
    /// Refuses a repeated key first, then one not in the allowed list, so a misspelt optional key
    /// such as "runs" is an error instead of being ignored.
    /// </summary>
    private static void Keys(JsonElement o, string file, int? n, string[] allowed)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in o.EnumerateObject())
        {
            if (!seen.Add(p.Name))
                throw new RouteException(file, n, p.Name, "given twice");
            if (!allowed.Contains(p.Name))
                throw new RouteException(file, n, p.Name, $"unknown key (expected {string.Join(", ", allowed)})");
        }
    }
}
