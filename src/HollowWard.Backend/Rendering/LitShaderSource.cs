/*
 * Supplies the GLSL for lit surfaces and the light limit shared with LightPicker. The vertex stage
 * places the vertex in the world and settles its texture coordinates, surface data and a fog
 * factor; the fragment stage looks up the baked surface, sums the lights with their shadows, adds
 * emission and finally mixes towards the fog colour. Light data comes in parallel arrays, where
 * one index means the same light throughout. Uniforms are tied to the C# side by name, and OpenGL
 * quietly ignores a value set at a location that was not found, so a renamed uniform fails without
 * an error.
 */
namespace HollowWard.Backend.Rendering;

/// <summary>
/// The shader of every primitive: ambient light, point and spot lights with their shadow maps,
/// the procedural surfaces (tiles, concrete, wood, metal, grass, and the worn ones of old buildings:
/// stained tiles, peeling paint, rust, dirty glass, cloth, sheet flooring, ceiling panels) sampled
/// from the textures they are baked into at load, and
/// distance fog. Vertex tangents carry the surface: xyz the emission,
/// w the texture kind; a negative w takes both from uniforms instead (meshes drawn one by one).
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Must match the literal 8 in the light arrays and the light loop of Fragment, which is plain
    /// text and does not pick up this constant. LightPicker sizes its buffers by it and clamps the
    /// number of chosen lights to it, so raising it here alone would send lights that the shader
    /// has no room for and never reads. At 8, a buffer with four floats per light holds 32 values,
    /// and the light at index 2 starts at element 8.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// A negative tangent w projects the texture along the strongest axis of the untransformed
    /// normal: a normal of (0, 1, 0) takes x and z of the position times uvScale. Otherwise the
    /// mesh's own coordinates are used, and uvShift.z multiplies them, so it must not be zero
    /// there; the projected case ignores it. fragFog is 1 up to the fog start and 0 from the end
    /// on: with start 10 and end 30, a distance of 20 gives 0.5. The floor of 0.001 prevents a
    /// division by zero when both are equal. Normals use w = 0, so translation does not move them.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 uvScale;
        uniform vec4 surface;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec3 uvShift;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragSurface;
        out float fragFog;
        out vec2 fragFlags;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            if (vertexTangent.w < 0.0)
            {
                vec3 n = abs(vertexNormal);
                vec3 p = vertexPosition * uvScale;
                fragTexCoord = ((n.x >= n.y && n.x >= n.z) ? p.zy : ((n.y >= n.z) ? p.xz : p.xy)) + uvShift.xy;
                fragSurface = surface;
            }
            else
            {
                fragTexCoord = vertexTexCoord * uvShift.z + uvShift.xy;
                fragSurface = vertexTangent;
            }
            fragColor = vertexColor;
            fragFlags = vertexTexCoord2;
            float d = length(world.xyz - viewPos);
            fragFog = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Negative values act as switches: a lightDirCos w of -2, below any cosine, means no cone, and
    /// a negative lightShadow means no shadow map. At half its range a light keeps (1 - 1/16)
    /// squared / 3, about 0.29; LightPicker.Falloff repeats this curve to rank lights, so change
    /// both together. Shadow maps share one texture, face as column and slot as row, and lookups
    /// are clamped to their tile so that neighbours do not bleed in. Fog mode 0 leaves the colour
    /// alone, 1 uses the interpolated vertex factor, 2 recomputes it per pixel, and 3 also reshapes
    /// it.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragSurface;
        in float fragFog;
        in vec2 fragFlags;

        uniform vec4 colDiffuse;
        uniform vec4 surface;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightDirCos[8];
        uniform float lightShadow[8];
        uniform sampler2D texture1;
        uniform vec4 shadowInfo; // face size in texels, 1 for the wider filter
        uniform vec3 shadowFaceX[6];
        uniform vec3 shadowFaceY[6];
        uniform vec3 shadowFaceF[6];
        uniform sampler2DArray surfaceScale;
        uniform sampler2DArray surfaceAdded;
        uniform float surfacePeriod[13];
        uniform float surfaceGrain[13];
        uniform float surfaceAdds[13];
        uniform float surfaceSize;

        out vec4 finalColor;

        float surfaceAlpha = 1.0;

        // The surfaces baked at load (see SurfaceTextures): per kind a layer of half the scale the
        // painted colour is multiplied by and the shine, and one of the colour added and half the
        // see-through factor; layer 13 is a fine grain laid over them at a smaller scale. The grain
        // and the added colour are only looked up where they show (near by; on the kinds that add one),
        // at a level of detail worked out here, as derivatives are not to be had inside a branch.
        vec3 surfaceColor(int kind, vec2 uv, vec3 base, out float shine)
        {
            int k = clamp(kind, 0, 12);
            vec2 st = uv / surfacePeriod[k];
            vec4 scale = texture(surfaceScale, vec3(st, float(k)));
            vec2 dx = dFdx(st) * surfaceSize;
            vec2 dy = dFdy(st) * surfaceSize;
            float lod = 0.5 * log2(max(max(dot(dx, dx), dot(dy, dy)), 1e-8));
            vec4 added = vec4(0.0, 0.0, 0.0, 0.5);
            if (surfaceAdds[k] > 0.5)
                added = textureLod(surfaceAdded, vec3(st, float(k)), lod);
            // Grain round 1; it repeats five times a texture unit, so its texels lie log2(5 × period) levels finer.
            float grain = 1.0;
            float grainLod = lod + log2(5.0 * surfacePeriod[k]);
            float near = surfaceGrain[k] * (1.0 - smoothstep(4.5, 6.5, grainLod));
            if (near > 0.0)
                grain = textureLod(surfaceScale, vec3(uv * 5.0, 13.0), grainLod).r * 4.0;
            shine = scale.a;
            surfaceAlpha = added.a * 2.0;
            return (base * scale.rgb * 2.0 + added.rgb) * (1.0 + near * (grain - 1.0));
        }

        float shadowTexel(ivec2 at, float dist)
        {
            return step(dist, texelFetch(texture1, at, 0).r);
        }

        // How much of a shadow-casting light reaches a point: its distance from the light against the
        // nearest distance stored in the light's map, filtered over the texels round it.
        float shadowAt(float slot, vec3 fromLight, float range)
        {
            vec3 a = abs(fromLight);
            int face = (a.x >= a.y && a.x >= a.z) ? (fromLight.x > 0.0 ? 0 : 1) : ((a.y >= a.z) ? (fromLight.y > 0.0 ? 2 : 3) : (fromLight.z > 0.0 ? 4 : 5));
            float z = dot(fromLight, shadowFaceF[face]);
            vec2 uv = vec2(dot(fromLight, shadowFaceX[face]), dot(fromLight, shadowFaceY[face])) / max(z, 0.0001) * 0.5 + 0.5;
            float size = shadowInfo.x;
            float d = length(fromLight);
            float dist = (d - 0.04 - 2.0 * d / size) / range;
            vec2 tile = vec2(float(face), slot) * size;
            ivec2 lo = ivec2(tile);
            ivec2 hi = ivec2(tile) + ivec2(int(size) - 1);
            float lit = 0.0;
            int taps = shadowInfo.y > 0.5 ? 4 : 1;
            for (int t = 0; t < 4; t++)
            {
                if (t >= taps) break;
                vec2 jitter = taps == 1 ? vec2(0.0) : vec2((t & 1) == 0 ? -0.75 : 0.75, t < 2 ? -0.75 : 0.75);
                vec2 texel = clamp(uv * size + jitter, vec2(0.5), vec2(size - 0.5)) - 0.5;
                vec2 cell = floor(texel);
                vec2 f = texel - cell;
                ivec2 b = lo + ivec2(cell);
                float s00 = shadowTexel(clamp(b, lo, hi), dist);
                float s10 = shadowTexel(clamp(b + ivec2(1, 0), lo, hi), dist);
                float s01 = shadowTexel(clamp(b + ivec2(0, 1), lo, hi), dist);
                float s11 = shadowTexel(clamp(b + ivec2(1, 1), lo, hi), dist);
                lit += mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            }
            return lit / float(taps);
        }

        void main()
        {
            // Meshes drawn one by one take the draw's colour only on their painted parts (flag x).
            vec4 base = vec4(fragColor.rgb * mix(vec3(1.0), colDiffuse.rgb, fragFlags.x), fragColor.a * colDiffuse.a);
            float shine;
            vec3 albedo = surfaceColor(int(fragSurface.w + 0.5), fragTexCoord, base.rgb, shine);
            vec3 emission = fragSurface.xyz + fragFlags.y * surface.xyz;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 diffuse = ambient;
            vec3 specular = vec3(0.0);
            for (int i = 0; i < 8; i++)
            {
                if (i >= lightCount) break;
                vec3 toLight = lightPosRange[i].xyz - fragPosition;
                float d = length(toLight);
                float range = lightPosRange[i].w;
                // A draw gets every light that reaches any part of it; those out of reach here add nothing.
                if (d >= range) continue;
                vec3 l = toLight / max(d, 0.0001);
                float fall = clamp(1.0 - pow(d / range, 4.0), 0.0, 1.0);
                float att = fall * fall / (1.0 + 8.0 * d * d / max(range * range, 0.01));
                float outer = lightDirCos[i].w;
                if (outer > -1.5)
                {
                    float c = dot(-l, normalize(lightDirCos[i].xyz));
                    float inner = outer + (1.0 - outer) * 0.25;
                    att *= smoothstep(outer, inner, c);
                }
                float ndl = max(dot(n, l), 0.0);
                if (lightShadow[i] >= 0.0 && ndl > 0.0 && att > 0.0)
                {
                    // Looked up a little off the surface, along its normal, so it does not shadow itself.
                    vec3 offset = n * (0.03 + 3.0 * d / shadowInfo.x);
                    att *= shadowAt(lightShadow[i], fragPosition + offset - lightPosRange[i].xyz, range);
                }
                diffuse += lightColor[i].rgb * ndl * att;
                vec3 h = normalize(l + v);
                specular += lightColor[i].rgb * pow(max(dot(n, h), 0.0), mix(16.0, 64.0, shine)) * shine * att * ndl;
            }
            vec3 color = albedo * diffuse + specular + emission;
            int mode = int(fogParams.z + 0.5);
            if (mode == 1)
            {
                color = mix(fogColor, color, fragFog);
            }
            else if (mode >= 2)
            {
                float d = length(fragPosition - viewPos);
                float f = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                if (mode == 3)
                {
                    // Smooth onset, and a little thicker near the floor where the cold air lies.
                    f = f * f * (3.0 - 2.0 * f);
                    float low = clamp(1.0 - (fragPosition.y - fogParams.w) * 0.35, 0.0, 1.0);
                    f *= mix(1.0, 0.8, low * (1.0 - f));
                }
                color = mix(fogColor, color, f);
            }
            finalColor = vec4(color, clamp(base.a * surfaceAlpha, 0.0, 1.0));
        }
        """;
}
