namespace Engine;

/// <summary>Draws a mesh with a material. It starts with the unit quad, so that its object's scale is its size.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn with the renderer's material.</summary>
    [Authored]
    public Mesh? Mesh
    {
        get;
        set => SetAndInvalidate(ref field, value);
    } = Mesh.Quad;

    protected override Material? DefaultMaterial => null;

    protected override int SourceVersion => Mesh.IsAlive() ? Mesh.Version : -1;

    protected override void BuildGeometry(Geometry geometry)
    {
        if (Mesh.IsAlive())
            Mesh.AddTo(geometry);
    }
}
