namespace HollowWard.Game.Settings;

/// <summary>The preference keys of the player's settings, spelled as the game has always stored them.</summary>
public static class PreferenceKeys
{
    public const string Sensitivity = "sensivity";
    public const string Volume = "volume";
    public const string VolumetricLights = "VolLight";
    public const string GraphicsQuality = "GraphicsQuality";
    public const string Language = "language";
    public const string FieldOfView = "fieldOfView";
    public const string InvertLookY = "invertLookY";
    public const string Brightness = "brightness";
    public const string Subtitles = "subtitles";
    public const string CrouchHold = "crouchHold";
    public const string TextSize = "textSize";
    public const string ReduceFlashing = "reduceFlashing";
    public const string DisplayFullScreen = "displayFullScreen";
    public const string Resolution = "resolution";
    public const string VSync = "vsync";
    public const string FrameRateCap = "frameRateCap";

    /// <summary>The name of the last level the player reached (a scene of the scene list), for the menu's Continue.</summary>
    public const string LevelReached = "levelReached";
}
