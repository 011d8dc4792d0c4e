namespace HollowWard.Backend.Rendering;

/// <summary>
/// Smooths the stair-stepped edges of the scene image in one pass at its own resolution, instead of
/// rendering more pixels: where brightness changes sharply it finds which way the edge runs, walks
/// along it both ways to its ends, and from how far the pixel lies from the nearer end works out how
/// much of it the far side covers; it then reads the image that far across the edge (a filtered read
/// mixes the two sides). Lone pixels and thin strokes (the writing on walls) are left sharp: they are
/// not stair steps, and blurring them makes the writing hard to read.
/// </summary>
internal static class EdgeSmoothingShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c)
        {
            return dot(c, vec3(0.299, 0.587, 0.114));
        }

        float lumaAt(vec2 uv)
        {
            return luma(texture(texture0, uv).rgb);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 centre = texture(texture0, uv);
            float c = luma(centre.rgb);
            float n = lumaAt(uv - vec2(0.0, texel.y));
            float s = lumaAt(uv + vec2(0.0, texel.y));
            float e = lumaAt(uv + vec2(texel.x, 0.0));
            float w = lumaAt(uv - vec2(texel.x, 0.0));
            float lo = min(c, min(min(n, s), min(e, w)));
            float hi = max(c, max(max(n, s), max(e, w)));
            float range = hi - lo;
            // Flat enough (or dark enough) that no edge shows: left as it is, which is most of the image.
            if (range < max(0.04, hi * 0.12))
            {
                finalColor = centre;
                return;
            }
            float nw = lumaAt(uv + vec2(-texel.x, -texel.y));
            float ne = lumaAt(uv + vec2(texel.x, -texel.y));
            float sw = lumaAt(uv + vec2(-texel.x, texel.y));
            float se = lumaAt(uv + vec2(texel.x, texel.y));

            // Brightness changing from row to row more than from column to column: the edge runs along the rows.
            float betweenColumns = abs(nw + ne - 2.0 * n) + 2.0 * abs(w + e - 2.0 * c) + abs(sw + se - 2.0 * s);
            float betweenRows = abs(nw + sw - 2.0 * w) + 2.0 * abs(n + s - 2.0 * c) + abs(ne + se - 2.0 * e);
            bool alongRows = betweenRows >= betweenColumns;
            vec2 across = alongRows ? vec2(0.0, texel.y) : vec2(texel.x, 0.0);
            vec2 along = alongRows ? vec2(texel.x, 0.0) : vec2(0.0, texel.y);

            // The far side of the edge is the neighbour across it that differs most.
            float before = alongRows ? n : w;
            float after = alongRows ? s : e;
            bool towardBefore = abs(before - c) >= abs(after - c);
            float side = towardBefore ? -1.0 : 1.0;
            float far = towardBefore ? before : after;
            float edge = 0.5 * (c + far);
            float enough = abs(far - c) * 0.25;

            // Walk the line between this row and the far one (a filtered read there averages both) until it is no longer the edge.
            vec2 start = uv + across * side * 0.5;
            vec2 p1 = start - along;
            vec2 p2 = start + along;
            float d1 = lumaAt(p1) - edge;
            float d2 = lumaAt(p2) - edge;
            bool end1 = abs(d1) >= enough;
            bool end2 = abs(d2) >= enough;
            const float strides[7] = float[7](1.0, 1.0, 1.0, 1.5, 2.0, 2.0, 4.0);
            for (int i = 0; i < 7; i++)
            {
                if (end1 && end2) break;
                if (!end1)
                {
                    p1 -= along * strides[i];
                    d1 = lumaAt(p1) - edge;
                    end1 = abs(d1) >= enough;
                }
                if (!end2)
                {
                    p2 += along * strides[i];
                    d2 = lumaAt(p2) - edge;
                    end2 = abs(d2) >= enough;
                }
            }
            float step = dot(along, along);
            float to1 = dot(uv - p1, along) / step;
            float to2 = dot(p2 - uv, along) / step;
            float nearest = min(to1, to2);
            float atEnd = to1 < to2 ? d1 : d2;
            // The edge steps here only if its nearer end turns the other way from this pixel.
            float cover = ((atEnd < 0.0) != (c - edge < 0.0)) ? 0.5 - nearest / (to1 + to2) : 0.0;

            finalColor = vec4(texture(texture0, uv + across * side * cover).rgb, centre.a);
        }
        """;
}
