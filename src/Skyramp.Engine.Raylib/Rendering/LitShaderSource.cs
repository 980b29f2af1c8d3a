namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// The lighting every mesh draws with (GLSL 330). Instances carry their colour in the bottom row of
/// their transform (see <see cref="RenderQueue.Pack"/>). Light: a soft wrapped sun with a faint
/// highlight on small pieces, a sky/ground hemisphere ambient darkened towards each object's bottom,
/// a sky rim, faint patches on wide upward faces, distance fog to the horizon; contact shadows under
/// casters come in a second pass (<see cref="ShadowVertex"/>) over the pieces below them only.
/// On a software rasteriser every per-pixel operation counts: what depends only on the normal (sun,
/// ambient, the shoulder, most of the rim) is worked out per vertex, which is exact on flat faces and
/// smooth on rounded ones; per pixel are only what varies across a big face: the patches, the rim of
/// the ground and the fog.
/// Every program puts the instance transform at attribute 8 (8–11, above raylib's per-vertex
/// attributes): raylib binds it into the mesh's vertex array, and a program that let the linker
/// place it over the normal and colour slots would leave that mesh's colours wrong for the next.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 heightRange;
        uniform vec2 meshSpan;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        out vec3 fragLit;
        out vec3 fragToEye;
        out vec2 fragGround;
        out float fragPatches;
        out float fragAlpha;
        // The shadow pass draws the same pieces again and must land on the very same depths.
        invariant gl_Position;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // Inverse transpose of rotation * scale, without a matrix inverse.
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            vec3 n = normalize(mat3(m) * (vertexNormal / max(s2, vec3(1e-8))));
            vec4 color = vertexColor * tint;
            vec3 toEye = cameraPosition - world.xyz;
            vec3 v = toEye / max(length(toEye), 1e-4);
            vec3 l = -sunDirection;
            float ndl = dot(n, l);
            float wrap = clamp(ndl * 0.5 + 0.5, 0.0, 1.0);
            float span = heightRange.y - heightRange.x;
            float height = span > 0.05 ? (vertexPosition.y - heightRange.x) / span : 1.0;
            // Lower parts of an object see less sky: a cheap ambient occlusion that grounds it.
            float ao = smoothstep(0.0, 0.7, height);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) * mix(0.7, 1.0, ao);
            // Wide pieces (roads, islands, slabs) get the ground patches; small ones (cars, signs,
            // props) the highlight, whose tight spot a vertex of a big face would smear.
            float wide = smoothstep(4.0, 8.0, max(meshSpan.x * sqrt(s2.x), meshSpan.y * sqrt(s2.z)));
            float specular = 0.0;
            if (ndl > 0.0)
            {
                // (n.h)^40 by squaring.
                float h = max(dot(n, normalize(l + v)), 0.0);
                float h8 = h * h; h8 *= h8; h8 *= h8;
                float h32 = h8 * h8; h32 *= h32;
                specular = h32 * h8 * 0.2 * (1.0 - wide);
            }
            vec3 lit = color.rgb * (ambient + sunColor * wrap * wrap * mix(0.85, 1.0, ao)) + sunColor * specular;
            // A soft shoulder instead of a hard clip keeps bright colours from burning out flat:
            // 0.2 (1 - e^-5x) with e^-5x taken as 1 / (1 + 5x + 12.5x^2).
            vec3 over = max(lit - 0.8, vec3(0.0));
            lit = min(lit, vec3(0.8)) + 0.2 - 0.2 / (1.0 + over * (5.0 + 12.5 * over));
            fragToEye = toEye;
            fragGround = world.xz;
            fragPatches = wide * smoothstep(0.6, 0.95, n.y);
            // The sky rim, per vertex too (on the tracks within a few levels of 255 of a per-pixel
            // one), but for the upward faces of wide pieces: a vertex of a big flat face sees it at
            // another angle than the ground under the camera, so theirs is worked out per pixel.
            float edge = 1.0 - max(dot(n, v), 0.0);
            edge *= edge;
            fragLit = lit + skyAmbient * (0.16 * ao * edge * edge * (1.0 - fragPatches));
            fragAlpha = color.a;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragLit;
        in vec3 fragToEye;
        in vec2 fragGround;
        in float fragPatches;
        in float fragAlpha;
        uniform vec3 skyAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        // A sine-shaped wave of period 1 from two parabolas: the patches need its shape, not sin()'s
        // precision, at a fraction of the cost on a software rasteriser. Its argument counts turns,
        // half a turn on (so it is 0 at 0, rising); the rates below are per metre, over 2 pi by Turn,
        // which the compiler folds.
        float wave(float x)
        {
            float t = fract(x) * 2.0 - 1.0;
            return 4.0 * t - 4.0 * t * abs(t);
        }

        const float Turn = 1.0 / 6.2831853;

        void main()
        {
            float dist = length(fragToEye);
            vec3 lit = fragLit;
            // Faint patches on upward faces of wide pieces break up large flat areas and show speed;
            // the fine ones fade out before they get small enough on screen to shimmer. The fades
            // are straight ramps: at a few per cent of brightness their shape does not show.
            float upward = fragPatches * clamp((350.0 - dist) * (1.0 / 200.0), 0.0, 1.0);
            if (upward > 0.0)
            {
                vec2 w = fragGround;
                float patches = 0.05 * wave(w.x * (0.045 * Turn) + wave(w.y * (0.03 * Turn) + 0.5) * (2.0 * Turn) + 0.5)
                    * wave(w.y * (0.05 * Turn) + wave(w.x * (0.035 * Turn) + 0.5) * (2.0 * Turn) + 0.5);
                if (dist < 70.0)
                {
                    float fine = wave(w.x * (0.37 * Turn) + wave(w.y * (0.21 * Turn) + 0.5) * (1.5 * Turn) + 0.5)
                        * wave(w.y * (0.41 * Turn) + wave(w.x * (0.19 * Turn) + 0.5) * (1.5 * Turn) + 0.5);
                    patches += 0.035 * fine * clamp((70.0 - dist) * (1.0 / 45.0), 0.0, 1.0);
                }

                lit *= 1.0 + patches * upward;
            }

            // The rim of an upward face: its normal is up, so the view's slope is all it takes.
            float edge = 1.0 - max(fragToEye.y / max(dist, 1e-4), 0.0);
            edge *= edge;
            lit += skyAmbient * (0.16 * fragPatches * edge * edge);
            float t = clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            float fog = t * (2.0 - t);
            finalColor = vec4(mix(lit, fogColor, fog), fragAlpha);
        }
        """;

    /// <summary>
    /// The contact-shadow pass: the pieces below the casters drawn again at the same depths, within the
    /// casters' box on screen, multiplying what is there by the shadow's darkening.
    /// </summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        invariant gl_Position;
        void main()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Most casters one shadow program takes; a rectangle with more is drawn once per group.</summary>
    public const int CastersPerShadowDraw = 4;

    /// <summary>The shadow pass's fragment shader (or another written like it) for <paramref name="casters"/> casters (1 to <see cref="CastersPerShadowDraw"/>).</summary>
    public static string ShadowFragmentFor(int casters, string source = ShadowFragment) =>
        source.Replace("CASTERS", casters.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// The shadow pass's fragment shader, CASTERS standing for the number of casters it takes: a
    /// constant count lets the compiler unroll the loop and read each caster's uniforms directly,
    /// which a software rasteriser would otherwise gather pixel by pixel.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec3 fragWorld;
        // Per caster (see ShadowCaster): footprint centre X, the height below which surfaces darken,
        // centre Z, 1 / fade range; the footprint's axis and cross axis over their half-widths; whether
        // it is round, and the darkness of a full shadow there (strength, sun share, fog).
        uniform vec4 casterPlacement[CASTERS];
        uniform vec4 casterAxes[CASTERS];
        uniform vec2 casterLook[CASTERS];
        out vec4 finalColor;

        // No branch and no root but the one the square footprint's rounded corners need: a
        // software rasteriser runs every line for every pixel anyway. The falloff runs over the
        // squared distance, from 0.75 to 1.45 half-widths.
        void main()
        {
            vec3 p = fragWorld;
            float occlusion = 0.0;
            for (int i = 0; i < CASTERS; i++)
            {
                vec4 a = casterPlacement[i];
                vec4 b = casterAxes[i];
                vec2 c = casterLook[i];
                float gap = a.y - p.y;
                vec2 d = (p.xz - a.xz) / (1.0 + max(gap, 0.0) * 0.08);
                float u = dot(d, b.xy);
                float v = dot(d, b.zw);
                float u2 = u * u;
                float v2 = v * v;
                float r2 = mix(sqrt(u2 * u2 + v2 * v2), u2 + v2, c.x);
                float fade = clamp(1.0 - gap * a.w, 0.0, 1.0);
                float s = (1.0 - smoothstep(0.5625, 2.1025, r2)) * fade * fade * smoothstep(0.0, 0.03, gap);
                occlusion = max(occlusion, s * c.y);
            }
            float keep = 1.0 - occlusion;
            finalColor = vec4(keep, keep, keep, 1.0);
        }
        """;

    /// <summary>The bench's reference: a plain lit program, the wrapped sun and the sky/ground ambient per pixel.</summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            fragNormal = mat3(m) * (vertexNormal / max(s2, vec3(1e-8)));
            fragColor = vertexColor * tint;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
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
