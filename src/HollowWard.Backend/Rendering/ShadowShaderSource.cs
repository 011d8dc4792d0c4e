namespace HollowWard.Backend.Rendering;

/// <summary>The pass that fills a shadow map: each pixel keeps its distance from the light, as a fraction of the light's range.</summary>
internal static class ShadowShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;

        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        uniform vec4 lightPosRange;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(length(worldPosition - lightPosRange.xyz) / lightPosRange.w, 0.0, 0.0, 1.0);
        }
        """;
}
