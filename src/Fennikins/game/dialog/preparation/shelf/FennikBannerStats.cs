using System.Globalization;

namespace Fennikins;

/// <summary>
/// The banner under a fennik of the preparation's shelf: its health, power and shots against what its rarity can
/// reach, greyed when no slot takes it or it needs a rest, and slid away while the fennik stands in a slot or is
/// still locked.
/// </summary>
public sealed class FennikBannerStats : ChallengePrepBannerBase
{
    public static readonly Vector3 BANNER_HIDDEN_OFFSET = new(0f, 150f, 0f);

    /// <summary>One stat: a bar filled to the fennik's value out of its top value, and the value.</summary>
    public struct sStatWrapper
    {
        /// <summary>Filled to the value out of the top value.</summary>
        [Authored]
        public ProgressBar? m_Bar;

        /// <summary>The value.</summary>
        [Authored]
        public TextMesh? m_StatCounter;

        public readonly void Initialize(int maximum, int current)
        {
            m_Bar.OrNull()?.Initialize(maximum, onTargetReached: null, currentValue: current);
            m_StatCounter.OrNull()?.Text = current.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Health.</summary>
    [Authored]
    sStatWrapper m_HealthStat;

    /// <summary>Power.</summary>
    [Authored]
    sStatWrapper m_PowerStat;

    /// <summary>Shots at a time.</summary>
    [Authored]
    sStatWrapper m_ProjectileStat;

    /// <summary>Switched off once the banner has slid away.</summary>
    [Authored]
    List<SceneObject> m_ObjectsToHide = [];

    /// <summary>How fast it slides, in banner lengths a second.</summary>
    [Authored]
    float m_HideSpeed = 1f;

    bool m_IsInitialized;
    Vector3 m_InitialPosition;
    Vector3 m_HiddenPosition;
    bool m_IsHidden;
    float m_HiddenRatio;

    public bool IsHidden => m_IsHidden;
    public float HiddenRatio => m_HiddenRatio;
    public sStatWrapper HealthStat => m_HealthStat;
    public sStatWrapper PowerStat => m_PowerStat;
    public sStatWrapper ProjectileStat => m_ProjectileStat;

    public void Initialize(FennikinBase fennikInfo, Dictionary<Material, Material> sharedMaterials)
    {
        InitializeColourRampedSprites(sharedMaterials, ColourRamping.eRampingShader.NORMALS);
        m_HealthStat.Initialize(fennikInfo.MaxHealth, fennikInfo.Health);
        m_PowerStat.Initialize(fennikInfo.MaxPower, fennikInfo.Power);
        m_ProjectileStat.Initialize(fennikInfo.MaxProjectiles, fennikInfo.NbOfProjectiles);
    }

    /// <summary>Every sprite of the banner that is not drawn through its ramp.</summary>
    public List<TovanSprite> GetBannerSprites() =>
        [
            .. GetComponentsInChildren<TovanSprite>(includeInactive: true)
                .Where(sprite => !m_ColourRampedSprites.Contains(sprite)),
        ];

    public void UpdateLockState(bool isUnlocked, bool isAvailable)
    {
        ToggleHidden(!isUnlocked, immediate: true);
        DisabledBanner(!isAvailable);
    }

    public void HideBanner(bool isHidden, bool immediate) => ToggleHidden(isHidden, immediate);

    void ToggleHidden(bool isHidden, bool immediate)
    {
        if (!m_IsInitialized)
        {
            m_IsInitialized = true;
            m_InitialPosition = Transform.LocalPosition;
            m_HiddenPosition = m_InitialPosition + BANNER_HIDDEN_OFFSET;
        }
        if (m_IsHidden == isHidden)
            return;
        m_IsHidden = isHidden;
        if (!isHidden)
            SetObjectsActive(true);
        if (immediate)
        {
            m_HiddenRatio = isHidden ? 1f : 0f;
            if (isHidden)
                SetObjectsActive(false);
        }
        FollowRatio();
    }

    protected override void EachFrame()
    {
        float step = Time.DeltaTime * m_HideSpeed;
        if (m_IsHidden && m_HiddenRatio < 1f)
        {
            m_HiddenRatio += step;
            if (m_HiddenRatio >= 1f)
            {
                m_HiddenRatio = 1f;
                SetObjectsActive(false);
            }
        }
        else if (!m_IsHidden && m_HiddenRatio > 0f)
            m_HiddenRatio = MathF.Max(0f, m_HiddenRatio - step);
        else
            return;
        FollowRatio();
    }

    void FollowRatio() => Transform.LocalPosition = Maths.Lerp(m_InitialPosition, m_HiddenPosition, m_HiddenRatio);

    void SetObjectsActive(bool active)
    {
        foreach (SceneObject item in m_ObjectsToHide)
            if (item.IsAlive())
                item.SetActive(active);
    }
}
