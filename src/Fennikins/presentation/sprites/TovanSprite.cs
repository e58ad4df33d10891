using System.Runtime.InteropServices;

namespace Tovan;

/// <summary>
/// Shows one sprite of an atlas through its object's mesh renderer, and lets code switch, tint and fade it. Content
/// places it as <c>TovanSprite: { Sprite: Path#Name }</c>.
/// </summary>
[RequiresComponent(typeof(MeshRenderer))]
[ExecutionOrder(BEFORE_THOSE_THAT_MEASURE_IT)]
public partial class TovanSprite : Component, IStoreCallbacks, IContentCheck, ITinted, INamedSprite
{
    public const float DEFAULT_DPI = 132f;
    public const float DEFAULT_SCREEN_SCALE = 1f;

    /// <summary>The atlas that the sprite is taken from.</summary>
    [Authored]
    protected TovanSpriteAtlasData? m_AtlasData;

    /// <summary>The tint multiplied into the sprite.</summary>
    [Authored]
    protected Color m_Color = Color.White;

    /// <summary>How opaque the sprite is, from 0 (hidden) to 1.</summary>
    [Authored]
    protected float m_Alpha = 1f;

    /// <summary>The name of the sprite shown, within <see cref="m_AtlasData"/>.</summary>
    [Authored, SpriteIn(nameof(m_AtlasData))]
    protected string m_CurrentSprite = "";

    SpriteData? m_CurrentSpriteData;
    string? m_CurrentMaterialPath;
    Material? m_CurrentMaterial;
    Mesh? m_Mesh;
    Color[]? m_MeshColors;
    static float m_CustomScreenScale = -1f;
    AtlasDataResolution? m_Resolution;
    MeshRenderer? m_MeshRenderer;

    /// <summary>The shaders found by name so far, for the whole run.</summary>
    static Dictionary<string, Shader> ShaderMap => s_ShaderMap ??= [];

    /// <summary>Whether the tint and alpha are written into the mesh's colours; off, the material draws the sprite as it is.</summary>
    [Authored]
    bool m_UseVertexColor = true;

    AssetBundle? m_SourceBundle;
    bool m_UsingOriginalMaterial = true;

    /// <summary>The sprite's number within its atlas, for the few that choose a sprite by number; -1 takes the name.</summary>
    [Authored]
    int m_SpriteId = NO_LEGACY_ID;

    const int BEFORE_THOSE_THAT_MEASURE_IT = -1000;
    const int NO_LEGACY_ID = -1;

    /// <summary>Decides which resolution sprites take. Setting it refreshes all that are active.</summary>
    public static float ScreenScale
    {
        get =>
            m_CustomScreenScale > 0 ? m_CustomScreenScale
            : EngineLoop.Host.Device.Model.Contains("iPhone4", StringComparison.OrdinalIgnoreCase)
                ? DEFAULT_SCREEN_SCALE
            : Screen.Dpi / DEFAULT_DPI;
        set
        {
            if (value is not > 0 || value == m_CustomScreenScale)
                return;
            m_CustomScreenScale = value;
            foreach (var sprite in SceneManager.FindAll<TovanSprite>())
                sprite.Refresh(true);
        }
    }

    public TovanSpriteAtlasData? AtlasData
    {
        get => m_AtlasData;
        set
        {
            if (m_AtlasData == value)
                return;
            m_AtlasData = value;
            m_Resolution = null;
            Build(true);
        }
    }

    public string CurrentSprite
    {
        get => m_CurrentSprite;
        set
        {
            if (m_CurrentSprite == value)
                return;
            m_CurrentSprite = value;
            Refresh(false);
        }
    }

    public int SpriteId
    {
        get => GetSpriteIdFromName(m_CurrentSprite);
        set
        {
            if (m_AtlasData.IsAlive() && value >= 0 && value < m_AtlasData.SpriteCount)
                CurrentSprite = m_AtlasData.Sprites[value];
        }
    }

