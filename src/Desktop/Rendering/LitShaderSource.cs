namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the lit pass, built once per <see cref="LitVariant"/>. Instance data sits at fixed
/// attribute locations so the shadow pass can share the meshes' vertex arrays: the transform at 8..11,
/// the paint at 12 (alpha = 1 for metal, plus 2 for a glowing surface) and the pattern ink at 13 (alpha = the
/// pattern: 0 none, 1 stripes, 2 dots, 3 checker, 4 slabs, plus 5 times the opacity code of a see-through surface). What is
/// the same for a whole instance travels flat, which spares the rasteriser setting up its interpolation.
/// </summary>
internal static class LitShaderSource
{
    public const int InstanceTransformLocation = 8;
    public const int InstanceColorLocation = 12;
    public const int InstanceInkLocation = 13;

    /// <summary>How many pattern kinds the ink's alpha holds below the opacity code.</summary>
    public const int PatternKinds = LitVariant.PatternCount;

    private const int OpacitySteps = 64;

    /// <summary>0 for a solid surface; otherwise 1 to 63, the opacity in 64ths (never quite solid).</summary>
    public static int OpacityCode(float opacity) =>
        opacity >= 1f ? 0 : Math.Clamp((int)MathF.Round(opacity * OpacitySteps), 1, OpacitySteps - 1);

    public static string Vertex(LitVariant variant) => "#version 330\n" + variant.Defines() + $"#define PATTERN_KINDS {PatternKinds}\n" + Common + VertexBody;

    /// <param name="driverCompare">The shadow map compares and filters depth itself, so one fetch does the work of four.</param>
    public static string Fragment(LitVariant variant, bool driverCompare) =>
        "#version 330\n" + variant.Defines() + $"#define DRIVER_COMPARE {(driverCompare ? 1 : 0)}\n" + Common + FragmentBody;

    private const string Common = """
        // The gloss of paint (x^24) and of metal (x^90) by squaring: the same numbers as pow(), without
        // its logarithm and exponential, and sharing the squares.
        vec2 glossPowers(float x)
        {
            float x2 = x * x;
            float x8 = x2 * x2;
            x8 *= x8;
            float x16 = x8 * x8;
            float x64 = x16 * x16;
            x64 *= x64;
            return vec2(x16 * x8, x64 * x16 * x8 * x2);
        }

        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 ambientBase;
        uniform vec3 ambientSlope[3];
        uniform vec3 rimColor;

        // Light from everything but the sun: the sky above and the yard's bounce below, and a soft fill
        // from the side away from the sun, so that no face the camera sees goes dark. Each changes
        // linearly with the normal, so together they are one colour plus a slope (see LitMaterial).
        // Then a rim where the surface turns away from the eye, so that a piece stands off whatever
        // lies behind it.
        vec3 skyLight(vec3 n, float ndv)
        {
            float rim = 1.0 - ndv;
            return ambientBase + n.x * ambientSlope[0] + n.y * ambientSlope[1] + n.z * ambientSlope[2] + rimColor * (rim * rim * rim);
        }

        // What metal mirrors along r: the yard below, the sky above, brightest at the horizon.
        vec3 mirrored(vec3 r)
        {
            float horizon = 1.0 - abs(r.y);
            return mix(groundAmbient, skyAmbient, r.y * 0.5 + 0.5) + skyAmbient * (horizon * horizon * 0.6);
        }

        #if SHADOWS
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;

        // Where a point lies in the sun's depth map, nudged off its surface along the normal against
        // acne. The sun's projection is orthographic, so there is nothing to divide by.
        vec3 shadowCoord(vec3 world, vec3 normal)
        {
            return (lightViewProj * vec4(world + normal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
        }
        #endif

        """;

    private const string VertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceInk;

        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform float fogFalloff;
        #if GOURAUD
        uniform vec3 sunDir;
        uniform vec3 lightColor;
        uniform vec3 fogLinear;
        #endif

