namespace HollowWard.Engine.Rendering.Effects;

/// <summary>Settings of one effect in a post-processing profile; <see cref="Active"/> says whether it takes part in rendering.</summary>
public abstract class EffectSettings
{
    public bool Active { get; set; } = true;
}
