using eRewardState = Fennikins.RewardDataProgress.eRewardState;

namespace Fennikins;

/// <summary>
/// The row of boxes of the daily reward screen: it shows the current calendar, grants a claimed day's reward with its
/// effect, and hands unopened mystery boxes to the collection.
/// </summary>
public sealed class DailyRewardVisualManager : Component
{
    /// <summary>The boxes, one for each day, in order.</summary>
    [Authored]
    List<RewardBox> m_RewardBoxes = [];

    /// <summary>Flies a claimed boost to the avatar's button.</summary>
    [Authored]
    BoostReward? m_BoostReward;

    /// <summary>The effects of a claim and of the next box's timer.</summary>
    [Authored]
    BoxReveal? m_BoxRevealEffect;

    /// <summary>The payoff of the calendar's last box.</summary>
    [Authored]
    FinalRewardPayoffContext m_FinalBoxPayoff = null!;

    // The back button set its key handler when the screen opened and sets none again; a payoff that ends with no
    // box to open leaves the player here, so the handler it took away comes back.
    FlowManager.BackButtonPressed? m_BackKeyDuringPayoff;

    int m_LastClaimedBox = -1;
    int m_DaysShown;

    public IReadOnlyList<RewardBox> RewardBoxes => m_RewardBoxes;

    static DailyRewardManager Manager => DailyRewardManager.Instance;

    List<DailyRewardData> CurrentCalendar =>
        Manager.CalendarData.ElementAtOrDefault((int)Manager.DataProgress.m_CalenderIndex)?.RewardDatas ?? [];

    public void Initalize()
    {
        DailyCooldownTimer.Instance.TimerExpired += UpdateRewardBoxes;
        for (int i = 0; i < m_RewardBoxes.Count; i++)
        {
            m_RewardBoxes[i].ClaimDelegate = ClaimReward;
            m_RewardBoxes[i].Initalize(i, CurrentCalendar.ElementAtOrDefault(i), ProgressOf(i));
        }
        UpdateBoxVisuals(false);
        m_BoxRevealEffect.OrNull()?.Initalize();
    }

    public void Shutdown() => DailyCooldownTimer.Instance.TimerExpired -= UpdateRewardBoxes;

    static RewardDataProgress? ProgressOf(int index) => Manager.DataProgress.m_RewardData.ElementAtOrDefault(index);

    public void ClaimReward(int rewardID)
    {
        if (!Manager.CanClaimReward(rewardID))
            return;
        GiveReward(CurrentCalendar.ElementAtOrDefault(rewardID)?.Reward, rewardID);
    }

    /// <summary>How many days the calendar had when that box was claimed: the claim of the last one moves to the next.</summary>
    int CurrentDaysBefore(int rewardID) => m_DaysShown > 0 ? m_DaysShown : rewardID + 1;

    /// <summary>A box with no day of the calendar behind it is hidden.</summary>
    void UpdateBoxVisuals(bool revealAnimation)
    {
        var days = CurrentCalendar;
        m_DaysShown = days.Count;
        m_LastClaimedBox = -1;
        for (int i = 0; i < m_RewardBoxes.Count; i++)
        {
            RewardBox box = m_RewardBoxes[i];
            box.SceneObject.SetActive(i < days.Count);
            if (i >= days.Count)
                continue;
            box.Refresh(days[i], ProgressOf(i));
            if (ProgressOf(i)?.m_RewardState == eRewardState.CLAIMED)
                m_LastClaimedBox = i;
        }
        if (m_LastClaimedBox >= Math.Min(m_RewardBoxes.Count, days.Count) - 1)
            m_LastClaimedBox = -1;
        if (!TovanInternetReachability.Instance.IsInternetReachable)
            return;
        if (m_LastClaimedBox >= 0 && revealAnimation)
        {
            m_BoxRevealEffect.OrNull()?.StartClaimAnmation(m_RewardBoxes[m_LastClaimedBox], m_LastClaimedBox, null);
            return;
        }
        if (
            m_LastClaimedBox + 1 < days.Count
            && m_RewardBoxes.ElementAtOrDefault(m_LastClaimedBox + 1).OrNull() is { } next
        )
            next.SetRewardProgress(ProgressOf(m_LastClaimedBox + 1), hasTimer: true);
    }

