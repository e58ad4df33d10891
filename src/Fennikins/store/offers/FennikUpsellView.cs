namespace Fennikins;

/// <summary>
/// FENNIK_UPSELL_POPUP, which the game opens with GO_TO_FENNIK_UPSELL: a fennik that would fit the mission, and the way
/// to the box it comes in. "Later" closes it, and the screen beneath goes on.
/// </summary>
public sealed class FennikUpsellView : PopupView
{
    public const string GRIND_MESSAGE_KEY = "FENNIK_UPSELL_GRIND";
    public const string SLOT_MESSAGE_KEY = "FENNIK_UPSELL_SLOT";

    /// <summary>The offer.</summary>
    [Authored]
    FennikOffer m_Offer = null!;

    public FennikOffer Offer => m_Offer;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        eFennikinId fennik = parameters.GetValueOrDefault(FlowConstants.PARAM_FENNIK_ID) is string id
            ? id
            : UpsellUtilities.Instance.CurrentUpsellFennik;
        bool forSlot = parameters.ContainsKey(UpsellUtilities.SLOT_RECOMMENDATION_UPSELL);
        m_Offer.Show(fennik, forSlot ? SLOT_MESSAGE_KEY : GRIND_MESSAGE_KEY);
        Telemetry.UpsellSeen((UpsellUtilities.Instance.UpsellType?.Value ?? "").EnumToAssetName());
        CustomTelemetryEvents.Instance.LogUpsellTime();
    }

    /// <summary>
    /// The screens that make the offer (the overworld, the failed payoff) draw their curtain down before it opens; the
    /// curtain lies in front of every popup, so it lifts as the offer bounces in, or the offer would stand behind it.
    /// </summary>
    protected override void StartOpeningSequence()
    {
        SceneTransitionManager.Instance.ShowScreen();
        base.StartOpeningSequence();
    }
}
