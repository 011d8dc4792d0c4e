using System.Text.Json;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Animation;

/// <summary>
/// The animation files of the content folder, read once per name: state machines in
/// content/animations/NAME.json and clips in content/animations/clips/NAME.json (forms on
/// <see cref="AnimationFileReader"/>). A scene file names a machine by its name in the
/// <c>"Machine"</c> field of an <see cref="AnimationStateMachine"/>; a bad or missing animation file
/// fails the scene's load with one error naming the scene's place and the animation file's key.
/// </summary>
public sealed class AnimationLibrary
{
    public const string Folder = "animations";

    private readonly Platform _platform;
    private readonly Dictionary<string, StateMachineDefinition> _machines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    internal AnimationLibrary(Platform platform)
    {
        _platform = platform;
        platform.SceneValues.Register<StateMachineDefinition?>(ReadField);
    }

    /// <summary>The state machine of that name; throws <see cref="SceneLoadException"/> naming the file when it cannot be used.</summary>
    public StateMachineDefinition Machine(string name)
    {
        if (_machines.TryGetValue(name, out var known))
            return known;
        string file = $"{Folder}/{CheckName(name, Folder)}.json";
        using var doc = Open(file);
        var machine = AnimationFileReader.ReadMachine(file, name, doc.RootElement, (clip, where) => ClipFor(clip, file, where));
        _machines[name] = machine;
        return machine;
    }

    /// <summary>The clip of that name; throws <see cref="SceneLoadException"/> naming the file when it cannot be used.</summary>
    public AnimationClip Clip(string name)
    {
        if (_clips.TryGetValue(name, out var known))
            return known;
        string file = $"{Folder}/clips/{CheckName(name, Folder)}.json";
        using var doc = Open(file);
        var clip = AnimationFileReader.ReadClip(file, name, doc.RootElement);
        _clips[name] = clip;
        return clip;
    }

    private AnimationClip ClipFor(string name, string machineFile, string where)
    {
        try
        {
            return Clip(name);
        }
        catch (SceneLoadException e) when (e.File != machineFile)
        {
            throw new SceneLoadException(machineFile, null, null, where, e.Message, e);
        }
    }

    private StateMachineDefinition? ReadField(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return null;
        if (json.ValueKind != JsonValueKind.String)
            throw ctx.Error($"expected the name of a state machine in {Folder}/, found {SceneValueReaders.Show(json)}");
        try
        {
            return Machine(json.GetString()!);
        }
        catch (SceneLoadException e)
        {
            throw ctx.Error(e.Message);
        }
    }

    private JsonDocument Open(string file)
    {
        var content = _platform.Scenes.Content ?? throw new SceneLoadException(file, null, null, null, "no content folder is set");
        // Read as scene files are: a regular file inside the folder, UTF-8, no key given twice.
        if (!content.TryRead(file, out var bytes, out var problem))
            throw new SceneLoadException(file, null, null, null, problem.StartsWith("there is no file", StringComparison.Ordinal) ? "there is no such animation file" : problem);
        return JsonText.TryParse(bytes, out problem) ?? throw new SceneLoadException(file, null, null, null, problem);
    }

    private static string CheckName(string name, string folder)
    {
        if (name.Length == 0 || name.Length > 100)
            throw new SceneLoadException(folder, null, null, null, "an animation's name must be 1 to 100 characters");
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                throw new SceneLoadException(folder, null, null, null, $"'{name}' is not an animation name (letters, digits, '_', '-' and '.' only)");
        }
        if (name.Contains(".."))
            throw new SceneLoadException(folder, null, null, null, $"'{name}' is not an animation name");
        return name;
    }
}
