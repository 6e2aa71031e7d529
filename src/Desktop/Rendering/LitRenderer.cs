using System.Numerics;
using Raylib_cs;
using MaterialPattern = Scrapyard.Platform.Rendering.MaterialPattern;
using MeshKind = Scrapyard.Platform.Rendering.MeshKind;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Collects a frame's meshes and particles, then draws them lit by one sun and a sky hemisphere.
/// Every mesh is one instanced call per printed pattern in the lit pass and one in the shadow pass,
/// whatever its colours and whether paint or metal, because those travel per instance; each pattern
/// has its own build of the lit shader (<see cref="LitVariant"/>). Call order per frame: <see cref="Begin"/>, any number of
/// <see cref="Submit"/> and <see cref="SubmitBillboard"/>, then <see cref="Flush"/> between
/// BeginDrawing and EndDrawing, outside any 3D mode.
/// </summary>
public sealed unsafe class LitRenderer : IDisposable
{
    /// <summary>Below this many triangles in a pass, sending it in two parts (or a shadow map after the lit pass) costs more than it gains.</summary>
    private const long SplitAboveTriangles = 10_000;

    private readonly RendererOptions _options;
    private readonly MeshLibrary _meshes;
    private readonly LitMaterial _lit;
    private readonly ShadowCasterProgram _caster;
    private readonly delegate* unmanaged<void> _glFlush;
    private readonly ShadowMap[] _shadowMaps = [];
    private readonly BillboardList _billboards;
    private readonly ScaledPicture _picture = new();
    private readonly List<InstanceList> _instances = [];
    private readonly List<InstanceList> _seeThrough = [];
    private readonly List<InstanceList> _onTop = [];
    private readonly List<InstanceList> _casters = [];
    private readonly int _groundMesh;
    private long _splitAt;
    private long _sent;
    private int _readMap;
    private bool _mapReady;
    private CameraView _camera;
    private SceneLight _light;
    private float _pixelsPerUnitAtOne;
    private ViewVolume _view;
    private Matrix4x4 _sunView;
    private (int Width, int Height)? _pictureSize;

    /// <summary>Needs an open window, since it compiles shaders and uploads meshes.</summary>
    public LitRenderer(RendererOptions? options = null)
    {
        _options = options ?? new RendererOptions();
        _meshes = new MeshLibrary();
        _groundMesh = _meshes.Fine(new MeshKey((int)MeshKind.Plane));
        if (_options.ShadowMapSize > 0)
        {
            _shadowMaps = [new ShadowMap(_options.ShadowMapSize, compareInDriver: true), new ShadowMap(_options.ShadowMapSize, compareInDriver: true)];
        }

        _glFlush = GlEntryPoints.Flush();
        _lit = new LitMaterial(_shadowMaps.Length > 0 && _shadowMaps[0].ComparesInDriver);
        _caster = new ShadowCasterProgram();
        _billboards = new BillboardList();
        FogColor = _options.FogColor;

        SyncInstanceLists();
    }

    public RenderStats LastFrame { get; private set; }

    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>What the distance fades into; the same as the screen's clear colour, which a scaled-down picture is cleared with.</summary>
    public Color FogColor { get; set; }

    /// <summary>
    /// The share of the window's width and height the lit pass is drawn at, stretched over the window
    /// afterwards (see <see cref="ScaledPicture"/>); 1 draws straight into the window.
    /// </summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Round shapes whose on-screen radius is below this many pixels use their coarse mesh.</summary>
    public float CoarseBelowPixels { get; set; } = 48f;

    /// <summary>Round shapes and hulls whose on-screen radius is below this many pixels use their tiny mesh.</summary>
    public float TinyBelowPixels { get; set; } = 16f;

    public MeshKey AddConvexMesh(ReadOnlySpan<Vector3> points) => Register(_meshes.AddConvex(points));

    public MeshKey AddTriangleMesh(ReadOnlySpan<Vector3> corners) => Register(_meshes.AddTriangles(corners));

