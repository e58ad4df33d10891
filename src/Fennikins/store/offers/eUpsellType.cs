namespace Fennikins;

/// <summary>How a fennik can be offered. The names key the offers' voice-overs.</summary>
public sealed class eUpsellType : TypeSafeEnum
{
    public static readonly eUpsellType BUY_NOW = new();
    public static readonly eUpsellType DISCOUNT_25 = new();
    public static readonly eUpsellType DISCOUNT_50 = new();
    public static readonly eUpsellType DISCOUNT_75 = new();
    public static readonly eUpsellType DISCOUNT = new();

    eUpsellType() { }

    public static implicit operator eUpsellType(string text) => CastedImplicitOperator<eUpsellType>(text);
}
