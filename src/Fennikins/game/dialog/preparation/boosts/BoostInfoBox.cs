using System.Globalization;

namespace Fennikins;

/// <summary>
/// The information popup's box for a boost: its name and what it does, in the colours of the element that stands for
/// it (health the healing pink, power the red, shots the amber of holding).
/// </summary>
public sealed class BoostInfoBox : BaseInfoBox
{
    public const string BOOST_NAME_KEY = "BOOST_{0}_NAME";
    public const string BOOST_DESC_KEY = "BOOST_{0}_DESC";

    public static readonly Dictionary<eBoostType, eElementId> BOOST_ELEMENT_MAP = new()
    {
        [eBoostType.HP] = eElementId.HEAL,
        [eBoostType.POWER] = eElementId.POWER,
        [eBoostType.PROJECTILE] = eElementId.HOLD,
    };

    eBoostType m_BoostType = eBoostType.NONE;

    public override eElementId ColourRampElementId =>
        BOOST_ELEMENT_MAP.GetValueOrDefault(m_BoostType) ?? base.ColourRampElementId;

    public eBoostType BoostType => m_BoostType;

    public void Initialize(eBoostType type, Dictionary<Material, Material> sharedMaterials)
    {
        m_BoostType = type;
        m_SpecialTitle.SetKey(string.Format(CultureInfo.InvariantCulture, BOOST_NAME_KEY, type.Value));
        string key = string.Format(CultureInfo.InvariantCulture, BOOST_DESC_KEY, type.Value);
        string text = CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "";
        // The texts say how much a boost gives, which the configuration decides.
        m_SpecialDesc.UpdateText(BoostInfo.WithAmount(text, type));
        ColourRampSprites(sharedMaterials);
        SetTextColors();
    }
}
