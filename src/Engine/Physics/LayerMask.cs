namespace Farsight.Engine.Physics;

/// <summary>A set of physics layers (0 to 31) as a bit mask; converts to and from the plain int.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static readonly LayerMask All = new(-1);
    /// <summary>No layer.</summary>
    public static readonly LayerMask None = new(0);

    /// <summary>The mask holding exactly these layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (int layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    /// <summary>This mask with the layer added.</summary>
    public LayerMask With(int layer) => new(Value | Bit(layer));
    /// <summary>This mask without the layer.</summary>
    public LayerMask Except(int layer) => new(Value & ~Bit(layer));
    /// <summary>True when the layer is in the mask.</summary>
    public bool Contains(int layer) => (Value & Bit(layer)) != 0;

    static int Bit(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
        return 1 << layer;
    }

    /// <summary>The plain bit mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>A mask from a plain bit mask (-1 for every layer).</summary>
    public static implicit operator LayerMask(int value) => new(value);
}
