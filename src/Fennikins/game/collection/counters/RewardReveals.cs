using System.Collections;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins;

/// <summary>Shows the bits and then the gems that were paid, while the top bar counts up to the new balances.</summary>
public sealed partial class RewardReveals : Component, IGameEventListener
{
    const float CURRENCY_FADE_IN_TIME = 0.2f;
    const float CURRENCY_FADE_OUT_TIME = 0.1f;
    const float CURRENCY_TALLY_DELAY = 0.9f;
    const float ON_DONE_DELAY = 1f;

    // Only the bits' and the gems' badges are shown, and nothing would read a delay before a next reward or a reward's
    // own fade-out, so neither is named (SHOW_NEXT_REWARD_DELAY, REWARD_FADE_OUT_TIME); the rewards are not kept
    // (m_CollectedCurrency) once their amounts are in the badges, and their other currencies are not listed
    // (m_CurrenciesToShow).
    const string GIVE_BITS_SFX = "HRMFK_PO_Coins2Meter";
    const string GIVE_GEMS_SFX = "HRMFK_PO_Gems2Meter";

    /// <summary>The bits' badge.</summary>
    [Authored]
    CurrencyWrapper m_BitReward = new();

    /// <summary>The gems' badge.</summary>
    [Authored]
    CurrencyWrapper m_GemReward = new();

    readonly Timer m_DelayTimer = new();
    Action? m_OnDone;
    bool m_IsDone;
    StoppableRoutine? m_AssetFade;
    bool m_IsInitialized;
    bool m_AreBitsCounted;
    bool m_AreGemsCounted;

    public GameEventTable GameEventHandlers => new GameEventTable().On(GameEvent.OnSceneSkipTriggered, _ => Done());

    static CurrencyUIController? BitCounter => CurrencyUIController.Showing(typeof(BitCurrency));
    static CurrencyUIController? GemCounter => CurrencyUIController.Showing(typeof(GemCurrency));

    /// <param name="rewards">Already in the funds. Only bits and gems are shown.</param>
    /// <param name="setCurrencies">Turns the counters back to before the rewards.</param>
    public void Initialize(IReadOnlyDictionary<Type, int> rewards, bool setCurrencies)
    {
        m_BitReward.Initialize(rewards.GetValueOrDefault(typeof(BitCurrency)));
        m_GemReward.Initialize(rewards.GetValueOrDefault(typeof(GemCurrency)));
        (m_IsInitialized, m_AreBitsCounted, m_AreGemsCounted) = (true, false, false);
        if (!setCurrencies)
            return;
        BitCounter.OrNull()?.SetCurrencyAmount(BitCurrencyManager.GetFundsAmount() - m_BitReward.Count, tally: false);
        GemCounter.OrNull()?.SetCurrencyAmount(GemCurrencyManager.GetFundsAmount() - m_GemReward.Count, tally: false);
    }

    public void AddCurrencyReward(Type currencyType, int amount)
    {
        if (currencyType == typeof(BitCurrency))
        {
            m_BitReward.Initialize(amount);
            m_AreBitsCounted = false;
        }
        else if (currencyType == typeof(GemCurrency))
        {
            m_GemReward.Initialize(amount);
            m_AreGemsCounted = false;
        }
        m_IsDone = false;
    }

    /// <summary>
    /// What the top bar has still to count up of a currency: the badge's amount until it is handed to the counter, and
    /// nothing once it was. None before the rewards are known.
    /// </summary>
    public int? Uncounted(Type currencyType)
    {
        if (!m_IsInitialized)
            return null;
        if (currencyType == typeof(BitCurrency))
            return m_AreBitsCounted || m_IsDone ? 0 : m_BitReward.Count;
        if (currencyType == typeof(GemCurrency))
            return m_AreGemsCounted || m_IsDone ? 0 : m_GemReward.Count;
        return 0;
    }

    public void StartReveal(Action? onDone)
    {
        if (m_IsDone)
        {
            onDone?.Invoke();
            return;
        }
        m_OnDone = onDone;
        StartBitReveal();
    }

