using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace HollowWard.Engine.Scenes.Layout;

/// <summary>
/// A scene's or prefab's "layout": rooms and corridors described by their corner, size and openings,
/// which the loader expands into ordinary kit-piece objects before the file's objects are made, so
/// everything after the load sees plain objects. The form is documented for level authors in the
/// content folder's LEVELS.md; <see cref="LayoutReader"/> and <see cref="LayoutExpander"/> hold the rules.
/// </summary>
internal static class LevelLayout
{
    /// <summary>
    /// The objects the layout expands to, as JSON entries of the file's own form, each with the room and
    /// field that made it. In a prefab they are placed under <paramref name="parentId"/>, the prefab's root.
    /// The entries live as long as the returned document.
    /// </summary>
    public static JsonDocument Expand(string file, JsonElement layout, string? parentId, List<LayoutEntry> entries)
    {
        var rooms = new LayoutReader(file).Read(layout);
        var pieces = new LayoutExpander(file).Expand(rooms);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var p in pieces)
                Write(writer, p, parentId);
            writer.WriteEndArray();
        }
        var document = JsonDocument.Parse(buffer.WrittenMemory);
        int i = 0;
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            entries.Add(new LayoutEntry(entry, pieces[i].Id, pieces[i].RoomId, pieces[i].Field));
            i++;
        }
        return document;
    }

    private static void Write(Utf8JsonWriter w, LayoutPiece p, string? parentId)
    {
        w.WriteStartObject();
        w.WriteString("id", p.Id);
        w.WriteString("prefab", p.Prefab);
        if (parentId is not null)
            w.WriteString("parent", parentId);
        Vector(w, "position", p.X, p.Y, p.Z);
        if (p.TurnY != 0)
            Vector(w, "rotation", 0, p.TurnY, 0);
        if (Math.Abs(p.ScaleX - 1) > 1e-6 || Math.Abs(p.ScaleY - 1) > 1e-6 || Math.Abs(p.ScaleZ - 1) > 1e-6)
            Vector(w, "scale", p.ScaleX, p.ScaleY, p.ScaleZ);
        if (p.Fields is { } fields)
        {
            w.WritePropertyName("fields");
            fields.WriteTo(w);
        }
        if (p.Overrides is { } overrides)
        {
            w.WritePropertyName("overrides");
            overrides.WriteTo(w);
        }
        w.WriteEndObject();
    }

    private static void Vector(Utf8JsonWriter w, string name, double x, double y, double z)
    {
        w.WriteStartArray(name);
        w.WriteRawValue(Number(x));
        w.WriteRawValue(Number(y));
        w.WriteRawValue(Number(z));
        w.WriteEndArray();
    }

    private static string Number(double v)
    {
        double r = Math.Round(v, 4);
        return (r == 0 ? 0 : r).ToString("0.####", CultureInfo.InvariantCulture);
    }
}
