using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Rendering;
using EngineMesh = Scrapyard.Platform.Rendering.Mesh;
using MeshKind = Scrapyard.Platform.Rendering.MeshKind;

namespace Scrapyard.Bench.Render;

/// <summary>
/// The renderer benchmark's floor: the cheapest honest way to draw the benchmark's heap. The same seven
/// shapes from the game's own mesh library at the detail the game would pick for each piece, the same
/// view culling and the same shadow timing (the lit pass reads the map drawn the frame before, this
/// frame's casters go into the other map), but straight from arrays, with one paint, one plain shader
/// with a one-tap shadow, one instanced call per mesh and pass from buffers that stay, and no engine,
/// interface or particles. The game's frame is reported as a multiple of this one, measured in the same
/// window, so with the same anti-aliasing.
/// </summary>
internal sealed unsafe class BareFloor : IDisposable
{
    /// <summary>As the game does: few casters go before the lit pass, many after it (see <see cref="LitRenderer"/>).</summary>
    private const long CastersFirstUpToTriangles = 10_000;

    private readonly MeshLibrary _meshes = new();
    private readonly MeshKey[] _shapes;
    private readonly BareProgram _shadowed;
    private readonly BareProgram _plain;
    private readonly ShadowCasterProgram _depth = new();
    private readonly ShadowMap[] _maps;
    private readonly float _shadowRadius;
    private readonly float _coarseBelowPixels;
    private readonly float _tinyBelowPixels;
    private readonly Matrix4x4[][] _lit;
    private readonly int[] _litCounts;
    private readonly Matrix4x4[][] _casters;
    private readonly int[] _casterCounts;
    private Matrix4x4 _ground = Matrix4x4.CreateScale(80f, 1f, 80f);
    private BenchLayout? _layout;
    private Quaternion[] _rotations = [];
    private int _readMap;
    private bool _mapReady;

    /// <param name="shadowMapSize">Edge of the sun's map in texels; 0 for no shadows.</param>
    /// <param name="coarseBelowPixels">The game's rule for a piece's detail (<see cref="LitRenderer.CoarseBelowPixels"/>).</param>
    /// <param name="tinyBelowPixels">The same for the tiny meshes (<see cref="LitRenderer.TinyBelowPixels"/>).</param>
    public BareFloor(int shadowMapSize, float shadowRadius, float coarseBelowPixels, float tinyBelowPixels)
    {
        _shapes = [.. BenchShapes.All.Select(KeyOf)];
        _shadowed = new BareProgram(shadows: true);
        _plain = new BareProgram(shadows: false);
        _maps = shadowMapSize > 0 ? [new ShadowMap(shadowMapSize), new ShadowMap(shadowMapSize)] : [];
        _shadowRadius = shadowRadius;
        _coarseBelowPixels = coarseBelowPixels;
        _tinyBelowPixels = tinyBelowPixels;
        _lit = new Matrix4x4[_meshes.Count][];
        _casters = new Matrix4x4[_meshes.Count][];
        _litCounts = new int[_meshes.Count];
        _casterCounts = new int[_meshes.Count];
    }

    public bool Shadows { get; set; } = true;

    public void Build(BenchLayout layout)
    {
        _layout = layout;
        _rotations = new Quaternion[layout.Count];
        Array.Fill(_rotations, Quaternion.Identity);
        for (var i = 0; i < _meshes.Count; i++)
        {
            _lit[i] = new Matrix4x4[layout.Count + 1];
            _casters[i] = new Matrix4x4[layout.Count];
        }

        _mapReady = false;
    }

    /// <summary>One whole frame: turn the pieces, sort them into the passes, draw both passes, present (saving it to <paramref name="screenshot"/> first, if given).</summary>
    public void Frame(float deltaTime, in CameraView camera, in SceneLight light, Color clear, string? screenshot = null)
    {
        var layout = _layout ?? throw new InvalidOperationException("Build the heap first.");
        var shadows = Shadows && _maps.Length > 0;
        Gather(layout, deltaTime, camera, light, shadows);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        var castersFirst = Triangles(_casterCounts) <= CastersFirstUpToTriangles;
        var next = _readMap;
        if (shadows && (!_mapReady || castersFirst))
        {
            next = _mapReady ? 1 - _readMap : _readMap;
            DrawCasters(_maps[next], camera, light);
        }

        camera.ApplyClipPlanes();
        Raylib.BeginMode3D(camera.ToRaylib());
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var program = shadows ? _shadowed : _plain;
        var read = shadows ? _maps[_readMap] : null;
        program.Use(viewProjection, light.Direction, read);
        read?.Bind();
        for (var mesh = 0; mesh < _meshes.Count; mesh++)
        {
            Draw(mesh, _lit[mesh], _litCounts[mesh]);
        }

        ShadowMap.Unbind();
        Rlgl.DisableShader();
        Raylib.EndMode3D();

        if (shadows && _mapReady && !castersFirst)
        {
            next = 1 - _readMap;
            DrawCasters(_maps[next], camera, light);
        }

        _readMap = next;
        _mapReady = shadows;
        if (screenshot is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var map in _maps)
        {
            map.Dispose();
        }

        _shadowed.Dispose();
        _plain.Dispose();
        _depth.Dispose();
        _meshes.Dispose();
    }

