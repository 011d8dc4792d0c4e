namespace HollowWard.Engine.Preferences;

/// <summary>What reading the preference file came to.</summary>
internal enum ReadOutcome
{
    Read,
    Missing,

    /// <summary>It is there but cannot be opened (no permission, an input error).</summary>
    Unopenable,

    /// <summary>It was read and is not a preference file.</summary>
    NotPreferences,
}