    /// <summary>A day without a reward, or of a kind nothing gives, is recorded as claimed and gives nothing.</summary>
    void GiveReward(DailyRewardData.CurrencyReward? reward, int rewardID)
    {
        var location = FennikinCurrencyManager.eCurrencyLocation.DailyReward;
        RewardBox box = m_RewardBoxes[rewardID];
        Type? type = reward?.RewardType;
        int amount = reward?.RewardAmount ?? 0;
        if (type == typeof(BitCurrency))
            TopHUDController.Instance.BitUIController.GiveCurrency(
                location,
                amount,
                true,
                box.Transform.Position,
                adjustPosition: false
            );
        else if (type == typeof(GemCurrency))
            TopHUDController.Instance.GemUIController.GiveCurrency(
                FennikinCurrencyManager.eCurrencyLocation.STORE,
                amount,
                true,
                box.Transform.Position,
                adjustPosition: false
            );
        else if (type?.IsSubclassOf(typeof(BoostCurrency)) == true)
            BoostCurrencyManager.GiveFunds(location, amount, type);
        else if (type?.IsSubclassOf(typeof(MysteryBoxCurrency)) == true)
            MysteryBoxCurrencyManager.GiveFunds(location, amount, type);

        Manager.OnPostClaim(rewardID);
        if (rewardID + 1 >= Math.Min(m_RewardBoxes.Count, CurrentDaysBefore(rewardID)))
        {
            TouchManager.Instance.SetIsHandlingTouches(false);
            m_BackKeyDuringPayoff = FlowManager.Instance.OnBackButtonPressed;
            FlowManager.Instance.OnBackButtonPressed = null;
            var shown = m_RewardBoxes.Where(each => each.SceneObject.ActiveSelf).ToList();
            m_FinalBoxPayoff.StartPayoff(box, shown, UpdateBoxVisuals, TriggerMysteryBox);
            return;
        }
        UpdateBoxVisuals(true);
        if (type?.IsSubclassOf(typeof(MysteryBoxCurrency)) == true)
            TriggerMysteryBox();
        else if (type?.IsSubclassOf(typeof(BoostCurrency)) == true)
            m_BoostReward.OrNull()?.StartReveal([box.RewardSprite], null);
    }

    void UpdateRewardBoxes()
    {
        Manager.UpdateRewardBoxes();
        UpdateBoxVisuals(false);
    }

    /// <summary>Unopened boxes open in the collection, which then leads back to the map.</summary>
    void TriggerMysteryBox()
    {
        TouchManager.Instance.SetIsHandlingTouches(true);
        if (m_BackKeyDuringPayoff is { } back)
            FlowManager.Instance.OnBackButtonPressed = back;
        m_BackKeyDuringPayoff = null;
        if (MysteryBoxCurrencyManager.NumBoxes <= 0)
            return;
        FlowManager.Instance.SavedBackAction = FlowConstants.GO_TO_MAP;
        FlowConstants.TriggerMysteryBoxSequence();
    }

    // A screen unloaded without closing would otherwise leave the cooldown timer calling into a row that is gone.
    protected override void WhenDestroyed() => Shutdown();

    /// <summary>
    /// The next box's reveal, with its timer banner coming in at the pulse. No step of the screen starts it: after a
    /// claim the claimed box flashes and the next one stays plain while the new wait runs.
    /// </summary>
    public void StartRevealAnimation()
    {
        int next = m_LastClaimedBox + 1;
        if (m_BoxRevealEffect.IsAlive() && m_RewardBoxes.ElementAtOrDefault(next).OrNull() is { } box)
            m_BoxRevealEffect.StartRevealAnimation(box, next, OnPulse);
    }

    void OnPulse()
    {
        int next = m_LastClaimedBox + 1;
        if (m_RewardBoxes.ElementAtOrDefault(next).OrNull() is not { } box)
            return;
        box.SetRewardProgress(ProgressOf(next), hasTimer: true);
        box.TimerBanner.SetActive(false);
    }
}
