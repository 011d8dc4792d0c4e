using HollowWard.Game.Interaction;
using HollowWard.Game.Puzzles;
using HollowWard.Game.Tests.Flow;

namespace HollowWard.Game.Tests.Puzzles;

/// <summary>Three breakers to throw in the order 2, 3, 1, wired as a level wires them: each breaker's use calls the panel.</summary>
public sealed class SwitchSequenceTests
{
    private static string Breaker(int n) => $$"""
        { "id": "breaker{{n}}", "tag": "touchable", "components": [ { "type": "BoxCollider" },
          { "type": "Interact", "fields": { "objectName": ["Breaker", "Рубильник"], "onInteract": [ { "target": "panel/SwitchSequence", "method": "press", "arg": {{n}} } ] } } ] },
        { "id": "lamp{{n}}" }
        """;

    private const string Level = $$"""
        { "objects": [
          { "id": "panel", "components": [ { "type": "SwitchSequence", "fields": {
              "order": [2, 3, 1], "lamps": ["lamp1", "lamp2", "lamp3"],
              "onSolved": [ { "target": "wingLights", "method": "SetActivity", "arg": true } ],
              "onWrong": [ { "target": "clunk", "method": "SetActivity", "arg": true } ] } } ] },
          { "id": "wingLights", "active": false },
          { "id": "clunk", "active": false },
          BREAKERS
        ] }
        """;

    private static FlowFixture Panel()
    {
        var f = new FlowFixture(("plant", Level.Replace("BREAKERS", string.Join(",", Breaker(1), Breaker(2), Breaker(3)), StringComparison.Ordinal)));
        f.Load("plant");
        f.Frames(2);
        return f;
    }

    /// <summary>The breakers thrown, whether the wing is lit, the lamps lit afterwards (1 to 3), and whether a wrong throw clunked.</summary>
    public static TheoryData<int[], bool, string, bool> Throws => new()
    {
        { [2, 3, 1], true, "111", false },
        { [2, 3], false, "011", false },
        { [1, 2, 3], false, "011", true },
        // A wrong throw starts again; the throw that broke the order counts when it begins it.
        { [2, 1, 2, 3, 1], true, "111", true },
        { [2, 3, 2], false, "010", true },
        { [3, 3, 3], false, "000", true },
        // Once solved, the breakers do nothing more.
        { [2, 3, 1, 3], true, "111", false },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void Only_the_order_lights_the_wing_and_each_breaker_s_lamp_shows_the_run_so_far(int[] throws, bool lit, string lamps, bool clunked)
    {
        using var f = Panel();
        foreach (int n in throws)
            f.Get<Interact>("breaker" + n).use(null);
        f.Frames();

        Assert.Equal(lit, f.Object("wingLights").Active);
        Assert.Equal(lit, f.Get<SwitchSequence>("panel").IsSolved);
        Assert.Equal(lamps, string.Concat(Enumerable.Range(1, 3).Select(n => f.Object("lamp" + n).Active ? '1' : '0')));
        Assert.Equal(clunked, f.Object("clunk").Active);
    }
}
