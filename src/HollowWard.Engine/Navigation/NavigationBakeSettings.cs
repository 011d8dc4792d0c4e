namespace HollowWard.Engine.Navigation;

/// <summary>
/// What a bake of the walkable area is made for: an agent's radius, height, the highest step it
/// climbs and the steepest slope it walks (degrees from level), and the size of the grid's cells.
/// Agents that share these share one bake.
/// </summary>
public readonly record struct NavigationBakeSettings(float AgentRadius, float AgentHeight, float StepHeight, float SlopeLimit, float CellSize)
{
    /// <summary>The first setting that cannot be baked, as a sentence, or null when all can.</summary>
    public string? Problem()
    {
        if (!(AgentRadius > 0f) || !float.IsFinite(AgentRadius))
            return $"the agent's radius must be a finite number above 0, found {AgentRadius}";
        if (!(AgentHeight > 0f) || !float.IsFinite(AgentHeight))
            return $"the agent's height must be a finite number above 0, found {AgentHeight}";
        if (!(StepHeight >= 0f) || !float.IsFinite(StepHeight))
            return $"the step height must be a finite number of at least 0, found {StepHeight}";
        if (!(SlopeLimit >= 0f && SlopeLimit < 90f))
            return $"the slope limit must be at least 0 and below 90 degrees, found {SlopeLimit}";
        if (!(CellSize >= 0.02f) || !float.IsFinite(CellSize))
            return $"the cell size must be a finite number of at least 0.02, found {CellSize}";
        return null;
    }
}
