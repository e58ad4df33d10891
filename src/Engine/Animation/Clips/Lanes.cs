namespace Engine;

/// <summary>Some of the four numbers of a <see cref="TrackValue"/>.</summary>
[Flags]
enum Lanes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    W = 8,
    XY = X | Y,
    XYZ = XY | Z,
    All = XYZ | W,
}

static class LanesExtensions
{
    /// <summary>These lanes of one vector and the rest of another.</summary>
    public static Vector4 Pick(this Lanes lanes, Vector4 inside, Vector4 outside) =>
        new(
            (lanes & Lanes.X) != 0 ? inside.X : outside.X,
            (lanes & Lanes.Y) != 0 ? inside.Y : outside.Y,
            (lanes & Lanes.Z) != 0 ? inside.Z : outside.Z,
            (lanes & Lanes.W) != 0 ? inside.W : outside.W
        );
}
