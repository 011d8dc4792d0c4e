namespace HollowWard.Game.Tests.Content;

/// <summary>
/// Hundreds of spoilt copies of the shipped scenes, prefabs and scene list, every kind of damage in
/// turn, each loaded and played for a few frames: each must end in one clean load error or a
/// finite, playable scene. The seed is fixed, so a failure names a case that fails again.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    private const int Cases = 480;
    private const int Seed = 20_250_601;

    private static readonly (string File, string Scene)[] Targets =
    [
        ("scenes/sandbox.json", "sandbox"),
        ("prefabs/player.json", "sandbox"),
        ("prefabs/player.json", "sandbox"),
        ("prefabs/touch-controls.json", "sandbox"),
        ("prefabs/interaction-hud.json", "sandbox"),
        ("prefabs/sandbox-interaction-corner.json", "sandbox"),
        ("prefabs/door.json", "sandbox"),
        ("prefabs/knock-door.json", "sandbox"),
        ("prefabs/key.json", "sandbox"),
        ("animations/door.json", "sandbox"),
        ("scenes/physics-lab.json", "physics-lab"),
        ("scenes.json", "sandbox"),
    ];

    private readonly ShippedContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_spoilt_file_ends_in_a_clean_error_or_a_playable_scene()
    {
        var kinds = Enum.GetValues<MutationKind>();
        var random = new Random(Seed);
        var faults = new List<string>();
        var refusedByKind = new Dictionary<MutationKind, int>();
        int played = 0;
        for (int i = 0; i < Cases; i++)
        {
            var kind = kinds[i % kinds.Length];
            var (file, scene) = Targets[random.Next(Targets.Length)];
            var path = _content.PathOf(file);
            var original = File.ReadAllBytes(path);
            var mutator = new ContentMutator(new Random(random.Next()));
            File.WriteAllBytes(path, mutator.Mutate(file, original, kind));
            try
            {
                var outcome = FuzzRun.Play(_content.Folder, scene);
                if (outcome.Fault is not null)
                    faults.Add($"case {i} {kind} {file} ({mutator.Description}): {outcome.Fault}");
                else if (outcome.Refused)
                    refusedByKind[kind] = refusedByKind.GetValueOrDefault(kind) + 1;
                else
                    played++;
            }
            catch (Exception e)
            {
                faults.Add($"case {i} {kind} {file} ({mutator.Description}): {e.GetType().Name}: {e.Message} at {e.StackTrace?.Split('\n')[0].Trim()}");
            }
            finally
            {
                File.WriteAllBytes(path, original);
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {Cases} cases failed:\n{string.Join("\n", faults)}");
        // The mutator must reach the loader's checks, not only spoil the syntax, and leave some files playable.
        Assert.True(played > Cases / 10, $"only {played} cases loaded");
        Assert.True(refusedByKind.Count > kinds.Length / 2, $"errors came from only {refusedByKind.Count} kinds");
    }
}