        #if GOURAUD && SHADOWS
        // The light split by what the surface does with it: the part taken whatever the shadow (scaled
        // by the paint); then, in units of the sun's colour, the part only the sun gives (scaled by the
        // paint) and the sun's gloss (which the paint does not tint); how much fog covers it; and how
        // squarely the sun meets it. A software rasteriser pays per value passed, so the colours of the
        // sun and the fog stay uniforms.
        out vec3 fragBase;
        out vec4 fragSun;
        #elif GOURAUD
        // Without a shadow the sun's part joins the paint's, and the gloss and the fog add up to one colour.
        out vec3 fragBase;
        out vec3 fragAdd;
        #else
        // The point, with its fog in w: fog changes too slowly across a piece to be worth a per-pixel
        // exponential, and riding along in the point's spare slot it costs nothing to pass.
        out vec4 fragPosition;
        out vec3 fragNormal;
        #endif
        // The paint, with the opacity in alpha: plus 2 for metal and negated for a glowing surface where
        // it is lit per pixel, one flat value instead of three.
        flat out vec4 fragColor;
        #if SHADOWS
        out vec3 fragShadowCoord;
        #endif
        #if PATTERN > 0
        out vec3 fragLocal;
        flat out vec3 fragInk;
        #endif

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // For a rotate-and-scale transform M = R*S the inverse-transpose is M*S^-2, which keeps
            // normals right on squashed boxes without a per-vertex matrix inverse.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 normal = normalize(m * (vertexNormal / scale2));
            vec3 toEye = viewPos - world.xyz;
            float distance2 = dot(toEye, toEye);
            float fog = 1.0 - exp(-fogFalloff * distance2);
        #if GOURAUD
            vec3 v = toEye * inversesqrt(distance2);
            vec3 h = normalize(sunDir + v);
            float ndl = max(dot(normal, sunDir), 0.0);
            vec3 ambient = skyLight(normal, max(dot(normal, v), 0.0));
            vec3 reflected = mirrored(reflect(-v, normal));
            vec2 gloss = glossPowers(max(dot(normal, h), 0.0)) * vec2(0.12, 1.4) * ndl;
            float metal = mod(instanceColor.a, 2.0) > 0.5 ? 1.0 : 0.0;
            // A glowing surface shows mostly its own colour, and the fog veils it all: both are the same
            // across a corner's triangles, so they are worked into its terms here rather than per pixel.
            float glow = instanceColor.a > 1.5 ? 0.85 : 0.0;
            float keep = (1.0 - glow) * (1.0 - fog);
            vec3 base = (mix(ambient, 0.55 * ambient + 0.35 * reflected, metal) * (1.0 - glow) + glow) * (1.0 - fog);
            float sunShare = mix(ndl, 0.55 * ndl + 1.6 * gloss.y, metal) * keep;
            float glossShare = mix(gloss.x, gloss.y * 0.15, metal) * keep;
        #if SHADOWS
            fragBase = base;
            fragSun = vec4(sunShare, glossShare, fog, ndl);
        #else
            fragBase = base + lightColor * sunShare;
            fragAdd = lightColor * glossShare + fogLinear * fog;
        #endif
        #else
            fragPosition = vec4(world.xyz, fog);
            fragNormal = normal;
        #endif
            float opacityCode = floor(instanceInk.a / float(PATTERN_KINDS) + 0.01);
            float alpha = opacityCode < 0.5 ? 1.0 : opacityCode / 64.0;
        #if GOURAUD
            fragColor = vec4(instanceColor.rgb, alpha);
        #else
            float metalCode = mod(instanceColor.a, 2.0) > 0.5 ? 2.0 : 0.0;
            fragColor = vec4(instanceColor.rgb, (instanceColor.a > 1.5 ? -1.0 : 1.0) * (alpha + metalCode));
        #endif
        #if PATTERN > 0
            fragInk = instanceInk.rgb;
            // The pattern rides on the object in world-sized units, so it neither swims nor stretches.
            fragLocal = vertexPosition * sqrt(scale2);
        #endif
        #if SHADOWS
            fragShadowCoord = shadowCoord(world.xyz, normal);
        #endif
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentBody = """
        #if GOURAUD && SHADOWS
        in vec3 fragBase;
        in vec4 fragSun;
        #elif GOURAUD
        in vec3 fragBase;
        in vec3 fragAdd;
        #else
        in vec4 fragPosition;
        in vec3 fragNormal;
        #endif
        flat in vec4 fragColor;
        #if SHADOWS
        in vec3 fragShadowCoord;
        #endif
        #if PATTERN > 0
        in vec3 fragLocal;
        flat in vec3 fragInk;
        #endif

        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 lightColor;
        uniform vec3 fogLinear;
        #if SHADOWS && DRIVER_COMPARE
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        #elif SHADOWS
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        #endif

        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return c * c; }


        #if SHADOWS
        float sunVisibility(vec3 coord, float ndl)
        {
            if (coord.x <= 0.0 || coord.x >= 1.0 || coord.y <= 0.0 || coord.y >= 1.0 || coord.z >= 1.0)
            {
                return 1.0;
            }

            float bias = shadowBias * (2.0 - ndl);
        #if DRIVER_COMPARE
            // The driver weighs the four texels around the point by how near they are: a soft edge a
            // texel wide from a single fetch.
            return texture(shadowMap, vec3(coord.xy, coord.z - bias));
        #else
            // Four taps on a rotated square soften the edge nearly as well as a 3x3 block, at less than half
            // the cost, which matters on software rasterisers where every texel fetch is paid per pixel.
            float z = coord.z - bias;
            vec2 uv = coord.xy;
            float t = shadowTexel;
            float lit = step(z, texture(shadowMap, uv + vec2(-0.4, -1.1) * t).r)
                + step(z, texture(shadowMap, uv + vec2(1.1, -0.4) * t).r)
                + step(z, texture(shadowMap, uv + vec2(0.4, 1.1) * t).r)
                + step(z, texture(shadowMap, uv + vec2(-1.1, 0.4) * t).r);
            return lit * 0.25;
        #endif
        }
        #endif

        // How much of the pattern's ink covers this point, 0 to 1, softened over a pixel against shimmer.
        // The scrap's patterns are bold, a few repeats to a piece, so that they still read on a piece a
        // dozen pixels across.
        #if PATTERN == 1
        float patternInk(vec3 p)
        {
            // A triangle wave across the stripes, cut at its middle and ramped over a pixel's width.
            float t = (p.x + p.y + p.z) * 3.2;
            return clamp((0.25 - abs(fract(t) - 0.5)) / max(fwidth(t), 1e-4) + 0.5, 0.0, 1.0);
        }
        #elif PATTERN == 2
        float patternInk(vec3 p)
        {
            // Told by the square of the distance from the cell's middle, ramped over a pixel's width.
            vec3 cell = fract(p * 3.5) - 0.5;
            float d2 = dot(cell, cell);
            return clamp((0.1089 - d2) / max(fwidth(d2), 1e-4) + 0.5, 0.0, 1.0);
        }
        #elif PATTERN == 3
        float patternInk(vec3 p)
        {
            vec3 q = floor(p * 3.5);
            return mod(q.x + q.y + q.z, 2.0);
        }
        #elif PATTERN == 4
        float patternInk(vec3 p)
        {
            // d is how far the point lies from the nearest seam between slabs two units across, in slabs.
            vec2 q = abs(fract(p.xz * 0.5) - 0.5);
            float d = 0.5 - max(q.x, q.y);
            float w = fwidth(d);
            return 1.0 - smoothstep(0.012, 0.012 + w + 0.004, d);
        }
        #endif

        void main()
        {
        #if GOURAUD
            float alpha = fragColor.a;
        #else
            float code = abs(fragColor.a);
            float metal = code > 1.5 ? 1.0 : 0.0;
            float alpha = code - 2.0 * metal;
        #endif
        #if PATTERN > 0
            vec3 albedo = toLinear(mix(fragColor.rgb, fragInk, patternInk(fragLocal)));
        #else
            vec3 albedo = toLinear(fragColor.rgb);
        #endif

        #if GOURAUD && SHADOWS
            float ndl = fragSun.w;
        #elif GOURAUD
            const float ndl = 1.0;
        #else
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition.xyz);
            vec3 h = normalize(sunDir + v);
            float ndl = max(dot(n, sunDir), 0.0);
        #endif
        #if SHADOWS
            float sun = ndl > 0.0 ? sunVisibility(fragShadowCoord, ndl) : 0.0;
        #else
            const float sun = 1.0;
        #endif

        #if GOURAUD && SHADOWS
            // The glow and the fog were folded into the corners' terms already.
            vec3 color = albedo * fragBase + lightColor * (sun * (albedo * fragSun.x + fragSun.y)) + fogLinear * fragSun.z;
        #elif GOURAUD
            vec3 color = albedo * fragBase + fragAdd;
        #else
            float glow = fragColor.a < 0.0 ? 1.0 : 0.0;
            vec3 ambient = skyLight(n, max(dot(n, v), 0.0));
            // Paint and metal are both worked out and one kept, so that both kinds of surface draw in
            // one call: a software rasteriser pays more for a call than for the few sums.
            vec3 lit = ambient + lightColor * ndl * sun;
            vec2 gloss = glossPowers(max(dot(n, h), 0.0)) * vec2(0.12, 1.4) * ndl * sun;
            vec3 paint = albedo * lit + lightColor * gloss.x;
            vec3 reflected = mirrored(reflect(-v, n));
            vec3 shine = albedo * 0.55 * lit + (albedo * 1.6 + 0.15) * lightColor * gloss.y + albedo * reflected * 0.35;
            vec3 color = mix(mix(paint, shine, metal), albedo, glow * 0.85);
            color = mix(color, fogLinear, fragPosition.w);
        #endif
            finalColor = vec4(sqrt(max(color, vec3(0.0))), alpha);
        }
        """;
}
