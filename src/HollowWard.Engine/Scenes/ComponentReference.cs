using System.Globalization;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// A reference as scene files write it, parsed in one place. <c>"id"</c> names an object of the file
/// (or its transform, or its component of the field's type); <c>"id/Type"</c> names the object's first
/// component of a class of that name (or a class derived from it), and <c>"id/Type:n"</c> the n-th,
/// counting from 0. A prefab instance's "fields" name the component alone, <c>"Type"</c> or
/// <c>"Type:n"</c>. An id holds neither '/' nor ':'; a type name is letters, digits and '_'.
/// </summary>
internal readonly record struct ComponentReference(string ObjectId, string? TypeName, int Index)
{
    /// <summary>True for "id/Type" and "id/Type:n"; false for a bare object id.</summary>
    public bool NamesComponent => TypeName is not null;

    /// <summary>Parses "id", "id/Type" or "id/Type:n".</summary>
    public static bool TryParse(string text, out ComponentReference reference, out string problem)
    {
        reference = default;
        int slash = text.IndexOf('/');
        string id = slash < 0 ? text : text[..slash];
        if (!IsId(id))
        {
            problem = id.Length > 0 ? $"'{Shorten(text)}': an object id holds neither '/' nor ':'"
                : slash < 0 ? "an empty reference names no object"
                : $"'{Shorten(text)}' names no object before the '/'";
            return false;
        }
        if (slash < 0)
        {
            reference = new ComponentReference(id, null, 0);
            problem = "";
            return true;
        }
        if (!TryParseComponent(text[(slash + 1)..], out var type, out var index, out problem))
        {
            problem = $"'{Shorten(text)}': {problem}";
            return false;
        }
        reference = new ComponentReference(id, type, index);
        return true;
    }

    /// <summary>Parses "Type" or "Type:n".</summary>
    public static bool TryParseComponent(string text, out string typeName, out int index, out string problem)
    {
        index = 0;
        int colon = text.IndexOf(':');
        typeName = colon < 0 ? text : text[..colon];
        problem = "";
        if (!IsTypeName(typeName))
        {
            problem = typeName.Length == 0 ? "a component type name is missing" : $"'{Shorten(typeName)}' is not a component type name (letters, digits and '_')";
            return false;
        }
        if (colon >= 0 && !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            problem = $"the index after ':' must be a whole number of at least 0, found '{Shorten(text[(colon + 1)..])}'";
            return false;
        }
        return true;
    }

    /// <summary>Whether a text can be an object id.</summary>
    public static bool IsId(string id) => id.Length > 0 && !string.IsNullOrWhiteSpace(id) && id.IndexOfAny(['/', ':']) < 0;

    public override string ToString() => TypeName is null ? ObjectId : Index == 0 ? $"{ObjectId}/{TypeName}" : $"{ObjectId}/{TypeName}:{Index}";

    private static bool IsTypeName(string name)
    {
        if (name.Length == 0 || char.IsAsciiDigit(name[0]))
            return false;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return false;
        }
        return true;
    }

    public static string Shorten(string text) => text.Length > 60 ? text[..60] + "…" : text;
}
