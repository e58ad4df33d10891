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
                $"components: {{ Polygon: {{ m_Vertices: [{outline}], m_UseColliderDepth: true }} }}"
            )
        );
        using var engine = content.StartEngine();
        var polygon = engine.Place("Ell", new(10, 0, 0)).RequireComponent<Polygon>();

        Assert.False(polygon.IsInside(new(12, 1.5f, 0)));
        Assert.All(Enumerable.Range(0, 100), _ => Assert.True(polygon.IsInside(polygon.GetRandomPoint().WithZ())));
        Assert.Contains(new Vector2(2, 0.5f), polygon.RequireComponent<MeshRenderer>().Mesh!.Uvs.ToArray());
        Assert.Equal(3 * (4 + 4 + 2 * 6), polygon.RequireComponent<MeshCollider>().SharedMesh!.Triangles.Length);
    }

    [Fact]
    public void AnOutlineWithoutAreaHasNoTriangles() =>
        Assert.Null(Polygon.Triangulate([Vector2.Zero, Vector2.One, new(2, 2)]));
}
