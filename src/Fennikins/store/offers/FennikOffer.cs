using System.Globalization;

namespace Fennikins;

/// <summary>The offer of one fennik: its card, why it is offered, and its buy button, which leads to the box it comes in.</summary>
public sealed class FennikOffer : Component
{
    public const string NAME_KEY_FORMAT = "NAME_{0}";

    /// <summary>The fennik's card.</summary>
    [Authored]
    DisplayFennik m_Card = null!;

    /// <summary>Why the fennik is offered.</summary>
    [Authored]
    BoundedText m_Message = null!;

    /// <summary>Leads to the box the fennik comes in.</summary>
    [Authored]
    FennikinPurchaseButton? m_BuyButton;

    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    public eFennikinId Fennik { get; private set; } = eFennikinId.NONE;

    /// <param name="messageKey">A text whose {0} is the fennik's name and {1} the box it comes in.</param>
    public void Show(eFennikinId fennik, string messageKey)
    {
        Fennik = fennik;
        m_Card.Initialize(fennik, m_SharedMaterials);
        if (!UpsellUtilities.Instance.DisplayLockedVisual)
            m_Card.UnlockFennik();
        string name = Text(
            string.Format(CultureInfo.InvariantCulture, NAME_KEY_FORMAT, m_Card.FennikName),
            m_Card.FennikName
        );
        string box = Text(
            string.Format(
                CultureInfo.InvariantCulture,
                MysteryBoxStorePack.NAME_KEY_FORMAT,
                m_Card.AssociatedMysteryBox.Value
            ),
            ""
        );
        m_Message.UpdateText(string.Format(CultureInfo.InvariantCulture, Text(messageKey, "{0}"), name, box));
        m_BuyButton.OrNull()?.Initialize(fennik);
    }

    protected override void WhenDestroyed()
    {
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
    }

    static string Text(string key, string fallback) =>
        LocalizedTextUtility.GetLocalizedText(key, fallback) is { Length: > 0 } text ? text : fallback;
}
