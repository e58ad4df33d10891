namespace Fennikins.Challenge.Payoff;

/// <summary>The card on a payoff pedestal, with its level-up and revive buttons.</summary>
public class PayoffFennikin : BasePayoffFennikin
{
    const float TEXT_BOUNCE_DELAY = 1f;

    /// <summary>Bounces the level-up button in.</summary>
    [Authored]
    BouncyScale? m_LevelUpButtonBounce;

    /// <summary>Bounces the level-up text in, a little after the button.</summary>
    [Authored]
    BouncyScale? m_LevelUpTextBounce;

    /// <summary>Sparkles as the button comes in.</summary>
    [Authored]
    ParticleSystem? m_Sparkles;

    /// <summary>The sound of the button's bounce.</summary>
    [Authored]
    AudioClip? m_LevelUpButtonBounceSFX;

    bool m_WasLevelUpEnabled;
    bool m_IsInitialized;

    public override void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials, int previousXp)
    {
        base.Initialize(id, sharedMaterials, previousXp);
        // A fennik without data has been logged and shows nothing: its buttons would have no fennik to act for.
        if (m_FennikData is null)
            return;
        InitializeButtons();
        m_IsInitialized = true;
        m_WasLevelUpEnabled = RelativeCurrentXP == RequiredXP - PreviousRequiredXP;
        if (!RequiresRevive && !m_WasLevelUpEnabled)
            ForceHideButtons(hideEffects: false);
    }

    protected override void OnProgressBarDone()
    {
        base.OnProgressBarDone();
        if (!m_IsInitialized)
            return;
        RefreshButtons();
        if (!m_WasLevelUpEnabled && CanLevelUp)
        {
            m_WasLevelUpEnabled = true;
            StartLevelUpSequence();
        }
    }

    void StartLevelUpSequence()
    {
        if (m_LevelUpButtonBounce.IsAlive())
        {
            m_LevelUpButtonBounce.Transform.LocalScale = m_LevelUpButtonBounce.StartScale;
            m_LevelUpButtonBounce.StartBounce();
            AudioManager.Instance.OrNull()?.PlaySFX(m_LevelUpButtonBounceSFX);
        }
        if (m_LevelUpTextBounce.IsAlive())
        {
            m_LevelUpTextBounce.Transform.LocalScale = m_LevelUpTextBounce.StartScale;
            m_LevelUpTextBounce.StartBounce(TEXT_BOUNCE_DELAY);
        }
        m_Sparkles.OrNull()?.Play();
    }

    /// <summary>A revived fennik that can level up bounces its button in; the bounce's sound is the level-up sequence's alone.</summary>
    protected override void OnReviveComplete(eFennikinId id)
    {
        base.OnReviveComplete(id);
        if (CanLevelUp)
            m_LevelUpButtonBounce.OrNull()?.StartBounce();
    }
}
