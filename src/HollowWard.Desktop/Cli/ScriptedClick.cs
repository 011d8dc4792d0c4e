using System.Globalization;

namespace HollowWard.Desktop.Cli;

/// <summary>A click on a button of the interface, by the button object's name, in a given frame of a headless run (frames count from 1).</summary>
public sealed record ScriptedClick(string ObjectName, int Frame)
{
    /// <summary>Reads "NAME@FRAME".</summary>
    public static bool TryParse(string? text, out ScriptedClick click)
    {
        click = null!;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        int at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        click = new ScriptedClick(text[..at], frame);
        return true;
    }

    public override string ToString() => $"{ObjectName}@{Frame}";
}
