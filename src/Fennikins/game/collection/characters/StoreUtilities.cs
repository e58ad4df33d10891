using Fennikins.MysteryBoxes.Probabilities;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Utilities;

/// <summary>Which fenniks the player owns, and what completed dioramas and purchases pay.</summary>
public static partial class StoreUtilities
{
    const string IS_FENNIK_UNBOXED = "{0}_IsUnboxed";
    const string FTUX_FENNIKS = "FTUX";

    static readonly Dictionary<eFennikinId, bool> m_FennikUnlockedState = [];

    // While the tutorial runs, only the fenniks that it has handed out count as owned.
    static List<string> m_UnlockedFTUXFenniks = [];

    [ConfigKey]
    const string CONFIG_KEY_DIORAMA_GEMS = "CompletedDioramaGemsPerFennik";

    [ConfigKey]
    const string CONFIG_KEY_DIORAMA_BITS = "CompletedDioramaBitsPerFennik";

    static SaveManager Saves => SaveManager.Instance;
    static MysteryBoxProbabilityManager Boxes => MysteryBoxProbabilityManager.Instance;

    /// <summary>Ignores the saved flags while the game counts as new. Screens want <see cref="ReloadLockStates"/>.</summary>
    public static void InitializeFennikLockState()
    {
        m_FennikUnlockedState.Clear();
        // Declared and read in one pass: a key need only be declared before it is first read, and each key's text is
        // then made once a pass over the roster, not twice, as the collection's screens open.
        foreach (var id in eFennikinId.ALL)
        {
            string key = KeyOf(id.Value);
            Saves.AddCloudKey(key, useEncryption: true);
            m_FennikUnlockedState[id] =
                (!Saves.IsNewGame && Saves.Load(key, false))
                || (eFennikinId.ALL_CLASSIC.Contains(id) && IsFennikPurchased(id));
        }
        Saves.AddCloudKey(KeyOf(FTUX_FENNIKS), useEncryption: false);
        // Read without empty entries: an empty save would otherwise give a first entry "" that every later save keeps.
        m_UnlockedFTUXFenniks = [.. SaveUtilities.StringToArray(Saves.Load(KeyOf(FTUX_FENNIKS), ""))];
    }

    public static void ReloadLockStates()
    {
        foreach (var id in eFennikinId.ALL)
            SetFennikUnboxed(id, Saves.Load(KeyOf(id.Value), false) || IsFennikPurchased(id));
        TopHUDController.Existing.OrNull()?.UpdateFennikCount();
    }

    public static void Reset()
    {
        m_UnlockedFTUXFenniks.Clear();
        SaveFTUXFenniks();
        InitializeFennikLockState();
    }

    public static bool IsFennikUnlocked(eFennikinId id) =>
        Boxes.IsCollectionInFTUX ? m_UnlockedFTUXFenniks.Contains(id.Value) : IsFennikUnboxed(id);

    public static List<eFennikinId> GetUnlockedFenniks() => eFennikinId.ALL_AVAILABLE.FindAll(IsFennikUnlocked);

    public static List<eFennikinId> GetLockedUpsellFenniks() =>
        eFennikinId.ALL_AVAILABLE.FindAll(id => !eFennikinId.UpsellExclusionList.Contains(id) && !IsFennikUnlocked(id));

    /// <summary>Pays the diorama's reward when this is the fennik that completes it.</summary>
    /// <param name="isPurchased">
    /// Whether a pack paid for the fennik. It defaults to a fennik won, from a box, a mission or a rank, as every caller
    /// but the store's pack grant is: only a won one joins the tutorial's list.
    /// </param>
    public static void UnlockFennik(eFennikinId id, bool isPurchased = false)
    {
        // A diorama pays once: an owned fennik unlocked again (a restore, a pack of owned ones) completes nothing.
        bool wasComplete = FennikinDataManager.Instance.IsDioramaCompleted(DioramaOf(id));

        if (!isPurchased && Boxes.IsCollectionInFTUX && !m_UnlockedFTUXFenniks.Contains(id.Value))
        {
            m_UnlockedFTUXFenniks.Add(id.Value);
            SaveFTUXFenniks();
        }
        SetFennikUnboxed(id, true);
        UpdateDioramaStatus(id, wasComplete);
    }

    /// <summary>Grants a rank's reward outright, without a box to open.</summary>
    public static void UnlockNextRewardFennik(eMysteryBoxType boxType)
    {
        Boxes.SetNextRewardAsRanking();
        if (Boxes.GetNextReward(boxType) is { } reward)
            UnlockFennik(reward.FennikId);
        Boxes.OnRewardGiven(boxType);
    }

    public static void LockFennik(eFennikinId id) => SetFennikUnboxed(id, false);

    public static void DEBUG_UnlockFennik(eFennikinId id) => SetFennikUnboxed(id, true);

    static string KeyOf(string name) => string.Format(IS_FENNIK_UNBOXED, name);

    static bool IsFennikUnboxed(eFennikinId id) => m_FennikUnlockedState.GetValueOrDefault(id);

    static void SetFennikUnboxed(eFennikinId id, bool isUnboxed)
    {
        m_FennikUnlockedState[id] = isUnboxed;

        // A first "locked" would count as this device's change, and replace the account's fennik.
        if (isUnboxed != Saves.Load(KeyOf(id.Value), false))
            Saves.Save(KeyOf(id.Value), isUnboxed);
    }

    static void SaveFTUXFenniks() => Saves.Save(KeyOf(FTUX_FENNIKS), SaveUtilities.ListToString(m_UnlockedFTUXFenniks));

    static void UpdateActiveDioramas(eZerazarazDiorama diorama)
    {
        if (
            eZerazarazDiorama.THEMED_DIORAMAS.Contains(diorama)
            && !eZerazarazDiorama.DioramaOrderList.Contains(diorama.Value)
        )
            eZerazarazDiorama.Refresh(diorama);
    }

    static eZerazarazDiorama DioramaOf(eFennikinId id) =>
        FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId;

    static void UpdateDioramaStatus(eFennikinId id, bool wasComplete)
    {
        var diorama = DioramaOf(id);
        UpdateActiveDioramas(diorama);
        if (!wasComplete)
            CheckDioramaCompletion(diorama);
    }

    static void CheckDioramaCompletion(eZerazarazDiorama diorama)
    {
        if (!FennikinDataManager.Instance.IsDioramaCompleted(diorama))
            return;
        FennikinLevellingManager.Instance.GiveCompletedDioramaFennikRewards(diorama);

        var members = FennikinDataManager.Instance.GetFenniksFromDiorama(diorama);
        int gemsEach = ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_DIORAMA_GEMS, 2);
        int bitsEach = ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_DIORAMA_BITS, 40);
        GemCurrencyManager.GiveFunds(eCurrencyLocation.DioramaReward, members.Count * gemsEach);
        BitCurrencyManager.GiveFunds(eCurrencyLocation.DioramaReward, members.Count * bitsEach);

        foreach (var id in members)
        {
            if (FennikinProgressionManager.Instance.GetFennikProgression(id) is not { IsFatigued: true } fainted)
                continue;
            fainted.ResetFatigue();
            fainted.ForceFatigue = true;
        }
    }
}
