namespace Tovan;

/// <summary>
/// A localized text whose outline is a blurred picture of it on a quad behind it, taken anew whenever the text changes.
/// Where nothing needs that quad, the text mesh's own outline is much cheaper.
/// </summary>
public class TextOutline : LocalizedText
{
    const string TEXT_OUTLINE_LAYER_NAME = "TextOutline";
    const float CAMERA_FAR_CLIPPING = 10;
    const int BLUR_DOWNSAMPLE = 0;
    const float BLUR_SIZE = 2;
    const int BLUR_ITERATIONS = 1;
    const float DEFAULT_FONT_SIZE = 48;
    const float DEFAULT_CHAR_SIZE = 10;
    const float DEFAULT_RT_SIZE = 512;
    const int MIN_RT_SIZE = 128;

    static readonly Vector3 CAMERA_OFFSET = new(0, 0, -5);
    static readonly Vector3 RENDERER_OFFSET = new(0, 0, 0.001f);

    /// <summary>Colour of the outline round the text.</summary>
    [Authored]
    Color m_OutlineColor = Color.White;

    /// <summary>The quad that shows the outline.</summary>
    [Authored]
    protected MeshRenderer? m_OutlineRenderer;

    /// <summary>The camera that photographs the text for its outline.</summary>
    [Authored]
    Camera m_OutlineCamera = null!;

    /// <summary>Room left round the text for the outline, as a share of the text's size.</summary>
    [Authored]
    float m_Padding = 0.1f;

    /// <summary>Shift of the outline's picture from the text, in world units; its depth puts it behind the letters.</summary>
    [Authored]
    Vector3 m_RendererOffset = RENDERER_OFFSET;

    /// <summary>Keeps the blur authored on this outline instead of the one the code hands it.</summary>
    [Authored]
    bool m_KeepLocalBlurValues;

    /// <summary>How much the letters are thickened for the picture, as a share of their size.</summary>
    [Authored]
    float m_OutlineWidth;

    TextMesh? m_Text;
    Renderer? m_TextRenderer;
    RenderTexture? m_RenderTexture;

    // The engine's renderer holds its mesh itself, so no mesh filter (m_MeshFilter) is kept beside it.
    Mesh? m_OutlineMesh;

    // One colour a vertex of the mesh copy, made with it: a recolour, which a pulse or a fade asks for every frame,
    // fills it again instead of making a new one.
    Color[]? m_MeshColors;

    Material? m_OutlineMaterial;
    BlurEffect? m_Blur;
    bool m_IsWaitingToBeSeen;

    public TextMesh Text => m_Text = m_Text.OrNull() ?? TextMesh;

    /// <summary>How many pictures of the text have been taken so far: each is a drawing with a blur.</summary>
    public int PicturesTaken { get; private set; }

    /// <summary>
    /// Whether a picture taken now would differ from the one shown in its pixels' size, because the text has grown or
    /// shrunk past one of the picture's sizes since it was taken, or has none yet. A picture of the same size is the
    /// same picture: the quad behind the letters scales with them.
    /// </summary>
    public bool IsPictureOutgrown
    {
        get
        {
            if (!m_RenderTexture.IsAlive())
                return Text.Text.Length > 0;
            var size = TextRenderer.Bounds.Size;
            return (TextureSide(size.X), TextureSide(size.Y)) != (m_RenderTexture.Width, m_RenderTexture.Height);
        }
    }

    public Renderer TextRenderer => m_TextRenderer = m_TextRenderer.OrNull() ?? Text;

    /// <summary>The quad's own material, once there is an outline.</summary>
    public Material? OutlineMaterial => m_OutlineMaterial;

    public BlurEffect? Blur => m_Blur = m_Blur.OrNull() ?? GetComponentInChildren<BlurEffect>(includeInactive: true);

    public Color OutlineColor
    {
        get => m_OutlineColor;
        set
        {
            m_OutlineColor = value;
            UpdateOutlineColor();
        }
    }

    public void SetOutlineProperties(Color textColor, Color outlineColor)
    {
        Text.Color = textColor;
        OutlineColor = outlineColor;
    }

    /// <summary>The padding takes effect when the text next changes.</summary>
    public void SetOutlineProperties(Color textColor, Color outlineColor, float padding)
    {
        SetOutlineProperties(textColor, outlineColor);
        m_Padding = padding;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        Clean();
    }

    // A refresh of the localized text and a new key both show their text through here, so the outline is taken once
    // for each change; taking it again in a refresh of its own would render every refresh twice.
    public override void UpdateText(string? text)
    {
        base.UpdateText(text);
        CreateOutline();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_OutlineCamera.TargetTexture = null;

        // Until its first picture, the quad would be a plain dot.
        m_OutlineRenderer.OrNull()?.Mesh = null;
    }

    public virtual void CreateOutline()
    {
        // A text without its text mesh has nothing to take a picture of: it simply stays without an outline.
        if (!m_OutlineRenderer.IsAlive() || !(m_Text = m_Text.OrNull() ?? GetComponent<TextMesh>()).IsAlive())
            return;
        Text.FontStyle = FontStyle.Normal;
        var bounds = TextRenderer.Bounds;
        bool isSeen = bounds.Size.X > 0 && bounds.Size.Y > 0;
        m_IsWaitingToBeSeen = !isSeen && Text.Text.Length > 0;
        if (!isSeen)
            return;

        var size = PaddedSize(bounds.Size.XY());
        CameraUtilities.AssignRenderTexture(
            ref m_RenderTexture,
            nameof(TextOutline),
            TextureSide(bounds.Size.X),
            TextureSide(bounds.Size.Y),
            RenderTextureFormat.Transparent
        );
        PrepareQuad(m_OutlineRenderer, bounds.Center, size, m_RenderTexture);
        AimCamera(bounds.Center, size);
        UpdateBlurValues(Text.CharacterSize, Text.FontSize, m_RenderTexture.Width);
        TakePicture(m_RenderTexture);
    }

