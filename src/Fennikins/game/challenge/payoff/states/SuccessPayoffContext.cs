using Fennikins.QuestSystem;

namespace Fennikins.Challenge;

/// <summary>The payoff of a won run: also the reward reveal, the experience tutorial and the outro.</summary>
public class SuccessPayoffContext : PayoffContext
{
    public const string GO_TO_CHARACTER_DIALOG = FlowConstants.GO_TO_CHARACTER_DIALOG;
    public const string REWARD_COUNTER_FORMATTING = "+{0}";
    public const float VISUAL_FTUX_POSITION = -335f;

    /// <summary>The rewards of the run, revealed one after another.</summary>
    [Authored]
    protected RewardReveals? m_CollectedRewards;

    /// <summary>Texts written again once the screen opens.</summary>
    [Authored]
    protected List<LocalizedText> m_LocalizedTexts = [];

    /// <summary>Aligned again once the texts are written.</summary>
    [Authored]
    protected List<AlignToRenderer> m_Alignments = [];

    /// <summary>The screen's way out, with the pedestals' sounds as they go down.</summary>
    [Authored]
    protected TimelineAnimationStarter? m_Outro;

    /// <summary>One for each main pedestal, in the same order.</summary>
    [Authored]
    protected List<TimelineBaseEvent> m_OutroPedestalDownSFXEvents = [];

    /// <summary>The jingle of a won run.</summary>
    [Authored]
    protected AudioClip? m_SuccessJingle;

    public RewardReveals? CollectedRewards => m_CollectedRewards.OrNull();

    public override void SetupTopHUD()
    {
        base.SetupTopHUD();
        if (TopHUDController.Existing.OrNull() is not { } hud)
            return;
        // This runs again whenever a popup over the payoff closes: only what the reveal has not yet counted is held back.
        hud.BitUIController.SetCurrencyAmount(
            BitCurrencyManager.GetFundsAmount() - Uncounted(typeof(BitCurrency)),
            tally: false
        );
        hud.GemUIController.SetCurrencyAmount(
            GemCurrencyManager.GetFundsAmount() - Uncounted(typeof(GemCurrency)),
            tally: false
        );
        hud.SetRemainingEnemies(0);
    }

    public override void StartFlow()
    {
        base.StartFlow();
        if (m_SuccessJingle.IsAlive())
            AudioManager
                .Instance.OrNull()
                ?.PlayMusic(m_SuccessJingle, crossFade: true, 1f, playOneShot: true, timeSamples: 0);
    }

    /// <summary>A payoff that is come back to shows its end, where everything has been counted.</summary>
    int Uncounted(Type currency) =>
        m_IsResumed
            ? 0
            : CollectedRewards.OrNull()?.Uncounted(currency)
                ?? m_PayoffDefinition?.RewardedCurrency.GetValueOrDefault(currency)
                ?? 0;

    public override void Init()
    {
        base.Init();
        m_CollectedRewards
            .OrNull()
            ?.Initialize(m_PayoffDefinition?.RewardedCurrency ?? new OrderedDictionary<Type, int>(), false);
        InitializeIncentivizedAd();
        foreach (var text in m_LocalizedTexts.Where(t => t.IsAlive()))
            text.RefreshText();
        foreach (var alignment in m_Alignments.Where(a => a.IsAlive()))
            alignment.Realign();
        if (m_ChallengeDefinition is { } challenge)
            QuestWrapper.UpdateQuests<ProgressionChallengeRequirement>(challenge.MissionId);
    }

    public override void InitPedestal(PayoffPedestal pedestal, eFennikinId id, int previousXp)
    {
        base.InitPedestal(pedestal, id, previousXp);
        int index = m_Fenniks.IndexOf(pedestal);
        if (id != eFennikinId.NONE && index >= 0 && index < m_OutroPedestalDownSFXEvents.Count)
            m_Outro.OrNull()?.AddEvent(m_OutroPedestalDownSFXEvents[index]);
    }

    public override UpsellUtilities.eLocation FennikPackUpsellLocation() =>
        UpsellUtilities.eLocation.SuccessPayoff_FennikPack;

    /// <summary>Plays the outro, or ends at once without one.</summary>
    public void PlayOutro(Action? onDone)
    {
        if (m_Outro.IsAlive())
            m_Outro.Play(onDone);
        else
            onDone?.Invoke();
    }
}
