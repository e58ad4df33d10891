using System.Globalization;

namespace Fennikins.Challenge.Payoff;

/// <summary>
/// A stat bar of the level-up screen: a gain floats up beside it, and the first time a stat grows the narrator explains
/// it. Either way the bar announces once, with <see cref="GameEvent.OnStatLevelUpVisualFTUXDismissed"/>, that the gain
/// has been shown.
/// </summary>
public class PayoffBannerStat : StatBar
{
    public enum eStatIds
    {
        HP = 0,
        POWER = 1,
        PROJECTILE = 2,
    }

    public static readonly IReadOnlyList<eStatIds> ALL_STATE_IDS = [eStatIds.HP, eStatIds.POWER, eStatIds.PROJECTILE];
    public static readonly Color ON_STAT_CHANGED_COLOR = new Color32(255, 238, 51, 255);
    public const float VISUAL_FTUX_POSITION = -300f;
    public const string VISUAL_FTUX_SLIDE_IN_SFX = "HRMFK_LU_FTUXtxt";

    public static readonly IReadOnlyDictionary<eStatIds, string> LEVEL_UP_LOCALIZED_KEY_DICTIONARY = new Dictionary<
        eStatIds,
        string
    >
    {
        [eStatIds.HP] = "LEVEL_UP_HP_INCREASE",
        [eStatIds.POWER] = "LEVEL_UP_POW_INCREASE",
        [eStatIds.PROJECTILE] = "LEVEL_UP_PROJ_INCREASE",
    };

    public static readonly IReadOnlyDictionary<eStatIds, string> LEVEL_UP_VO_DICTIONARY =
        LEVEL_UP_LOCALIZED_KEY_DICTIONARY;

    /// <summary>The gain that floats up beside the bar.</summary>
    [Authored]
    SimpleFloatingCounter? m_FloatingCounter;

    /// <summary>Particles as the stat changes.</summary>
    [Authored]
    ParticleSystem? m_StatChangeParticles;

    /// <summary>Aligned again once the value is written.</summary>
    [Authored]
    AlignToRenderer? m_StatAlignment;

    /// <summary>The stat that the bar shows.</summary>
    [Authored]
    eStatIds m_StatID = eStatIds.HP;

    /// <summary>The sound of the stat going up.</summary>
    [Authored]
    AudioClip? m_StatUpSFX;

    bool m_TriggerCallbackOnEnd;
    bool m_IsExplanationWaiting;

    public override void SetTarget(int target, bool immediate = false)
    {
        if (target == CurrentValue)
        {
            m_DefaultCounterColor = Color.White;
            UpdateCounterColor();
        }
        else
        {
            m_DefaultCounterColor = ON_STAT_CHANGED_COLOR;
            m_FloatingCounter.OrNull()?.Play(target - CurrentValue);
            m_StatChangeParticles.OrNull()?.Play(withChildren: true);
            if (SaveManager.Instance.HasPlayedStatVO(m_StatID.ToString()))
                m_TriggerCallbackOnEnd = true;
            else if (IsNarratorUp)
                m_IsExplanationWaiting = true;
            else
                Explain();
            AudioManager.Instance.OrNull()?.PlaySFX(m_StatUpSFX);
        }
        base.SetTarget(target, immediate);
    }

    /// <summary>
    /// The narrator has one panel, and a second explanation would take the place of the first unread, with the first
    /// one's dismissal counted for this stat. So an explanation waits until the panel is gone.
    /// </summary>
    static bool IsNarratorUp =>
        !VisualFtuxManager.IsInstanceNull && VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN;

    protected override void EachFrame()
    {
        base.EachFrame();
        if (!m_IsExplanationWaiting || IsNarratorUp)
            return;
        m_IsExplanationWaiting = false;
        Explain();
    }

    void Explain()
    {
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            LEVEL_UP_LOCALIZED_KEY_DICTIONARY[m_StatID],
            VISUAL_FTUX_POSITION,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: OnStatLevelUpVisualFTUXDismissed,
            new CueEvents.OnLevelUpNewStat(OnEnd: null, LEVEL_UP_VO_DICTIONARY[m_StatID]),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        AudioManager.Instance.OrNull()?.PlaySFX(VISUAL_FTUX_SLIDE_IN_SFX, false, 0f, 1f);
    }

    protected override void OnValueUpdated(float ratio)
    {
        base.OnValueUpdated(ratio);
        m_StatAlignment.OrNull()?.Realign();
    }

    protected override void UpdateCounter(float ratio) =>
        m_StatCounter.UpdateText(((int)MathF.Floor(MaxValue * ratio)).ToString(CultureInfo.InvariantCulture));

    protected override void OnDone()
    {
        base.OnDone();
        if (!m_TriggerCallbackOnEnd)
            return;
        m_TriggerCallbackOnEnd = false;
        GameEvents.Fire(GameEvent.OnStatLevelUpVisualFTUXDismissed, this);
    }

    /// <summary>The narrator's panel about this stat has been dismissed: the stat's voice-over counts as heard.</summary>
    public void OnStatLevelUpVisualFTUXDismissed()
    {
        SaveManager.Instance.CompletedNewStatVOFTUX(m_StatID.ToString());
        GameEvents.Fire(GameEvent.OnStatLevelUpVisualFTUXDismissed, this);
    }
}
