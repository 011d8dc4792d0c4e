using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.UI;

/// <summary>A target for calls wired in test scene files.</summary>
public sealed class ValueSink : Component
{
    public List<string> Calls { get; } = [];

    public void Take(float value) => Calls.Add($"Take {value}");

    public void TakeIndex(int index) => Calls.Add($"TakeIndex {index}");

    public void Poke() => Calls.Add("Poke");
}
