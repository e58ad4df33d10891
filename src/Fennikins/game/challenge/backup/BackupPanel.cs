namespace Fennikins.Challenge;

/// <summary>One offer of the call for backup: a fennik's card, its name and rarity, and the one button that applies.</summary>
public sealed class BackupPanel : Component
{
    public const string FENNIK_NAME_FORMAT = "NAME_{0}";
    public const string RARITY_FORMAT = "RARITY_{0}";
    public const string SHADER_RAMP_TEXTURE = "_RampTex";
    public const string PAYOFF_RENDER_TEXTURE_NAME = "CFB_Payoff";
    public const string PAYOFF_LAYER_TAG = "Screenshot";
    public static readonly IReadOnlyList<string> BACKGROUND_NAME_PANEL = ["BackUp_Panel_1", "BackUp_Panel_2"];
    public static readonly IReadOnlyList<string> BACKGROUND_NAME_PANEL_LOCKED =
    [
        "BackUp_Panel_Lock_1",
        "BackUp_Panel_Lock_2",
    ];
    static readonly Color32 RARITY_LIGHT_OUTLINE = new(255, 250, 240);

    Action<BackupPanel>? m_OnAdButton;
    Action<BackupPanel>? m_OnCurrencyButton;
    Action<BackupPanel>? m_OnGoButton;

    /// <summary>
    /// The panel's background, picked by its place in the row and greyed for a fennik that cannot come.
    /// </summary>
    [Authored]
    TovanSprite m_Background = null!;

    /// <summary>The panel's area, which the row lays the panels out by.</summary>
    [Authored]
    BoxCollider2D m_Bounds = null!;

    /// <summary>The fennik's name, hidden for a fennik the player cannot get.</summary>
    [Authored]
    LocalizedTextShadow m_Name = null!;

    /// <summary>The fennik's card.</summary>
    [Authored]
    BackupFennik m_Fennikin = null!;

    /// <summary>The plaque behind the rarity, coloured by rarity.</summary>
    [Authored]
    TovanSprite m_RarityPlaque = null!;

    /// <summary>The rarity's name.</summary>
    [Authored]
    LocalizedText m_RarityText = null!;

    /// <summary>Colour ramp that tints the rarity plaque in the colours of the fennik's rarity.</summary>
    [Authored]
    Texture? m_PlaqueRampTexture;

    // Left out: a field for the plaque's colour-ramp shader. Every ramped material of the game takes its shader from
    // ColourRamping, and the plaque's does too.

    /// <summary>Brings an owned fennik in for an advertisement.</summary>
    [Authored]
    IncentivizedAdButton m_AdButton_Unlocked = null!;

    /// <summary>Brings a fennik the player does not own in for an advertisement.</summary>
    [Authored]
    IncentivizedAdButton m_AdButton_Locked = null!;

    /// <summary>Brings the fennik in for gems.</summary>
    [Authored]
    GemUIButton m_GemButton = null!;

    /// <summary>Brings the fennik in for bits.</summary>
    [Authored]
    BitUIButton m_BitButton = null!;

    /// <summary>Shown for a fennik that the player cannot get here.</summary>
    [Authored]
    UIButton m_LockButton = null!;

    /// <summary>Shown for a fennik that has fainted itself.</summary>
    [Authored]
    UIButton m_FaintButton = null!;

    /// <summary>Brings the fennik in for free.</summary>
    [Authored]
    UIButton m_GoButton = null!;

    IncentivizedAdButton? m_AdButton;

    /// <summary>Colour of the fennik's name while it is fainted.</summary>
    [Authored]
    Color m_FaintedTextColor = new(0.62f, 0.6f, 0.66f);

    /// <summary>Colour of the name's shadow while the fennik is fainted.</summary>
    [Authored]
    Color m_FaintedShadowColor = new(0.3f, 0.28f, 0.36f);

    /// <summary>Bounces the panel in.</summary>
    [Authored]
    BouncyScale m_BounceIn = null!;

    /// <summary>Bounces the panel out.</summary>
    [Authored]
    BouncyScale m_BounceOut = null!;

    /// <summary>The camera that photographs the chosen panel for its payoff.</summary>
    [Authored]
    Camera? m_PayoffCamera;

    /// <summary>Shows the photograph.</summary>
    [Authored]
    MeshRenderer? m_PayoffRenderer;

