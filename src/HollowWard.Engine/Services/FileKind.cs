namespace HollowWard.Engine.Services;

/// <summary>What a path names, as far as opening it for reading or writing is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file.</summary>
    Regular,

    Folder,

    /// <summary>A pipe, socket or device: opening or reading it can block or never end.</summary>
    Special,

    /// <summary>It exists, but what it is could not be told (no way to ask on this system, or no permission).</summary>
    Unknown,
}
