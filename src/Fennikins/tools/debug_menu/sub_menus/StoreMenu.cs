using System.Globalization;
using Engine.UI;

namespace Fennikins.DebugMenu;

/// <summary>The player's gems and bits, set by number, and the offers that wait for their moment.</summary>
public sealed class StoreMenu : DebugSubMenu
{
    public const string GEMS_FORMAT = "Current Gems: {0}";
    public const string BITS_FORMAT = "Current Bits: {0}";
    public const string FORCE_ONE_UPSELL_FORMAT = "Force One Time Upsell On Relaunch: {0}";
    public const string RESET_ONE_TIME_LAST_VIEW_FORMAT = "Has Seen One Time Recently: {0}";
    const string DebugItem = "DEBUGGING";

    /// <summary>The label of the gem balance.</summary>
    [Authored]
    TNUIText m_GemsText = null!;

    /// <summary>The label of the bit balance.</summary>
    [Authored]
    TNUIText m_BitsText = null!;

    /// <summary>The label that says whether the one-time offer shows at the next launch.</summary>
    [Authored]
    TNUIText m_OneTimeUpsellText = null!;

    /// <summary>The label that says whether the one-time offer was seen lately.</summary>
    [Authored]
    TNUIText m_ResetOneTimeLastView = null!;

    /// <summary>The field where a number of gems is typed.</summary>
    [Authored]
    InputField m_GemsField = null!;

    /// <summary>The field where a number of bits is typed.</summary>
    [Authored]
    InputField m_BitsField = null!;

    int m_TempInt;
    bool m_ForceTimedUpsell;

    public StoreMenu() =>
        Operations
            .Add(nameof(SetGems), SetGems)
            .Add(nameof(RemoveGems), RemoveGems)
            .Add(nameof(AddGems), AddGems)
            .Add(nameof(SetBits), SetBits)
            .Add(nameof(RemoveBits), RemoveBits)
            .Add(nameof(AddBits), AddBits)
            .Add(nameof(TriggerOneTimeUpsellOnRelaunch), TriggerOneTimeUpsellOnRelaunch)
            .Add(nameof(TriggerTimedUpsell), TriggerTimedUpsell)
            .Add(nameof(ResetOneTimeLastView), ResetOneTimeLastView)
            .Add(nameof(ResetLimitedTimeOffer), ResetLimitedTimeOffer);

    /// <summary>A whole number in any style of the invariant culture: blanks, a sign, thousands separators.</summary>
    public static bool TryParseAmount(string text, out int amount) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out amount);

    public override void Initialize()
    {
        RefreshGemsCount();
        RefreshBitsCount();
        ShowOneTimeUpsell();
        ShowOneTimeLastView();
    }

    public void RefreshGemsCount()
    {
        int amount = GemCurrencyManager.GetFundsAmount();
        m_GemsText.SetValue(string.Format(GEMS_FORMAT, amount));
        TopHUDController.Existing.OrNull()?.GemUIController.SetCurrencyAmount(amount, tally: false);
    }

    public void RefreshBitsCount()
    {
        int amount = BitCurrencyManager.GetFundsAmount();
        m_BitsText.SetValue(string.Format(BITS_FORMAT, amount));
        TopHUDController.Existing.OrNull()?.BitUIController.SetCurrencyAmount(amount, tally: false);
    }

    public void SetGems() => Change(m_GemsField, Gems, SetTo);

    public void RemoveGems() => Change(m_GemsField, Gems, Remove);

    public void AddGems() => Change(m_GemsField, Gems, Add);

    public void SetBits() => Change(m_BitsField, Bits, SetTo);

    public void RemoveBits() => Change(m_BitsField, Bits, Remove);

    public void AddBits() => Change(m_BitsField, Bits, Add);

    public void TriggerOneTimeUpsellOnRelaunch()
    {
        SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch = true;
        ShowOneTimeUpsell();
    }

    public void TriggerTimedUpsell()
    {
        m_ForceTimedUpsell = !m_ForceTimedUpsell;
        if (m_ForceTimedUpsell)
            UpsellUtilities.Instance.StartBannerTimer();
    }

    public void ResetOneTimeLastView()
    {
        SaveManager.Instance.SaveOneTimeLastView(DateTime.MinValue);
        ShowOneTimeLastView();
    }

    public static void ResetLimitedTimeOffer() => LimitedTimeOfferManager.Instance.ResetLimitedTimeOffer();

    static readonly Purse Gems = new(
        GemCurrencyManager.GetFundsAmount,
        amount => GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, amount),
        amount => GemCurrencyManager.SpendFunds(DebugItem, amount, 1)
    );

    static readonly Purse Bits = new(
        BitCurrencyManager.GetFundsAmount,
        amount => BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, amount),
        amount => BitCurrencyManager.SpendFunds(DebugItem, amount, 1)
    );

    static void SetTo(Purse purse, int target)
    {
        int balance = purse.Balance();
        if (balance < target)
            purse.Give(target - balance);
        else
            purse.Spend(balance - target);
    }

    static void Remove(Purse purse, int amount) => purse.Spend(Math.Min(amount, purse.Balance()));

    static void Add(Purse purse, int amount) => purse.Give(amount);

    // A negative number is refused as one that does not read: taking away -40 would have given 40.
    void Change(InputField field, Purse purse, Action<Purse, int> change)
    {
        if (!TryParseAmount(field.Text, out m_TempInt) || m_TempInt < 0)
            return;
        change(purse, m_TempInt);
        if (purse == Gems)
            RefreshGemsCount();
        else
            RefreshBitsCount();
    }

    void ShowOneTimeUpsell() =>
        m_OneTimeUpsellText.SetValue(
            string.Format(FORCE_ONE_UPSELL_FORMAT, SaveManager.Instance.TriggerOneTimeUpsellOnRelaunch)
        );

    void ShowOneTimeLastView() =>
        m_ResetOneTimeLastView.SetValue(
            string.Format(RESET_ONE_TIME_LAST_VIEW_FORMAT, SaveManager.Instance.HasSeenOneTimeOfferPopupRecently())
        );

    /// <summary>One currency's balance and the facade's own give and spend.</summary>
    sealed record Purse(Func<int> Balance, Action<int> Give, Action<int> Spend);
}
