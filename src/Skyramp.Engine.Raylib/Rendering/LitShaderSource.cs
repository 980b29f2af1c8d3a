namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// The one lighting shader every mesh draws with (GLSL 330). Instances carry their colour in the
/// bottom row of their transform (see <see cref="RenderQueue.Pack"/>). Light: a soft wrapped sun with
/// a faint highlight, a sky/ground hemisphere ambient darkened towards each object's bottom, a sky
/// rim, contact shadows under casters, faint patches on wide upward faces, distance fog to the
/// horizon. On a software rasteriser every per-pixel operation counts: no transcendental but the
/// normalisations, and the patches and the highlight are worked out only where they show.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 heightRange;
        uniform vec2 meshSpan;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragHeight;
        flat out float fragPatches;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // Inverse transpose of rotation * scale, without a matrix inverse.
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            fragNormal = mat3(m) * (vertexNormal / max(s2, vec3(1e-8)));
            fragWorld = world.xyz;
            fragColor = vertexColor * tint;
            float span = heightRange.y - heightRange.x;
            fragHeight = span > 0.05 ? (vertexPosition.y - heightRange.x) / span : 1.0;
            // Ground patches belong to wide pieces (roads, islands, slabs); on a car roof or a sign
            // they would not show, so small instances skip them.
            float wide = max(meshSpan.x * sqrt(s2.x), meshSpan.y * sqrt(s2.z));
            fragPatches = smoothstep(4.0, 8.0, wide);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragHeight;
        flat in float fragPatches;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        uniform float shadowStrength;
        uniform int casterCount;
        uniform vec4 casterPlacement[16];
        uniform vec4 casterFootprint[16];
        uniform vec4 shadowBounds;
        uniform float shadowTop;
        out vec4 finalColor;

        float contactShadow(vec3 p)
        {
            float occlusion = 0.0;
            for (int i = 0; i < casterCount; i++)
            {
                vec4 a = casterPlacement[i];
                float gap = a.y - p.y;
                if (gap < 0.0 || gap > a.w) continue;
                vec4 b = casterFootprint[i];
                vec2 d = p.xz - a.xz;
                float spread = 1.0 + gap * 0.08;
                float rx = abs(b.z) * spread;
                float rz = b.w * spread;
                if (dot(d, d) > 2.1 * (rx * rx + rz * rz)) continue;
                float u = dot(d, b.xy) / rx;
                float v = dot(d, vec2(-b.y, b.x)) / rz;
                float r = b.z < 0.0 ? sqrt(u * u + v * v) : sqrt(sqrt(u * u * u * u + v * v * v * v));
                float fade = 1.0 - gap / a.w;
                float s = (1.0 - smoothstep(0.75, 1.45, r)) * fade * fade * smoothstep(0.0, 0.03, gap);
                occlusion = max(occlusion, s);
            }
            return occlusion;
        }

        // A sine-shaped wave of period 2 pi from two parabolas: the patches need its shape, not
        // sin()'s precision, at a fraction of the cost on a software rasteriser.
        float wave(float x)
        {
            float t = fract(x * 0.15915494 + 0.5) * 2.0 - 1.0;
            return 4.0 * t * (1.0 - abs(t));
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = cameraPosition - fragWorld;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            vec3 l = -sunDirection;
            float ndl = dot(n, l);
            float wrap = clamp(ndl * 0.5 + 0.5, 0.0, 1.0);
            float direct = wrap * wrap;
            // One box around every shadow spares most pixels the loop over the casters.
            bool nearShadow = casterCount > 0 && fragWorld.y < shadowTop
                && all(greaterThan(fragWorld.xz, shadowBounds.xy)) && all(lessThan(fragWorld.xz, shadowBounds.zw));
            float occlusion = nearShadow ? contactShadow(fragWorld) * shadowStrength : 0.0;
            float sunVisible = 1.0 - occlusion;
            // Lower parts of an object see less sky: a cheap ambient occlusion that grounds it.
            float ao = smoothstep(0.0, 0.7, fragHeight);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) * mix(0.7, 1.0, ao) * (1.0 - 0.45 * occlusion);
            sunVisible *= mix(0.85, 1.0, ao);
            // Faint patches on upward faces of wide pieces break up large flat areas and show speed;
            // the fine ones fade out before they get small enough on screen to shimmer.
            float variation = 1.0;
            float upward = fragPatches * smoothstep(0.6, 0.95, n.y) * (1.0 - smoothstep(150.0, 350.0, dist));
            if (upward > 0.0)
            {
                vec2 w = fragWorld.xz;
                float patches = 0.05 * wave(w.x * 0.045 + wave(w.y * 0.03) * 2.0) * wave(w.y * 0.05 + wave(w.x * 0.035) * 2.0);
                if (dist < 70.0)
                {
                    float fine = wave(w.x * 0.37 + wave(w.y * 0.21) * 1.5) * wave(w.y * 0.41 + wave(w.x * 0.19) * 1.5);
                    patches += 0.035 * fine * (1.0 - smoothstep(25.0, 70.0, dist));
                }
                variation += patches * upward;
            }
            // The faint highlight: (n.h)^40 by squaring, only on the sunlit side.
            float specular = 0.0;
            if (ndl > 0.0)
            {
                float h = max(dot(n, normalize(l + v)), 0.0);
                float h8 = h * h; h8 *= h8; h8 *= h8;
                float h32 = h8 * h8; h32 *= h32;
                specular = h32 * h8 * 0.2;
            }
            float edge = 1.0 - max(dot(n, v), 0.0);
            edge *= edge;
            float rim = edge * edge * 0.16 * ao;
            vec3 lit = fragColor.rgb * variation * (ambient + sunColor * direct * sunVisible)
                + sunColor * specular * sunVisible + skyAmbient * rim;
            // A soft shoulder instead of a hard clip keeps bright colours from burning out flat:
            // 0.2 (1 - e^-5x) with e^-5x taken as 1 / (1 + 5x + 12.5x^2).
            vec3 over = max(lit - 0.8, vec3(0.0));
            lit = min(lit, vec3(0.8)) + 0.2 - 0.2 / (1.0 + over * (5.0 + 12.5 * over));
            float t = clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            float fog = t * (2.0 - t);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
        }
        """;

    /// <summary>The bench's reference: the same inputs lit by the wrapped sun and the sky/ground ambient only.</summary>
    public const string PlainFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragHeight;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float wrap = clamp(dot(n, -sunDirection) * 0.5 + 0.5, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            finalColor = vec4(fragColor.rgb * (ambient + sunColor * wrap * wrap), fragColor.a);
        }
        """;
}
