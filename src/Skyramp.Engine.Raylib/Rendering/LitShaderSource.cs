namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// The one lighting shader every mesh draws with (GLSL 330). Instances carry their colour in the
/// bottom row of their transform (see <see cref="RenderQueue.Pack"/>). Light: a soft wrapped sun with
/// a faint highlight, a sky/ground hemisphere ambient darkened towards each object's bottom, a sky
/// rim, contact shadows under casters, distance fog to the horizon.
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
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragHeight;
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
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragHeight;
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
            // Faint patches on upward faces break up large flat areas and show speed; the fine ones
            // fade out before they get small enough on screen to shimmer.
            vec2 w = fragWorld.xz;
            float broad = sin(w.x * 0.045 + sin(w.y * 0.03) * 2.0) * sin(w.y * 0.05 + sin(w.x * 0.035) * 2.0);
            float fine = sin(w.x * 0.37 + sin(w.y * 0.21) * 1.5) * sin(w.y * 0.41 + sin(w.x * 0.19) * 1.5);
            float patches = 0.05 * broad + 0.035 * fine * (1.0 - smoothstep(25.0, 70.0, dist));
            float variation = 1.0 + patches * smoothstep(0.6, 0.95, n.y) * (1.0 - smoothstep(150.0, 350.0, dist));
            float specular = pow(max(dot(n, normalize(l + v)), 0.0), 40.0) * 0.2 * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 4.0) * 0.16 * ao;
            vec3 lit = fragColor.rgb * variation * (ambient + sunColor * direct * sunVisible)
                + sunColor * specular * sunVisible + skyAmbient * rim;
            // A soft shoulder instead of a hard clip keeps bright colours from burning out flat.
            lit = min(lit, vec3(0.8)) + 0.2 * (1.0 - exp(-max(lit - 0.8, vec3(0.0)) * 5.0));
            float t = clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            float fog = t * (2.0 - t);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
        }
        """;
}
