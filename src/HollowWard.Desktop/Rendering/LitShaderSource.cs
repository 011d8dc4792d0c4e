/*
 * Holds the two GLSL stages that light, texture and fog the primitives, as source text to be
 * compiled into one program. The vertex stage works out world position, normal, texture
 * coordinates, surface and a fog factor, and the fragment stage reads them interpolated, so the
 * out names of the first must equal the in names of the second. MeshWriter supplies the tangents
 * that steer it: baked vertices carry emission and texture kind, the others (0, 0, 0, -1), which
 * selects the uniforms. In fogParams, x is the distance where fog starts, y where it is complete,
 * z the mode and w a height used by mode 3.
 */
namespace HollowWard.Desktop.Rendering;

/// <summary>
/// The shader of every primitive: ambient light, point and spot lights, procedural surfaces (tiles,
/// concrete, wood, metal, grass) and distance fog. Vertex tangents carry the surface: xyz the emission,
/// w the texture kind; a negative w takes both from uniforms instead (meshes drawn one by one).
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The fragment source is a plain raw string and cannot take this constant in, so it spells 8
    /// out in the sizes of lightPosRange, lightColor and lightDirCos and in the loop bound. A
    /// change here has to be made in those four places too. The loop stops at 8 even when
    /// lightCount is larger, so further lights have no effect, and with lightCount 0 a surface
    /// keeps just ambient light and its own emission.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// With a negative tangent w, the texture is projected along the largest axis of the
    /// object-space normal, so it moves with the object; ties go to x, then y. This must match
    /// MeshWriter.Planar, or a primitive's pattern would jump when it switches between baked and
    /// single drawing. For example, normal (0, 1, 0), position (0.5, 0.5, 0.25) and uvScale (4, 1,
    /// 2) give p = (2, 0.5, 0.5) and coordinates (2, 0.5). fragFog is 1 up to the fog's start and 0
    /// from its end: with 10 and 30, distance 15 gives 15 / 20 = 0.75. The max avoids a division by
    /// zero when both are equal.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 uvScale;
        uniform vec4 surface;
        uniform vec3 viewPos;
        uniform vec4 fogParams;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragSurface;
        out float fragFog;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            if (vertexTangent.w < 0.0)
            {
                vec3 n = abs(vertexNormal);
                vec3 p = vertexPosition * uvScale;
                fragTexCoord = (n.x >= n.y && n.x >= n.z) ? p.zy : ((n.y >= n.z) ? p.xz : p.xy);
                fragSurface = surface;
            }
            else
            {
                fragTexCoord = vertexTexCoord;
                fragSurface = vertexTangent;
            }
            fragColor = vertexColor;
            float d = length(world.xyz - viewPos);
            fragFog = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The kind is rounded because it arrives as an interpolated float; a kind without a branch
    /// keeps the plain base colour. A light fades to exactly zero at its range: halfway there, fall
    /// is 1 - 0.0625 = 0.9375 and att is 0.879 / 3, about 0.29. No cosine is below -1, so an outer
    /// value of -1.5 or less marks a light without a cone. Emission is added after lighting but
    /// before fog, so fog covers glowing surfaces too. Mode 0 leaves fog out, 1 uses the
    /// interpolated vertex factor, and 2 and above compute it per pixel; mode 3 smooths it, turning
    /// 0.75 into about 0.84 before the floor term.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragSurface;
        in float fragFog;

        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightDirCos[8];

        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(i);
            float b = hash(i + vec2(1.0, 0.0));
            float c = hash(i + vec2(0.0, 1.0));
            float d = hash(i + vec2(1.0, 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int i = 0; i < 4; i++)
            {
                v += a * noise(p);
                p *= 2.03;
                a *= 0.5;
            }
            return v;
        }

        vec3 surfaceColor(int kind, vec2 uv, vec3 base, out float shine)
        {
            shine = 0.12;
            if (kind == 1)
            {
                vec2 cell = floor(uv);
                vec2 f = fract(uv);
                float edge = min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y));
                float grout = smoothstep(0.015, 0.035, edge);
                float tint = 0.9 + 0.18 * hash(cell);
                shine = 0.35 * grout;
                return base * mix(0.45, tint * (0.95 + 0.08 * noise(uv * 9.0)), grout);
            }
            if (kind == 2)
            {
                float n = fbm(uv * 3.0);
                float speck = step(0.93, hash(floor(uv * 70.0)));
                return base * (0.72 + 0.45 * n) * (1.0 - 0.25 * speck);
            }
            if (kind == 3)
            {
                float plank = floor(uv.x * 4.0);
                float seam = smoothstep(0.0, 0.04, min(fract(uv.x * 4.0), 1.0 - fract(uv.x * 4.0)));
                float grain = fract(uv.y * 3.0 + fbm(vec2(uv.x * 14.0 + plank * 7.0, uv.y * 1.5)) * 2.5 + hash(vec2(plank, 3.0)));
                float rings = smoothstep(0.0, 0.6, grain) * smoothstep(1.0, 0.7, grain);
                shine = 0.2;
                return base * (0.7 + 0.35 * rings + 0.1 * hash(vec2(plank, 1.0))) * mix(0.5, 1.0, seam);
            }
            if (kind == 4)
            {
                float brushed = noise(vec2(uv.x * 3.0, uv.y * 160.0));
                vec2 f = fract(uv);
                float panel = smoothstep(0.0, 0.02, min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y)));
                shine = 0.9;
                return base * (0.8 + 0.25 * brushed) * mix(0.6, 1.0, panel);
            }
            if (kind == 5)
            {
                // Patches of lighter and darker growth, fine blades, the odd bare spot of soil.
                float patch = fbm(uv * 1.3);
                float tufts = noise(vec2(uv.x * 34.0, uv.y * 11.0)) * noise(vec2(uv.x * 13.0 + 5.0, uv.y * 36.0));
                float blades = smoothstep(0.15, 0.55, tufts);
                float bare = smoothstep(0.66, 0.8, fbm(uv * 0.7 + 11.0));
                vec3 green = base * (0.6 + 0.5 * patch) * (0.65 + 0.6 * blades) * vec3(0.95, 1.05, 0.85);
                vec3 soil = vec3(0.24, 0.18, 0.11) * (0.7 + 0.4 * noise(uv * 12.0));
                shine = 0.05;
                return mix(green, soil, bare * 0.6);
            }
            return base;
        }

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            float shine;
            vec3 albedo = surfaceColor(int(fragSurface.w + 0.5), fragTexCoord, base.rgb, shine);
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
                vec3 l = toLight / max(d, 0.0001);
                float range = lightPosRange[i].w;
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
                diffuse += lightColor[i].rgb * ndl * att;
                vec3 h = normalize(l + v);
                specular += lightColor[i].rgb * pow(max(dot(n, h), 0.0), mix(16.0, 64.0, shine)) * shine * att * ndl;
            }
            vec3 color = albedo * diffuse + specular + fragSurface.xyz;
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
            finalColor = vec4(color, base.a);
        }
        """;
}
