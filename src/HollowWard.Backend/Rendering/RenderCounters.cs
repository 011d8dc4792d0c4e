namespace HollowWard.Backend.Rendering;

/// <summary>
/// What the renderer did in one frame, counted as it drew: the draw calls of the scene's geometry
/// (every camera's pass and the shadow maps), the triangles those calls sent, the lights that lit at
/// least one draw (per camera, summed over the cameras) and the shadow map faces drawn again.
/// </summary>
internal readonly record struct RenderCounters(int Draws, int Triangles, int Lights, int ShadowRedraws);
