/*
 * Holds the GLSL for a shadow depth pass, a lit pass and a final edge-smoothing pass. The shadow
 * pair fills a depth map as seen along uLightViewProj; the lit vertex shaders project each point
 * through a uniform of the same name, and LitFragment compares that depth with uShadowMap, so both
 * passes need the same matrix. Instanced shaders take shape-space vertices and place them by
 * dotting with three matrix rows, while LitVertex passes positions through unchanged. LitOutputs
 * is spliced between inputs and main() without a line break at either join, so a piece must not
 * end in a // comment. Its out names must match LitFragment's in names.
 */
namespace Engine.Desktop;

/// <summary>GLSL 330 sources of the scene passes. Vertices arrive already in world space.</summary>
internal static class SceneShaders
{
    // Attribute names are raylib's defaults, so raylib binds them to its fixed locations (0, 2, 3).
    public const string ShadowInstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 6) in vec4 instanceX;
        layout(location = 7) in vec4 instanceY;
        layout(location = 8) in vec4 instanceZ;
        uniform mat4 uLightViewProj;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            gl_Position = uLightViewProj * vec4(dot(p, instanceX), dot(p, instanceY), dot(p, instanceZ), 1.0);
        }
        """;

    /// <summary>
    /// The body is empty because only depth matters here: the rasteriser writes it from
    /// gl_Position, and LitFragment later reads it back through the red channel of uShadowMap. With
    /// the default depth range that value lies in 0..1, which is why emit maps the light-space
    /// position by * 0.5 + 0.5 before the comparison. Nothing is discarded and no colour is read,
    /// so a drawn triangle casts a full shadow whatever its tint or alpha. No colour output is
    /// declared either, so a colour target bound during this pass would receive undefined values.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        void main() {}
        """;

    // What both lit vertex shaders pass on, from a world-space position, normal and colour.
    private const string LitOutputs = """
        uniform mat4 uViewProj;
        uniform mat4 uLightViewProj;
        uniform float uNormalOffset;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        out vec3 vLight;
        void emit(vec3 world, vec3 normal, vec4 colour)
        {
            vWorld = world;
            vNormal = normal;
            vColor = colour;
            // Looking the shadow up a little off the surface keeps lit faces free of acne.
            vec4 l = uLightViewProj * vec4(world + normal * uNormalOffset, 1.0);
            vLight = l.xyz / l.w * 0.5 + 0.5;
            gl_Position = uViewProj * vec4(world, 1.0);
        }
        """;

    /// <summary>For the world-space stream: outlines, lines and see-through items, moved into place on the CPU.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        """ + LitOutputs + """
        void main()
        {
            emit(vertexPosition, vertexNormal, vertexColor);
        }
        """;

    /// <summary>For opaque items: a shape's own vertices placed by each instance's matrix, lit by its normal matrix, tinted by its colour.</summary>
    public const string LitInstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 6) in vec4 instanceX;
        layout(location = 7) in vec4 instanceY;
        layout(location = 8) in vec4 instanceZ;
        layout(location = 9) in vec3 normalX;
        layout(location = 10) in vec3 normalY;
        layout(location = 11) in vec3 normalZ;
        layout(location = 12) in vec4 instanceColor;
        """ + LitOutputs + """
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 n = vec3(dot(vertexNormal, normalX), dot(vertexNormal, normalY), dot(vertexNormal, normalZ));
            float len = dot(n, n);
            emit(vec3(dot(p, instanceX), dot(p, instanceY), dot(p, instanceZ)), len > 1e-20 ? n * inversesqrt(len) : vec3(0.0),
                clamp(vertexColor * instanceColor, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// A normal of squared length 0.25 or less, such as the zero one LitInstancedVertex emits for a
    /// collapsed normal, leaves the colour without light or fog. Points beyond the shadow map's
    /// sides or far depth count as sunlit. Each weight triple sums to 1, so lit stays in 0..1: f.x
    /// = 0.25 gives 0.375, 0.5, 0.125. With uShadowSize 1024 and vLight.x 0.5, t.x is 511 and
    /// texels 511 and 512 share the weight equally. Bias grows from one to three times uDepthBias
    /// towards grazing light, which assumes a unit-length uToSun. smoothstep needs fog start below
    /// fog end; strength 0 turns fog off.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        in vec3 vLight;
        uniform vec3 uToSun;
        uniform vec3 uSun;
        uniform vec3 uAmbient;
        uniform sampler2D uShadowMap;
        uniform float uShadowSize;
        uniform float uDepthBias;
        uniform vec3 uCamera;
        uniform vec3 uFogColor;
        uniform vec3 uFog; // start, end, strength
        out vec4 finalColor;

        // 3x3 texels weighted as two averaged bilinear taps: soft edges, no banding.
        float sunVisibility(float slope)
        {
            if (vLight.x <= 0.0 || vLight.x >= 1.0 || vLight.y <= 0.0 || vLight.y >= 1.0 || vLight.z >= 1.0) return 1.0;
            float depth = vLight.z - uDepthBias * (1.0 + 2.0 * slope);
            vec2 t = vLight.xy * uShadowSize - 1.0;
            vec2 base = floor(t);
            vec2 f = t - base;
            vec3 wx = vec3(1.0 - f.x, 1.0, f.x) * 0.5;
            vec3 wy = vec3(1.0 - f.y, 1.0, f.y) * 0.5;
            ivec2 b = ivec2(base);
            int last = int(uShadowSize) - 1;
            float lit = 0.0;
            for (int j = 0; j < 3; j++)
            {
                for (int i = 0; i < 3; i++)
                {
                    ivec2 p = clamp(b + ivec2(i, j), ivec2(0), ivec2(last));
                    float stored = texelFetch(uShadowMap, p, 0).r;
                    lit += (depth <= stored ? 1.0 : 0.0) * wx[i] * wy[j];
                }
            }
            return lit;
        }

        void main()
        {
            vec3 colour = vColor.rgb;
            if (dot(vNormal, vNormal) > 0.25)
            {
                vec3 n = normalize(vNormal);
                float ndl = dot(n, uToSun);
                float sun = ndl > 0.0 ? ndl * sunVisibility(1.0 - ndl) : 0.0;
                // Faces turned to the sky get a bit more of the ambient than faces turned down.
                float sky = 0.78 + 0.22 * n.y;
                colour *= uAmbient * sky + uSun * sun;
                float d = distance(vWorld, uCamera);
                colour = mix(colour, uFogColor, smoothstep(uFog.x, uFog.y, d) * uFog.z);
            }
            finalColor = vec4(colour, vColor.a);
        }
        """;

    // Edge smoothing on the finished picture (after Lottes' FXAA): blend along the local edge direction where luma jumps.
    // Needed because software GL under a virtual display ignores the multisample request.
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * uTexel).rgb, LUMA);
            float lNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * uTexel).rgb, LUMA);
            float lSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * uTexel).rgb, LUMA);
            float lSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * uTexel).rgb, LUMA);
            float lM = dot(m, LUMA);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.04, lMax * 0.12))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * uTexel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = dot(b, LUMA);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}
