namespace Fennikins;

/// <summary>
/// The stats of the fennik in a slot, shown under it on the boost stage. They grow while a boost hovers near or is
/// being applied, and show what the boost would give.
/// </summary>
public sealed class BoostableFennikin : FennikinBase
{
    public static readonly Vector3 STATS_MAX_LOCAL_SCALE = new(1.3f, 1.3f, 1f);
    public const float SCALE_TIME = 0.3f;
    public const float ONDONE_DELAY = 0.6f;

    BoostableStatBar[] m_StatBars = [];
    AlignToRenderer[] m_Alignment = [];
    int m_CompletedStatCounter;
    Action? m_OnBoostingDone;
    bool m_IsInDropRange;
    float m_ScaleRatio;
    bool m_IsUpdating;
    eBoostType m_UpdatedBoostType = eBoostType.NONE;
    int m_DelayCallId = -1;

    public bool IsInDropRange
    {
        get => m_IsInDropRange;
        set => m_IsInDropRange = value;
    }
    public float ScaleRatio => m_ScaleRatio;

    /// <summary>The stats wait hidden until a fennik is placed above them.</summary>
    protected override void BeforeFirstFrame() => SceneObject.SetActive(false);

    public override void Initialize(eFennikinId id)
    {
        if (id == eFennikinId.NONE)
        {
            SceneObject.SetActive(false);
            return;
        }
        base.Initialize(id);
        m_StatBars = GetComponentsInChildren<BoostableStatBar>(includeInactive: true);
        foreach (BoostableStatBar bar in m_StatBars)
            bar.Initialize(this);
        m_Alignment = GetComponentsInChildren<AlignToRenderer>(includeInactive: true);
        m_ScaleRatio = 0f;
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
    }

    protected override void EachFrame()
    {
        bool grows = (m_IsUpdating || m_IsInDropRange) && m_ScaleRatio < 1f;
        if (grows)
        {
            SetScale(m_ScaleRatio + Time.DeltaTime / SCALE_TIME);
            if (m_IsUpdating && m_ScaleRatio >= 1f)
                ApplyToBars();
        }
        else if (m_IsUpdating && m_ScaleRatio >= 1f)
            return;
        else if (!m_IsInDropRange && m_ScaleRatio > 0f)
            SetScale(m_ScaleRatio - Time.DeltaTime / SCALE_TIME);
    }

    void SetScale(float ratio)
    {
        m_ScaleRatio = Maths.Clamp(ratio, 0f, 1f);
        Transform.LocalScale = STATS_MAX_LOCAL_SCALE * m_ScaleRatio;
        // Labels pinned to a bar's edge follow it as the stats grow and shrink.
        foreach (AlignToRenderer alignment in m_Alignment)
            alignment.Realign();
    }

    public void ApplyBoost(eBoostType type, Action? onDone)
    {
        (m_UpdatedBoostType, m_OnBoostingDone) = (type, onDone);
        m_CompletedStatCounter = 0;
        m_IsUpdating = true;
        if (!SceneObject.ActiveSelf || !Exists)
        {
            m_DelayCallId = -1;
            Finish();
            return;
        }
        if (m_ScaleRatio >= 1f)
            ApplyToBars();
    }

    void ApplyToBars()
    {
        // Stats without bars have nothing to report, so the boost is done at once rather than left updating.
        if (m_StatBars.Length == 0)
        {
            Finish();
            return;
        }
        foreach (BoostableStatBar bar in m_StatBars)
            bar.ApplyBoost(m_UpdatedBoostType, OnBarDone);
    }

    void OnBarDone()
    {
        if (++m_CompletedStatCounter < m_StatBars.Length)
            return;
        // Only one wait is remembered, the one that the destroy step cancels: an earlier one still pending is
        // cancelled here rather than forgotten, so that it can never call back after the stats are gone.
        if (m_DelayCallId != -1)
            DelayCall.CancelWithID(m_DelayCallId);
        m_DelayCallId = DelayCall.BySeconds(
            ONDONE_DELAY,
            () =>
            {
                m_DelayCallId = -1;
                Finish();
            }
        );
    }

    void Finish()
    {
        // Updating stops before the callback so that a boost the callback applies in turn stays in progress.
        Action? done = m_OnBoostingDone;
        m_OnBoostingDone = null;
        m_IsUpdating = false;
        done?.Invoke();
    }

    protected override void WhenDestroyed()
    {
        if (m_DelayCallId != -1)
            DelayCall.CancelWithID(m_DelayCallId);
        base.WhenDestroyed();
    }
}
