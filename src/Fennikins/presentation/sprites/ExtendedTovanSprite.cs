namespace Tovan;

/// <summary>A sprite that writes one more colour into its mesh's second channel, for shaders that tint with it.</summary>
public class ExtendedTovanSprite : TovanSprite
{
    public static readonly Vector3 DEFAULT_ADDITIVE_COLOR = Vector3.One;

    /// <summary>A colour added to the sprite's own, carried in its mesh's normals; white adds nothing.</summary>
    [Authored]
    protected Vector3 m_AdditiveColor = DEFAULT_ADDITIVE_COLOR;
    Mesh? m_MeshHandle;

    // An array rather than a list: the mesh copies its channel in from a span, which an array gives as it stands.
    Vector3[]? m_MeshNormals;

    public Vector3 additiveColor
    {
        get => m_AdditiveColor;
        set
        {
            if (m_AdditiveColor == value)
                return;
            m_AdditiveColor = value;
            UpdateNormals();
        }
    }

    public override void Clean()
    {
        base.Clean();
        // The clean-up destroys the mesh, so its handle goes with the channel values.
        (m_MeshHandle, m_MeshNormals) = (null, null);
    }

    public override void Build(bool checkForOriginalMaterial)
    {
        base.Build(checkForOriginalMaterial);
        m_MeshHandle = SpriteMesh;
        UpdateNormals();
    }

    public virtual void UpdateNormals() => UpdateNormals(m_AdditiveColor);

    public void UpdateNormals(Vector3 value)
    {
        if (m_MeshHandle.OrNull() is not { } mesh)
            return;
        if (m_MeshNormals?.Length != mesh.VertexCount)
            m_MeshNormals = new Vector3[mesh.VertexCount];
        Array.Fill(m_MeshNormals, value);
        mesh.Extras = m_MeshNormals;
    }
}
