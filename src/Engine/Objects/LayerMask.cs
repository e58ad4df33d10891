/*
 * Keeps a set of layers as the bits of one int, built from names, content or a raw int, and tested
 * by layer index.
 */
namespace Engine;

/// <summary>A set of layers, one bit each.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask Everything => new(-1);

    /// <summary>Unknown names are left out.</summary>
    public static LayerMask Of(params ReadOnlySpan<string> names)
    {
        int bits = 0;
        foreach (string name in names)
            bits |= Layers.IndexOf(name) is >= 0 and var layer ? 1 << layer : 0;
        return bits;
    }

    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Bits;

    public static implicit operator LayerMask(int bits) => new(bits);

    /// <summary>
    /// One name or a list of names both work; unlike Of, an unknown name throws here, through
    /// Layers.Read.
    /// </summary>
    [ContentReader]
    static LayerMask Read(ContentNode node) =>
        node.IsScalar && node.Text == "everything"
            ? Everything
            : node.ItemsOrSelf.Aggregate(0, (bits, item) => bits | 1 << Layers.Read(item));
}