    public void Begin(in CameraView camera, in SceneLight light)
    {
        _camera = camera;
        _light = light;
        _pictureSize = ScaledPicture.SizeFor(RenderScale, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pictureHeight = _pictureSize?.Height ?? Raylib.GetScreenHeight();
        _pixelsPerUnitAtOne = pictureHeight * 0.5f / MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f);
        _view = ViewVolume.Of(camera, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        var (eye, up) = ShadowMap.Viewpoint(camera.Target, light.Direction, _options.ShadowRadius);
        _sunView = Matrix4x4.CreateLookAt(eye, camera.Target, up);
        for (var i = 0; i < _instances.Count; i++)
        {
            _instances[i].Clear();
            _seeThrough[i].Clear();
            _onTop[i].Clear();
        }

        foreach (var casters in _casters)
        {
            casters.Clear();
        }

        _billboards.Clear();
    }

    /// <summary><paramref name="world"/> is a System.Numerics transform (row vectors, translation in M41..M43).</summary>
    public void Submit(MeshKey mesh, in Matrix4x4 world, Color color, bool metallic) =>
        Submit(mesh, world, color, metallic, emissive: false, MaterialPattern.None, default);

    /// <summary>
    /// An <paramref name="emissive"/> surface shows its colour whatever the light (a lit switch, a lamp); a
    /// <paramref name="pattern"/> is printed over the paint in <paramref name="ink"/>, fixed to the object as it turns.
    /// </summary>
    /// <remarks>
    /// An <paramref name="opacity"/> below 1 draws the instance see-through after the solid scene (it still
    /// casts its shadow); <paramref name="onTop"/> draws it last, over whatever stands in front of it and
    /// casts none. What lies wholly out of view is left out of the lit pass, and out of the shadow pass
    /// when it lies beside the sun's square or its shadow cannot fall in view either.
    /// </remarks>
    public void Submit(MeshKey mesh, in Matrix4x4 world, Color color, bool metallic, bool emissive, MaterialPattern pattern, Color ink, float opacity = 1f, bool onTop = false)
    {
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var centre = world.Translation;
        var reach = _meshes.Reach(mesh) * scale;
        if (!onTop && _meshes.Fine(mesh) != _groundMesh && ShadowMap.Covers(_sunView, _options.ShadowRadius, centre, reach) && _view.TouchesShadowOf(centre, reach, _light.Direction))
        {
            _casters[_meshes.Tiny(mesh)].Add(world);
        }

        if (!_view.Touches(centre, reach))
        {
            return;
        }

        var surface = (metallic ? 1f : 0f) + (emissive ? 2f : 0f);
        var fade = LitShaderSource.OpacityCode(opacity);
        var look = new InstanceLook(
            new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, surface),
            new Vector4(ink.R / 255f, ink.G / 255f, ink.B / 255f, (float)pattern + (LitShaderSource.PatternKinds * fade)));
        var kind = new LitVariant(pattern, Shadows: false).Look;
        var lists = onTop ? _onTop : fade > 0 ? _seeThrough : _instances;
        lists[(PickDetail(mesh, centre, scale) * LitVariant.LookCount) + kind].Add(world, look);
    }

    /// <summary>
    /// Makes the next frame draw its own shadow map before it reads one, rather than read the one drawn
    /// the frame before: for a new scene, whose last frame's shadows would show for a frame.
    /// </summary>
    public void RedrawShadows() => _mapReady = false;

    public void SubmitBillboard(Vector3 position, float size, Color color) => _billboards.Add(position, size, color);

