namespace Scrapyard.Desktop.Benchmark;

/// <summary>
/// The least a lit, shadowed, instanced cube needs: a sun with one shadow tap and a flat ambient, one
/// paint for every cube. The baseline the game's renderer is measured against; its depth pass uses
/// the game's own depth-only shader, which is already the least there is.
/// </summary>
internal static class BareShaderSource
{
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        out vec3 fragNormal;
        out vec3 fragShadow;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            vec4 s = lightViewProj * world;
            fragShadow = s.xyz * 0.5 + 0.5;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragShadow;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform sampler2D shadowMap;
        uniform float shadowEnabled;
        out vec4 finalColor;
        void main()
        {
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            float lit = shadowEnabled > 0.5 && texture(shadowMap, fragShadow.xy).r < fragShadow.z - 0.002 ? 0.0 : 1.0;
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * ndl * lit), 1.0);
        }
        """;
}
