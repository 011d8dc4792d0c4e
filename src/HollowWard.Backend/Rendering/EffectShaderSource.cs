/*
 * Holds the GLSL fragment shaders that EffectPasses compiles and runs over a whole image. Each
 * reads the source through texture0, the name raylib binds the drawn texture to, and writes an
 * alpha of 1, so the source's alpha is not carried on. EffectPasses finds the uniforms by name and
 * packs several settings into one vec4, so a renamed uniform or a changed component order must be
 * changed in both places.
 */
namespace HollowWard.Backend.Rendering;

/// <summary>Full-screen image effects: the tape look, depth of field, colour grading and the brightness curve.</summary>
internal static class EffectShaderSource
{
    /// <summary>
    /// The term 1 - band is 1 at a line rolling down the v coordinate and falls to 0 within 4% of
    /// the height; it drives both the tearing and a slight brightening. Wobble scales sway, tearing
    /// and that brightening, so at 0 the picture stands still. Red and blue are read to either side
    /// of green: a bleed of 2 shifts them 2/640 of the width, 4 pixels at 1280. Pixel centres fall
    /// where the scan line sine is about 1 or -1, so every other row darkens, to 0.4 at full
    /// strength.
    /// </summary>
    public const string Tape = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float time;
        uniform vec4 tape; // scan lines, noise, bleed (pixels of a 640-wide image), wobble
        uniform float saturation;
        out vec4 finalColor;

        float rand(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        void main()
        {
            vec2 uv = fragTexCoord;
            float y = uv.y;
            // Tracking: the picture sways a little, and a band of stronger tearing rolls through.
            float band = smoothstep(0.0, 0.04, abs(fract(time * 0.11) - y)) ;
            float sway = sin(y * 40.0 + time * 3.0) * 0.0012 + sin(y * 7.0 - time * 1.3) * 0.0018;
            float tear = (1.0 - band) * (rand(vec2(floor(y * resolution.y * 0.5), floor(time * 30.0))) - 0.5) * 0.03;
            uv.x += (sway + tear) * tape.w;
            float bleed = tape.z / 640.0;
            vec3 c;
            c.r = texture(texture0, uv + vec2(bleed, 0.0)).r;
            c.g = texture(texture0, uv).g;
            c.b = texture(texture0, uv - vec2(bleed, 0.0)).b;
            // A soft horizontal smear, as tape loses detail across the line.
            c = mix(c, texture(texture0, uv - vec2(bleed * 1.5, 0.0)).rgb, 0.25);
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(grey), c, saturation);
            float line = 0.5 + 0.5 * sin(fragTexCoord.y * resolution.y * 3.14159);
            c *= 1.0 - tape.x * line * 0.6;
            float grain = rand(fragTexCoord * resolution + vec2(time * 61.0, time * 17.0)) - 0.5;
            c += grain * tape.y * 0.35;
            c += (1.0 - band) * tape.w * 0.08;
            float vignette = smoothstep(1.1, 0.35, length(fragTexCoord - 0.5) * 1.2);
            finalColor = vec4(c * mix(0.75, 1.0, vignette), 1.0);
        }
        """;

    /// <summary>
    /// Stored depth is first turned back into distance: 0 gives the near clip, 1 the far clip. The
    /// thin lens formula then gives the blur circle in metres, and 1.5 mm or more counts as full
    /// blur. With a 0.05 m lens, focus at 2 m and aperture 2, a point at 4 m gets about 0.32 mm, or
    /// 0.21 of the largest radius. Focus is held just beyond the focal length so that s - f stays
    /// positive. The radius comes from the centre pixel's depth alone, and at 0 all 17 reads hit
    /// the same spot, leaving it sharp.
    /// </summary>
    public const string DepthOfField = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform vec2 resolution;
        uniform vec4 clip;  // near, far
        uniform vec4 lens;  // focal length (m), focus distance (m), aperture, max blur (pixels)
        uniform float weight;
        out vec4 finalColor;

        float linearDepth(vec2 uv)
        {
            float z = texture(depthTexture, uv).r * 2.0 - 1.0;
            return 2.0 * clip.x * clip.y / (clip.y + clip.x - z * (clip.y - clip.x));
        }

        float blurAt(float d)
        {
            float f = lens.x;
            float s = max(lens.y, f * 1.01);
            float coc = abs(f * f * (d - s) / (max(lens.z, 0.1) * max(d, 0.001) * (s - f)));
            return clamp(coc / 0.0015, 0.0, 1.0);
        }

        void main()
        {
            float radius = blurAt(linearDepth(fragTexCoord)) * lens.w * weight;
            vec2 px = radius / resolution;
            vec3 sum = texture(texture0, fragTexCoord).rgb;
            float total = 1.0;
            // Two rings of a golden-angle spiral.
            for (int i = 0; i < 16; i++)
            {
                float r = sqrt((float(i) + 0.5) / 16.0);
                float a = float(i) * 2.39996;
                vec2 o = vec2(cos(a), sin(a)) * r * px;
                sum += texture(texture0, fragTexCoord + o).rgb;
                total += 1.0;
            }
            finalColor = vec4(sum / total, 1.0);
        }
        """;

    /// <summary>
    /// The steps depend on their order: exposure, filter and temperature scale the colour, contrast
    /// then stretches it about 0.5, and saturation moves it from or toward its grey. With contrast
    /// 0.5 a channel of 0.6 becomes 0.65, and with -1 everything becomes 0.5. Values may leave 0..1
    /// along the way and are clamped only before the mix, where weight 0 gives back the source
    /// unchanged.
    /// </summary>
    public const string Grading = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 grade; // exposure (stops), contrast, saturation (-1..1), temperature (-1..1)
        uniform vec3 filterColor;
        uniform float weight;
        out vec4 finalColor;

        void main()
        {
            vec3 src = texture(texture0, fragTexCoord).rgb;
            vec3 c = src * exp2(grade.x) * filterColor;
            c *= vec3(1.0 + 0.1 * grade.w, 1.0, 1.0 - 0.1 * grade.w);
            c = (c - 0.5) * (1.0 + grade.y) + 0.5;
            float grey = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(grey), c, 1.0 + grade.z);
            finalColor = vec4(mix(src, clamp(c, 0.0, 1.0), weight), 1.0);
        }
        """;

    /// <summary>The player's brightness: a gamma curve over the finished image, the last pass of a camera.</summary>
    public const string Gamma = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float inverseGamma;
        out vec4 finalColor;

        void main()
        {
            vec3 c = clamp(texture(texture0, fragTexCoord).rgb, 0.0, 1.0);
            finalColor = vec4(pow(c, vec3(inverseGamma)), 1.0);
        }
        """;
}