    /// <summary>Turns every piece and files it under the mesh each pass draws it with, leaving out what neither sees.</summary>
    private void Gather(BenchLayout layout, float deltaTime, in CameraView camera, in SceneLight light, bool shadows)
    {
        Array.Clear(_litCounts);
        Array.Clear(_casterCounts);
        var screenHeight = Raylib.GetScreenHeight();
        var view = ViewVolume.Of(camera, Raylib.GetScreenWidth() / (float)Math.Max(1, screenHeight));
        var (eye, up) = ShadowMap.Viewpoint(camera.Target, light.Direction, _shadowRadius);
        var sunView = Matrix4x4.CreateLookAt(eye, camera.Target, up);
        var pixelsPerUnitAtOne = screenHeight * 0.5f / MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f);
        for (var i = 0; i < layout.Count; i++)
        {
            var spin = layout.Spins[i] * deltaTime;
            _rotations[i] = Quaternion.Normalize(_rotations[i] * Quaternion.CreateFromYawPitchRoll(spin.X, spin.Y, spin.Z));
            var shape = layout.Shapes[i];
            var key = _shapes[shape];
            var scale = layout.Sizes[i] * BenchShapes.ScaleOf(BenchShapes.All[shape]);
            var centre = layout.Positions[i];
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(_rotations[i]) * Matrix4x4.CreateTranslation(centre);
            var reach = _meshes.Reach(key) * scale;
            if (shadows && ShadowMap.Covers(sunView, _shadowRadius, centre, reach) && view.TouchesShadowOf(centre, reach, light.Direction))
            {
                var tiny = _meshes.Tiny(key);
                _casters[tiny][_casterCounts[tiny]++] = world;
            }

            if (view.Touches(centre, reach))
            {
                var radiusPixels = scale * 0.5f * pixelsPerUnitAtOne / MathF.Max(Vector3.Distance(centre, camera.Position), 0.01f);
                var mesh = radiusPixels < _tinyBelowPixels ? _meshes.Tiny(key) : radiusPixels < _coarseBelowPixels ? _meshes.Coarse(key) : _meshes.Fine(key);
                _lit[mesh][_litCounts[mesh]++] = world;
            }
        }

        // The ground goes last, as in the game: what stands on it has claimed its pixels already.
        var ground = _meshes.Fine(MeshKey.Plane);
        _lit[ground][_litCounts[ground]++] = _ground;
    }

    private void DrawCasters(ShadowMap map, in CameraView camera, in SceneLight light)
    {
        map.Begin(camera.Target, light.Direction, _shadowRadius);
        _depth.Use(map.LightViewProjection);
        for (var mesh = 0; mesh < _meshes.Count; mesh++)
        {
            Draw(mesh, _casters[mesh], _casterCounts[mesh]);
        }

        Rlgl.DisableShader();
        map.End();
    }

    private void Draw(int mesh, Matrix4x4[] transforms, int count)
    {
        for (var start = 0; start < count; start += MeshLibrary.BatchCapacity)
        {
            fixed (Matrix4x4* first = &transforms[start])
            {
                _meshes.DrawInstanced(mesh, first, null, Math.Min(MeshLibrary.BatchCapacity, count - start));
            }
        }
    }

    private long Triangles(int[] counts)
    {
        var triangles = 0L;
        for (var mesh = 0; mesh < counts.Length; mesh++)
        {
            triangles += (long)counts[mesh] * _meshes[mesh].TriangleCount;
        }

        return triangles;
    }

    private MeshKey KeyOf(EngineMesh mesh) => mesh.Kind == MeshKind.Convex ? _meshes.AddConvex(mesh.Points) : new MeshKey((int)mesh.Kind);
}
