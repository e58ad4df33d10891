namespace Fennikins;

/// <summary>
/// The preparation's offer of a fennik for a slot that none of the player's fenniks can take, shown between its two
/// stages. The preparation places it, calls <see cref="Initialize"/>, plays its intro, and listens to its "later" button.
/// </summary>
public sealed class UpsellFennikChallengePrepPopup : Component
{
    /// <summary>The offer.</summary>
    [Authored]
    FennikOffer m_Offer = null!;

    /// <summary>Closes the offer for now.</summary>
    [Authored]
    UIButton m_LaterButton = null!;

    /// <summary>Bounces the offer in.</summary>
    [Authored]
    BouncyScale? m_Intro;

    /// <summary>The arrow that points at the offer's slot, shown once the offer is set up.</summary>
    [Authored]
    SceneObject? m_Arrow;

    /// <summary>The popup's own layer, which it takes back after riding on the preparation's sliding bar.</summary>
    int m_OwnLayer;

    public UIButton LaterButton => m_LaterButton;

    public FennikOffer Offer => m_Offer;

    /// <param name="textKey">The message, or empty for the slot offer's own.</param>
    public void Initialize(string textKey, bool hasDiscount, ChallengeDefinition? definition)
    {
        var fennik = hasDiscount ? UpsellUtilities.Instance.CurrentUpsellFennik : eFennikinId.NONE;
        if (fennik == eFennikinId.NONE)
            fennik = UpsellUtilities.PickFennik(definition?.MissionId);
        m_Offer.Show(fennik, string.IsNullOrEmpty(textKey) ? FennikUpsellView.SLOT_MESSAGE_KEY : textKey);
        m_Arrow.OrNull()?.SetActive(true);
    }

    public void PlayIntroAnimation()
    {
        if (!m_Intro.IsAlive())
            return;
        m_Intro.Initialize(initializeScale: true);
        m_Intro.StartBounce(null);
    }

    public void ResetBarLayer() => ResourceAssetLoader.Loader.SetLayerRecursive(SceneObject, m_OwnLayer);

    protected override void WhenCreated() => m_OwnLayer = SceneObject.Layer;

    public void HideArrow() => m_Arrow.OrNull()?.SetActive(false);
}
