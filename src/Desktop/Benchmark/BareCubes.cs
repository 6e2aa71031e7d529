/*
 * Draws a heap of spinning cubes and a floor directly with raylib. The constructor loads meshes,
 * shaders and an optional shadow map, and needs an open window; Build sizes the per-cube arrays
 * and must come before Frame. Frame advances each rotation and writes one matrix per cube into a
 * shared array, which the depth pass and then the lit pass both read.
 */
using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Rendering;

namespace Scrapyard.Desktop.Benchmark;

/// <summary>
/// The renderer benchmark's floor: the same heap drawn as plain cubes the cheapest way raylib allows,
/// straight from arrays, one instanced call per pass, one paint, a one-tap shadow, no engine, no
/// interface. The game's frame is reported as a multiple of this one, measured in the same run.
/// </summary>
internal sealed unsafe class BareCubes : IDisposable
{
    private readonly Raylib_cs.Mesh _cube;
    private readonly Raylib_cs.Mesh _floor;
    private readonly Raylib_cs.Material _lit;
    private readonly Raylib_cs.Material _depth;
    private readonly ShadowMap? _shadowMap;
    private readonly int _lightDir;
    private readonly int _lightViewProj;
    private readonly int _shadowEnabled;
    private readonly float _shadowRadius;
    /// <summary>
    /// The identity equals its own transpose, so unlike the cubes' matrices it needs no conversion
    /// for raylib.
    /// </summary>
    private Matrix4x4 _floorTransform = Matrix4x4.Identity;
    private BenchLayout? _layout;
    private Quaternion[] _rotations = [];
    private Matrix4x4[] _transforms = [];

    public BareCubes(int shadowMapSize, float shadowRadius)
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _floor = Raylib.GenMeshPlane(80f, 80f, 1, 1);
        var lit = Raylib.LoadMaterialDefault();
        lit.Shader = ShaderLoader.Load(BareShaderSource.LitVertex, BareShaderSource.LitFragment, "bare lit");
        // raylib binds a material's map textures to the matching shader locations, so pointing the
        // occlusion slot at shadowMap lets Frame hand over the depth texture as an ordinary map.
        lit.Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(lit.Shader, "shadowMap");
        lit.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(150, 140, 130, 255);
        _lightDir = Raylib.GetShaderLocation(lit.Shader, "lightDir");
        _lightViewProj = Raylib.GetShaderLocation(lit.Shader, "lightViewProj");
        _shadowEnabled = Raylib.GetShaderLocation(lit.Shader, "shadowEnabled");
        _lit = lit;
        var depth = Raylib.LoadMaterialDefault();
        depth.Shader = ShaderLoader.Load(ShadowShaderSource.Vertex, ShadowShaderSource.Fragment, "bare depth");
        _depth = depth;
        _shadowRadius = shadowRadius;
        // With a size of 0 or less there is no shadow map, and Frame skips the depth pass whatever
        // Shadows says.
        if (shadowMapSize > 0)
        {
            _shadowMap = new ShadowMap(shadowMapSize);
        }
    }

    public bool Shadows { get; set; } = true;

    public void Build(BenchLayout layout)
    {
        _layout = layout;
        _rotations = new Quaternion[layout.Count];
        // A default quaternion is all zeros, and normalizing it in Frame would give NaN.
        Array.Fill(_rotations, Quaternion.Identity);
        _transforms = new Matrix4x4[layout.Count];
    }

    /// <summary>One whole frame: turn the cubes, draw both passes, present.</summary>
    public void Frame(float deltaTime, in CameraView camera, in SceneLight light, Color clear)
    {
        var layout = _layout ?? throw new InvalidOperationException("Build the heap first.");
        for (var i = 0; i < _rotations.Length; i++)
        {
            // Spins are radians per second, X taken as yaw, Y as pitch and Z as roll: an X of 0.6
            // over 1/60 s turns a cube 0.01 radians. Normalizing stops rounding errors from piling
            // up into distortion.
            var spin = layout.Spins[i] * deltaTime;
            _rotations[i] = Quaternion.Normalize(_rotations[i] * Quaternion.CreateFromYawPitchRoll(spin.X, spin.Y, spin.Z));
            // System.Numerics applies the left factor first: scale, rotate, then move. With the
            // translation earlier, the position would be scaled and rotated too.
            var world = Matrix4x4.CreateScale(layout.Sizes[i]) * Matrix4x4.CreateFromQuaternion(_rotations[i]) * Matrix4x4.CreateTranslation(layout.Positions[i]);
            // System.Numerics keeps the translation in the fourth row, while raylib expects it in
            // the fourth column.
            _transforms[i] = Matrix4x4.Transpose(world);
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        var shadows = Shadows && _shadowMap is not null;
        fixed (Matrix4x4* transforms = _transforms)
        fixed (Matrix4x4* floor = &_floorTransform)
        {
            if (shadows)
            {
                _shadowMap!.Begin(camera.Target, light.Direction, _shadowRadius);
                // Only the cubes go into the depth pass, so the floor receives shadows but casts
                // none.
                Raylib.DrawMeshInstanced(_cube, _depth, transforms, _transforms.Length);
                _shadowMap.End();
            }

            // Comes before BeginMode3D, which builds the projection from the clip distances set at
            // that moment.
            camera.ApplyClipPlanes();
            Raylib.BeginMode3D(camera.ToRaylib());
            // The fragment shader uses lightDir in a dot product without normalizing it, so a
            // longer vector would brighten the cubes.
            Raylib.SetShaderValue(_lit.Shader, _lightDir, Vector3.Normalize(light.Direction), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit.Shader, _shadowEnabled, shadows ? 1f : 0f, ShaderUniformDataType.Float);
            if (shadows)
            {
                Raylib.SetShaderValueMatrix(_lit.Shader, _lightViewProj, _shadowMap!.LightViewProjection);
            }

            _lit.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadows ? _shadowMap!.DepthTexture : default;
            Raylib.DrawMeshInstanced(_cube, _lit, transforms, _transforms.Length);
            Raylib.DrawMeshInstanced(_floor, _lit, floor, 1);
            Raylib.EndMode3D();
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // UnloadMaterial also unloads the textures in its maps, so the depth texture, which
        // belongs to the shadow map, is taken out first.
        _lit.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        _shadowMap?.Dispose();
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_depth);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_floor);
    }
}
