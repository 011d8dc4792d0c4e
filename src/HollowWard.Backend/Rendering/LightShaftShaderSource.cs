/*
 * Supplies the two GLSL stages that LightShaftDrawer compiles. The vertex stage hands on the world
 * position, from which the fragment stage works out the glow per pixel, leaving its strength in
 * alpha for additive blending.
 */
namespace HollowWard.Backend.Rendering;

/// <summary>
/// The glow of a light shaft: brightest where the view looks through the middle of the cone (the
/// longest path through lit air), fading towards its silhouette, along its length, and into the fog.
/// </summary>
internal static class LightShaftShaderSource
{
    /// <summary>
    /// Has no model matrix: vertices must arrive in world space already, as fragWorld is the
    /// position unchanged.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragWorld;

        void main()
        {
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The value through is the cosine between the fragment's offset from the axis and the sideways
    /// part of the view: 1 in the middle, 0 at the silhouette, and 0 when looking straight along
    /// the axis, where normalising would fail. Halfway along, 0.5 to the power 1.6 leaves about
    /// 0.33; the smoothstep softens the first 6 percent.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        uniform vec3 origin;
        uniform vec4 axisLength;   // axis direction, length
        uniform vec3 viewPos;
        uniform vec4 glow;         // colour times intensity, and the intensity
        uniform vec2 fogRange;     // fog start and end; end <= start means no fog
        out vec4 finalColor;

        void main()
        {
            vec3 axis = axisLength.xyz;
            vec3 offset = fragWorld - origin;
            float along = dot(offset, axis);
            float t = clamp(along / axisLength.w, 0.0, 1.0);
            vec3 radial = offset - axis * along;
            vec3 view = normalize(fragWorld - viewPos);
            vec3 across = view - axis * dot(view, axis);
            float through = 0.0;
            if (dot(radial, radial) > 1e-8 && dot(across, across) > 1e-8)
                through = abs(dot(normalize(radial), normalize(across)));
            float fade = pow(1.0 - t, 1.6) * smoothstep(0.0, 0.06, t);
            float fog = 1.0;
            if (fogRange.y > fogRange.x)
                fog = 1.0 - clamp((length(fragWorld - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            // Drawn from both sides of the cone, so each side brings half.
            float a = 0.5 * glow.w * pow(through, 1.5) * fade * fog;
            finalColor = vec4(glow.rgb / max(glow.w, 1e-4), a);
        }
        """;
}
