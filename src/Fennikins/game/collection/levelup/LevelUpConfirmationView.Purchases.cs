/*
 * Charges for a level bought on the popup and runs the forced power level's tutorial. The bit and
 * gem buttons and the sequence's instant offer each have a handler, and all three go in one order:
 * note the firsts, raise the level, spend, refresh the card and lock closing, then play the
 * sequence, which ends in OnSequenceDone. When m_ForcePowerLevel is set, a chain comes first:
 * panel, timeline, gift of gems, then the hints that point at the button. m_LevelUpCost, set as
 * the popup loads, is both the price charged and the size of that gift.
 */
using System.Globalization;
using Fennikins.Challenge.Payoff;

namespace Fennikins;

// The three ways to buy a level, and what every purchase does.
public partial class LevelUpConfirmationView
{
    void OnBitPurchase()
    {
        m_BitPurchaseBtn.SetActive(false);
        HintManager.Instance.StopHint(LEVEL_UP_HINT_ID);
        // Named before the raise, while Level + 1 is still the level being bought: from level 4
        // the name ends in _5.
        string item = ItemName(m_Fennik.Level + 1);
        // Must come before the raise, since it compares Level + 1 with the cap and asks whether a
        // fennik at the maximum exists already.
        KeepPurchaseRecords();
        FennikinLevellingManager.Instance.LevelUpFennikin(m_Fennik.FennikId, m_Fennik.Rarity, false, false);
        Spend(typeof(BitCurrency), item, m_LevelUpCost, fromFund: true);
        PrepareSequence();
        m_LevelUpSequenceContext.PlaySequence(OnSequenceDone);
        Telemetry.Fennik_LevelUp(TELEMETRY_BIT_LEVEL_UP_KEY);
    }

    void OnGemPurchase()
    {
        m_GemPurchaseBtn.SetActive(false);
        HintManager.Instance.StopHint(LEVEL_UP_HINT_ID);
        HintManager.Instance.StopHint(POWER_LEVEL_FTUX_CIRCLE_HINT_ID);
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        // A purchase made while the gems are still tallying would otherwise bring up the circle
        // hint after the level is bought.
        Counter(typeof(GemCurrency))?.OnTallyComplete -= OnFtuxGemsReceived;
#pragma warning restore FEN0001
        string item = ItemName(m_Fennik.Level + 1);
        KeepPurchaseRecords();
        FennikinLevellingManager.Instance.LevelUpFennikin(m_Fennik.FennikId, m_Fennik.Rarity, true, false);
        // The forced level was paid by a gift that never reached the fund, so only the counter counts down.
        Spend(typeof(GemCurrency), item, m_LevelUpCost, fromFund: !m_ForcePowerLevel);
        PrepareSequence();
        m_LevelUpSequenceContext.PlaySequence(OnSequenceDone);
        Telemetry.Fennik_LevelUp(TELEMETRY_POWER_LEVEL_UP_KEY);
    }

    void OnInstantPowerLevel()
    {
        HintManager.Instance.StopHint(CLOSE_BUTTON_HINT_ID);
        string item = ItemName(m_Fennik.Level + 1);
        // The further level has its own price, as m_LevelUpCost belongs to the popup's first
        // offer. It is read here because PlayPowerLevelSequence replaces it with the price of the
        // level after.
        int cost = m_LevelUpSequenceContext.CostToPowerLevel;
        KeepPurchaseRecords();
        FennikinLevellingManager.Instance.LevelUpFennikin(m_Fennik.FennikId, m_Fennik.Rarity, true, false);
        Spend(typeof(GemCurrency), item, cost, fromFund: true);
        PrepareSequence();
        m_LevelUpSequenceContext.PlayPowerLevelSequence(OnSequenceDone);
        m_CloseButton.SetEnabled(false);
        m_BackgroundClose.OrNull()?.SetEnabled(false);
        FlowManager.Instance.OnBackButtonPressed = IgnoreBackKey;
        Telemetry.Fennik_LevelUp(TELEMETRY_POWER_LEVEL_UP_KEY);
    }

    string ItemName(int newLevel) =>
        string.Format(CultureInfo.InvariantCulture, ITEM_PURCHASE_FORMAT, m_Fennik.FennikId.Value, newLevel);

    static CurrencyUIController? Counter(Type currency) => CurrencyUIController.Showing(currency);

    /// <summary>Spends through the top bar's counter, or straight from the fund when no counter shows.</summary>
    /// <remarks>The level is already raised, so a hidden top bar must not make it free.</remarks>
    static void Spend(Type currency, string item, int cost, bool fromFund)
    {
        // With no counter and fromFund false nothing is charged, which suits the forced level, as
        // its gems are only shown.
        if (Counter(currency).OrNull() is { } counter)
            counter.SpendCurrency(item, cost, 1, fromFund);
        else if (fromFund)
            FennikinCurrencyManager.Instance.SpendFunds(item, cost, 1, currency);
    }

