namespace HollowWard.Engine.Preferences;

/// <summary>The preference file's path names something that must not be read or replaced (a folder, a pipe, a device, another program's file); the game does not start on it, and nothing there is touched.</summary>
public sealed class PreferenceFileException : Exception
{
    public PreferenceFileException(string message)
        : base(message)
    {
    }
}
