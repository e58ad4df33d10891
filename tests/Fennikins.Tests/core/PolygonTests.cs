/*
 * Checks outlines, the meshes and colliders built from them, and the line and triangle helpers
 * beneath, mostly at edges and degenerate shapes. Outlines are authored in YAML and placed through
 * an engine, after which the tests read the results from the renderer and collider on the same
 * object.
 */
using Tovan;
using Tovan.Geometry;

namespace Fennikins.Tests;

public class PolygonTests
{
    [IsolatedTheory]
    [InlineData("[0, 0], [4, 0], [4, 1], [1, 1], [1, 2], [0, 2]")]
    [InlineData("[0, 2], [1, 2], [1, 1], [4, 1], [4, 0], [0, 0]")]
    public void AConcaveOutlineIsFilledWhicheverWayItRuns(string outline)
    {
        using var content = new LooseContent(
            (
                "resources/Ell.yaml",
                $"components: {{ Polygon: {{ m_Vertices: [{outline}], m_VerticesCount: 6, m_UseColliderDepth: true }} }}"
            )
        );
        using var engine = content.StartEngine();
        var polygon = engine.Place("Ell", new(10, 0, 0)).RequireComponent<Polygon>();

        // Placed at X 10, so this is (2, 1.5) in the outline's own space, inside the notch of the
        // L. A fill of the convex hull would wrongly cover it.
        Assert.False(polygon.IsInside(new(12, 1.5f, 0)));
        Assert.All(Enumerable.Range(0, 100), _ => Assert.True(polygon.IsInside(polygon.GetRandomPoint().WithZ())));
        Assert.Contains(new Vector2(2, 0.5f), polygon.RequireComponent<MeshRenderer>().Mesh!.Uvs.ToArray());
        // With depth, the six-cornered outline has 4 triangles on the front, 4 on the back and 2
        // for each of its 6 sides: 20 triangles, 60 indices.
        Assert.Equal(3 * (4 + 4 + 2 * 6), polygon.RequireComponent<MeshCollider>().SharedMesh!.Triangles.Length);
    }

    [Fact]
    public void LinesAndTrianglesAnswerAtTheirEdges()
    {
        var vertical = new Line(new(1, 0), new(1, 5));
        // On an upright line GetY is infinite at the line's own X and NaN elsewhere, while GetX
        // still answers.
        Assert.Equal((true, float.PositiveInfinity, 1f), (vertical.IsVertical, vertical.GetY(1), vertical.GetX(7)));
        Assert.True(float.IsNaN(vertical.GetY(2)));
        var rising = new Line(Vector2.Zero, new(2, 4));
        Assert.Equal((2f, 0f, 1.5f), (rising.M, rising.B, rising.GetX(3)));
        // The point (2, 0) is off the diagonal but on the box around it, and the box is what
        // counts.
        Assert.True(Line.IsWithinSegment(Vector2.Zero, new(2, 2), new(2, 0)));
        var diagonal = new Line(Vector2.Zero, Vector2.One);
        Assert.Equal(new Vector2(3, 3), Line.GetIntersection(diagonal, new Line(new(3, 0), new(3, 1))));
        Assert.Equal(new Vector2(3, 3), Line.GetIntersection(new Line(new(3, 0), new(3, 1)), diagonal));
        Assert.True(float.IsNaN(Line.GetIntersection(diagonal, new Line(new(0, 1), new(1, 2))).X));
        Assert.True(float.IsNaN(Polygon.GetRandomPoint([Vector2.Zero, Vector2.One, Vector2.UnitX], null).X));
        // A level or upright line has its foot like any other line.
        Assert.Equal(
            (new Vector2(2, 2), new Vector2(3, 1), new Vector2(1, 3)),
            (
                Line.GetNormalIntersectOnLine(Vector2.Zero, new(4, 4), new(0, 4)),
                Line.GetNormalIntersectOnLine(new(0, 1), new(5, 1), new(3, 7)),
                Line.GetNormalIntersectOnLine(new(1, 0), new(1, 5), new(-4, 3))
            )
        );
        // Directions are normalized first, so opposite lines give -1 whatever their length. A line
        // without length gives 0 and not NaN.
        Assert.Equal(
            (0f, -1f, 0f),
            (
                Line.Dot(new Line(Vector2.Zero, new(3, 0)), new Line(Vector2.One, new(1, 5))),
                Line.Dot(new Line(Vector2.Zero, new(3, 0)), new Line(Vector2.One, new(-4, 1))),
                Line.Dot(diagonal, new Line(Vector2.One, Vector2.One))
            )
        );

        Vector2 a = new(0, 0),
            b = new(4, 0),
            c = new(0, 4);
        // A point on an edge counts as inside. The corners must run counterclockwise: with b and c
        // swapped, even an inner point is refused.
        Assert.Equal(
            (true, true, false),
            (
                Triangle.IsInside(a, b, c, new(1, 1)),
                Triangle.IsInside(a, b, c, new(2, 0)),
                Triangle.IsInside(a, c, b, new(1, 1))
            )
        );
    }

    [IsolatedFact]
    public void AnOpenOutlinesLengthLeavesOutTheClosingEdge()
    {
        using var content = new LooseContent(
            (
                "resources/Square.yaml",
                "components: { Polygon: { m_Vertices: [[0, 0], [1, 0], [1, 1], [0, 1]], m_VerticesCount: 4 } }"
            )
        );
        using var engine = content.StartEngine();
        var polygon = engine.Place("Square").RequireComponent<Polygon>();
        // Three sides of the unit square count towards the length; the edge back to the first
        // corner does not.
        Assert.Equal((3f, 2), (polygon.Length, polygon.RequireComponent<MeshRenderer>().Mesh!.Triangles.Length / 3));

        var mesh = polygon.RequireComponent<MeshRenderer>().Mesh;
        // The Z of 5 is dropped, since vertices are flat, and the trip through world space must
        // not bring it back.
        polygon.SetVertice(0, new Vector3(1, 2, 5));
        Assert.Equal(new Vector3(1, 2, 0), polygon.ToLocalSpaceVertice(polygon.ToWorldSpaceVertice(0)));
        polygon.Refresh();
        // Refresh rebuilds into the existing mesh, so references to it stay valid.
        Assert.Same(mesh, polygon.RequireComponent<MeshRenderer>().Mesh);
    }

    [IsolatedFact]
    public void TheDefaultTriangleIsOneTriangleAndAnOutlineWithoutAreaBuildsNoMesh()
    {
        using var stage = Stage.Of(
            """
            components: { Polygon: {} }
            children: [{ name: Flat, components: { Polygon: { m_Vertices: [[0, 0], [1, 1], [2, 2]] } } }]
            """
        );
        Assert.Equal(3, stage.Get<Polygon>().RequireComponent<MeshRenderer>().Mesh!.Triangles.Length);

        var flat = stage["Flat"].RequireComponent<Polygon>();
        // Turned on, it still draws nothing: the renderer holds no mesh, rather than the engine's default square.
        flat.Render = true;
        // The three corners lie on one line and enclose no area, so the collider goes without a
        // mesh too.
        Assert.False(flat.IsValid);
        Assert.Null(flat.RequireComponent<MeshRenderer>().Mesh);
        Assert.Null(flat.RequireComponent<MeshCollider>().SharedMesh);
    }
}