    /// <summary>Notes the firsts that the tutorials wait for, and tells the quests of the level-up.</summary>
    void KeepPurchaseRecords()
    {
        var save = SaveManager.Instance;
        // The first level-up takes precedence, so one that also reached the cap would set only the
        // first-time flag. That flag outlives the saved one, cleared here, and lets the popup show
        // its later hints without delay.
        if (save.FirstTimeFennikinLevelUp)
        {
            save.FirstTimeFennikinLevelUp = false;
            m_IsFirstTimeLevelUp = true;
        }
        else if (
            m_Fennik.Level + 1 == FennikinLevellingManager.Instance.GetLevelCapForRarity(m_Fennik.Rarity)
            && !FennikinProgressionManager.Instance.HasMaxLevelFennik()
        )
            m_IsFirstMaxLevelUp = true;
        GameEvents.Fire(this, new CueEvents.OnFennikLevelUp(m_Fennik));
    }

    void PrepareSequence()
    {
        // The card is refreshed before the sequence plays, because the sequence takes its new
        // level and the next gem price from the card.
        m_Fennik.RefreshProgression();
        m_Fennik.Refresh();
        m_CloseButton.SetEnabled(false);
        m_BackgroundClose.OrNull()?.SetEnabled(false);
        FlowManager.Instance.OnBackButtonPressed = IgnoreBackKey;
    }

    /// <summary>
    /// SequenceEnd calls this, also when the popup closes in mid-sequence, and drops the callback
    /// first so that one run reports only once.
    /// </summary>
    void OnSequenceDone()
    {
        // LockClosing hides the button's whole object, so enabling the button alone would not
        // bring it back.
        if (!m_CloseButton.SceneObject.ActiveSelf)
            m_CloseButton.SceneObject.SetActive(true);
        if (m_IsFirstMaxLevelUp)
        {
            // The first cap is celebrated once, however often the completion comes in this visit.
            m_IsFirstMaxLevelUp = false;
            VisualFtuxManager.Instance.Show(
                VisualFtuxPanel.ePanelType.OTHER,
                FTUX_LEVEL_CAP_KEY,
                VisualFtuxManager.ePanelPosition.BOTTOM
            );
        }
        QuestWrapper.UpdateQuests();
        QuestManager.Instance.UpdateNotifications();
        m_CloseButton.SetEnabled(true);
        m_BackgroundClose.OrNull()?.SetEnabled(true);
    }

    /// <summary>The post-grinding tutorial: the popup gives the price in gems, for show, and the level costs nothing.</summary>
    void PrepareForcedPowerLevel()
    {
        if (!m_ForcePowerLevel)
        {
            m_FtuxTimeline.OrNull()?.SceneObject.SetActive(false);
            return;
        }
        LockClosing();
        if (m_CallbackEvent.IsAlive())
        {
            // Removing before adding keeps a single subscription, so the timeline's event gives
            // the gems once.
            m_CallbackEvent.OnEventTriggered -= GiveFtuxGems;
            m_CallbackEvent.OnEventTriggered += GiveFtuxGems;
        }
        m_FtuxTimeline.OrNull()?.PrewarmEvents(0f);
        m_BitPurchaseBtn.Refresh(forceEnabled: true);
        m_GemPurchaseBtn.Refresh(forceEnabled: true);
    }

    /// <summary>
    /// The timeline starts as the panel begins to hide, and its callback event then leads to
    /// GiveFtuxGems.
    /// </summary>
    void ShowForcedPowerLevelPanel() =>
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            FTUX_FREE_GEMS_KEY,
            VisualFtuxManager.ePanelPosition.TOP,
            onPanelShown: null,
            onPanelHideStart: PlayFtuxTimeline,
            onHidden: null,
            GameEvent.OnPowerLevelUpFTUX,
            this
        );

    void PlayFtuxTimeline()
    {
        if (m_FtuxTimeline.IsAlive())
            m_FtuxTimeline.Play(() => m_FtuxTimeline.OrNull()?.SceneObject.SetActive(false));
    }

    void GiveFtuxGems()
    {
        if (Counter(typeof(GemCurrency)).OrNull() is not { } gems)
        {
            // No counter to tally, so its end would never come and the button would never be pointed at.
            OnFtuxGemsReceived();
            return;
        }
        gems.OnTallyComplete -= OnFtuxGemsReceived;
        gems.OnTallyComplete += OnFtuxGemsReceived;
        var from = m_FtuxTimeline.IsAlive() ? m_FtuxTimeline.Transform.Position : Transform.Position;
        gems.GiveCurrency(
            FennikinCurrencyManager.eCurrencyLocation.PowerLevelFTUX,
            m_LevelUpCost,
            addCurrency: false,
            from,
            adjustPosition: false
        );
    }

    void OnFtuxGemsReceived()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        // Heard once only, or a later gem tally would point at the button again.
        Counter(typeof(GemCurrency))?.OnTallyComplete -= OnFtuxGemsReceived;
#pragma warning restore FEN0001
        // The ripple hint takes over with no delay when the first circle closes.
        HintManager.Instance.PlayCircleHint(
            POWER_LEVEL_FTUX_CIRCLE_HINT_ID,
            m_LevelUpButtonPosition,
            POWER_LEVEL_FTUX_CIRCLE_HINT_RADIUS,
            delayTime: 0f,
            onFirstCircleClosed: () => PlayConfirmationHint(0f)
        );
    }
}
