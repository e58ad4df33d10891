namespace Tovan;

/// <summary>A scale bounce that many objects share.</summary>
public sealed class BouncePreset : DataAsset
{
    /// <summary>Scale the object starts the bounce from.</summary>
    [Authored]
    public Vector3 StartScale { get; private set; }

    /// <summary>Scales the bounce passes through, each with its time and curve.</summary>
    [Authored]
    public List<BouncyScale.BounceValue> Steps { get; private set; } = [];
}
