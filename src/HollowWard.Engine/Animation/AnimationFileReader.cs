/*
 * Turns the parsed JSON of an animation file into a clip or a state machine definition, and keeps
 * no state between calls. AnimationLibrary enters through ReadClip or ReadMachine, which check the
 * shape and key names first and then hand each list entry to a reader of its own. The small
 * helpers at the end check a value's JSON kind before taking it, since JsonElement's own getters
 * throw other exceptions on the wrong kind. File name and a growing key path are passed down
 * through the calls so that an error can name its place. The first problem ends the reading, so no
 * partial result is returned.
 */
using System.Numerics;
using System.Text.Json;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Animation;

/// <summary>
/// Reads the two kinds of animation file. Every problem is a <see cref="SceneLoadException"/> that
/// names the file and the key, such as "tracks[1].rotation[2]".
/// <para>
/// A clip (content/animations/clips/NAME.json):
/// <c>{ "loop": false, "length": 1.2, "tracks": [ { "path": "handle", "rotation": [[0, [0, 0, 0]], [0.4, [0, 0, -30]]] } ],
/// "events": [ { "time": 0.5, "method": "name", "component": "Type" } ] }</c>.
/// A track has a "path" ("" or absent for the animated object itself, "a/b" for a grandchild by names)
/// and one of "position", "rotation" (Euler degrees), "scale" or "active" (true or false), each a list
/// of [time, value] keys in increasing time. "loop", "length" and "events" are optional.
/// </para>
/// <para>
/// A state machine (content/animations/NAME.json):
/// <c>{ "parameters": { "girlDoor": 0 }, "defaultState": "idle", "crossFade": 0.15,
/// "states": { "idle": { "clip": "knock_idle" }, "open": { "clip": "knock_open", "speed": 1 } },
/// "transitions": [ { "from": "idle", "to": "open", "when": { "girlDoor": 1 }, "fade": 0.3, "atEnd": false } ] }</c>.
/// A state without "clip" holds the pose. A transition without "from" (or with "*") leaves any other
/// state. A condition is a number (equal to it) or one of <c>{ "notEquals": n }</c>,
/// <c>{ "greater": n }</c>, <c>{ "less": n }</c>.
/// </para>
/// </summary>
internal static class AnimationFileReader
{
    /// <summary>
    /// The result holds copied strings and numbers and no JsonElement, so the caller may dispose
    /// the JSON document as soon as this returns.
    /// </summary>
    public static AnimationClip ReadClip(string file, string name, JsonElement root)
    {
        RequireObject(file, root, null);
        Keys(file, root, null, "loop", "length", "tracks", "events", "description");
        // Only an absent key gives the default. A key written as null is present, so "loop": null
        // reaches Bool and is an error.
        bool loop = root.TryGetProperty("loop", out var l) && Bool(file, l, "loop");
        // Null means that no length was given, which is kept apart from a given length of 0 both
        // here and in the check below.
        float? length = root.TryGetProperty("length", out var len) ? NonNegative(file, len, "length") : null;
        var tracks = new List<AnimationTrack>();
        if (root.TryGetProperty("tracks", out var tracksJson))
        {
            Array(file, tracksJson, "tracks");
            int i = 0;
            foreach (var t in tracksJson.EnumerateArray())
                tracks.Add(ReadTrack(file, t, $"tracks[{i++}]"));
        }
        var events = new List<AnimationEvent>();
        if (root.TryGetProperty("events", out var eventsJson))
        {
            Array(file, eventsJson, "events");
            int i = 0;
            foreach (var e in eventsJson.EnumerateArray())
                events.Add(ReadEvent(file, e, $"events[{i++}]"));
        }
        // An empty "tracks" or "events" list counts the same as a missing one. A length alone is
        // enough, even 0, because the test is for null.
        if (tracks.Count == 0 && events.Count == 0 && length is null)
            throw new SceneLoadException(file, null, null, "tracks", "a clip needs at least one track, an event or a length");
        try
        {
            return new AnimationClip(name, tracks, loop, length, events);
        }
        catch (ArgumentException e)
        {
            // An ArgumentException from the AnimationClip constructor is reported under "length"
            // with its own message; exceptions of other types pass through unchanged.
            throw new SceneLoadException(file, null, null, "length", e.Message);
        }
    }

