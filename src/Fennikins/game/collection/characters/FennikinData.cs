/*
 * Holds a fennik's base values, filled from a JSON table or copied from a template by running its
 * Serialize output through Deserialize. The id comes from the constructor's argument and is not
 * part of the table. The rarity as read stays in m_Rarity, which is saved and names the mystery
 * box, while Rarity is derived from it at the end of each constructor and picks the levelling band
 * in FennikinBase.SetFennikStats.
 */
using Tovan.Core.Extensions;

namespace Fennikins;

/// <summary>What never changes about a fennik: base stats, element, rarity and price.</summary>
public class FennikinData : ISerializable, IComparable<FennikinData>
{
    const string HP_KEY = "HP";
    const string POWER_KEY = "Power";
    const string NUM_OF_PROJECTILE_KEY = "NumberOfProjectiles";
    const string ELEMENT_KEY = "Element";
    const string RARITY_LOCALIZED_KEY = "Rarity";
    const string COST_KEY = "Cost";
    const string CURRENCY_TYPE_KEY = "CurrencyType";

    readonly eFennikinId m_FennikId = eFennikinId.NONE;
    int m_HP = 1;
    int m_Power = 1;
    int m_NumberOfProjectiles = 1;
    eElementId m_Element = eElementId.NONE;
    eFennikinRarity m_Rarity = eFennikinRarity.NONE;
    int m_Cost;
    string m_CurrencyType = nameof(BitCurrency);

    public FennikinData(eFennikinId id, FennikinData? template = null)
    {
        m_FennikId = id;
        if (template is not null)
        {
            Deserialize(template.Serialize(), 0);
            // Replaces the raw price just copied with the template's effective one, which is 0
            // while a mystery box purchase is required.
            m_Cost = template.Cost;
        }
        // Must follow the copy, or the template's rarity would replace RAINBOW.
        if (eFennikinId.ALL_RAINBOW.Contains(id))
            m_Rarity = eFennikinRarity.RAINBOW;
        Rarity = m_Rarity.GetRarityEquivalency();
    }

    public FennikinData(eFennikinId id, JsonTable? data, int version)
    {
        m_FennikId = id;
        Deserialize(data, version);
        // Deserialize sets only m_Rarity, so Rarity has to be derived after it.
        Rarity = m_Rarity.GetRarityEquivalency();
    }

    public eFennikinId FennikId => m_FennikId;
    public int HP => m_HP;
    public int Power => m_Power;
    public int NumberOfProjectiles => m_NumberOfProjectiles;
    public eElementId Element => m_Element;

    /// <summary>The rarity that it levels as: a WINTER fennik counts as RARE.</summary>
    public eFennikinRarity Rarity { get; set; }
    public string CurrencyType => m_CurrencyType;

    /// <summary>The box that it comes from: a WINTER fennik has its own.</summary>
    public eMysteryBoxType MysteryBoxRarity => m_Rarity.Value;

    /// <summary>
    /// Serialize and CompareTo use m_Cost instead, so saved prices and the order of offers don't
    /// collapse to 0 with this one.
    /// </summary>
    public int Cost => FennikinDataManager.Instance.RequiresMysteryBoxPurchase ? 0 : m_Cost;

    public virtual JsonTable Serialize() =>
        new()
        {
            [HP_KEY] = m_HP,
            [POWER_KEY] = m_Power,
            [NUM_OF_PROJECTILE_KEY] = m_NumberOfProjectiles,
            [ELEMENT_KEY] = m_Element.Value,
            [RARITY_LOCALIZED_KEY] = m_Rarity.Value,
            [COST_KEY] = m_Cost,
            [CURRENCY_TYPE_KEY] = m_CurrencyType,
        };

    /// <exception cref="InvalidCastException">The element or the rarity is unknown.</exception>
    public virtual void Deserialize(JsonTable? data, int version)
    {
        if (data is null)
            return;
        data.TryGetValue(HP_KEY, ref m_HP);
        data.TryGetValue(POWER_KEY, ref m_Power);
        data.TryGetValue(NUM_OF_PROJECTILE_KEY, ref m_NumberOfProjectiles);
        data.TryGetValue(COST_KEY, ref m_Cost);
        // A null entry falls back to the current value, and the text is then converted back to an
        // element.
        m_Element = $"{data[ELEMENT_KEY] ?? m_Element}";
        m_Rarity = $"{data[RARITY_LOCALIZED_KEY] ?? m_Rarity}";
        m_CurrencyType = $"{data[CURRENCY_TYPE_KEY] ?? m_CurrencyType}";
    }

    /// <summary>The order of offers: those for bits first, then the cheaper.</summary>
    public virtual int CompareTo(FennikinData? other)
    {
        var currency = TypeRegistry.Named<ICurrency>(CurrencyType);
        // Across currencies the price is ignored: a fennik for 500 bits sorts before one costing
        // 10 of another currency.
        if (other is null || currency != TypeRegistry.Named<ICurrency>(other.CurrencyType))
            return currency == typeof(BitCurrency) ? -1 : 1;
        return m_Cost.CompareTo(other.m_Cost);
    }
}
