using System.Globalization;

namespace Fennikins;

/// <summary>
/// PENDING_PURCHASES, which the settings button opens first while a store service holds purchases that wait for
/// confirmation: what waits, and the way on to the settings. Without a store service nothing ever waits.
/// </summary>
public sealed class PendingPurchasesView : View
{
    public const string NONE_KEY = "PENDING_PURCHASES_NONE";
    public const string SOME_KEY = "PENDING_PURCHASES_SOME";

    /// <summary>The message.</summary>
    [Authored]
    BoundedText m_Message = null!;

    /// <summary>Goes on.</summary>
    [Authored]
    UIButton m_ContinueButton = null!;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        int pending = Store.Instance.Products.Count(product => product.IsPending);
        string key = pending == 0 ? NONE_KEY : SOME_KEY;
        string text = LocalizedTextUtility.GetLocalizedText(key, key) ?? key;
        m_Message.UpdateText(string.Format(CultureInfo.InvariantCulture, text, pending));
        m_ContinueButton.ButtonFiredResponse += Continue;
        FlowManager.Instance.OnBackButtonPressed = Continue;
    }

    void Continue()
    {
        FlowManager.Instance.OnBackButtonPressed = null;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_SETTINGS);
    }
}
