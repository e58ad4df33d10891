/*
 * Checks ray, circle, box and point queries against colliders described as scene text. The 3D
 * tests build their own small stages, while the 2D ones share the layout in Field, from which
 * their expected distances, normals and names are worked out. Queries fill a buffer or list that
 * the caller supplies, and the tests compare what was written there. Moving a shape in Field
 * therefore changes the numbers in several tests at once.
 */
namespace Engine.Tests;

public sealed class ColliderTests
{
    /// <summary>
    /// Far spans x 280 to 320. Box is 20 wide at scale 2, so it spans 80 to 120 and 20 to either
    /// side of the axis. Wall is a line at x 200, on the GUI layer. Cup is hollow between x -30 and
    /// 30 above y 320. Far comes first although it is the farthest along x, so declaration order
    /// cannot pass for distance order.
    /// </summary>
    const string Field = """
        children:
          - { name: Far, position: [300, 0], components: { CircleCollider2D: { Radius: 20 } } }
          - { name: Box, position: [100, 0], scale: 2, components: { BoxCollider2D: { Size: [20, 20] } } }
          - { name: Wall, layer: GUI, components: { EdgeCollider2D: { Points: [[200, -500], [200, 500]] } } }
          - name: Cup
            position: [0, 300]
            components:
              PolygonCollider2D: { Points: [[-50, 0], [50, 0], [50, 100], [30, 100], [30, 20], [-30, 20], [-30, 100], [-50, 100]] }
        """;

