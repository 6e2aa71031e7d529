namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the lit pass. Instance data sits at fixed attribute locations so the shadow pass can
/// share the meshes' vertex arrays: the transform at 8..11, the paint at 12 (alpha = metalness, plus 2 for a glowing surface) and the pattern ink at 13
/// (alpha = the pattern: 0 none, 1 stripes, 2 dots, 3 checker, plus 4 times the opacity code of a see-through surface).
/// </summary>
internal static class LitShaderSource
{
    public const int InstanceTransformLocation = 8;
    public const int InstanceColorLocation = 12;
    public const int InstanceInkLocation = 13;

    /// <summary>How many pattern kinds the ink's alpha holds below the opacity code.</summary>
    public const int PatternKinds = 4;

    private const int OpacitySteps = 64;

    /// <summary>0 for a solid surface; otherwise 1 to 63, the opacity in 64ths (never quite solid).</summary>
    public static int OpacityCode(float opacity) =>
        opacity >= 1f ? 0 : Math.Clamp((int)MathF.Round(opacity * OpacitySteps), 1, OpacitySteps - 1);

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceInk;

        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadowCoord;
        out vec3 fragLocal;
        out vec4 fragInk;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // For a rotate-and-scale transform M = R*S the inverse-transpose is M*S^-2, which keeps
            // normals right on squashed boxes without a per-vertex matrix inverse.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 normal = normalize(m * (vertexNormal / scale2));
            fragPosition = world.xyz;
            fragNormal = normal;
            fragColor = instanceColor;
            fragInk = instanceInk;
            // The pattern rides on the object in world-sized units, so it neither swims nor stretches.
            fragLocal = vertexPosition * sqrt(scale2);
            vec4 shadowClip = lightViewProj * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            fragShadowCoord = shadowClip.xyz / shadowClip.w * 0.5 + 0.5;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadowCoord;
        in vec3 fragLocal;
        in vec4 fragInk;

        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform float shadowEnabled;

        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return c * c; }

        float sunVisibility(float ndl)
        {
            if (shadowEnabled < 0.5 || fragShadowCoord.x <= 0.0 || fragShadowCoord.x >= 1.0
                || fragShadowCoord.y <= 0.0 || fragShadowCoord.y >= 1.0 || fragShadowCoord.z >= 1.0)
            {
                return 1.0;
            }

            float bias = shadowBias * (2.0 - ndl);
            // Four taps on a rotated square soften the edge nearly as well as a 3x3 block, at less than half
            // the cost, which matters on software rasterisers where every texel fetch is paid per pixel.
            float z = fragShadowCoord.z - bias;
            vec2 uv = fragShadowCoord.xy;
            float t = shadowTexel;
            float lit = step(z, texture(shadowMap, uv + vec2(-0.4, -1.1) * t).r)
                + step(z, texture(shadowMap, uv + vec2(1.1, -0.4) * t).r)
                + step(z, texture(shadowMap, uv + vec2(0.4, 1.1) * t).r)
                + step(z, texture(shadowMap, uv + vec2(-1.1, 0.4) * t).r);
            return lit * 0.25;
        }

        // How much of the pattern's ink covers this point, 0 to 1, softened over a pixel against shimmer.
        float patternInk(float kind, vec3 p)
        {
            if (kind < 0.5)
            {
                return 0.0;
            }

            if (kind < 1.5)
            {
                float v = fract((p.x + p.y + p.z) * 5.0);
                float w = fwidth((p.x + p.y + p.z) * 5.0);
                return smoothstep(0.5 - w, 0.5 + w, v) * (1.0 - smoothstep(1.0 - w, 1.0, v));
            }

            if (kind < 2.5)
            {
                vec3 cell = fract(p * 6.0) - 0.5;
                float d = length(cell);
                float w = fwidth(d);
                return 1.0 - smoothstep(0.3 - w, 0.3 + w, d);
            }

            vec3 q = floor(p * 5.0);
            return mod(q.x + q.y + q.z, 2.0);
        }

        void main()
        {
            float kind = mod(fragInk.a, 4.0);
            float opacityCode = floor(fragInk.a / 4.0 + 0.01);
            float alpha = opacityCode < 0.5 ? 1.0 : opacityCode / 64.0;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(l + v);
            float glow = step(1.5, fragColor.a);
            float metal = clamp(fragColor.a - 2.0 * glow, 0.0, 1.0);
            vec3 albedo = toLinear(mix(fragColor.rgb, fragInk.rgb, patternInk(kind, fragLocal)));

            float ndl = max(dot(n, l), 0.0);
            float sun = ndl > 0.0 ? sunVisibility(ndl) : 0.0;

            // Cheap hemisphere: the sky lights what faces up, the yard floor bounces a little back.
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 reflected = mix(groundAmbient, skyAmbient, reflect(-v, n).y * 0.5 + 0.5);

            float shininess = mix(24.0, 90.0, metal);
            float specStrength = mix(0.12, 1.4, metal);
            vec3 specTint = mix(vec3(1.0), albedo * 1.6 + 0.15, metal);
            float specular = pow(max(dot(n, h), 0.0), shininess) * specStrength * ndl;

            vec3 diffuse = albedo * (1.0 - 0.45 * metal);
            vec3 color = diffuse * (ambient + lightColor * ndl * sun)
                + specTint * lightColor * specular * sun
                + albedo * reflected * metal * 0.35;

            color = mix(color, albedo, glow * 0.85);

            float distance = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-fogDensity * fogDensity * distance * distance);
            color = mix(color, toLinear(fogColor), clamp(fog, 0.0, 1.0));

            finalColor = vec4(sqrt(max(color, vec3(0.0))), alpha);
        }
        """;
}
