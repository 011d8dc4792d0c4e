namespace HollowWard.Desktop.Cli;

/// <summary>Which input path the player uses: keyboard and mouse, or the on-screen touch controls.</summary>
public enum InputPath
{
    Desktop,
    Touch,
}