    protected override void WhenCreated() => GameEvents.Register(GameEvent.OnSceneSkipTriggered, this);

    protected override void WhenDestroyed()
    {
        GameEvents.Unregister(GameEvent.OnSceneSkipTriggered, this);
        m_AssetFade?.Stop();
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        BitCounter?.OnTallyComplete -= StartGemReveal;
        GemCounter?.OnTallyComplete -= Done;
#pragma warning restore FEN0001
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        if (m_IsDone && m_DelayTimer.IsStarted)
        {
            m_DelayTimer.Stop();
            m_DelayTimer.m_OnDone?.Invoke();
        }
        m_DelayTimer.Update();
    }

    void StartBitReveal() => TryStartCurrencyReveal(m_BitReward, RevealBits, StartGemReveal);

    void RevealBits()
    {
        m_AreBitsCounted = true;
        Reveal(m_BitReward, BitCounter, BitCurrencyManager.GetFundsAmount(), GIVE_BITS_SFX, StartGemReveal);
    }

    void StartGemReveal()
    {
        // Also without gems to show, or a later count of bits would start this again.
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        BitCounter?.OnTallyComplete -= StartGemReveal;
#pragma warning restore FEN0001
        TryStartCurrencyReveal(m_GemReward, RevealGems, DelayedOnDone);
    }

    void RevealGems()
    {
        m_AreGemsCounted = true;
        Reveal(m_GemReward, GemCounter, GemCurrencyManager.GetFundsAmount(), GIVE_GEMS_SFX, Done);
    }

    void DelayedOnDone() => After(ON_DONE_DELAY, Done);

    void Done()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        GemCounter?.OnTallyComplete -= Done;
#pragma warning restore FEN0001
        m_IsDone = true;
        var onDone = m_OnDone;
        m_OnDone = null;
        onDone?.Invoke();
    }

    void TryStartCurrencyReveal(CurrencyWrapper badge, Timer.OnDone next, Action alternative)
    {
        if (badge.Count < 1)
        {
            alternative();
            return;
        }
        StartFade(badge, fadeIn: true, CURRENCY_FADE_IN_TIME);
        badge.StartBounce();
        After(CURRENCY_TALLY_DELAY, next);
    }

    void Reveal(CurrencyWrapper badge, CurrencyUIController? counter, int balance, string sound, Action onCounted)
    {
        badge.PlayParticles();
        StartFade(badge, fadeIn: false, CURRENCY_FADE_OUT_TIME);
        // A counter that is not drawn (Vexlo's timer in the top bar in its place) never starts a count, and the screen
        // would wait for its end for good: it takes the balance at once instead.
        if (counter is not { IsDrawn: true })
        {
            counter.OrNull()?.SetCurrencyAmount(balance, tally: false);
            onCounted();
            return;
        }
        counter.OnTallyComplete += onCounted;
        counter.SetCurrencyAmount(balance - badge.Count, tally: false);
        counter.GiveCurrency(
            eCurrencyLocation.Payoff,
            badge.Count,
            sound,
            addCurrency: false,
            badge.Position,
            adjustPosition: true
        );
    }

    void After(float delay, Timer.OnDone step)
    {
        m_DelayTimer.m_OnDone = step;
        m_DelayTimer.Start(delay);
    }

    void StartFade(CurrencyWrapper badge, bool fadeIn, float duration) =>
        m_AssetFade = this.StartStoppableRoutine(Fade(badge, fadeIn, duration));

    IEnumerator Fade(CurrencyWrapper badge, bool fadeIn, float duration)
    {
        for (float t = 0f; t < 1f && !m_IsDone; t += Time.DeltaTime / duration)
        {
            badge.SetAlpha(fadeIn ? t : 1f - t);
            yield return null;
        }
        badge.SetAlpha(fadeIn ? 1f : 0f);
        if (!fadeIn)
            badge.Hide();
    }
}
