namespace Scrapyard.Bench.Render;

/// <summary>
/// The least a lit, shadowed, instanced piece needs: a sun with one shadow tap and a flat ambient, one
/// paint for every piece. Built with or without SHADOWS; the attribute locations are the game's mesh
/// library's. The sun's map is drawn with the game's own depth-only program, which is already the least there is.
/// </summary>
internal static class BareShaderSource
{
    public const string LitVertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        #if SHADOWS
        uniform mat4 lightViewProj;
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
        #if SHADOWS
            fragShadow = (lightViewProj * world).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        in vec3 fragNormal;
        uniform vec3 sunDir;
        #if SHADOWS
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        #endif
        out vec4 finalColor;
        void main()
        {
            float ndl = max(dot(normalize(fragNormal), sunDir), 0.0);
        #if SHADOWS
            ndl *= texture(shadowMap, fragShadow.xy).r < fragShadow.z - 0.002 ? 0.0 : 1.0;
        #endif
            finalColor = vec4(vec3(0.59, 0.55, 0.51) * (0.35 + 0.65 * ndl), 1.0);
        }
        """;
}