    public virtual void Clean()
    {
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
        Destroy(m_OutlineMaterial);
        Destroy(m_OutlineMesh);
        (m_OutlineMaterial, m_OutlineMesh, m_MeshColors) = (null, null, null);
        m_OutlineRenderer.OrNull()?.SharedMaterial = null;
        m_OutlineRenderer.OrNull()?.Mesh = null;
    }

    public void UpdateBlurValues(float characterSize, int fontSize, int rtWidth)
    {
        if (m_KeepLocalBlurValues || Blur.OrNull() is not { } blur)
            return;
        blur.Downsample = BLUR_DOWNSAMPLE;
        blur.Size = characterSize / DEFAULT_CHAR_SIZE * (fontSize / DEFAULT_FONT_SIZE * BLUR_SIZE);
        blur.Iterations = (int)MathF.Ceiling(rtWidth / DEFAULT_RT_SIZE * BLUR_ITERATIONS);
    }

    public void UpdateOutlineColor() => Paint(m_OutlineMesh, m_MeshColors, m_OutlineColor);

    // The colours are painted in 8-bit channels, as a vertex colour holds them.
    protected static void Paint(Mesh? mesh, Color[]? colors, Color color)
    {
        if (!mesh.IsAlive() || colors is null)
            return;
        Array.Fill(colors, (Color32)color);
        mesh.Colors = colors;
    }

    /// <summary>A copy of the plain quad with one colour a vertex: the quad's own mesh was taken away at creation.</summary>
    protected static Mesh CopyQuad(out Color[] colors)
    {
        var mesh = new Mesh(Mesh.Quad);
        colors = new Color[mesh.VertexCount];
        return mesh;
    }

    protected override void AfterFrame()
    {
        base.AfterFrame();

        // A text that was set while hidden, or scaled to nothing, gets its outline once it shows.
        if (m_IsWaitingToBeSeen)
            CreateOutline();
    }

    static int TextureSide(float length) => Math.Max(Maths.ClosestPowerOfTwo((int)length), MIN_RT_SIZE);

    /// <summary>A share of a short text is too little room for a thick outline, so that sets a lower limit.</summary>
    Vector2 PaddedSize(Vector2 size)
    {
        float letterSize = Text.FontSize * Text.CharacterSize / TextMesh.UnitCharacterSize;
        var thickness = m_OutlineWidth * letterSize * Vector2.Abs(Transform.WorldScale.XY());
        return Vector2.Max(size * (1 + m_Padding), size + 3 * thickness);
    }

    void PrepareQuad(MeshRenderer quad, Vector3 center, Vector2 size, Texture texture)
    {
        m_OutlineMaterial = m_OutlineMaterial.OrNull() ?? quad.OwnMaterial;
        m_OutlineMaterial.MainTexture = texture;
        quad.Transform.Position = center + m_RendererOffset;
        quad.Transform.SetLossyScale(new Vector3(size, 1));
        if (!m_OutlineMesh.IsAlive())
            m_OutlineMesh = CopyQuad(out m_MeshColors);
        quad.Mesh = m_OutlineMesh;
        UpdateOutlineColor();
    }

    void AimCamera(Vector3 center, Vector2 size)
    {
        m_OutlineCamera.Transform.Position = center + CAMERA_OFFSET;
        m_OutlineCamera.FarClip = CAMERA_FAR_CLIPPING;
        m_OutlineCamera.OrthographicSize = size.Y / 2;
        m_OutlineCamera.Aspect = size.X / size.Y;
        m_OutlineCamera.CullingMask = LayerMask.Of(TEXT_OUTLINE_LAYER_NAME);
        m_OutlineCamera.BackgroundColor = Color.Clear;
    }

    /// <summary>
    /// The picture is of the solid, unclipped letters, however faded they are just now, and white, so that the quad's
    /// tint shows the outline colour itself rather than its blend with the letters' colour.
    /// </summary>
    void TakePicture(RenderTexture texture)
    {
        // The text goes onto the outline's layer only around the render itself, so that nothing drawn or asked in the
        // steps that set up the quad and the camera ever sees it away from its own layer.
        var before = (SceneObject.Layer, Text.SharedMaterial, Text.Color, Text.OutlineColor, Text.OutlineWidth);
        SceneObject.Layer = Layers.IndexOf(TEXT_OUTLINE_LAYER_NAME);
        (Text.SharedMaterial, Text.Color, Text.OutlineColor, Text.OutlineWidth) = (
            null,
            Color.White,
            Color.White,
            m_OutlineWidth
        );
        // The camera is given its texture here rather than where the quad gets it: it holds the texture only for the
        // one render it is asked for, and gives it back straight after, so it is never aimed at it between pictures.
        m_OutlineCamera.TargetTexture = texture;
        m_OutlineCamera.Render();
        PicturesTaken++;
        m_OutlineCamera.TargetTexture = null;
        (SceneObject.Layer, Text.SharedMaterial, Text.Color, Text.OutlineColor, Text.OutlineWidth) = before;
    }
}
