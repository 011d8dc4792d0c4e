namespace HollowWard.Engine.Animation;

/// <summary>
/// A keyframed clip: tracks of local position, rotation, scale and activation of objects under the
/// animated object, events at given times, and whether it loops. Its length is the time of its last
/// key or event unless given. Clips are immutable and shared by every machine that plays them.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<AnimationTrack> tracks, bool loop = false, float? length = null, IReadOnlyList<AnimationEvent>? events = null)
    {
        Name = name;
        Tracks = tracks;
        Loop = loop;
        Events = events ?? [];
        float end = 0f;
        foreach (var t in tracks)
            end = MathF.Max(end, t.LastTime);
        foreach (var e in Events)
            end = MathF.Max(end, e.Time);
        Length = length ?? end;
        if (!(Length >= 0f) || !float.IsFinite(Length))
            throw new ArgumentException($"The length of clip '{name}' must be a finite number of at least 0.", nameof(length));
        if (loop && !(Length > 0f))
            throw new ArgumentException($"The looping clip '{name}' needs a length above 0.", nameof(loop));
    }

    public string Name { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    public IReadOnlyList<AnimationEvent> Events { get; }

    public bool Loop { get; }

    /// <summary>Seconds from the start to the end (or to the wrap of a loop).</summary>
    public float Length { get; }

    /// <summary>The clip's own time after <paramref name="elapsed"/> seconds of play: wrapped for a loop, held at the end otherwise.</summary>
    public float LocalTime(float elapsed) =>
        Loop ? elapsed % Length : MathF.Min(elapsed, Length);
}
