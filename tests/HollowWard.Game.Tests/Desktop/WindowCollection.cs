namespace HollowWard.Game.Tests.Desktop;

/// <summary>Window tests share one real window (raylib has one per process) and never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