    public List<SpriteData> SpriteDataList => m_AtlasData.OrNull()?.SpriteDataList ?? [];

    /// <summary>The tint, read and set as one colour with the alpha.</summary>
    [Authored]
    public Color color
    {
        get => m_Color;
        set
        {
            if (m_Color == value)
                return;
            (m_Color, m_Alpha) = (value, value.A);
            UpdateColors();
        }
    }

    public float Alpha
    {
        get => m_Alpha;
        set
        {
            m_Alpha = value;
            SetAlpha(value);
        }
    }

    /// <summary>The size that each sprite shown is sliced or stretched to. A side left at 0 is the sprite's own.</summary>
    [Authored]
    public Vector2 Size
    {
        get;
        set
        {
            field = value;
            if (m_Mesh.IsAlive())
                Build(false);
        }
    }

    /// <summary>
    /// For a round picture: the inner and outer radius of the ring that holds what shows of it, as shares of half the
    /// size drawn (x 0 for a disc): its pixels, less a middle that something opaque in front always covers. The sprite
    /// is then drawn as that ring, not as its square, so that the rasteriser never fills the square's empty corners
    /// and middle. Zero draws the square.
    /// </summary>
    [Authored]
    public Vector2 Round
    {
        get;
        set
        {
            field = value;
            if (m_Mesh.IsAlive())
                Build(false);
        }
    }

    public MeshRenderer MeshRenderer =>
        m_MeshRenderer.IsAlive() ? m_MeshRenderer : m_MeshRenderer = SceneObject.GetOrAddComponent<MeshRenderer>();

    public bool UseVertexColor
    {
        get => m_UseVertexColor;
        set
        {
            if (m_UseVertexColor == value)
                return;
            m_UseVertexColor = value;
            Clean();
            Build(true);
        }
    }

    /// <summary>None until the sprite has been built.</summary>
    /// <remarks>
    /// It does not build on demand: the extended sprite reads it inside its own build, where a sprite that cannot be
    /// built (no atlas, no record) would call the build again without end.
    /// </remarks>
    protected Mesh? SpriteMesh => m_Mesh;

    /// <summary>The resolution chosen for the current sprite, chosen again once something has dropped it.</summary>
    AtlasDataResolution? Resolution => m_Resolution ??= GetResolution(false);

    /// <summary>Sets the atlas and the sprite at once, as <c>Atlas#Name</c>.</summary>
    /// <remarks>Copies take the atlas and the name, so it reads as none.</remarks>
    [Authored]
    Sprite? Sprite
    {
        get => null;
        set
        {
            if (value.IsAlive())
                (m_AtlasData, m_CurrentSprite) = (TovanSpriteAtlasData.Of(value), value.Name);
        }
    }

    Color ITinted.Color
    {
        get => color;
        set => color = value;
    }

    bool INamedSprite.HasSprite(string name) => m_AtlasData.IsAlive() && m_AtlasData.Sprites.Contains(name);

    /// <summary>Turns the sprite index of old data into a name.</summary>
    public virtual void BeforeStore()
    {
        // An index past the atlas's sprites names none, and stays for whoever mends the data.
        if (
            m_SpriteId < 0
            || !m_AtlasData.IsAlive()
            || m_AtlasData.CreatedVersion == ""
            || m_SpriteId >= m_AtlasData.SpriteCount
        )
            return;
        m_CurrentSprite = m_AtlasData.GetSpriteDataByIndex(m_SpriteId).name;
        m_SpriteId = NO_LEGACY_ID;
    }

    /// <summary>Nothing to do once the data is in: the first build waits for the component's creation.</summary>
    public virtual void AfterLoad() { }

    protected override void WhenCreated()
    {
        // Until there is a sprite, the renderer must not show its starting quad or the mesh of a copy's original.
        if (!m_Mesh.IsAlive())
            MeshRenderer.Mesh = null;
        else if (m_Mesh.Uvs.Length > 0)
            return;
        Build(true);
    }