    /// <summary>What is photographed, hidden once it has been.</summary>
    [Authored]
    SceneObject? m_PayoffAnchor;

    /// <summary>The events that the view's timeline of the chosen panel plays on this panel.</summary>
    [Authored]
    List<TimelineBaseEvent> m_PayoffTimelineEvents = [];

    RenderTexture? m_PayoffTexture;

    /// <summary>Sets the texts' offsets again once they are written.</summary>
    [Authored]
    FontOffset? m_FontOffset;

    int m_ReviveCost;
    bool m_PaysInBits;

    public Bounds PanelBounds => m_Bounds.Bounds;
    public eFennikinId FennikId => m_Fennikin.FennikId;
    public int ReviveCost => m_ReviveCost;
    public IncentivizedAdButton? AdButton => m_AdButton;
    public UIButton GoButton => m_GoButton;
    public BouncyScale BounceIn => m_BounceIn;
    public BouncyScale BounceOut => m_BounceOut;
    public bool PaysInBits => m_PaysInBits;
    public List<TimelineBaseEvent> PayoffTimelineEvents => m_PayoffTimelineEvents;

    public void Initialize(
        CallForBackup.eUpsellType kind,
        FennikinData data,
        int index,
        int cost,
        Dictionary<Material, Material> sharedMaterials,
        Action<BackupPanel> onAdButton,
        Action<BackupPanel> onCurrencyButton,
        Action<BackupPanel> onGoButton
    )
    {
        (m_OnAdButton, m_OnCurrencyButton, m_OnGoButton) = (onAdButton, onCurrencyButton, onGoButton);
        m_ReviveCost = cost;
        bool fainted = FennikinProgressionManager.Instance.GetFennikProgression(data.FennikId) is { IsFatigued: true };

        m_Fennikin.Initialize(data.FennikId, sharedMaterials);
        bool owned = m_Fennikin.IsUnlocked;
        m_AdButton = owned ? m_AdButton_Unlocked : m_AdButton_Locked;
        bool lockedOut = !owned && CallForBackupView.UpsellTypeLocked == CallForBackup.eUpsellType.NONE;

        IReadOnlyList<string> backgrounds = fainted || lockedOut ? BACKGROUND_NAME_PANEL_LOCKED : BACKGROUND_NAME_PANEL;
        m_Background.SwitchSprite(backgrounds[index % backgrounds.Count]);

        SetUpName(data, fainted, lockedOut);
        SetUpPlaque(data, sharedMaterials);
        SetUpButtons(kind, fainted, lockedOut);
        m_FontOffset.OrNull()?.RefreshOffset();
    }

    /// <summary>Shows the chosen panel's picture for the selection's timeline, when the panel has the parts for it.</summary>
    public void ShowPayoffPicture()
    {
        // Without its anchor the panel has nothing to move onto the picture's layer, so there is nothing to photograph.
        if (!m_PayoffCamera.IsAlive() || !m_PayoffRenderer.IsAlive() || !m_PayoffAnchor.IsAlive())
            return;
        CameraUtilities.AssignRenderTexture(
            ref m_PayoffTexture,
            PAYOFF_RENDER_TEXTURE_NAME,
            512,
            512,
            RenderTextureFormat.Transparent
        );
        m_PayoffAnchor.ChangeLayersRecursively(PAYOFF_LAYER_TAG);
        m_PayoffCamera.TargetTexture = m_PayoffTexture;
        m_PayoffCamera.CullingMask = 1 << Layers.IndexOf(PAYOFF_LAYER_TAG);
        m_PayoffCamera.Render();
        m_PayoffRenderer.OwnMaterial.MainTexture = m_PayoffTexture;
        m_PayoffRenderer.OwnMaterial.Color = m_PayoffRenderer.OwnMaterial.Color with { A = 1f };
        m_PayoffRenderer.Enabled = true;
        m_PayoffAnchor.SetActive(false);
    }

    protected override void WhenDestroyed()
    {
        CameraUtilities.ReleaseRenderTexture(ref m_PayoffTexture);
        base.WhenDestroyed();
    }

