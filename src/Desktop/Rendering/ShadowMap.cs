using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>A depth-only render target seen from the sun through an orthographic box around a focus point.</summary>
public sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D _target;

    /// <param name="size">Edge of the square map, in texels.</param>
    /// <param name="compareInDriver">Asks for the driver's own filtered depth comparison (<see cref="ComparesInDriver"/>).</param>
    public ShadowMap(int size, bool compareInDriver = false)
    {
        Size = size;
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        TryNarrowDepth(depth, size);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            throw new InvalidOperationException("The graphics driver refused the shadow map's depth target.");
        }

        // raylib sizes its viewport from the colour texture, so that carries the size without an id.
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        ComparesInDriver = compareInDriver && DepthCompare.TryEnable(depth);
    }

    /// <summary>
    /// Gives the depth texture 16 bits a texel where raylib chose 24 or 32: the sun's box is a few dozen
    /// units deep, so 16 bits still tell depths apart far finer than the shadow's bias, and a software
    /// rasteriser then moves half the bytes writing and reading the map.
    /// </summary>
    private static unsafe void TryNarrowDepth(uint texture, int size)
    {
        const int texture2D = 0x0DE1;
        const int depthComponent16 = 0x81A5;
        const int depthComponent = 0x1902;
        const int unsignedShort = 0x1403;
        var texImage2D = GlEntryPoints.TexImage2D();
        if (texImage2D is null)
        {
            return;
        }

        Rlgl.EnableTexture(texture);
        texImage2D(texture2D, 0, depthComponent16, size, size, 0, depthComponent, unsignedShort, null);
        Rlgl.DisableTexture();
    }

    /// <summary>The texture unit the lit pass reads the depth map from; raylib's own drawing uses unit 0.</summary>
    public const int TextureUnit = 1;

    public int Size { get; }

    /// <summary>
    /// True when a fetch from the map compares depth and filters the result itself (read it with a
    /// shadow sampler); otherwise the map holds plain depths to compare in the shader.
    /// </summary>
    public bool ComparesInDriver { get; }

    public Texture2D DepthTexture => _target.Depth;

    /// <summary>World-to-clip transform of the sun's view, in raylib's layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public float DepthRange { get; private set; }

    /// <summary>Where the sun's view stands and which way is up in it, looking at <paramref name="focus"/>.</summary>
    public static (Vector3 Eye, Vector3 Up) Viewpoint(Vector3 focus, Vector3 lightDirection, float radius)
    {
        var dir = Vector3.Normalize(lightDirection);
        return (focus - (dir * radius * 2f), MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
    }

    /// <summary>
    /// Whether a ball can leave a mark in the map: it lies across the square the sun's view takes in.
    /// <paramref name="sunView"/> is the System.Numerics view from <see cref="Viewpoint"/>.
    /// </summary>
    public static bool Covers(in Matrix4x4 sunView, float radius, Vector3 centre, float ballRadius)
    {
        var p = Vector3.Transform(centre, sunView);
        return MathF.Abs(p.X) <= radius + ballRadius && MathF.Abs(p.Y) <= radius + ballRadius;
    }

    /// <summary>Binds the target and the sun's matrices; draw the casters, then call <see cref="End"/>.</summary>
    public void Begin(Vector3 focus, Vector3 lightDirection, float radius)
    {
        var (eye, up) = Viewpoint(focus, lightDirection, radius);
        var distance = radius * 2f;
        var view = Raymath.MatrixLookAt(eye, focus, up);
        const float near = 0.1f;
        var far = distance + (radius * 2f);
        DepthRange = far - near;
        var projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, near, far);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);

        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();

        // Outside BeginMode3D raylib leaves depth testing off, and without it nothing is written.
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    public void End()
    {
        Raylib.EndTextureMode();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Puts the depth map on <see cref="TextureUnit"/> for the lit pass; <see cref="Unbind"/> takes it off.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.EnableTexture(_target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Points the program's "shadowMap" sampler, where it has one, at <see cref="TextureUnit"/>.</summary>
    public static unsafe void AssignSampler(Shader shader)
    {
        var location = Raylib.GetShaderLocation(shader, "shadowMap");
        if (location >= 0)
        {
            Rlgl.EnableShader(shader.Id);
            var unit = TextureUnit;
            Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DisableShader();
        }
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    // Unloading the framebuffer deletes its attached depth texture as well.
    public void Dispose() => Rlgl.UnloadFramebuffer(_target.Id);
}