    protected override void WhenDestroyed() =>
        (m_AtlasData, m_CurrentMaterialPath, m_MeshColors, m_Resolution, m_Mesh) = (null, null, null, null, null);

    public virtual void Refresh(bool checkForOriginalMaterial)
    {
        m_Resolution = null;
        Build(checkForOriginalMaterial);
    }

    /// <summary>A name that the atlas lacks shows its first sprite.</summary>
    public virtual void SwitchSprite([SpriteName] string name) => SpriteId = GetSpriteIdFromName(name);

    /// <summary>Does not build: the caller sets a sprite next.</summary>
    public virtual void SwitchCollection(TovanSpriteAtlasData? newAtlas)
    {
        if (m_AtlasData != newAtlas)
            (m_AtlasData, m_CurrentSprite, m_Resolution, m_SpriteId) = (newAtlas, "", null, NO_LEGACY_ID);
        SourceBundle = newAtlas.OrNull()?.SourceBundle;
    }

    /// <summary>Lets go of the atlas. The mesh stays.</summary>
    public virtual void Unload(bool resourceUnload)
    {
        // Only the page's pixels are freed: a material holds no memory of its own to unload here, and goes with its
        // last reference.
        if (resourceUnload)
            (m_CurrentMaterial.OrNull()?.MainTexture as Texture2D).OrNull()?.Unload();
        (m_AtlasData, m_Resolution, m_CurrentSpriteData) = (null, null, null);
        (m_CurrentMaterial, m_CurrentMaterialPath) = (null, null);
    }

    public virtual void Clean()
    {
        DestroyImmediate(m_Mesh);
        (m_Mesh, m_MeshColors, m_Resolution) = (null, null, null);
        MeshRenderer.Mesh = null;
        MeshRenderer.SharedMaterial = null;
    }

    public virtual void Build(bool checkForOriginalMaterial)
    {
        if (m_SpriteId != NO_LEGACY_ID)
            return;
        PreBuild();
        if (!m_AtlasData.IsAlive() || m_CurrentSpriteData?.vertices is null)
            return;

        var mesh = m_Mesh = m_Mesh.OrNull() ?? (MeshRenderer.Mesh = new Mesh());
        FillMesh(mesh, m_CurrentSpriteData);
        if (m_UseVertexColor && m_MeshColors?.Length != mesh.VertexCount)
            m_MeshColors = new Color[mesh.VertexCount];
        UpdateColors();
        // The bounds need no recalculating: the renderer measures the geometry it builds from the mesh.

        // Content leaves the renderer's material out when it means the atlas's own.
        if (checkForOriginalMaterial)
            m_UsingOriginalMaterial = !MeshRenderer.SharedMaterial.IsAlive() || IsCurrentMaterialOriginal();
        UpdateMaterial();
    }

    protected virtual void PreBuild()
    {
        if (!m_AtlasData.IsAlive())
            return;
        if (m_AtlasData.SpriteCount > 0 && !m_AtlasData.Sprites.Contains(m_CurrentSprite))
            m_CurrentSprite = m_AtlasData.Sprites[0];
        m_CurrentSpriteData = Resolution?.Find(m_CurrentSprite);
    }

    /// <summary>A material that another component put on the renderer stays, and only follows the atlas page.</summary>
    /// <remarks>Left out: a separate way for sprites shown outside a running game, since sprites here only ever run in
    /// one (the same holds for the alpha and the choice of resolution).</remarks>
    protected virtual void UpdateMaterial()
    {
        if (m_CurrentSpriteData is null || GetMaterial(m_CurrentSpriteData.material).OrNull() is not { } page)
            return;

        if (m_UsingOriginalMaterial || MeshRenderer.SharedMaterial.OrNull() is not { } custom)
            MeshRenderer.SharedMaterial = page;
        else if (custom.MainTexture != page.MainTexture)
            (SourceBundle.IsAlive() ? custom : MeshRenderer.OwnMaterial).MainTexture = page.MainTexture;
    }

