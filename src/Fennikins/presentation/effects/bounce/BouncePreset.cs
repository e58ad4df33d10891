namespace Tovan;

/// <summary>A scale bounce that many objects share.</summary>
public sealed class BouncePreset : DataAsset
{
    [Authored]
    public Vector3 StartScale { get; private set; }

    [Authored]
    public List<BouncyScale.BounceValue> Steps { get; private set; } = [];
}
