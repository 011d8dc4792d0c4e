/*
 * Builds a Color from either a hex string, whose bytes are divided by 255, or an array of three or
 * four numbers read by NumberReader.
 */
using System.Globalization;
using System.Text.Json;
using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>A colour as "#rrggbb", "#rrggbbaa", or [r, g, b] / [r, g, b, a] with parts within the field's range.</summary>
internal static class ColorReader
{
    public static Color Read(JsonElement json, SceneReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var s = json.GetString()!;
            // The lengths count the '#'.
            if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
            {
                // Six digits lack alpha, so they move up a byte and gain a full one: #ff8000
                // becomes 0xFF8000FF, the same as #ff8000ff.
                if (s.Length == 7)
                    hex = (hex << 8) | 0xFF;
                return new Color(((hex >> 24) & 0xFF) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
            }
            throw ctx.Error($"expected a colour as \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], found {SceneValueReaders.Show(json)}");
        }
        var a = NumberReader.Floats(json, ctx, 3, 4);
        return new Color(a[0], a[1], a[2], a.Length == 4 ? a[3] : 1f);
    }
}