    protected virtual void UpdateColors()
    {
        if (!m_Mesh.IsAlive() || m_MeshColors is null)
            return;
        Array.Fill(m_MeshColors, m_Color);
        m_Mesh.Colors = m_MeshColors;
    }

    // Sprites only run inside a running game, so the alpha always reaches the colours.
    public virtual void SetAlpha(float alpha)
    {
        m_Color.A = alpha;
        UpdateColors();
    }

    public virtual bool IsCurrentMaterialOriginal() =>
        !m_AtlasData.IsAlive()
        || (
            GetResolution(true)?.Find(m_CurrentSprite) is { } record
            && MeshRenderer.SharedMaterial == GetMaterial(record.material)
        );

    public int GetSpriteIdFromName(string name) =>
        m_AtlasData.IsAlive() ? Math.Max(0, m_AtlasData.Sprites.IndexOf(name)) : 0;

    public void SwitchCollectionAndSprite(TovanSpriteAtlasData? atlas, int newSpriteId)
    {
        SwitchCollection(atlas);
        SpriteId = newSpriteId;
    }

    public void SwitchCollectionAndSprite(TovanSpriteAtlasData? atlas, [SpriteName] string newSpriteName)
    {
        SwitchCollection(atlas);
        SpriteId = GetSpriteIdFromName(newSpriteName);
    }

    /// <summary>
    /// The resolution of the largest scale that the screen reaches among those that can draw the current sprite, else
    /// the default, the last one. A resolution without the sprite is passed over and never ends the walk.
    /// </summary>
    public AtlasDataResolution? GetResolution(bool getDefaultResolution)
    {
        if (!m_AtlasData.IsAlive() || m_AtlasData.Resolutions.Count == 0)
            return null;
        var resolutions = m_AtlasData.Resolutions;
        AtlasDataResolution chosen = resolutions[^1];
        // Sprites only run inside a running game, so only the caller asks for the default.
        if (getDefaultResolution)
            return chosen;
        float screenScale = ScreenScale;
        for (int i = resolutions.Count - 1; i >= 0; i--)
        {
            if (string.IsNullOrEmpty(resolutions[i]?.Find(m_CurrentSprite)?.material))
                continue;
            if (screenScale < resolutions[i].Scale)
                break;
            chosen = resolutions[i];
        }
        return chosen;
    }

    public virtual IEnumerable<string> FindContentFaults()
    {
        if (m_AtlasData.IsAlive() && m_CurrentSprite != "" && !m_AtlasData.Sprites.Contains(m_CurrentSprite))
            yield return $"the atlas '{m_AtlasData.Name}' has no sprite '{m_CurrentSprite}'";
    }

    void FillMesh(Mesh mesh, SpriteData record)
    {
        if (Round.Y > 0 && record.Source.OrNull() is { } round)
        {
            FillRound(mesh, round, Size != Vector2.Zero ? round.AreaFor(Size) : round.FullRect, Round.X, Round.Y);
            return;
        }
        if (Size != Vector2.Zero && record.Source.OrNull() is { } source)
        {
            mesh.SetSprite(source, source.AreaFor(Size));
            return;
        }

        if (mesh.VertexCount != record.vertices?.Length)
            mesh.Clear();
        mesh.Vertices = record.vertices;
        mesh.Uvs = record.uvs;
        mesh.Triangles = record.indices;
    }

    const int ROUND_SIDES = 16;

    // A side's piece has four corners, and each edge of the sprite's rectangle that cuts it adds at most one.
    const int MOST_PIECE_CORNERS = 8;

