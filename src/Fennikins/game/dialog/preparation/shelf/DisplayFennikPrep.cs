using System.Collections;
using System.Globalization;

namespace Fennikins;

/// <summary>
/// A fennik's card on the preparation's shelf: the collection card with a banner of its name, level and stats, a grey
/// look when no slot of the mission takes it, a fade-in when it comes back, and a test whether it is wholly in view.
/// </summary>
public sealed class DisplayFennikPrep : DisplayFennik
{
    public const string SPECIAL_ICON_FOLDER_PATH =
        "SpriteAtlases/InGame/Fennikins/InGame_{0}_Atlas/InGame_{0}_AtlasData";
    public const string SPECIAL_ICON_SPRITE_NAME = "SpecialIcon";
    public const float FADE_TIME = 0.5f;
    public const string ACTION_SPECIAL_INFO_POPUP = FlowConstants.GO_TO_CHALLENGE_PREP_POPUP;

    /// <summary>The element ramp through which the special's icon, the banner and the anchors' sprites take the fennik's colours.</summary>
    [Authored]
    Texture? m_ColorRampUI;

    /// <summary>Where the card's own experience bar stands on the shelf, a copy of the one that the carried fennik takes.</summary>
    [Authored]
    Transform? m_SecondaryXPAnchor;

    /// <summary>Opens what the fennik's special does.</summary>
    [Authored]
    SpecialInfoButton? m_SpecialButton;

    /// <summary>The special's symbol in the element's colours; switched off for a fennik whose atlas has none.</summary>
    [Authored]
    TovanSprite? m_SpecialIcon;

    /// <summary>The banner under the fennik with its stats, slid away while it stands in a slot.</summary>
    [Authored]
    FennikBannerStats? m_BannerStats;

    /// <summary>Objects whose sprites, inactive ones too, take the fennik's element through the card's ramp.</summary>
    [Authored]
    List<SceneObject> m_BatcheableAnchors = [];

    /// <summary>Objects hidden on the shelf while the card's clone is carried, leaving the plaque.</summary>
    [Authored]
    List<SceneObject> m_ObjectsToHide = [];

    /// <summary>The grey look when no slot of the mission takes the fennik.</summary>
    [Authored]
    UnavailableFennikEffect? m_UnavailableEffect;

    // Kept beside the banner, which shows only stats: the shelf's plaque names the fennik and its level, so that a child
    // tells the cards apart without opening them.
    const string NAME_FORMAT = "NAME_{0}";

    /// <summary>The fennik's name on the plaque.</summary>
    [Authored]
    LocalizedText? m_Name;

    /// <summary>The fennik's level on the plaque.</summary>
    [Authored]
    TextMesh? m_LevelText;

    XPBar? m_SecondaryXPBar;
    Routine? m_FadeRoutine;
    FennikinCPTouchableComponent? m_TouchableComponent;
    bool m_IsUnavailableAfterFade;

    public FennikinCPTouchableComponent? TouchableComponent => m_TouchableComponent;
    public SpecialInfoButton? SpecialButton => m_SpecialButton;
    public XPBar? SecondaryXPBar => m_SecondaryXPBar;
    public FennikBannerStats? BannerStats => m_BannerStats;

    public bool IsFennikVisualVisible
    {
        get
        {
            if (!m_FennikSprite.IsAlive())
                return false;
            Bounds bounds = m_FennikSprite.MeshRenderer.Bounds;
            Camera camera = CameraManager.Instance.MainCamera;
            Vector3 low = camera.WorldToViewport(bounds.Min);
            Vector3 high = camera.WorldToViewport(bounds.Max);
            return low.X >= 0f && low.Y >= 0f && high.X <= 1f && high.Y <= 1f;
        }
    }