    void SetUpName(FennikinData data, bool fainted, bool lockedOut)
    {
        m_Name.SceneObject.SetActive(!lockedOut);
        if (lockedOut)
            return;
        m_Name.SetKey(string.Format(FENNIK_NAME_FORMAT, m_Fennikin.FennikName));
        if (fainted)
        {
            m_Name.SetMainColor(m_FaintedTextColor);
            m_Name.SetShadowColor(m_FaintedShadowColor);
            return;
        }
        if (eElementId.TEXT_COLOURS.TryGetValue(data.Element, out Color32 main))
            m_Name.SetMainColor(main);
        if (eElementId.TEXT_SHADOW_COLORS.TryGetValue(data.Element, out Color32[]? shadows) && shadows.Length > 0)
            m_Name.SetShadowColor(shadows[0]);
    }

    void SetUpPlaque(FennikinData data, Dictionary<Material, Material> sharedMaterials)
    {
        if (m_RarityPlaque.MeshRenderer.SharedMaterial.OrNull() is { } source)
        {
            if (!sharedMaterials.TryGetValue(source, out Material? ramped))
            {
                ramped = ColourRamping.CreateMaterial(source, colourRamp: null, ColourRamping.eRampingShader.REGULAR);
                if (m_PlaqueRampTexture.IsAlive())
                    ramped.SetTexture(SHADER_RAMP_TEXTURE, m_PlaqueRampTexture);
                sharedMaterials[source] = ramped;
            }
            m_RarityPlaque.MeshRenderer.SharedMaterial = ramped;
        }
        eFennikinRarity rarity = m_Fennikin.Rarity;
        eFennikinRarity.SetMultiRampColor(rarity, m_RarityPlaque);
        string rarityKey = string.Format(RARITY_FORMAT, rarity.Value);
        // A rarity with no text shows its key.
        m_RarityText.DefaultText = rarityKey;
        m_RarityText.SetKey(rarityKey);
        if (eFennikinRarity.TextColors.TryGetValue(rarity, out Color32[]? colours) && colours.Length > 0)
        {
            m_RarityText.TextMesh.Color = colours[0];
            // The plaque is tinted in the rarity's own colour, so the letters take the outline that stands out from
            // them: light round a rarity's mid shade, its deep shade round a light one.
            bool isLight = 0.299f * colours[0].R + 0.587f * colours[0].G + 0.114f * colours[0].B > 200f;
            m_RarityText.TextMesh.OutlineColor = isLight && colours.Length > 1 ? colours[1] : RARITY_LIGHT_OUTLINE;
        }
    }

    void SetUpButtons(CallForBackup.eUpsellType kind, bool fainted, bool lockedOut)
    {
        UIButton[] all =
        [
            m_AdButton_Unlocked,
            m_AdButton_Locked,
            m_GemButton,
            m_BitButton,
            m_LockButton,
            m_FaintButton,
            m_GoButton,
        ];
        foreach (UIButton button in all)
            button.SceneObject.SetActive(false);

        if (fainted)
            m_FaintButton.SceneObject.SetActive(true);
        else if (lockedOut)
            m_LockButton.SceneObject.SetActive(true);
        else if (m_ReviveCost < 0)
        {
            m_GoButton.SceneObject.SetActive(true);
            m_GoButton.ButtonFiredResponse += OnGoButtonFired;
        }
        else if (m_ReviveCost == 0 && m_AdButton.OrNull() is { } ad)
        {
            ad.SceneObject.SetActive(true);
            ad.ButtonFiredResponse += OnAdButtonFired;
        }
        else if (m_ReviveCost > 0)
        {
            m_PaysInBits = kind == CallForBackup.eUpsellType.BITS;
            PurchasingUIButton price = m_PaysInBits ? m_BitButton : m_GemButton;
            price.SceneObject.SetActive(true);
            price.Refresh();
            price.Initialize(m_ReviveCost);
            price.FlowAction += OnCurrencyButtonFired;
        }
    }

    void OnGoButtonFired()
    {
        m_GoButton.ButtonFiredResponse -= OnGoButtonFired;
        m_OnGoButton?.Invoke(this);
    }

    void OnAdButtonFired()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_AdButton?.ButtonFiredResponse -= OnAdButtonFired;
#pragma warning restore FEN0001
        m_OnAdButton?.Invoke(this);
    }

    void OnCurrencyButtonFired()
    {
        PurchasingUIButton price = m_PaysInBits ? m_BitButton : m_GemButton;
        price.FlowAction -= OnCurrencyButtonFired;
        m_OnCurrencyButton?.Invoke(this);
    }
}