    static readonly List<Vector3> s_RoundCorners = new(ROUND_SIDES * MOST_PIECE_CORNERS);
    static readonly List<Vector2> s_RoundUvs = new(ROUND_SIDES * MOST_PIECE_CORNERS);
    static readonly List<int> s_RoundTriangles = new(ROUND_SIDES * 3 * (MOST_PIECE_CORNERS - 2));

    /// <summary>
    /// A ring (or disc) of <see cref="ROUND_SIDES"/> sides around the middle of the area: its outer edges lie outside
    /// the outer circle and its inner corners on the inner one, so every pixel of the picture between them is drawn.
    /// Each side's piece is cut to the part of the sprite that has pixels, which its picture may not fill.
    /// </summary>
    static void FillRound(Mesh mesh, Sprite sprite, Rect area, float inner, float outer)
    {
        var scale = new Vector2(area.Width / sprite.FullRect.Width, area.Height / sprite.FullRect.Height);
        var min = area.Min + (sprite.Rect.Min - sprite.FullRect.Min) * scale;
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * scale;
        var middle = area.Center;
        var half = new Vector2(area.Width, area.Height) / 2;
        float step = MathF.Tau / ROUND_SIDES;
        float beyond = outer / MathF.Cos(step / 2);
        bool disc = inner <= 0;

        // The mesh copies them, so one set serves every round sprite.
        var (corners, uvs, triangles) = (s_RoundCorners, s_RoundUvs, s_RoundTriangles);
        corners.Clear();
        uvs.Clear();
        triangles.Clear();
        Span<Vector2> piece = stackalloc Vector2[MOST_PIECE_CORNERS];
        Span<Vector2> cut = stackalloc Vector2[MOST_PIECE_CORNERS];
        for (int side = 0; side < ROUND_SIDES; side++)
        {
            // Corners half a side off the axes, so the outermost edges are those that face them.
            Vector2 Direction(int at) => new(MathF.Cos((at + 0.5f) * step), MathF.Sin((at + 0.5f) * step));
            var (from, to) = (Direction(side), Direction(side + 1));
            int count = 0;
            piece[count++] = middle + from * half * beyond;
            piece[count++] = middle + to * half * beyond;
            if (disc)
                piece[count++] = middle;
            else
            {
                piece[count++] = middle + to * half * inner;
                piece[count++] = middle + from * half * inner;
            }

            count = CutTo(piece, count, cut, 0, min.X, 1);
            count = CutTo(cut, count, piece, 0, min.X + size.X, -1);
            count = CutTo(piece, count, cut, 1, min.Y, 1);
            count = CutTo(cut, count, piece, 1, min.Y + size.Y, -1);
            if (count < 3)
                continue;
            int first = corners.Count;
            foreach (var point in piece[..count])
            {
                corners.Add(new Vector3(point, 0));
                uvs.Add(sprite.Uv.Min + (point - min) / size * sprite.Uv.Size);
            }
            for (int corner = 1; corner + 1 < count; corner++)
            {
                triangles.Add(first);
                triangles.Add(first + corner);
                triangles.Add(first + corner + 1);
            }
        }

        mesh.Clear();
        mesh.Vertices = CollectionsMarshal.AsSpan(corners);
        mesh.Uvs = CollectionsMarshal.AsSpan(uvs);
        mesh.Triangles = CollectionsMarshal.AsSpan(triangles);
    }

    /// <summary>
    /// Keeps the part of a convex polygon on one side of a line across an axis: where the coordinate
    /// <paramref name="axis"/> is at least <paramref name="edge"/> (<paramref name="sign"/> 1) or at most it (-1).
    /// </summary>
    static int CutTo(ReadOnlySpan<Vector2> polygon, int count, Span<Vector2> into, int axis, float edge, float sign)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % count]);
            float da = sign * (a[axis] - edge);
            float db = sign * (b[axis] - edge);
            if (da >= 0)
                into[kept++] = a;
            if (da >= 0 != db >= 0)
                into[kept++] = a + (b - a) * (da / (da - db));
        }
        return kept;
    }
}
