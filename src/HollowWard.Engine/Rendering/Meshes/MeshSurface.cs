using HollowWard.Engine.Core;

namespace HollowWard.Engine.Rendering.Meshes;

/// <summary>
/// The look of one part of a generated mesh: its colour, procedural texture and how many times the
/// texture repeats per unit. A painted part takes the colour of the renderer that draws the mesh
/// instead of its own (so one bed can have green sheets and another white ones); a glowing part
/// gives off the renderer's emission (a lamp's tube).
/// </summary>
public readonly record struct MeshSurface(Color Color, SurfaceTexture Texture = SurfaceTexture.None, float TextureScale = 1f, bool Painted = false, bool Glows = false);
