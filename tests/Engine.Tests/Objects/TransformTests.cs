/*
 * Compares a child's place in the world, under a moved and turned parent, with a matrix multiplied
 * out from its scale, turn and move.
 */
namespace Engine.Tests;

public sealed class TransformTests : EngineTest
{
    /// <summary>The matrix is put together row by row; it must be the scale, then the turn, then the place.</summary>
    [IsolatedTheory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0.2f, 1f, 0f, 0f, 37f)]
    [InlineData(-2f, 3f, 0f, 10f, -20f, 200f)]
    public void ThePlaceInTheWorldIsTheScaleThenTheTurnThenTheMove(
        float x,
        float y,
        float z,
        float pitch,
        float yaw,
        float roll
    )
    {
        Transform parent = new SceneObject().Transform;
        (parent.LocalPosition, parent.LocalEulerAngles) = (new(-7, 4, 2), new(0, 0, 90));
        Transform child = new SceneObject().Transform;
        child.SetParent(parent);
        var (scale, turn, place) = (
            new Vector3(x, y, z),
            Euler.ToRotation(new(pitch, yaw, roll)),
            new Vector3(3, -5, 8)
        );
        (child.LocalScale, child.LocalRotation, child.LocalPosition) = (scale, turn, place);

        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first,
        // and the parent's comes last.
        var local =
            Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(place);
        var expected = local * parent.LocalToWorld;
        var corner = new Vector3(1.5f, -2.5f, 0.5f);

        Assert.True(Vector3.Distance(Vector3.Transform(corner, expected), child.TransformPoint(corner)) < 1e-4f);
        Assert.True(Vector3.Distance(expected.Translation, child.Position) < 1e-4f);
        // Single elements are checked besides the point and the position. In the case with a z
        // scale of 0 the third row is all zero, so M32 must come out as 0.
        Assert.Equal(expected.M11, child.LocalToWorld.M11, 1e-5f);
        Assert.Equal(expected.M23, child.LocalToWorld.M23, 1e-5f);
        Assert.Equal(expected.M32, child.LocalToWorld.M32, 1e-5f);
    }
}
