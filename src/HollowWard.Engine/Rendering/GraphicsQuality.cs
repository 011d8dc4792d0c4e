namespace HollowWard.Engine.Rendering;

/// <summary>
/// The graphics quality level, 0 (lowest) to <see cref="Highest"/>; the renderer reads it every frame.
/// Each level sets what a player would expect to change: the resolution the 3D image is rendered at,
/// multisampling, how many lights shine at once, how finely the fog is worked out and which lights cast
/// shadows (none on the lowest level).
/// </summary>
public sealed class GraphicsQuality
{
    private static readonly string[] LevelNames = ["Low", "Medium", "High"];

    private static readonly QualitySettings[] Levels =
    [
        new(ResolutionScale: 0.5f, Multisample: 1, MaxLights: 4, FogDetail: FogDetail.PerVertex, SurfaceOctaves: 2, SurfaceTextureSize: 256),
        new(ResolutionScale: 0.75f, Multisample: 1, MaxLights: 6, FogDetail: FogDetail.PerPixel, ShadowCasters: 2, ShadowMapSize: 256),
        new(ResolutionScale: 1f, Multisample: 4, MaxLights: 8, FogDetail: FogDetail.PerPixelSmooth, ShadowCasters: 4, ShadowMapSize: 512, SoftShadows: true, SurfaceTextureSize: 1024),
    ];

    private int _level = 2;

    public int Highest => LevelNames.Length - 1;

    public IReadOnlyList<string> Names => LevelNames;

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Highest);
    }

    public string LevelName => LevelNames[_level];

    /// <summary>What the current level means for the renderer.</summary>
    public QualitySettings Settings => Levels[_level];

    /// <summary>What a given level means for the renderer.</summary>
    public static QualitySettings SettingsOf(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