    /// <summary>
    /// The clip delegate gets a clip's name and the key path that asked for it, so this method
    /// opens no files itself. It runs while the states are read, and an exception from it ends the
    /// reading. The names in "defaultState", "from", "to" and "when" are not compared with the
    /// declared ones here; whatever the StateMachineDefinition constructor rejects with an
    /// ArgumentException becomes a load error below.
    /// </summary>
    public static StateMachineDefinition ReadMachine(string file, string name, JsonElement root, Func<string, string, AnimationClip> clip)
    {
        RequireObject(file, root, null);
        Keys(file, root, null, "parameters", "defaultState", "crossFade", "states", "transitions", "description");
        var parameters = new Dictionary<string, int>(StringComparer.Ordinal);
        if (root.TryGetProperty("parameters", out var ps))
        {
            RequireObject(file, ps, "parameters");
            foreach (var p in ps.EnumerateObject())
                parameters[p.Name] = Int(file, p.Value, $"parameters.{p.Name}");
        }
        if (!root.TryGetProperty("states", out var statesJson))
            throw new SceneLoadException(file, null, null, "states", "a state machine needs \"states\"");
        RequireObject(file, statesJson, "states");
        var states = new List<AnimationState>();
        foreach (var s in statesJson.EnumerateObject())
        {
            string where = $"states.{s.Name}";
            RequireObject(file, s.Value, where);
            Keys(file, s.Value, where, "clip", "speed");
            AnimationClip? c = null;
            // Without "clip" the state keeps a null clip and the delegate is not called.
            if (s.Value.TryGetProperty("clip", out var clipJson))
                c = clip(Text(file, clipJson, where + ".clip"), where + ".clip");
            float speed = s.Value.TryGetProperty("speed", out var sp) ? Number(file, sp, where + ".speed") : 1f;
            states.Add(new AnimationState(s.Name, c, speed));
        }
        // This must come before the default state is chosen, which reads states[0].
        if (states.Count == 0)
            throw new SceneLoadException(file, null, null, "states", "a state machine needs at least one state");
        // The fallback is the state written first, as EnumerateObject follows the order of the
        // file.
        string defaultState = root.TryGetProperty("defaultState", out var ds) ? Text(file, ds, "defaultState") : states[0].Name;
        // Read before the transitions because it is their default: with "crossFade": 0.2 a
        // transition without "fade" gets 0.2, while one with "fade": 0 keeps 0.
        float fade = root.TryGetProperty("crossFade", out var cf) ? NonNegative(file, cf, "crossFade") : 0.15f;
        var transitions = new List<StateTransition>();
        if (root.TryGetProperty("transitions", out var tj))
        {
            Array(file, tj, "transitions");
            int i = 0;
            foreach (var t in tj.EnumerateArray())
                transitions.Add(ReadTransition(file, t, $"transitions[{i++}]", fade));
        }
        try
        {
            return new StateMachineDefinition(name, states, defaultState, parameters, transitions, fade);
        }
        catch (ArgumentException e)
        {
            // No key is named, since the constructor sees the whole definition and its message has
            // to tell what is wrong.
            throw new SceneLoadException(file, null, null, null, e.Message);
        }
    }

