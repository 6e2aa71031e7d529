using System.Numerics;

namespace Scrapyard.Desktop.Rendering;

/// <summary>The frame's instances of one mesh, in the layout the shader reads directly.</summary>
internal sealed class InstanceList
{
    private Matrix4x4[] _transforms = new Matrix4x4[64];
    private InstanceLook[] _looks = new InstanceLook[64];

    public int Count { get; private set; }

    public Matrix4x4[] Transforms => _transforms;

    public InstanceLook[] Looks => _looks;

    public void Clear() => Count = 0;

    /// <summary><paramref name="world"/> uses System.Numerics' row-vector convention (translation in M41..M43).</summary>
    public void Add(in Matrix4x4 world, in InstanceLook look)
    {
        Add(world);
        _looks[Count - 1] = look;
    }

    /// <summary>An instance for a pass that reads no look, such as the shadow pass; its look is left as it was.</summary>
    public void Add(in Matrix4x4 world)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
            Array.Resize(ref _looks, Count * 2);
        }

        _transforms[Count] = world;
        Count++;
    }
}
