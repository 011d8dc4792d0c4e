/*
 * Turns the JSON value given for a picture in a scene file into a Picture. Null yields no picture,
 * a string or an object with "file" goes through ReadFile, and other objects are parsed key by key
 * and passed to Picture.Procedural. Malformed input is reported through the SceneReadContext's
 * Error, whose result is thrown. Shapes are built anew on each read, while file pictures are
 * shared from a dictionary that lives as long as the reader.
 */
using System.Numerics;
using System.Text.Json;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.UI;

/// <summary>Reads pictures in scene files (forms on <see cref="Picture"/>; null for none); file pictures are read once per name.</summary>
internal sealed class PictureReader
{
    private readonly Platform _platform;
    /// <summary>
    /// Keyed by the name exactly as written, case included, so "knob" and "knob.png" lead to the
    /// same path but hold separate entries.
    /// </summary>
    private readonly Dictionary<string, Picture> _files = new(StringComparer.Ordinal);

    public PictureReader(Platform platform) => _platform = platform;

    public Picture? Read(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return null;
        if (json.ValueKind == JsonValueKind.String)
            return ReadFile(json.GetString()!, ctx);
        if (json.ValueKind != JsonValueKind.Object)
            throw ctx.Error($"expected a picture's name or {{ \"shape\": \"Circle\", \"size\": [w, h] }}, found {SceneValueReaders.Show(json)}");
        // The presence of "file" settles the form before shape keys are looked at, so { "file":
        // "knob", "size": [8, 8] } is an error instead of a silently ignored size.
        if (json.TryGetProperty("file", out var file))
        {
            foreach (var p in json.EnumerateObject())
            {
                if (p.Name != "file")
                    throw ctx.Error($"a file picture has only \"file\", found \"{p.Name}\"");
            }
            return file.ValueKind == JsonValueKind.String ? ReadFile(file.GetString()!, ctx) : throw ctx.Error("\"file\" must be a picture's name");
        }

        // Null marks a missing "shape", checked after the loop because keys may come in any order;
        // an omitted size stays 64 by 64.
        PictureShape? shape = null;
        var size = new Vector2(64f, 64f);
        float thickness = 0f, radius = 0f;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "shape":
                    // "File" would parse as an enum member, so it is refused here: Procedural
                    // cannot build a picture that needs a path.
                    if (p.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<PictureShape>(p.Value.GetString(), ignoreCase: true, out var s) || s == PictureShape.File)
                        throw ctx.Error($"\"shape\" is one of Solid, Circle, Ring, RoundedRectangle, Crosshair, found {SceneValueReaders.Show(p.Value)}");
                    shape = s;
                    break;
                case "size":
                    size = Vec2(p.Value, ctx);
                    break;
                case "thickness":
                    thickness = Number(p.Value, ctx, "thickness");
                    break;
                case "cornerRadius":
                    radius = Number(p.Value, ctx, "cornerRadius");
                    break;
                default:
                    throw ctx.Error($"unknown key \"{p.Name}\" in a picture (it may have shape, size, thickness, cornerRadius, or file)");
            }
        }
        if (shape is null)
            throw ctx.Error("a procedural picture needs a \"shape\"");
        // The ranges are checked in Procedural: a size of [0, 10] or a thickness of -1 parses as
        // numbers, then fails there and is rethrown as a scene error.
        try
        {
            return Picture.Procedural(shape.Value, size, thickness, radius);
        }
        catch (ArgumentException e)
        {
            throw ctx.Error(e.Message);
        }
    }

    private Picture ReadFile(string name, SceneReadContext ctx)
    {
        if (_files.TryGetValue(name, out var known))
            return known;
        var content = _platform.Scenes.Content ?? throw ctx.Error($"picture '{name}' needs the content folder, and none is set");
        // "knob" becomes pictures/knob.png, while "knob.PNG" keeps its own ending.
        string relative = Picture.Folder + "/" + (name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
        string path;
        try
        {
            path = content.Resolve(relative, ctx.File);
        }
        catch (SceneLoadException e)
        {
            throw ctx.Error($"picture '{name}': {e.Problem}");
        }
        if (!File.Exists(path))
            throw ctx.Error($"there is no picture '{name}' ({relative} in the content folder)");
        Picture picture;
        try
        {
            // Only the PNG header is read here, so damage further into the image goes unnoticed at
            // this point.
            picture = Picture.FromFile(name, path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw ctx.Error(e.Message);
        }
        // Reached only on success, so a name that failed is looked up on disk again next time.
        _files[name] = picture;
        return picture;
    }

    private static float Number(JsonElement json, SceneReadContext ctx, string what) =>
        json.ValueKind == JsonValueKind.Number ? ctx.ReadFloat(json) : throw ctx.Error($"\"{what}\" must be a number, found {SceneValueReaders.Show(json)}");

    private static Vector2 Vec2(JsonElement json, SceneReadContext ctx)
    {
        // The length check must precede the indexing of json[0] and json[1] below.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 2)
            throw ctx.Error($"\"size\" must be [width, height], found {SceneValueReaders.Show(json)}");
        return new Vector2(Number(json[0], ctx, "size"), Number(json[1], ctx, "size"));
    }
}
