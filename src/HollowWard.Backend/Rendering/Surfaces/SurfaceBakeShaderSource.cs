/*
 * Holds the GLSL program that evaluates one surface pattern, picked by the kind uniform, for each
 * pixel of a square and writes it to two colour targets. main turns the pixel position into
 * texture units, calls surfaceColor over white and then over black, and packs the difference and
 * the remainder. surfaceColor builds its patterns from hash, cellHash, noise and fbm, which share
 * the period uniform so that their cells wrap together. Shine comes back through an out parameter,
 * but the see-through factor goes through the global surfaceAlpha, which main sets to 1 beforehand
 * and reads between the two calls.
 */
namespace HollowWard.Backend.Rendering.Surfaces;

/// <summary>
/// Works out the procedural surfaces once, into the layers of <see cref="SurfaceTextures"/>: one texel
/// per fragment of a square of <c>size</c> pixels that covers <c>period</c> texture units. Every noise
/// lattice wraps after whole periods, so a layer tiles without seams. A surface's colour is affine in
/// the colour it is painted over (<c>albedo = base × scale + added</c>), so painting it once over white
/// and once over black gives both terms: the first target keeps half the scale and the shine, the second
/// the added colour and half the see-through factor. Layer 13 is a fine grain laid over every surface
/// at a smaller scale, so that walls seen from close by still show detail.
/// </summary>
internal static class SurfaceBakeShaderSource
{
    /// <summary>
    /// A pattern must stay affine in base, channel by channel, with shine and alpha independent of
    /// it, or two samples cannot describe it. Glass with grime 0.5 gives red 0.727 over white and
    /// 0.077 over black: scale 0.65 is stored as 0.325, added stays 0.077, and alpha 1.15 is stored
    /// as 0.575, so a reader doubles scale and alpha. Frequencies go down to quarters, so a period
    /// that is a multiple of 4 keeps each lattice whole. surfaceOctaves must be at least 1, as fbm
    /// divides by its summed weights: two layers sum to 0.75, rescaled by 1.25 to the four-layer
    /// 0.9375.
    /// </summary>
    public const string Fragment = """
        #version 330
        uniform int kind;
        uniform float period;
        uniform float size;
        uniform int surfaceOctaves;

        layout(location = 0) out vec4 outScale;
        layout(location = 1) out vec4 outAdded;

        float surfaceAlpha = 1.0;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        // Value noise whose lattice repeats every `per` cells.
        float noiseP(vec2 p, vec2 per)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            vec2 i0 = mod(i, per);
            vec2 i1 = mod(i + 1.0, per);
            float a = hash(i0);
            float b = hash(vec2(i1.x, i0.y));
            float c = hash(vec2(i0.x, i1.y));
            float d = hash(i1);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        // noise(uv * freq + offset), repeating every `period` texture units (freq × period must be whole).
        float noise(vec2 uv, vec2 freq, vec2 offset)
        {
            return noiseP(uv * freq + offset, freq * period);
        }

        float noise(vec2 uv, float freq)
        {
            return noise(uv, vec2(freq), vec2(0.0));
        }

        float fbm(vec2 uv, vec2 freq, vec2 offset)
        {
            float v = 0.0;
            float a = 0.5;
            vec2 p = uv * freq + offset;
            vec2 per = freq * period;
            for (int i = 0; i < 4; i++)
            {
                if (i >= surfaceOctaves) break;
                v += a * noiseP(p, per);
                p *= 2.0;
                per *= 2.0;
                a *= 0.5;
            }
            // Fewer layers keep the same range of values, so thresholds on it still hold.
            return v * 0.9375 / (1.0 - 2.0 * a);
        }

        float fbm(vec2 uv, float freq, float offset)
        {
            return fbm(uv, vec2(freq), vec2(offset));
        }

        // A whole cell's random value; cells repeat with the period.
        float cellHash(vec2 cell, float cellsPerUnit)
        {
            return hash(mod(cell, vec2(cellsPerUnit * period)));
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
                float tint = 0.9 + 0.18 * cellHash(cell, 1.0);
                shine = 0.35 * grout;
                return base * mix(0.45, tint * (0.95 + 0.08 * noise(uv, 9.0)), grout);
            }
            if (kind == 2)
            {
                float n = fbm(uv, 3.0, 0.0);
                // Round specks of grit, soft-edged so they stay round when seen from close by.
                float speck = smoothstep(0.72, 0.8, noise(uv, 70.0));
                float pits = smoothstep(0.75, 0.85, noise(uv, vec2(31.0), vec2(7.0)));
                return base * (0.72 + 0.45 * n) * (1.0 - 0.25 * speck) * (1.0 - 0.12 * pits);
            }
            if (kind == 3)
            {
                float plank = floor(uv.x * 4.0);
                float seam = smoothstep(0.0, 0.04, min(fract(uv.x * 4.0), 1.0 - fract(uv.x * 4.0)));
                float wrapped = mod(plank, 4.0 * period);
                float grain = fract(uv.y * 3.0 + fbm(uv, vec2(14.0, 1.5), vec2(wrapped * 7.0, 0.0)) * 2.5 + hash(vec2(wrapped, 3.0)));
                float rings = smoothstep(0.0, 0.6, grain) * smoothstep(1.0, 0.7, grain);
                shine = 0.2;
                return base * (0.7 + 0.35 * rings + 0.1 * hash(vec2(wrapped, 1.0))) * mix(0.5, 1.0, seam);
            }
            if (kind == 4)
            {
                float brushed = noise(uv, vec2(3.0, 160.0), vec2(0.0));
                vec2 f = fract(uv);
                float panel = smoothstep(0.0, 0.02, min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y)));
                shine = 0.9;
                return base * (0.8 + 0.25 * brushed) * mix(0.6, 1.0, panel);
            }
            if (kind == 5)
            {
                // Patches of lighter and darker growth, fine blades, the odd bare spot of soil.
                float patch = fbm(uv, 1.25, 0.0);
                float tufts = noise(uv, vec2(34.0, 11.0), vec2(0.0)) * noise(uv, vec2(13.0, 36.0), vec2(5.0, 0.0));
                float blades = smoothstep(0.15, 0.55, tufts);
                float bare = smoothstep(0.66, 0.8, fbm(uv, 0.75, 11.0));
                // A tenth lighter than when it was worked out per pixel: filtered, the hedges had come out darker.
                vec3 green = base * (0.66 + 0.55 * patch) * (0.65 + 0.6 * blades) * vec3(0.95, 1.05, 0.85);
                vec3 soil = vec3(0.24, 0.18, 0.11) * (0.7 + 0.4 * noise(uv, 12.0));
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
                float stain = smoothstep(0.45, 0.8, fbm(uv, 0.5, 3.1));
                float cracked = step(0.92, hash(mod(cell, vec2(period)) + 17.0));
                float crack = cracked * (1.0 - smoothstep(0.0, 0.035, abs(f.x - f.y * 0.7 - 0.15 + 0.12 * noise(uv, 7.0))));
                vec3 tile = base * (0.86 + 0.18 * cellHash(cell, 1.0)) * (0.94 + 0.1 * noise(uv, 9.0));
                tile *= 1.0 - cracked * 0.2;
                tile = mix(tile, tile * vec3(0.7, 0.6, 0.42), stain * 0.75);
                tile *= 1.0 - crack * 0.7;
                vec3 groutColor = base * vec3(0.32, 0.3, 0.26) * (0.5 + 0.6 * fbm(uv, 2.25, 0.0));
                shine = 0.32 * grout * (1.0 - stain * 0.7);
                return mix(groutColor, tile, grout);
            }
            if (kind == 7)
            {
                // Paint on plaster: damp patches, grime running down, flakes gone to the plaster beneath in clusters.
                float cluster = fbm(uv, 1.0, 3.7);
                float lift = noise(uv, 9.0) * 0.45 + fbm(uv, 3.25, 7.3) * 0.55 + (cluster - 0.5) * 0.6;
                float bare = smoothstep(0.64, 0.67, lift);
                float rim = smoothstep(0.6, 0.64, lift) - bare;
                vec3 paint = base * (0.9 + 0.12 * noise(uv, 6.0)) * (0.96 + 0.08 * noise(uv, 45.0));
                float damp = smoothstep(0.45, 0.8, fbm(uv, 0.5, 1.7));
                paint = mix(paint, paint * vec3(0.62, 0.6, 0.46), damp * 0.7);
                vec3 plaster = base * vec3(0.62, 0.58, 0.52) * (0.75 + 0.35 * noise(uv, 22.0));
                vec3 c = mix(paint, plaster, bare);
                c = mix(c, c * 0.55, rim);
                c *= 1.0 - 0.35 * smoothstep(0.55, 1.0, noise(uv, vec2(7.0, 0.25), vec2(0.0))) * (0.5 + 0.5 * cluster);
                shine = 0.05 + 0.08 * (1.0 - bare);
                return c;
            }
            if (kind == 8)
            {
                // Painted or bare metal eaten by rust.
                float rust = smoothstep(0.45, 0.7, fbm(uv, 2.5, 0.0) + 0.25 * noise(uv, 11.0));
                vec3 metal = base * (0.85 + 0.2 * noise(uv, vec2(2.0, 60.0), vec2(0.0)));
                vec3 rusty = vec3(0.34, 0.16, 0.07) * (0.6 + 0.8 * noise(uv, 23.0));
                shine = mix(0.75, 0.05, rust);
                return mix(metal, rusty, rust);
            }
            if (kind == 9)
            {
                // Glass: smears and dried drips cloud it and make it less see-through.
                float grime = clamp(fbm(uv, 1.5, 0.0) * 0.9 + smoothstep(0.7, 1.0, noise(uv, vec2(14.0, 1.5), vec2(0.0))) * 0.4 - 0.3, 0.0, 1.0);
                surfaceAlpha = 0.7 + 0.9 * grime;
                shine = 0.95 * (1.0 - grime * 0.7);
                return mix(base, vec3(0.22, 0.21, 0.17), grime * 0.7);
            }
            if (kind == 10)
            {
                // Cloth: a fine weave, soft folds, old stains.
                vec2 w = uv * 60.0;
                float weave = 0.5 + 0.5 * sin(w.x * 3.14159265) * sin(w.y * 3.14159265);
                float folds = 0.5 + 0.5 * sin(uv.x * 6.2831853 + fbm(uv, 1.0, 0.0) * 4.0);
                float stain = smoothstep(0.55, 0.8, fbm(uv, 1.0, 5.0));
                vec3 c = base * (0.8 + 0.1 * weave + 0.16 * folds);
                shine = 0.04;
                return mix(c, c * vec3(0.82, 0.72, 0.48), stain * 0.6);
            }
            if (kind == 11)
            {
                // Sheet flooring: flecks, worn paths, scuffs and the seams between sheets.
                vec3 c = base * (0.8 + 0.25 * fbm(uv, 2.0, 0.0));
                float light = smoothstep(0.7, 0.76, noise(uv, 90.0));
                float dark = smoothstep(0.76, 0.82, noise(uv, vec2(90.0), vec2(37.0, 11.0)));
                c *= 1.0 + 0.25 * light - 0.4 * dark;
                float worn = smoothstep(0.5, 0.8, fbm(uv, 0.25, 2.0));
                c = mix(c, c * 0.62 + vec3(0.03, 0.025, 0.02), worn * 0.7);
                // A scuff runs along x + 4y; its lattice repeats with the period as long as the period is even.
                c *= 1.0 - 0.3 * smoothstep(0.8, 1.0, noiseP(vec2(uv.x * 3.0 + uv.y * 12.0, uv.y * 0.5), vec2(3.0, 0.5) * period));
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
                float missing = step(0.94, hash(mod(cell, vec2(period)) + 41.0));
                float stain = smoothstep(0.45, 0.75, fbm(uv, 0.75, 9.0));
                vec3 panel = base * (0.88 + 0.16 * cellHash(cell, 1.0)) * (0.85 + 0.15 * noise(uv, 40.0));
                panel = mix(panel, panel * vec3(0.62, 0.52, 0.36), stain * 0.8);
                panel = mix(panel, vec3(0.015), missing);
                shine = bar * 0.6;
                return mix(panel, base * vec3(0.6, 0.6, 0.57), bar);
            }
            if (kind == 13)
            {
                // Fine grain round 0.5, from three scales of noise.
                float g = 0.5 + 0.45 * (noise(uv, 37.0) - 0.5) + 0.35 * (noise(uv, 89.0) - 0.5) + 0.25 * (noise(uv, 193.0) - 0.5);
                return base * g;
            }
            return base;
        }

        void main()
        {
            vec2 uv = gl_FragCoord.xy / size * period;
            float shineOverWhite;
            float shineOverBlack;
            surfaceAlpha = 1.0;
            vec3 overWhite = surfaceColor(kind, uv, vec3(1.0), shineOverWhite);
            float alpha = surfaceAlpha;
            vec3 overBlack = surfaceColor(kind, uv, vec3(0.0), shineOverBlack);
            outScale = vec4((overWhite - overBlack) * 0.5, shineOverWhite);
            outAdded = vec4(overBlack, alpha * 0.5);
        }
        """;
}
