namespace HollowWard.Engine.Rendering;

/// <summary>The graphics quality level, 0 (lowest) to <see cref="Highest"/>; the renderer reads it every frame.</summary>
public sealed class GraphicsQuality
{
    private static readonly string[] LevelNames = ["Low", "Medium", "High"];
    private int _level = 2;

    public int Highest => LevelNames.Length - 1;

    public IReadOnlyList<string> Names => LevelNames;

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Highest);
    }

    public string LevelName => LevelNames[_level];
}