    public Vector3 FennikVisualPosition =>
        m_FennikSprite.IsAlive() ? m_FennikSprite.Transform.Position : Transform.Position;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_TouchableComponent = GetComponentInChildren<FennikinCPTouchableComponent>(includeInactive: true);
        if (m_SpecialButton.IsAlive())
            m_SpecialButton.ButtonFiredResponse += OnSpecialInfoButtonFired;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_SpecialButton.IsAlive())
            m_SpecialButton.ButtonFiredResponse -= OnSpecialInfoButtonFired;
        m_FadeRoutine?.Stop();
    }

    public override void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials)
    {
        if (id == eFennikinId.NONE)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        if (m_TouchableComponent.IsAlive() && !m_TouchableComponent.SceneObject.ActiveSelf)
            m_TouchableComponent.SceneObject.SetActive(true);
        m_UnavailableEffect.OrNull()?.Reset();
        base.Initialize(id, sharedMaterials);
        m_Name.OrNull()?.SetKey(string.Format(CultureInfo.InvariantCulture, NAME_FORMAT, FennikName));
        m_LevelText.OrNull()?.Text = Level.ToString(CultureInfo.InvariantCulture);
        ShowSpecialIcon(sharedMaterials);
        if (m_BannerStats.IsAlive())
        {
            m_BannerStats.Initialize(this, sharedMaterials);
            foreach (TovanSprite sprite in m_BannerStats.GetBannerSprites())
                ColourRampSprite(sprite, sharedMaterials, ColourRamping.eRampingShader.NORMALS);
            // The base card locked or unlocked itself before the banner was dressed, so the banner takes that state now.
            m_BannerStats.UpdateLockState(IsUnlocked, isAvailable: !RequiresRevive);
        }
        foreach (SceneObject anchor in m_BatcheableAnchors)
        {
            if (!anchor.IsAlive())
                continue;
            foreach (TovanSprite sprite in anchor.GetComponentsInChildren<TovanSprite>(includeInactive: true))
                ColourRampSprite(sprite, sharedMaterials, ColourRamping.eRampingShader.REGULAR);
        }
        ShowSecondaryXPBar(sharedMaterials);
    }

    /// <summary>A fennik that needs a rest has its banner greyed.</summary>
    public override void RefreshButtons()
    {
        base.RefreshButtons();
        m_BannerStats.OrNull()?.DisabledBanner(RequiresRevive);
    }

    public override void UnlockFennik()
    {
        base.UnlockFennik();
        // A resting fennik's banner is greyed by RefreshButtons, which may already have run: unlocking keeps that grey.
        m_BannerStats.OrNull()?.UpdateLockState(isUnlocked: true, isAvailable: !RequiresRevive);
        m_SpecialButton.OrNull()?.SceneObject.SetActive(true);
    }

    public override void LockFennik()
    {
        base.LockFennik();
        m_BannerStats.OrNull()?.UpdateLockState(isUnlocked: false, isAvailable: false);
        // Nor does it stand over the silhouette of a locked fennik, which the card offers rather than lines up.
        m_SpecialButton.OrNull()?.SceneObject.SetActive(false);
    }

    public override void ToggleXPBarLock(bool isLocked)
    {
        base.ToggleXPBarLock(isLocked);
        m_SecondaryXPBar.OrNull()?.SetLockState(isLocked);
    }

    void OnSpecialInfoButtonFired()
    {
        Telemetry.Fennik_SpecialInfo_Selected(FennikId.Value.EnumToAssetName());
        FlowManager.Instance.TriggerAction(
            ACTION_SPECIAL_INFO_POPUP,
            new() { [ChallengePrepInfoView.PARAM_FENNIK_ID] = FennikId }
        );
    }

    protected override void WhenDisabled()
    {
        if (m_FadeRoutine is not null)
            EndFade();
    }

    /// <summary>
    /// The bar on the shelf is made once, from the card's own; a card of the pool is dressed for another fennik later,
    /// so the copy is shown this fennik's level and fill each time as well as its colours.
    /// </summary>
    void ShowSecondaryXPBar(Dictionary<Material, Material> sharedMaterials)
    {
        if (!m_XPBar.IsAlive())
            return;
        if (!m_SecondaryXPBar.IsAlive() && m_SecondaryXPAnchor.IsAlive())
        {
            m_SecondaryXPBar = Instantiate(m_XPBar, m_SecondaryXPAnchor);
            m_SecondaryXPBar.Transform.LocalPosition = Vector3.Zero;
            m_SecondaryXPBar.Transform.LocalScale = Vector3.One;
            ResourceAssetLoader.Loader.SetLayerRecursive(
                m_SecondaryXPBar.SceneObject,
                m_SecondaryXPAnchor.SceneObject.Layer
            );
            m_SecondaryXPBar.SceneObject.SetActive(true);
        }
        if (!m_SecondaryXPBar.IsAlive())
            return;
        m_SecondaryXPBar.UpdateColour(Element, sharedMaterials);
        RefreshSecondaryXPBar();
    }

    void RefreshSecondaryXPBar()
    {
        if (m_SecondaryXPBar.IsAlive() && m_XPBar.IsAlive())
            m_SecondaryXPBar.RefreshInstance(Level, EarnsDoubleXP, m_XPBar);
    }

    /// <summary>A fennik of the store's current offer, at a discount: the god rays, the offer's text, and its silhouette when the offer shows one.</summary>
    public void SetUpsell()
    {
        ToggleGodRays(true);
        ToggleUpsellText(true);
        ToggleLockVisual(UpsellUtilities.Instance.DisplayLockedVisual, isUpsell: true);
    }

    /// <summary>The first sprite of the fennik's in-game atlas whose name holds "SpecialIcon", drawn through the ramp.</summary>
    void ShowSpecialIcon(Dictionary<Material, Material> sharedMaterials)
    {
        if (!m_SpecialIcon.IsAlive())
            return;
        string path = string.Format(
            CultureInfo.InvariantCulture,
            SPECIAL_ICON_FOLDER_PATH,
            FennikName.EnumToAssetName()
        );
        TovanSpriteAtlasData? atlas = GetAtlas(path);
        string? sprite = atlas.OrNull()?.Sprites.FirstOrDefault(name => name.Contains(SPECIAL_ICON_SPRITE_NAME));
        m_SpecialIcon.MeshRenderer.Enabled = sprite is not null;
        if (sprite is null)
            return;
        m_SpecialIcon.SwitchCollectionAndSprite(atlas, sprite);
        ColourRampSprite(m_SpecialIcon, sharedMaterials, ColourRamping.eRampingShader.REGULAR);
    }

    public TovanSprite? SpecialIcon => m_SpecialIcon;

    /// <summary>
    /// Gives a sprite the shared ramp copy of its material, made once per source material with the shader of its first
    /// use, and the fennik's element row.
    /// </summary>
    void ColourRampSprite(
        TovanSprite sprite,
        Dictionary<Material, Material> sharedMaterials,
        ColourRamping.eRampingShader shader
    )
    {
        MeshRenderer renderer = sprite.MeshRenderer;
        if (renderer.SharedMaterial.OrNull() is { } source && !sharedMaterials.ContainsValue(source))
        {
            if (!sharedMaterials.TryGetValue(source, out Material? copy))
                sharedMaterials[source] = copy = ColourRamping.CreateMaterial(source, m_ColorRampUI, shader);
            renderer.SharedMaterial = copy;
        }
        ColourRamping.SetSpriteElementColour(sprite, Element);
    }

    public void Refresh(FennikinProgression progression, bool available)
    {
        m_Progression = progression;
        Refresh();
        m_LevelText.OrNull()?.Text = Level.ToString(CultureInfo.InvariantCulture);
        RefreshSecondaryXPBar();
        m_UnavailableEffect.OrNull()?.Reset();
        ToggleAvailability(available);
    }

    public void ToggleAvailability(bool available)
    {
        if (IsUnlocked)
        {
            // A refresh ends here, after RefreshButtons has greyed a resting fennik's banner; taking only the slots'
            // availability would lift that grey again, and the figure under the revive control's price with it.
            ShowUnavailableLook(!available || RequiresRevive);
            m_BannerStats.OrNull()?.UpdateLockState(isUnlocked: true, available && !RequiresRevive);
            if (!available)
                ToggleGodRays(false);
        }
        else
            ShowUnavailableLook(false);
    }

    /// <summary>The grey look photographs the figure, so while the figure fades in it waits for the fade's end.</summary>
    void ShowUnavailableLook(bool shown)
    {
        m_IsUnavailableAfterFade = shown && m_FadeRoutine is not null;
        if (m_UnavailableEffect.IsAlive())
            m_UnavailableEffect.SetEnabled(shown && !m_IsUnavailableAfterFade, FaintedLookRenderers());
    }

    List<Renderer> FaintedLookRenderers() => GetFaintedRenderers(null);

    public void OnSelection(bool selected, bool immediate)
    {
        if (selected && m_Progression is not null)
            m_Progression.HasBeenSelected = true;
        if (IsUnlocked)
            m_BannerStats.OrNull()?.HideBanner(selected, immediate);
        // The information button stands apart from the figure and the banner on this card: left on while the fennik
        // stands in a slot, it would float over the empty plaque that the figure left on the shelf.
        m_SpecialButton.OrNull()?.SceneObject.SetActive(IsUnlocked && !selected);
    }

    /// <summary>The card left on the shelf while its clone is carried keeps only its plaque.</summary>
    public void OnCloned(bool hidden)
    {
        if (IsUnlocked)
            m_ObjectsToHide.ForEach(item => item.SetActive(!hidden));
    }

    public void FadeIn(bool immediate)
    {
        if (immediate)
        {
            EndFade();
            return;
        }
        m_FadeRoutine?.Stop();
        m_FadeRoutine = null;
        SetPictureAlpha(0f);
        m_FadeRoutine = StartRoutine(Fade());
        if (m_UnavailableEffect is { IsEnabled: true } effect)
        {
            effect.Reset();
            effect.SetEnabled(false, []);
            m_IsUnavailableAfterFade = true;
        }
    }

    IEnumerator Fade()
    {
        for (float time = 0f; time < FADE_TIME; time += Time.DeltaTime)
        {
            SetPictureAlpha(time / FADE_TIME);
            yield return null;
        }
        SetPictureAlpha(1f);
        m_FadeRoutine = null;
        if (m_IsUnavailableAfterFade)
            ShowUnavailableLook(true);
    }

    /// <summary>
    /// The figure shows whole at once, and a grey look that waited for the fade's end comes now: a card cut short in its
    /// fade is still not available.
    /// </summary>
    void EndFade()
    {
        m_FadeRoutine?.Stop();
        m_FadeRoutine = null;
        SetPictureAlpha(1f);
        if (m_IsUnavailableAfterFade)
            ShowUnavailableLook(true);
    }

    void SetPictureAlpha(float alpha) => m_FennikSprite.OrNull()?.SetAlpha(alpha);
}