    /// <summary>
    /// Draws the frame. The lit pass reads the sun's depth map drawn in the frame before, and this
    /// frame's casters go into the other of two maps, so that a software rasteriser never has every
    /// thread wait for the map: it fills a small map while the lit pass is being sent, and shades the
    /// lit picture while a big map's casters are being sent after it. Shadows are thus one frame
    /// behind what casts them.
    /// </summary>
    /// <param name="timer">When timing a frame, is told as the shadow pass and the lit pass end.</param>
    public void Flush(IFrameTimer? timer = null)
    {
        var shadowCalls = 0;
        var useShadow = ShadowsEnabled && _shadowMaps.Length > 0;
        ShadowMap? shadowMap = null;
        var castersFirst = Triangles(_casters, listsPerMesh: 1) <= SplitAboveTriangles;
        var next = _readMap;
        if (useShadow)
        {
            // The first frame with shadows has no earlier map to read. Few casters go first, into the
            // map the next frame reads: the driver fills it while the lit pass is being sent.
            if (!_mapReady)
            {
                shadowCalls += DrawShadowMap(_shadowMaps[_readMap]);
            }
            else if (castersFirst)
            {
                next = 1 - _readMap;
                shadowCalls += DrawShadowMap(_shadowMaps[next]);
            }

            shadowMap = _shadowMaps[_readMap];
        }

        var drewFirst = useShadow && (castersFirst || !_mapReady);
        if (drewFirst)
        {
            timer?.PartEnds(FramePart.Shadow);
        }

        var camera = _camera.ToRaylib();
        if (_pictureSize is var (width, height))
        {
            _picture.Begin(width, height, FogColor);
        }

        // The camera's own clip distances rather than raylib's 0.01 to 1000, or depth is told apart
        // too coarsely far off for the verge to stay above the ground.
        _camera.ApplyClipPlanes();
        Raylib.BeginMode3D(camera);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _lit.SetScene(_camera, viewProjection, _light, FogColor, _options.FogDensity, shadowMap, _options.ShadowRadius);
        shadowMap?.Bind();

        var calls = DrawAll(_instances, out var instances);

        // See-through surfaces blend over the solid scene without hiding each other; what goes on top
        // ignores depth altogether.
        Rlgl.DisableDepthMask();
        calls += DrawAll(_seeThrough, out var seeThrough);
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        _billboards.Draw(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        calls += DrawAll(_onTop, out var onTop);
        Rlgl.DisableShader();
        Rlgl.EnableDepthTest();
        ShadowMap.Unbind();
        instances += seeThrough + onTop;
        Raylib.EndMode3D();
        if (_pictureSize is not null)
        {
            ScaledPicture.End();
        }

        timer?.PartEnds(FramePart.Scene);

        // Many casters go last instead: sending them takes long enough to be worth doing while the
        // driver shades the lit picture.
        if (useShadow && _mapReady && !castersFirst)
        {
            next = 1 - _readMap;
            shadowCalls += DrawShadowMap(_shadowMaps[next]);
        }

        _readMap = next;
        _mapReady = useShadow;
        if (!drewFirst)
        {
            timer?.PartEnds(FramePart.Shadow);
        }

        if (_pictureSize is not null)
        {
            _picture.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        var billboardCalls = _billboards.Count > 0 ? 1 : 0;
        LastFrame = new RenderStats(calls + shadowCalls + billboardCalls, shadowCalls, instances, _billboards.Count);
    }

    public void Dispose()
    {
        _picture.Dispose();
        _billboards.Dispose();
        foreach (var map in _shadowMaps)
        {
            map.Dispose();
        }

        _caster.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }

    /// <summary>How many triangles instance lists hold, kept <paramref name="listsPerMesh"/> lists to a GPU mesh.</summary>
    private long Triangles(List<InstanceList> lists, int listsPerMesh)
    {
        var triangles = 0L;
        for (var i = 0; i < lists.Count; i++)
        {
            triangles += (long)lists[i].Count * _meshes[i / listsPerMesh].TriangleCount;
        }

        return triangles;
    }

    private int DrawShadowMap(ShadowMap map)
    {
        map.Begin(_camera.Target, _light.Direction, _options.ShadowRadius);
        _caster.Use(map.LightViewProjection);
        var calls = DrawCasters();
        Rlgl.DisableShader();
        map.End();
        return calls;
    }

    /// <summary>
    /// The shadow pass: every instance that reaches the sun's square, solid or see-through, of whatever
    /// surface, gathered as it was submitted per shadow mesh into one list, so that it takes one call per
    /// mesh; each call costs a software rasteriser about as much as a few hundred small triangles.
    /// </summary>
    private int DrawCasters()
    {
        var calls = 0;
        for (var shadow = 0; shadow < _meshes.Count; shadow++)
        {
            var casters = _casters[shadow];
            for (var start = 0; start < casters.Count; start += MeshLibrary.BatchCapacity)
            {
                var count = Math.Min(MeshLibrary.BatchCapacity, casters.Count - start);
                fixed (Matrix4x4* transforms = &casters.Transforms[start])
                {
                    _meshes.DrawInstanced(shadow, transforms, null, count);
                }

                calls++;
            }
        }

        return calls;
    }

    /// <summary>
    /// The lit pass: each pattern of each mesh with its pattern's build of the lit shader, pattern by
    /// pattern, so the driver changes program once per pattern rather than once per call.
    /// </summary>
    private int DrawAll(List<InstanceList> lists, out int instances)
    {
        var calls = 0;
        instances = 0;
        _splitAt = SplitPoint(lists);
        _sent = 0;
        for (var kind = 0; kind < LitVariant.LookCount; kind++)
        {
            for (var id = 0; id < _meshes.Count; id++)
            {
                if (id != _groundMesh)
                {
                    calls += Draw(lists, id, kind, ref instances);
                }
            }
        }

        // The ground goes last: whatever stands on it has already claimed its pixels, so the ground's
        // shading runs only where it shows (the rasteriser tests depth before shading).
        for (var kind = 0; kind < LitVariant.LookCount; kind++)
        {
            calls += Draw(lists, _groundMesh, kind, ref instances);
        }

        return calls;
    }

    private int Draw(List<InstanceList> lists, int id, int kind, ref int instances)
    {
        var list = lists[(id * LitVariant.LookCount) + kind];
        if (list.Count == 0)
        {
            return 0;
        }

        // The ground and whatever is drawn a few pixels across are lit at their corners.
        _lit.Use(kind, gouraud: id == _groundMesh || _meshes.IsTiny(id));
        var calls = 0;
        _sent += (long)list.Count * _meshes[id].TriangleCount;
        if (_sent >= _splitAt)
        {
            _glFlush();
            _splitAt = long.MaxValue;
        }

        for (var start = 0; start < list.Count; start += MeshLibrary.BatchCapacity)
        {
            var count = Math.Min(MeshLibrary.BatchCapacity, list.Count - start);
            fixed (InstanceLook* looks = &list.Looks[start])
            fixed (Matrix4x4* transforms = &list.Transforms[start])
            {
                _meshes.DrawInstanced(id, transforms, looks, count);
            }

            calls++;
            instances += count;
        }

        return calls;
    }

    /// <summary>
    /// Where in a big solid pass to hand the first half to the driver: a software rasteriser then shades
    /// that half on its threads while the second half is still being sent, rather than everything
    /// waiting for the end of the frame. Never for a small pass or without the call to do it.
    /// </summary>
    private long SplitPoint(List<InstanceList> lists)
    {
        if (lists != _instances || _glFlush is null)
        {
            return long.MaxValue;
        }

        var triangles = Triangles(lists, LitVariant.LookCount);
        return triangles > SplitAboveTriangles ? triangles / 2 : long.MaxValue;
    }

    private int PickDetail(MeshKey key, Vector3 centre, float scale)
    {
        var fine = _meshes.Fine(key);
        var tiny = _meshes.Tiny(key);
        var distance = Vector3.Distance(centre, _camera.Position);
        var radiusPixels = scale * 0.5f * _pixelsPerUnitAtOne / MathF.Max(distance, 0.01f);
        return radiusPixels < TinyBelowPixels ? tiny : radiusPixels < CoarseBelowPixels ? _meshes.Coarse(key) : fine;
    }

    private MeshKey Register(MeshKey key)
    {
        SyncInstanceLists();
        return key;
    }

    private void SyncInstanceLists()
    {
        while (_instances.Count < _meshes.Count * LitVariant.LookCount)
        {
            _instances.Add(new InstanceList());
            _seeThrough.Add(new InstanceList());
            _onTop.Add(new InstanceList());
        }

        while (_casters.Count < _meshes.Count)
        {
            _casters.Add(new InstanceList());
        }
    }
}
