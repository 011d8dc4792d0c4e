namespace HollowWard.Engine.Services;

/// <summary>How the <see cref="LocalAdvertService"/> behaves: its delays, its registered ad units and its test failures.</summary>
public sealed record LocalAdvertOptions
{
    /// <summary>Seconds of real time that starting the service takes.</summary>
    public double StartDelay { get; init; } = 0.4;

    /// <summary>Seconds of real time that loading an advert takes.</summary>
    public double LoadDelay { get; init; } = 1.2;

    /// <summary>The ad units registered for the game; any name is accepted when empty.</summary>
    public IReadOnlyList<string> AdUnits { get; init; } = [];

    /// <summary>In test mode, the chance (0..1) that a load finds no advert, so a game can try its failure paths.</summary>
    public double TestFailureChance { get; init; }

    /// <summary>Seed of the test failures; none gives a different run each time.</summary>
    public int? Seed { get; init; }

    /// <summary>Where the test failures' chances come from; a generator of <see cref="Seed"/> when none is given (not the game's own, whose sequence the game relies on).</summary>
    public IRandomSource? Random { get; init; }
}
