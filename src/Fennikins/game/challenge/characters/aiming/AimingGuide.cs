namespace Fennikins.Challenge;

/// <summary>Shows an aim: two running dotted lines up to the first obstacle that a shot would meet, and a marker there.</summary>
public sealed class AimingGuide : Component
{
    const float RAYCAST_DISTANCE = 2000f;

    static readonly Vector3 ANIMATION_POSITION_OFFSET = new(0f, 0f, -1f);

    const float ANIMATION_DISTANCE_OFFSET = 10f;

    static readonly Vector3 BOTTOM_LINE_RENDERER_OFFSET = new(0f, 0f, 0.1f);

    /// <summary>Holds the guide's animation.</summary>
    [Authored]
    Transform m_AnimationAnchor = null!;

    /// <summary>The guide's animation.</summary>
    [Authored]
    TovanAnimator m_AnimatedGuide = null!;

    List<TovanSprite> m_AnimationSprites = [];
    Material? m_AnimationMaterial;

    /// <summary>The dotted line, from the fennik to the marker's last whole tile.</summary>
    [Authored]
    LineRenderer m_TopLineRenderer = null!;

    /// <summary>The glow under the dotted line, along the same stretch, whose alpha pulses.</summary>
    [Authored]
    LineRenderer m_BottomLineRenderer = null!;

    /// <summary>How fast the lower line of the guide pulses, in radians a second; 0 holds it half faded.</summary>
    [Authored]
    float m_BottomPulseSpeed;

    Color m_BottomColor;

    /// <summary>The lines' width, and the length of one tile along them.</summary>
    [Authored]
    Vector2Int m_TextureSize;

    /// <summary>In tiles a second.</summary>
    [Authored]
    Vector2Int m_TilingSpeed;

    /// <summary>Layers whose colliders stop the guide: it runs from the fennik to the first of them in the aim's way.</summary>
    [Authored]
    List<string> m_StartLayers = [];

    /// <summary>Shader that tints the guide's animation in the fennik's element colours.</summary>
    [Authored]
    Shader m_ColorRampShader = null!;

    /// <summary>Colour ramp of the elements that the guide's animation is tinted from.</summary>
    [Authored]
    Texture m_ColorRampTex = null!;

    LayerMask m_StartLayerMask;
    Vector2 m_TilingScale = Vector2.One;
    Vector2 m_TilingOffset;

    // Values of the last layout.
    Vector3 m_TempPosition;
    int m_TempInt;
    float m_TempFloat;
    Vector3 m_TempDirection;
    readonly CastHit2D[] m_Hits = new CastHit2D[10];
    int m_NumHits;

    LineRenderer[] m_Lines = [];

    public void Initialize(eElementId element)
    {
        SetColor(element);
        Hide();
    }

    public void SetColor(eElementId element)
    {
        eElementId.SetMultiRampColor(element, m_AnimationSprites);
        var color = Color.White;
        eElementId.SetMultiRampColor(element, ref color);

        // Here the ramp reads its row from the vertex colour and the material colour multiplies the result, so c goes
        // to the lines' vertices: on the material it would tint them a second time. The material keeps the pulse.
        foreach (var line in m_Lines)
            line.StartColor = line.EndColor = color;
    }

    public void Hide() => SetShown(false);

    /// <summary>With no obstacle in reach, the guide shows as it was last laid out.</summary>
    public void UpdateGuide(Vector3 startPosition, Vector2 direction)
    {
        SetShown(true);
        var start = startPosition with { Z = Transform.Position.Z };
        m_NumHits = Physics2D.CircleCast(
            start.XY(),
            LevelConstants.PROJECTILE_SIZE,
            direction,
            m_Hits,
            RAYCAST_DISTANCE,
            m_StartLayerMask
        );
        var obstacle = Array.FindIndex(m_Hits, 0, m_NumHits, hit => hit.Collider.IsAlive());
        if (obstacle < 0)
            return;

        m_TempPosition = start + direction.WithZ() * (m_Hits[obstacle].Fraction * RAYCAST_DISTANCE);
        var toObstacle = (m_TempPosition - start) with { Z = 0f };
        // A circle that starts touching the obstacle meets it at the start, where the way to it has no direction.
        m_TempDirection = toObstacle == Vector3.Zero ? direction.WithZ() : toObstacle.Normalized();
        // A circle that starts against the obstacle puts the marker at the start, not behind it.
        m_TempFloat = MathF.Max(0f, toObstacle.Length() - ANIMATION_DISTANCE_OFFSET);
        m_AnimationAnchor.Position = start + m_TempDirection * m_TempFloat + ANIMATION_POSITION_OFFSET;

        m_TempInt = (int)MathF.Floor(m_TempFloat / m_TextureSize.Y);
        var end = start + m_TempDirection * (m_TempInt * m_TextureSize.Y);
        m_TilingScale.X = m_TempInt;
        m_TopLineRenderer.SetPoints([start, end]);
        m_BottomLineRenderer.SetPoints([start + BOTTOM_LINE_RENDERER_OFFSET, end + BOTTOM_LINE_RENDERER_OFFSET]);
        foreach (var line in m_Lines)
            line.OwnMaterial.MainTextureScale = m_TilingScale;
    }

    protected override void WhenCreated()
    {
        m_StartLayerMask = LayerMask.Of([.. m_StartLayers]);
        m_Lines = [m_TopLineRenderer, m_BottomLineRenderer];
        foreach (var line in m_Lines)
            line.StartWidth = line.EndWidth = m_TextureSize.X;

        m_AnimationSprites = [.. m_AnimationAnchor.GetComponentsInChildren<TovanSprite>()];
        if (m_AnimationSprites is [{ MeshRenderer.SharedMaterial: { } source } marker, ..])
        {
            m_AnimationMaterial = new Material(source) { Shader = m_ColorRampShader };
            m_AnimationMaterial.SetTexture(ColourRamping.RAMP_TEXTURE_PROPERTY, m_ColorRampTex);
            marker.MeshRenderer.SharedMaterial = m_AnimationMaterial;
            marker.CheckForOriginalMaterial();
        }
        Hide();
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        m_TilingOffset += Time.DeltaTime * new Vector2(m_TilingSpeed.X, m_TilingSpeed.Y);
        foreach (var line in m_Lines)
            line.OwnMaterial.SetTextureOffset(Material.MAIN_TEXTURE, m_TilingOffset);
        m_BottomColor = m_BottomLineRenderer.OwnMaterial.Color;
        m_BottomColor.A = (MathF.Sin(Time.Elapsed * m_BottomPulseSpeed) + 1f) / 2f;
        m_BottomLineRenderer.OwnMaterial.Color = m_BottomColor;
    }

    protected override void WhenDestroyed() => Destroy(m_AnimationMaterial);

    void SetShown(bool isShown)
    {
        m_AnimatedGuide.ToggleRoot(isShown);
        foreach (var line in m_Lines)
            line.SceneObject.SetActive(isShown);
    }
}