    /// <summary>
    /// Goes through the properties itself instead of calling Keys, because the name of one of them
    /// decides the track's kind and how its values are read.
    /// </summary>
    private static AnimationTrack ReadTrack(string file, JsonElement t, string where)
    {
        RequireObject(file, t, where);
        string path = "";
        string? kind = null;
        JsonElement keys = default;
        foreach (var p in t.EnumerateObject())
        {
            switch (p.Name)
            {
                case "path":
                    path = Text(file, p.Value, where + ".path");
                    break;
                case "position" or "rotation" or "scale" or "active":
                    if (kind is not null)
                        throw new SceneLoadException(file, null, null, where, $"a track drives one property, found \"{kind}\" and \"{p.Name}\"");
                    kind = p.Name;
                    // Only kept for now: "path" and the property may come in either order, and the
                    // values are read once the loop has settled the kind.
                    keys = p.Value;
                    break;
                default:
                    throw new SceneLoadException(file, null, null, $"{where}.{p.Name}", "unknown key (a track has \"path\" and one of position, rotation, scale, active)");
            }
        }
        if (kind is null)
            throw new SceneLoadException(file, null, null, where, "a track needs one of position, rotation, scale or active");
        string at = $"{where}.{kind}";
        Array(file, keys, at);
        int n = keys.GetArrayLength();
        if (n == 0)
            throw new SceneLoadException(file, null, null, at, "a track needs at least one key");
        var times = new float[n];
        // Just one of the two arrays gets room. Three "active" keys give 0 vectors and 3 flags;
        // three keys of another kind give the reverse.
        var vectors = new Vector3[kind == "active" ? 0 : n];
        var flags = new bool[kind == "active" ? n : 0];
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            string key = $"{at}[{i}]";
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2)
                throw new SceneLoadException(file, null, null, key, $"a key is [time, value], found {SceneValueReaders.Show(k)}");
            times[i] = NonNegative(file, k[0], key);
            // Equal times are refused too, so 0, 0.4, 0.4 fails at key 2. The comparison is made
            // on floats: 0.4 and 0.400000001 round to the same value and also count as equal.
            if (i > 0 && times[i] <= times[i - 1])
                throw new SceneLoadException(file, null, null, key, $"key times must increase, {times[i]} follows {times[i - 1]}");
            if (kind == "active")
                flags[i] = Bool(file, k[1], key);
            else
                vectors[i] = Vector(file, k[1], key);
            i++;
        }
        // The last arm stands for "active", the one kind left, as the loop above lets only four
        // names through.
        return kind switch
        {
            "position" => AnimationTrack.Vectors(path, AnimatedProperty.Position, times, vectors),
            "scale" => AnimationTrack.Vectors(path, AnimatedProperty.Scale, times, vectors),
            "rotation" => AnimationTrack.Rotations(path, times, vectors),
            _ => AnimationTrack.Activity(path, times, flags),
        };
    }

    /// <summary>
    /// Checks the form only. Whether a component has the method is found out when
    /// AnimationStateMachine binds the clip, which warns instead of failing the load.
    /// </summary>
    private static AnimationEvent ReadEvent(string file, JsonElement e, string where)
    {
        RequireObject(file, e, where);
        Keys(file, e, where, "time", "method", "component");
        if (!e.TryGetProperty("time", out var time) || !e.TryGetProperty("method", out var method))
            throw new SceneLoadException(file, null, null, where, "an event needs \"time\" and \"method\"");
        string? component = e.TryGetProperty("component", out var c) ? Text(file, c, where + ".component") : null;
        return new AnimationEvent(NonNegative(file, time, where + ".time"), Text(file, method, where + ".method"), component);
    }

    private static StateTransition ReadTransition(string file, JsonElement t, string where, float defaultFade)
    {
        RequireObject(file, t, where);
        Keys(file, t, where, "from", "to", "when", "fade", "atEnd");
        string? from = t.TryGetProperty("from", out var f) ? Text(file, f, where + ".from") : null;
        // "*" and a missing "from" both become null, which the state machine takes as any state
        // except the transition's own target.
        if (from == "*")
            from = null;
        if (!t.TryGetProperty("to", out var to))
            throw new SceneLoadException(file, null, null, where, "a transition needs \"to\"");
        var conditions = new List<TransitionCondition>();
        if (t.TryGetProperty("when", out var when))
        {
            RequireObject(file, when, where + ".when");
            foreach (var c in when.EnumerateObject())
                conditions.Add(ReadCondition(file, c.Name, c.Value, $"{where}.when.{c.Name}"));
        }
        bool atEnd = t.TryGetProperty("atEnd", out var ae) && Bool(file, ae, where + ".atEnd");
        // With no condition and no "atEnd" nothing would hold the transition back, and its state
        // would be left at the next check. An empty "when" object counts as no conditions.
        if (conditions.Count == 0 && !atEnd)
            throw new SceneLoadException(file, null, null, where, "a transition needs conditions (\"when\") or \"atEnd\": true");
        float fade = t.TryGetProperty("fade", out var fd) ? NonNegative(file, fd, where + ".fade") : defaultFade;
        return new StateTransition(from, Text(file, to, where + ".to"), conditions, fade, atEnd);
    }

    /// <summary>
    /// Reads one entry of "when", whose key is the parameter's name. A plain number n is short for
    /// { "equals": n }.
    /// </summary>
    private static TransitionCondition ReadCondition(string file, string parameter, JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.Number)
            return new TransitionCondition(parameter, ParameterTest.Equals, Int(file, json, where));
        if (json.ValueKind == JsonValueKind.Object)
        {
            // The body returns or throws on the first property, so it never runs twice. An empty
            // object skips it and reaches the error at the end.
            foreach (var p in json.EnumerateObject())
            {
                var test = p.Name switch
                {
                    "equals" => ParameterTest.Equals,
                    "notEquals" => ParameterTest.NotEquals,
                    "greater" => ParameterTest.Greater,
                    "less" => ParameterTest.Less,
                    _ => throw new SceneLoadException(file, null, null, $"{where}.{p.Name}", "a condition is one of equals, notEquals, greater, less"),
                };
                // Two tests such as { "greater": 1, "less": 5 } are refused rather than the second
                // being dropped unnoticed.
                if (json.EnumerateObject().Count() != 1)
                    throw new SceneLoadException(file, null, null, where, "a condition has exactly one test");
                return new TransitionCondition(parameter, test, Int(file, p.Value, $"{where}.{p.Name}"));
            }
        }
        throw new SceneLoadException(file, null, null, where, $"expected a whole number or {{ \"notEquals\": n }}, found {SceneValueReaders.Show(json)}");
    }

    /// <summary>
    /// The element must already have passed RequireObject, as EnumerateObject throws on other
    /// kinds. Names are compared exactly, so "Loop" is unknown where "loop" is allowed.
    /// </summary>
    private static void Keys(string file, JsonElement obj, string? where, params string[] allowed)
    {
        foreach (var p in obj.EnumerateObject())
        {
            // Written in full because the method Array of this class hides the type's short name.
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw new SceneLoadException(file, null, null, where is null ? p.Name : $"{where}.{p.Name}", $"unknown key (expected: {string.Join(", ", allowed)})");
        }
    }

    private static void RequireObject(string file, JsonElement json, string? where)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new SceneLoadException(file, null, null, where, $"expected an object, found {SceneValueReaders.Show(json)}");
    }

    private static void Array(string file, JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException(file, null, null, where, $"expected an array, found {SceneValueReaders.Show(json)}");
    }

    private static string Text(string file, JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new SceneLoadException(file, null, null, where, $"expected a text, found {SceneValueReaders.Show(json)}");

    private static bool Bool(string file, JsonElement json, string where) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new SceneLoadException(file, null, null, where, $"expected true or false, found {SceneValueReaders.Show(json)}"),
    };

    /// <summary>
    /// TryGetInt32 throws on a value that is not a number, hence the kind test before it. It
    /// returns false for 1.5 and for 3000000000, which is beyond the int range, and both give the
    /// same error.
    /// </summary>
    private static int Int(string file, JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : throw new SceneLoadException(file, null, null, where, $"expected a whole number, found {SceneValueReaders.Show(json)}");

    private static float Number(string file, JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Number)
            throw new SceneLoadException(file, null, null, where, $"expected a number, found {SceneValueReaders.Show(json)}");
        // The range is tested after narrowing: 1e39 is a fine double but becomes infinity as a
        // float, and is refused.
        float v = (float)json.GetDouble();
        return float.IsFinite(v) ? v : throw new SceneLoadException(file, null, null, where, "the number is too large");
    }

    /// <summary>
    /// Used for times, lengths and fades; a state's speed goes through Number and only has to be
    /// finite.
    /// </summary>
    private static float NonNegative(string file, JsonElement json, string where)
    {
        float v = Number(file, json, where);
        return v >= 0f ? v : throw new SceneLoadException(file, null, null, where, $"expected a number of at least 0, found {v}");
    }

    /// <summary>
    /// An error in one component names the whole key, not x, y or z. The length test comes first so
    /// that the three indexes exist.
    /// </summary>
    private static Vector3 Vector(string file, JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3)
            throw new SceneLoadException(file, null, null, where, $"expected [x, y, z], found {SceneValueReaders.Show(json)}");
        return new Vector3(Number(file, json[0], where), Number(file, json[1], where), Number(file, json[2], where));
    }
}
