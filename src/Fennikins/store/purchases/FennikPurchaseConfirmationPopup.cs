using System.Globalization;

namespace Fennikins;

/// <summary>
/// Asks whether to buy a locked fennik: its card over a blurred picture of the bag, its price, and a buy button in the
/// price's currency. Its decorations take the fennik's element colour. The base pays and gives the fennik's box, which
/// the collection then opens.
/// </summary>
public sealed class FennikPurchaseConfirmationPopup : BasePurchaseConfirmationPopup
{
    public const string GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP =
        FlowConstants.GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP;
    public const string BIT_SPRITE_UP = "BuyButtonBits_Large_coin_UP";
    public const string BIT_SPRITE_DOWN = "BuyButtonBits_Large_coin_DOWN";
    public const string GEM_SPRITE_UP = "BuyButtonGem_Large_Gem_UP";
    public const string GEM_SPRITE_DOWN = "BuyButtonGem_Large_Gem_DOWN";

    /// <summary>The fennik's card.</summary>
    [Authored]
    DisplayFennik m_FennikToPurchase = null!;

    /// <summary>The price.</summary>
    [Authored]
    BoundedTextShadow m_CostText = null!;

    /// <summary>Shows the picture of the screen behind; hidden when none is passed.</summary>
    [Authored]
    Renderer m_ScreenshotQuad = null!;

    /// <summary>The decorations under it, coloured through the ramp by the fennik's element.</summary>
    [Authored]
    SceneObject m_AssetAnchor = null!;

    /// <summary>The colour ramp of those sprites.</summary>
    [Authored]
    Texture? m_ColourRamp;

    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    public DisplayFennik Card => m_FennikToPurchase;

    public Type CurrencyType => m_CurrencyType;

    public int Cost => m_Cost;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        if (TypeRegistry.Named<ICurrency>(parameters.Get<string>(FlowConstants.PARAM_CURRENCY_TYPE)) is { } currency)
        {
            m_CurrencyType = currency;
            if (currency == typeof(BitCurrency))
                UpdateCurrencyVisuals(BIT_SPRITE_UP, BIT_SPRITE_DOWN, BIT_BUTTON_UP, BIT_BUTTON_DOWN);
            else if (currency == typeof(GemCurrency))
                UpdateCurrencyVisuals(GEM_SPRITE_UP, GEM_SPRITE_DOWN, GEM_BUTTON_UP, GEM_BUTTON_DOWN);
        }
        m_Cost = parameters.Get(FlowConstants.PARAM_PURCHASE_COST, m_Cost);
        if (parameters.GetValueOrDefault(FlowConstants.PARAM_FENNIK_ID) is { } id)
            m_FennikId = id as eFennikinId ?? (eFennikinId)id.ToString()!;
        if (parameters.GetValueOrDefault(FlowConstants.PARAM_SCREENSHOT_TRANSITION) is RenderTexture screenshot)
            m_ScreenshotQuad.OwnMaterial.MainTexture = screenshot;
        else
            m_ScreenshotQuad.SceneObject.SetActive(false);
        m_FennikToPurchase.Initialize(m_FennikId, m_SharedMaterials);
        ColourRampSprites();
        m_CostText.UpdateText(m_Cost.ToString(CultureInfo.InvariantCulture));
        base.OnViewLoaded(parameters);
    }

    /// <summary>The currency's icon on the buy button, released and pressed, and the button's own faces.</summary>
    public void UpdateCurrencyVisuals(
        string currencySpriteUp,
        string currencySpriteDown,
        string buttonUp,
        string buttonDown
    )
    {
        m_BuyButton.SecondSpriteButtonUpName = currencySpriteUp;
        m_BuyButton.SecondSpriteButtonDownName = currencySpriteDown;
        m_BuyButton.m_ButtonUpSpriteName = buttonUp;
        m_BuyButton.m_ButtonDownSpriteName = buttonDown;
        m_BuyButton.SetEnabled(true);
        m_BuyButton.RefreshVisualStartState();
    }

    /// <summary>Gives every decoration under the anchor a ramp copy of its material, then the fennik's element.</summary>
    public void ColourRampSprites()
    {
        // A fennik with no data has no element to colour by: the decorations keep the look the scene gives them, and
        // the buy step gives nothing for it either.
        if (FennikinDataManager.Instance.GetFennikData(m_FennikId) is not { } data)
            return;
        foreach (var sprite in m_AssetAnchor.GetComponentsInChildren<TovanSprite>(includeInactive: true))
        {
            var renderer = sprite.MeshRenderer;
            if (renderer.SharedMaterial.OrNull() is not { } source)
                continue;
            if (!m_SharedMaterials.ContainsValue(source))
            {
                if (!m_SharedMaterials.TryGetValue(source, out var copy))
                    m_SharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                        source,
                        m_ColourRamp,
                        ColourRamping.eRampingShader.REGULAR
                    );
                renderer.SharedMaterial = copy;
            }
            ColourRamping.SetSpriteElementColour(sprite, data.Element);
        }
    }

    protected override void OnPopupViewClosed()
    {
        base.OnPopupViewClosed();
        // The popup still stands until its scene unloads: the quad must not draw the picture released below.
        m_ScreenshotQuad.Enabled = false;
        SceneTransitionManager.Instance.ReleaseScreenShot();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
    }
}