    [IsolatedFact]
    public void ARayMeetsFlatBoxesNearestFirstAsTheyStandNow()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Back, position: [0, 0, 5], scale: [1, 1, 0], components: { BoxCollider: { Size: [100, 100, 4] } } }
              - { name: Bar, rotation: 90, layer: GUI, components: { BoxCollider: { Size: [100, 10, 0] } } }
              - { name: Nothing, components: { BoxCollider: { Size: 0 } } }
            """
        );
        List<RayHit> hits = [];
        // The returned sequence is lazy and reads the shared list, so it has to be consumed before
        // the next call refills that list.
        IEnumerable<string> At(float x, float y, int mask = ~0)
        {
            Physics.RaycastAll(new Ray(new Vector3(x, y, -500), Vector3.UnitZ), hits, mask);
            return hits.Select(hit => $"{hit.Transform.Name} {hit.Distance}");
        }

        // Back is flattened by its zero scale to the plane z 5, hence 505 from z -500. Bar, turned
        // by 90 degrees, is 10 wide and 100 high: it is hit at y 40 but missed at x 40. The box of
        // size zero is not hit.
        Assert.Equal(["Bar 500", "Back 505"], At(0, 0));
        Assert.Equal(["Bar 500"], At(0, 40, LayerMask.Of("GUI")));
        Assert.Equal(["Back 505"], At(40, 0));

        // No frame is stepped between these changes and the next ray, so the query must read
        // transforms and active state as they are now.
        stage["Bar"].LocalPosition = new Vector3(40, 0, 0);
        stage["Back"].SceneObject.SetActive(false);
        Assert.Equal(["Bar 500"], At(40, 0));
        Assert.Equal(Vector3.Zero, stage["Back"].RequireComponent<Collider>().Bounds.Size);
    }

    [IsolatedFact]
    public void AMeshIsHitOnlyOnItsTriangles()
    {
        using var stage = Stage.Of("{ scale: 100, components: { MeshCollider: {} } }");
        var collider = stage.Get<MeshCollider>();
        // With a single triangle kept, a ray at (30, -30) hits, while its mirror image across the
        // diagonal passes through the missing half.
        collider.SharedMesh = new Mesh(Mesh.Quad) { Triangles = [0, 3, 1] };

        Assert.True(collider.Raycast(new Ray(new Vector3(30, -30, -7), Vector3.UnitZ), out float distance));
        Assert.Equal(7f, distance);
        Assert.False(collider.Raycast(new Ray(new Vector3(-30, 30, -7), Vector3.UnitZ), out _));
    }

    [IsolatedFact]
    public void ACastKeepsTheNearestHitsThatFit()
    {
        using var stage = Stage.Of(Field);
        var hits = new CastHit2D[2];

        // The circle's edge leads its centre by 10, so Box is met after 70 of 1000, a fraction of
        // 0.07, and Wall after 190. Far would be third and finds no room in the buffer of two.
        Assert.Equal(2, Physics2D.CircleCast(Vector2.Zero, 10, Vector2.UnitX, hits, 1000));
        Assert.Equal(["Box", "Wall"], hits.Select(hit => hit.Transform.Name));
        Assert.Equal((0.07f, new Vector2(80, 0), -Vector2.UnitX), (hits[0].Fraction, hits[0].Point, hits[0].Normal));

        // One short of the 70 needed to touch Box, so nothing is hit.
        Assert.Equal(0, Physics2D.CircleCast(Vector2.Zero, 10, Vector2.UnitX, hits, 69));
        Assert.Equal(0, Physics2D.CircleCast(Vector2.Zero, 10, -Vector2.UnitX, hits, 1000));
        Assert.Equal(1, Physics2D.CircleCast(Vector2.Zero, 10, Vector2.UnitX, hits, 1000, LayerMask.Of("GUI")));

        // Grazing the box's corner, 6 above it, the circle touches 8 short of it.
        Physics2D.CircleCast(new Vector2(0, 26), 10, Vector2.UnitX, hits, 100);
        // The centre stops at x 72 of a cast of 100. From the corner (80, 20) to the centre (72,
        // 26) is (-8, 6), which over the radius of 10 gives a normal with y 0.6.
        Assert.Equal(0.72f, hits[0].Fraction, 1e-4f);
        Assert.Equal(0.6f, hits[0].Normal.Y, 1e-4f);
    }

    /// <summary>
    /// In order: 8 above Box; inside it, with the bottom as the nearest side; exactly on its right
    /// side; 5 to the right of Wall; and off Far's centre by (-15, 20), which over its length of 25
    /// gives (-0.6, 0.8).
    /// </summary>
    [IsolatedTheory]
    [InlineData(100, 28, 0, 1)]
    [InlineData(100, -15, 0, -1)]
    [InlineData(120, 5, 1, 0)]
    [InlineData(205, 90, 1, 0)]
    [InlineData(285, 20, -0.6f, 0.8f)]
    public void ACastOfNoLengthGivesTheTrueNormalFromOutsideInsideOrOnTheSurface(
        float x,
        float y,
        float normalX,
        float normalY
    )
    {
        using var stage = Stage.Of(Field);
        var hits = new CastHit2D[5];

        Assert.Equal(1, Physics2D.CircleCast(new Vector2(x, y), 10, Vector2.UnitX, hits, 0));
        Assert.True(hits[0].Normal.IsNear(new Vector2(normalX, normalY)), $"{hits[0].Normal}");
    }

    /// <summary>
    /// The first box lies wholly in Cup's hollow. The fourth crosses Box without holding any of its
    /// corners. The fifth overlaps Far's bounds, but its nearest corner (317, 17) is 24 from the
    /// centre, beyond the radius of 20.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 360, 50, 50, "")]
    [InlineData(40, 360, 4, 4, "Cup")]
    [InlineData(100, 0, 100, 100, "Box")]
    [InlineData(100, 0, 4, 100, "Box")]
    [InlineData(325, 25, 16, 16, "")]
    [InlineData(250, 0, 110, 4, "Far Wall")]
    public void ABoxOverlapsShapesRatherThanTheirBounds(float x, float y, float width, float height, string expected)
    {
        using var stage = Stage.Of(Field);
        var found = new Collider2D[5];

        int count = Physics2D.OverlapBox(new Vector2(x, y), new Vector2(width, height), found);

        Assert.Equal(expected, string.Join(' ', found[..count].Select(collider => collider.Name)));
    }

    [IsolatedFact]
    public void QueriesAllocateNothing()
    {
        using var stage = Stage.Of(Field);
        // The buffers are made outside the measured action, so that only what the queries
        // themselves allocate is counted.
        var (hits, found, under) = (new CastHit2D[5], new Collider2D[5], new List<Collider2D>());

        long bytes = Stage.AllocatedWhenWarm(() =>
        {
            Physics2D.CircleCast(Vector2.Zero, 10, Vector2.UnitX, hits, 1000);
            Physics2D.OverlapBox(Vector2.Zero, new Vector2(500), found);
            Physics2D.OverlapPoint(new Vector2(100, 0), under);
        });

        Assert.Equal(0, bytes);
        Assert.Equal("Box", Assert.Single(under).Name);
    }
}
