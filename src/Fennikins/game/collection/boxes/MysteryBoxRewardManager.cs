using Fennikins.MysteryBoxes.Probabilities;

namespace Fennikins.MysteryBoxes;

/// <summary>Carries the opening of boxes from screen to screen: the next box, and the fenniks still to be shown their dioramas.</summary>
public sealed class MysteryBoxRewardManager : SingletonComponent<MysteryBoxRewardManager>
{
    public static readonly Vector3 OFFSCREEN_POSITION = new(-3000f, 0f, 0f);

    eMysteryBoxType m_NextBoxType = eMysteryBoxType.NONE;
    FennikinData? m_FennikData;

    /// <summary>The fenniks waiting for their reveal, each with the object that shows it once it has one.</summary>
    readonly OrderedDictionary<eFennikinId, DioramaFennikRevealReward?> m_FennikRewards = [];

    /// <summary>The order of the reveals.</summary>
    readonly List<eFennikinId> m_FennikRewardKeys = [];
    int m_RewardIndex;

    /// <summary>The reward assigned last came with an object to show it.</summary>
    bool m_IsSmoothTransition;

    /// <summary>The reward assigned an object last, which is shown first.</summary>
    eFennikinId m_FirstFennikToReveal = eFennikinId.NONE;

    // Left out: a list of forced reveals (m_ForcedReveals); no reveal is forced ahead of the others, so nothing reads it.

    public eMysteryBoxType MysteryBoxToReveal
    {
        get => m_NextBoxType;
        private set => m_NextBoxType = value;
    }

    public FennikinData? MysteryBoxFennikData
    {
        get => m_FennikData;
        private set => m_FennikData = value;
    }

    public bool HasFennikRewards => FennikRewards.Count > 0;

    public int RewardIndex
    {
        get => m_RewardIndex;
        set => m_RewardIndex = value;
    }
    public eFennikinId LastRewardToReveal => m_FennikRewardKeys.LastOrDefault(eFennikinId.NONE);
    public eFennikinId CurrentRewardId => m_FennikRewardKeys.ElementAtOrDefault(RewardIndex) ?? eFennikinId.NONE;
    public DioramaFennikRevealReward? CurrentReward => FennikRewards.GetValueOrDefault(CurrentRewardId);
    public int RemainingRewardReveals => m_FennikRewardKeys.Count - RewardIndex;

    public OrderedDictionary<eFennikinId, DioramaFennikRevealReward?> FennikRewards => m_FennikRewards;

    public bool IsSmoothTransition
    {
        get => m_IsSmoothTransition;
        private set => m_IsSmoothTransition = value;
    }

    /// <summary>Prepares the plainest box that the player has.</summary>
    /// <param name="boughtFennik">What it holds, in place of a draw.</param>
    public void SetupMysteryBox(eFennikinId? boughtFennik = null)
    {
        MysteryBoxFennikData = null;
        MysteryBoxToReveal = eMysteryBoxType.ALL.FirstOrDefault(
            kind => MysteryBoxCurrencyManager.GetFundsAmount(kind) > 0,
            eMysteryBoxType.NONE
        );
        if (MysteryBoxToReveal == eMysteryBoxType.NONE)
            return;

        MysteryBoxFennikData =
            boughtFennik is not null && boughtFennik != eFennikinId.NONE
                ? FennikinDataManager.Instance.GetFennikData(boughtFennik)
                : MysteryBoxProbabilityManager.Instance.GetNextReward(MysteryBoxToReveal);
        if (MysteryBoxFennikData is null)
            Log.Error("Could not find random fennik data.");
        else
            FennikRewards.TryAdd(MysteryBoxFennikData.FennikId, null);
        SetRainbowMode(MysteryBoxToReveal == eMysteryBoxType.RAINBOW);
    }

    public void SetupFTUXMysteryBox()
    {
        MysteryBoxToReveal = FTUXConstants.FIRST_BOX_TYPE;
        MysteryBoxFennikData = MysteryBoxProbabilityManager.Instance.GetNextReward(MysteryBoxToReveal);
    }

    /// <summary>Takes over the object that shows a fennik, so that it outlives its screen.</summary>
    public void AssignReward(eFennikinId id, DioramaFennikRevealReward? reward, bool keepWorldPosition)
    {
        IsSmoothTransition = reward.IsAlive();
        if (!reward.IsAlive() || !HasReward(id))
            return;
        FennikRewards[id] = reward;
        reward.Transform.SetParent(Transform, keepWorldPosition);
        m_FirstFennikToReveal = id;
    }

    /// <summary>Orders the reveals: the fennik unboxed last, the others of its diorama, then diorama by diorama.</summary>
    public void InitializeRewardReveals()
    {
        ForgetBox();
        foreach (var (id, reward) in FennikRewards.ToList())
        {
            if (!reward.IsAlive())
                FennikRewards.Remove(id);
            else if (!eZerazarazDiorama.DioramaOrderList.Contains(DioramaOf(id).Value))
                eZerazarazDiorama.Refresh(DioramaOf(id));
        }

        var firstDiorama = HasReward(m_FirstFennikToReveal) ? DioramaOf(m_FirstFennikToReveal) : null;
        var groups = FennikRewards.Keys.Where(id => id != m_FirstFennikToReveal).GroupBy(DioramaOf);
        m_FennikRewardKeys.Add(m_FirstFennikToReveal);
        m_FennikRewardKeys.AddRange(groups.OrderBy(group => group.Key != firstDiorama).SelectMany(group => group));
    }

    public bool HasReward(eFennikinId id) => FennikRewards.ContainsKey(id);

    /// <summary>Grants the prepared box's fennik without a reveal, and without committing the draw.</summary>
    public void ForceUnlockFennik()
    {
        if (MysteryBoxFennikData is not { FennikId: var id })
            return;
        StoreUtilities.UnlockFennik(id);
        MysteryBoxCurrencyManager.SpendFunds(id.Value, 1, 1, MysteryBoxToReveal);
        m_FennikRewardKeys.Remove(id);
        FennikRewards.Remove(id);
        ForgetBox();
    }

    /// <summary>Ends the opening, and hands the objects back.</summary>
    public List<DioramaFennikRevealReward> ClearRewards()
    {
        RewardIndex = 0;
        m_FirstFennikToReveal = eFennikinId.NONE;
        List<DioramaFennikRevealReward> rewards = [.. FennikRewards.Values.OfType<DioramaFennikRevealReward>()];
        FennikRewards.Clear();
        m_FennikRewardKeys.Clear();
        return rewards;
    }

    public override void Initialize()
    {
        base.Initialize();
        Transform.Position = OFFSCREEN_POSITION;
    }

    static eZerazarazDiorama DioramaOf(eFennikinId id) =>
        FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId;

    static void SetRainbowMode(bool isOn)
    {
        if (RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA) == isOn)
            return;
        RainbowMode.ToggleMode(RainbowMode.eLocation.DIORAMA, isOn);
        FennikinProgressionManager.Instance.UpdateFennikOrderList(isOn);
    }

    void ForgetBox() => (MysteryBoxToReveal, MysteryBoxFennikData) = (eMysteryBoxType.NONE, null);
}
