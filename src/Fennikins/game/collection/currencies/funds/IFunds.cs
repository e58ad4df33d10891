/*
 * Lets FundsCollection hold balances of different currencies side by side, without knowing the
 * currency type that each Funds<T> is built on.
 */
namespace Fennikins;

/// <summary>The balance of one currency.</summary>
public interface IFunds
{
    /// <summary>
    /// Hands listeners the fund itself, not the size of the change.
    /// </summary>
    event Action<IFunds>? AmountChanged;

    Type CurrencyType { get; }
    float MaxAmount { get; set; }
    float MinAmount { get; set; }
    float TotalAmountSpent { get; }

    /// <summary>
    /// The amount is per item, multiplied by the quantity.
    /// </summary>
    void SpendCurrency(
        string? productID,
        float amountSpent,
        int quantityOfItemPurchased = 1,
        int numberOfDecimalsInCurrency = 0
    );

    void GiveCurrency(string giveLocation, float amountGiven);

    void BuyCurrency(
        string productID,
        float amountBought,
        double productPrice,
        int iapQuantity = 1,
        int numberOfDecimalsInCurrency = 0
    );

    void SetAmount(float amount);

    float GetAmount();
}
