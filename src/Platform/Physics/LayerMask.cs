namespace Scrapyard.Platform.Physics;

/// <summary>
/// A 32-bit set of physics layers (bit n for layer n), and the layer names of the running engine.
/// The content names the layers at start-up; layer 0 is always "Default".
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    public LayerMask(int value)
    {
        Value = value;
    }

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromInt32(int value) => new(value);

    public int ToInt32() => Value;

    /// <summary>Whether the layer's bit is set.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
        {
            return -1;
        }

        var names = LayerNames.Current.Names;
        for (var i = 0; i < LayerCount; i++)
        {
            if (string.Equals(names[i], layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layer's name, or the empty string for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? LayerNames.Current.Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        for (var i = 0; i < layerNames.Length; i++)
        {
            var layer = NameToLayer(layerNames[i]);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>
    /// Names a layer of the running engine (the content's layer table); an empty name clears it. Layer 0
    /// stays "Default". Names given while no engine runs are the process's, which every new engine starts from.
    /// </summary>
    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        if (layer == 0)
        {
            throw new ArgumentException("Layer 0 is always \"Default\".", nameof(layer));
        }

        LayerNames.Current.Names[layer] = name ?? string.Empty;
    }

    /// <summary>Forgets every name but "Default" (a new project, or a test's clean slate).</summary>
    public static void ClearLayerNames()
    {
        var names = LayerNames.Current.Names;
        for (var i = 1; i < LayerCount; i++)
        {
            names[i] = string.Empty;
        }
    }

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
