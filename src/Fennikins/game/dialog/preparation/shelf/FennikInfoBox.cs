using System.Globalization;

namespace Fennikins;

/// <summary>The information popup's box for a fennik's special: its name, what it does and what its element is best at.</summary>
public sealed class FennikInfoBox : BaseInfoBox
{
    public const string SPECIAL_NAME_FORMAT = "SPECIAL_NAME_{0}";
    public const string SPECIAL_DESC_FORMAT = "SPECIAL_DESC_{0}";
    public const string MOST_EFFECTIVE_FORMAT = "MOST_EFFECTIVE_{0}";
    public const string FULL_DESC_FORMAT = "{0}\n\n{1}";

    string m_FennikId = eFennikinId.NONE.Value;
    eElementId m_ElementId = eElementId.NONE;

    public override eElementId ColourRampElementId => m_ElementId;

    public string FennikId => m_FennikId;

    public void Initialize(string fennikId, Dictionary<Material, Material> sharedMaterials)
    {
        m_FennikId = fennikId;
        m_ElementId = FennikinDataManager.Instance.GetFennikData(fennikId)?.Element ?? eElementId.NONE;
        string name = ((eFennikinId)fennikId).StrippedFennikId;
        m_SpecialTitle.SetKey(string.Format(CultureInfo.InvariantCulture, SPECIAL_NAME_FORMAT, name));
        string effective = Localized(string.Format(CultureInfo.InvariantCulture, MOST_EFFECTIVE_FORMAT, m_ElementId));
        m_SpecialDesc.UpdateText(
            string.Format(
                CultureInfo.InvariantCulture,
                FULL_DESC_FORMAT,
                GetSpecialAbilityDescription(fennikId, name),
                effective
            )
        );
        ColourRampSprites(sharedMaterials);
        SetTextColors();
    }

    /// <summary>The special's text with its figures filled in.</summary>
    /// <remarks>
    /// Static, and given the fennik's own id beside its stripped one, since the information popup also asks it for a
    /// fennik that has no box: the text's key is the stripped id's, the figures are the fennik's own.
    /// </remarks>
    public static string GetSpecialAbilityDescription(string fennikId, string strippedId)
    {
        string text = Localized(string.Format(CultureInfo.InvariantCulture, SPECIAL_DESC_FORMAT, strippedId));
        return SpecialAbilityDataManager.Instance.GetFennikSpecialAbility(fennikId)?.FormatDescription(text) ?? text;
    }

    static string Localized(string key) => CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "";
}
