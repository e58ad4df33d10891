using Fennikins.Challenge;

namespace Fennikins.Tests;

public sealed class CollisionTests
{
    public static TheoryData<Vector2, Vector2[], Vector2> Reflections =>
        new()
        {
            // Off the right wall: x turns, y goes on.
            { new(0.6f, 0.8f), [new(-1f, 0f)], new(-0.6f, 0.8f) },
            // Into a corner: the average of both walls sends it back the way it came.
            { new(0.6f, 0.8f), [new(-1f, 0f), new(0f, -1f)], new(-0.8f, -0.6f) },
            // Straight into a wall.
            { new(0f, 1f), [new(0f, -1f)], new(0f, -1f) },
            // Between two facing surfaces whose normals cancel.
            { new(0.6f, 0.8f), [new(-1f, 0f), new(1f, 0f)], new(-0.6f, -0.8f) },
            // Nothing that counts for a bounce.
            { new(0.6f, 0.8f), [], new(0.6f, 0.8f) },
        };

    [Theory]
    [MemberData(nameof(Reflections))]
    public void AShotMirrorsOverTheAverageOfTheSurfacesItTouches(Vector2 direction, Vector2[] normals, Vector2 expected)
    {
        var result = CollisionUtilities.GetIncidentAngle(direction, normals);

        Assert.Equal(expected.X, result.X, 0.0001f);
        Assert.Equal(expected.Y, result.Y, 0.0001f);
        Assert.Equal(1f, result.Length(), 0.0001f);
    }
}
