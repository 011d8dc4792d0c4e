namespace HollowWard.Backend.Rendering;

/// <summary>
/// The shader of every primitive: ambient light, point and spot lights with their shadow maps,
/// procedural surfaces (tiles, concrete, wood, metal, grass, and the worn ones of old buildings:
/// stained tiles, peeling paint, rust, dirty glass, cloth, sheet flooring, ceiling panels) and
/// distance fog. Vertex tangents carry the surface: xyz the emission,
/// w the texture kind; a negative w takes both from uniforms instead (meshes drawn one by one).
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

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
        uniform int surfaceOctaves;

        out vec4 finalColor;

        float surfaceAlpha = 1.0;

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
                if (i >= surfaceOctaves) break;
                v += a * noise(p);
                p *= 2.03;
                a *= 0.5;
            }
            // Fewer layers keep the same range of values, so thresholds on it still hold.
            return v * 0.9375 / (1.0 - 2.0 * a);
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
            if (kind == 6)
            {
                // Old wall and floor tiles: dirty grout, water stains, the odd cracked tile.
                vec2 cell = floor(uv);
                vec2 f = fract(uv);
                float edge = min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y));
                float grout = smoothstep(0.02, 0.045, edge);
                float stain = smoothstep(0.45, 0.8, fbm(uv * 0.6 + 3.1));
                float cracked = step(0.92, hash(cell + 17.0));
                float crack = cracked * (1.0 - smoothstep(0.0, 0.035, abs(f.x - f.y * 0.7 - 0.15 + 0.12 * noise(uv * 7.0))));
                vec3 tile = base * (0.86 + 0.18 * hash(cell)) * (0.94 + 0.1 * noise(uv * 9.0));
                tile *= 1.0 - cracked * 0.2;
                tile = mix(tile, tile * vec3(0.7, 0.6, 0.42), stain * 0.75);
                tile *= 1.0 - crack * 0.7;
                vec3 groutColor = base * vec3(0.32, 0.3, 0.26) * (0.5 + 0.6 * fbm(uv * 2.3));
                shine = 0.32 * grout * (1.0 - stain * 0.7);
                return mix(groutColor, tile, grout);
            }
            if (kind == 7)
            {
                // Paint on plaster: damp patches, grime running down, flakes gone to the plaster beneath in clusters.
                float cluster = fbm(uv * 0.9 + 3.7);
                float lift = noise(uv * 9.0) * 0.45 + fbm(uv * 3.2 + 7.3) * 0.55 + (cluster - 0.5) * 0.6;
                float bare = smoothstep(0.64, 0.67, lift);
                float rim = smoothstep(0.6, 0.64, lift) - bare;
                vec3 paint = base * (0.9 + 0.12 * noise(uv * 6.0)) * (0.96 + 0.08 * noise(uv * 45.0));
                float damp = smoothstep(0.45, 0.8, fbm(uv * 0.45 + 1.7));
                paint = mix(paint, paint * vec3(0.62, 0.6, 0.46), damp * 0.7);
                vec3 plaster = base * vec3(0.62, 0.58, 0.52) * (0.75 + 0.35 * noise(uv * 22.0));
                vec3 c = mix(paint, plaster, bare);
                c = mix(c, c * 0.55, rim);
                c *= 1.0 - 0.35 * smoothstep(0.55, 1.0, noise(vec2(uv.x * 7.0, uv.y * 0.35))) * (0.5 + 0.5 * cluster);
                shine = 0.05 + 0.08 * (1.0 - bare);
                return c;
            }
            if (kind == 8)
            {
                // Painted or bare metal eaten by rust.
                float rust = smoothstep(0.45, 0.7, fbm(uv * 2.5) + 0.25 * noise(uv * 11.0));
                vec3 metal = base * (0.85 + 0.2 * noise(vec2(uv.x * 2.0, uv.y * 60.0)));
                vec3 rusty = vec3(0.34, 0.16, 0.07) * (0.6 + 0.8 * noise(uv * 23.0));
                shine = mix(0.75, 0.05, rust);
                return mix(metal, rusty, rust);
            }
            if (kind == 9)
            {
                // Glass: smears and dried drips cloud it and make it less see-through.
                float grime = clamp(fbm(uv * 1.5 + vec2(0.0, uv.x * 0.3)) * 0.9 + smoothstep(0.7, 1.0, noise(vec2(uv.x * 14.0, uv.y * 1.2))) * 0.4 - 0.3, 0.0, 1.0);
                surfaceAlpha = 0.7 + 0.9 * grime;
                shine = 0.95 * (1.0 - grime * 0.7);
                return mix(base, vec3(0.22, 0.21, 0.17), grime * 0.7);
            }
            if (kind == 10)
            {
                // Cloth: a fine weave, soft folds, old stains.
                vec2 w = uv * 60.0;
                float weave = 0.5 + 0.5 * sin(w.x * 3.14159) * sin(w.y * 3.14159);
                float folds = 0.5 + 0.5 * sin(uv.x * 7.0 + fbm(uv * 1.2) * 4.0);
                float stain = smoothstep(0.55, 0.8, fbm(uv * 0.9 + 5.0));
                vec3 c = base * (0.8 + 0.1 * weave + 0.16 * folds);
                shine = 0.04;
                return mix(c, c * vec3(0.82, 0.72, 0.48), stain * 0.6);
            }
            if (kind == 11)
            {
                // Sheet flooring: flecks, worn paths, scuffs and the seams between sheets.
                float speck = hash(floor(uv * 90.0));
                vec3 c = base * (0.8 + 0.25 * fbm(uv * 2.0));
                c *= 1.0 + 0.25 * step(0.9, speck) - 0.4 * step(0.96, hash(floor(uv * 90.0) + 3.0));
                float worn = smoothstep(0.5, 0.8, fbm(uv * 0.35 + 2.0));
                c = mix(c, c * 0.62 + vec3(0.03, 0.025, 0.02), worn * 0.7);
                c *= 1.0 - 0.3 * smoothstep(0.8, 1.0, noise(vec2(uv.x * 3.0 + uv.y * 12.0, uv.y * 0.5)));
                c *= mix(0.6, 1.0, smoothstep(0.0, 0.012, min(fract(uv.x * 0.5), 1.0 - fract(uv.x * 0.5))));
                shine = 0.4 * (1.0 - worn);
                return c;
            }
            if (kind == 12)
            {
                // A suspended ceiling: pitted panels in a metal grid, water-stained, a few fallen out.
                vec2 cell = floor(uv);
                vec2 f = fract(uv);
                float edge = min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y));
                float bar = 1.0 - smoothstep(0.015, 0.03, edge);
                float missing = step(0.94, hash(cell + 41.0));
                float stain = smoothstep(0.45, 0.75, fbm(uv * 0.8 + 9.0));
                vec3 panel = base * (0.88 + 0.16 * hash(cell)) * (0.85 + 0.15 * noise(uv * 40.0));
                panel = mix(panel, panel * vec3(0.62, 0.52, 0.36), stain * 0.8);
                panel = mix(panel, vec3(0.015), missing);
                shine = bar * 0.6;
                return mix(panel, base * vec3(0.6, 0.6, 0.57), bar);
            }
            return base;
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
