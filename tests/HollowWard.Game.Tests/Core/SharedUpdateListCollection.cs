namespace HollowWard.Game.Tests.Core;

/// <summary>
/// The shared update lists are static, and the levels' own driver (the approach and the hospital each
/// place a <see cref="HollowWard.Game.Core.GlobalUpdate"/>) forwards whatever is in them: a level loaded
/// by another test at the same time would call these tests' probes from its thread. They run alone.
/// </summary>
[CollectionDefinition(nameof(SharedUpdateListTests), DisableParallelization = true)]
public sealed class SharedUpdateListCollection;
