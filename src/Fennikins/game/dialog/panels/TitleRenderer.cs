namespace Fennikins.Dialog;

/// <summary>
/// A quad that shows one horizontal band of a title strip: the band is a range of the texture's height, and the quad
/// is as tall as that share of the title.
/// </summary>
public sealed class TitleRenderer : Component
{
    /// <summary>
    /// The band of the title strip's height that the quad shows, from 0 at the bottom to 1 at the top.
    /// </summary>
    [Authored]
    MinMaxFloat m_VRange = new(0f, 1f);

    // The mesh renderer holds its mesh itself, so there is no separate filter to keep.
    Mesh? m_Mesh;
    Vector2[] m_Uvs = [];
    Color[] m_Colors = [];
    MeshRenderer? m_Renderer;
    Vector3 m_TextureScale = Vector3.One;
    Color m_UnifiedColor = Color.White;

    public MinMaxFloat VRange
    {
        get => m_VRange;
        set
        {
            m_VRange = value;
            UpdateUVs();
        }
    }

    public float Alpha
    {
        get => m_UnifiedColor.A;
        set
        {
            m_UnifiedColor = m_UnifiedColor with { A = value };
            UpdateColors();
        }
    }

    public bool IsEnabled
    {
        get => Renderer.OrNull()?.Enabled ?? false;
        set
        {
            if (Renderer.OrNull() is { } renderer)
                renderer.Enabled = value;
        }
    }

    MeshRenderer? Renderer => m_Renderer = m_Renderer.OrNull() ?? GetComponent<MeshRenderer>();

    public void Initialize(MissionPanelTitleScreenshot? titleScreenshot)
    {
        if (Renderer.OrNull() is not { } renderer)
            return;
        if (!m_Mesh.IsAlive())
        {
            m_Mesh = StripOf(renderer.Mesh);
            renderer.Mesh = m_Mesh;
            m_Uvs = m_Mesh.Uvs.ToArray();
            m_Colors =
                m_Mesh.Colors.Length == m_Uvs.Length ? m_Mesh.Colors.ToArray() : [.. m_Uvs.Select(_ => m_UnifiedColor)];
            m_TextureScale = titleScreenshot.OrNull()?.Scale ?? Vector3.One;
            UpdateUVs();
        }
        // A panel without its title screenshot keeps the quad's own material rather than draw the title with none.
        if (titleScreenshot.OrNull()?.MaterialInstance.OrNull() is { } material)
            renderer.SharedMaterial = material;
    }

    /// <summary>
    /// A copy of the authored mesh, or for the unit quad one whose even vertices run along its bottom and odd ones
    /// along its top, so that a band's lower and upper edges follow the vertex order.
    /// </summary>
    static Mesh StripOf(Mesh? authored)
    {
        if (authored.IsAlive() && authored != Mesh.Quad)
            return new Mesh(authored);
        return new Mesh
        {
            Name = "TitleStrip",
            Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0)],
            Uvs = [new(0, 0), new(0, 1), new(1, 0), new(1, 1)],
            Triangles = [0, 3, 2, 1, 3, 0],
        };
    }

    public void UpdateUVs()
    {
        if (!m_Mesh.IsAlive())
            return;
        for (int i = 0; i < m_Uvs.Length; i++)
            m_Uvs[i] = m_Uvs[i] with { Y = i % 2 == 0 ? m_VRange.Min : m_VRange.Max };
        // The renderer takes its bounds from the geometry it builds, so the mesh keeps none to recalculate.
        m_Mesh.Uvs = m_Uvs;
        Transform.LocalScale = new Vector3(
            m_TextureScale.X,
            m_TextureScale.Y * (m_VRange.Max - m_VRange.Min),
            m_TextureScale.Z
        );
    }

    public void UpdateColors()
    {
        if (!m_Mesh.IsAlive())
            return;
        Array.Fill(m_Colors, m_UnifiedColor);
        m_Mesh.Colors = m_Colors;
    }

    protected override void WhenDestroyed()
    {
        if (m_Renderer.IsAlive())
            m_Renderer.SharedMaterial = null;
        if (m_Mesh.IsAlive())
            Destroy(m_Mesh);
    }
}
