namespace Fennikins.Vexlo;

/// <summary>
/// The payoff's meter: a tube that fills upwards, drawn by clipping its fill at a world height. It stops at each
/// reward marker it reaches, one a frame, and its lights come on as the fill passes them.
/// </summary>
public sealed class VexloPayoffProgressBar : ProgressBarBase
{
    public const float EPSILON = 0.001f;
    public const string CLIP_HEIGHT_TOP_POSITION = "_PositionTop";
    public const string CLIP_HEIGHT_BOTTOM_POSITION = "_PositionBottom";
    public const float CLIP_HEIGHT_ADJUSTED_POSITION = 1000f;

    /// <summary>The tube's liquid, clipped at the fill's height.</summary>
    [Authored]
    Renderer m_BarRenderer = null!;

    /// <summary>The height of a full tube.</summary>
    [Authored]
    Transform m_TopAnchor = null!;

    /// <summary>The height of an empty tube.</summary>
    [Authored]
    Transform m_BottomAnchor = null!;

    /// <summary>One marker a reward tier, in tier order.</summary>
    [Authored]
    List<Transform> m_RewardTransforms = [];

    /// <summary>The pairs of lamps along the tube, lit as the liquid passes them.</summary>
    [Authored]
    List<sLights> m_Lights = [];

    Action<float>? m_OnValueUpdated;
    Action<int>? m_OnProgressPaused;
    int m_NextRewardIndex;
    float m_ClipHeightDistance;
    float m_TempHeight;
    readonly List<float> m_RewardTargetRatios = [];

    /// <summary>Two lamps on either side of the tube, switched on together.</summary>
    public record struct sLights()
    {
        [Authored]
        public SceneObject LeftLight = null!;

        [Authored]
        public SceneObject RightLight = null!;
    }

    public override bool IsDone => MathF.Abs(m_CurrentRatio - m_TargetRatio) <= EPSILON;

    public Vector3 BottomAnchorPosition => m_BottomAnchor.Position;
    public int CurrentRewardTarget => m_NextRewardIndex;
    public int LitLights => m_Lights.Count(pair => pair.LeftLight.ActiveSelf);

    public void Initialize(
        int maxValue,
        Action<float>? onValueUpdated,
        Action<int>? onProgressPaused,
        Action? onTargetReached,
        int startValue
    )
    {
        float top = m_TopAnchor.Position.Y;
        float bottom = m_BottomAnchor.Position.Y;
        m_RewardTargetRatios.Clear();
        foreach (Transform marker in m_RewardTransforms)
            m_RewardTargetRatios.Add(RoundToEven(1f - (top - marker.Position.Y) / (top - bottom)));
        (m_OnValueUpdated, m_OnProgressPaused) = (onValueUpdated, onProgressPaused);
        m_ClipHeightDistance = top - bottom;
        Material material = m_BarRenderer.OwnMaterial;
        material.SetFloat(CLIP_HEIGHT_TOP_POSITION, bottom);
        material.SetFloat(CLIP_HEIGHT_BOTTOM_POSITION, bottom);
        Initialize(maxValue, onTargetReached, startValue);
    }

    /// <summary>Two decimals, a half going to the even one.</summary>
    public static float RoundToEven(float value) => (float)Math.Round(value, 2, MidpointRounding.ToEven);

    public void TogglePause(bool paused) => m_IsPaused = paused;

    /// <summary>Shows the whole fill, for the outro.</summary>
    public void AdjustClipHeightsToScale()
    {
        Material material = m_BarRenderer.OwnMaterial;
        material.SetFloat(CLIP_HEIGHT_TOP_POSITION, CLIP_HEIGHT_ADJUSTED_POSITION);
        material.SetFloat(CLIP_HEIGHT_BOTTOM_POSITION, -CLIP_HEIGHT_ADJUSTED_POSITION);
    }

    public float GetRewardAnchorRatio(int index) => m_RewardTargetRatios[index];

    /// <summary>
    /// The fill's top has come up to the next marker. A run that ends on a tier's count is sent to that marker's own
    /// ratio, rounded to two decimals, which may leave its height a little below the marker: the tier was earned, so
    /// a fill that ends there counts too. A fill on its way past stops only once its height is up to the marker.
    /// </summary>
    bool IsNextRewardReached(float ratio) =>
        m_NextRewardIndex < m_RewardTransforms.Count
        && (
            m_TempHeight >= m_RewardTransforms[m_NextRewardIndex].Position.Y
            || m_NextRewardIndex < m_RewardTargetRatios.Count && EndsOn(m_RewardTargetRatios[m_NextRewardIndex], ratio)
        );

    bool EndsOn(float markerRatio, float ratio) => m_TargetRatio == markerRatio && ratio >= markerRatio;

    protected override void EachFrame()
    {
        if (m_IsPaused || IsApproximatelyDone)
            return;
        m_CurrentRatio = Maths.MoveTowards(m_CurrentRatio, m_TargetRatio, Time.DeltaTime * m_Speed);
        // The fill shows, and may stop at a marker, before the end is told.
        OnValueUpdated(m_CurrentRatio);
        if (!IsDone)
            return;
        // The end snaps the fill onto its target, and the tube shows it there: a full tube reaches its top marker
        // even when its last step ended within the tolerance below it.
        if (m_CurrentRatio != m_TargetRatio)
        {
            m_CurrentRatio = m_TargetRatio;
            OnValueUpdated(m_CurrentRatio);
        }
        OnDone();
    }

    protected override void InitializeComponents() { }

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        if (m_CurrentRatio <= 0f)
            return;
        m_TempHeight = m_BottomAnchor.Position.Y + m_ClipHeightDistance * ratio;
        if (IsNextRewardReached(ratio))
        {
            m_IsPaused = true;
            m_OnProgressPaused?.Invoke(m_NextRewardIndex);
            m_NextRewardIndex++;
        }
        foreach (sLights pair in m_Lights)
        {
            if (pair.LeftLight.Transform.Position.Y <= m_TempHeight && !pair.LeftLight.ActiveSelf)
            {
                pair.LeftLight.SetActive(true);
                pair.RightLight.SetActive(true);
            }
        }
        m_BarRenderer.OwnMaterial.SetFloat(CLIP_HEIGHT_TOP_POSITION, m_TempHeight);
        m_OnValueUpdated?.Invoke(ratio);
    }
}
