namespace Fennikins;

/// <summary>
/// The card at one place of a diorama page. Its fennik is set on the page; a locked one stands a little lower, the card
/// follows the collection's rainbow mode, bounces its bar in, and prepares itself for the reveal and completion.
/// </summary>
public class DisplayFennikDiorama : DisplayFennik
{
    public const float REVIVE_BOUNCE_DELAY = 1.5f;
    public static readonly Vector3 LOCKED_XP_OFFSET = new(-67f, 80f, 6f);
    public static readonly Vector3 OFFSCREEN_XPBAR_POSITION = new(1000f, 1000f, 0f);

    /// <summary>The fennik at this place of the page (an <c>eFennikinId</c> value).</summary>
    [Authored]
    protected string m_FennikinID = eFennikinId.NONE.Value;

    /// <summary>Bounces the card's buttons in.</summary>
    [Authored]
    protected BouncyScale? m_ButtonsBounce;

    protected BouncyScale? m_XpBounce;

    /// <summary>How much lower a locked card stands, in local units.</summary>
    [Authored]
    protected Vector3 m_LockedOffset;

    protected Vector3 m_StartPosition;
    protected bool m_WasFainted;
    protected FennikinProgression? m_PreviousProgression;

    // The page's shared materials, which the card was set up with last.
    Dictionary<Material, Material>? m_SharedMaterials;

    // Where the bar goes back to after the frame it waits away for its bounce, while it waits. Kept in the card's
    // own space, so that a page scrolled during that frame takes the bar with it; a second start while it waits
    // keeps the first home, and not the place away.
    Vector3? m_BarHomePosition;

    public eFennikinId ForcedFennikId =>
        TypeSafeEnum.TryGetCastedValue<eFennikinId>(m_FennikinID, out var id) ? id : eFennikinId.NONE;

    public string ConfiguredId => m_FennikinID;
    public XPBar? XPBar => m_XPBar;
    public BitLevelUpButton? LevelUpButton => m_LevelUpButton;
    public PowerLevelUpButton? PowerLevelUpButton => m_PowerLevelUpButton;
    public BouncyScale? ButtonsBounce => m_ButtonsBounce;

    /// <summary>The card offers its next level, for bits or for gems: the price stands where the bar stands.</summary>
    public bool ShowsLevelPrice =>
        m_LevelUpButton.IsAlive() && m_LevelUpButton.SceneObject.ActiveSelf
        || m_PowerLevelUpButton.IsAlive() && m_PowerLevelUpButton.SceneObject.ActiveSelf;
    public TovanSprite? FennikSprite => m_FennikSprite;
    public TovanSprite FennikPesdetal => m_FennikBase;

    /// <summary>
    /// The collection shows rainbow variants only when there are some: while the roster has none, a saved rainbow mode
    /// would leave every card without a fennik.
    /// </summary>
    public static bool IsRainbowModeShown =>
        eFennikinId.ALL_RAINBOW.Count > 0 && RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA);

    public override bool CanLevelUp =>
        m_PreviousProgression is null ? base.CanLevelUp : !IsMaxLevel && m_PreviousProgression.TotalExp >= RequiredXP;

    public void Initialize(Dictionary<Material, Material> sharedMaterials)
    {
        if (m_FennikSprite.IsAlive())
            m_StartPosition = m_FennikSprite.Transform.LocalPosition;
        UpdateVisuals(sharedMaterials);
        if (m_Progression is not null)
            m_WasFainted = m_Progression.IsFatigued;
        m_XpBounce = m_XPBarAnchor.OrNull()?.SceneObject.GetComponent<BouncyScale>();
        if (m_XpBounce.IsAlive() && m_XPBar.IsAlive())
            m_XpBounce.ItemToScale = m_XPBar.SceneObject;
    }

    public void UpdateVisuals(Dictionary<Material, Material> sharedMaterials)
    {
        m_SharedMaterials = sharedMaterials;
        if (m_FennikSprite.IsAlive())
            m_FennikSprite.Transform.LocalPosition = StoreUtilities.IsFennikUnlocked(ForcedFennikId)
                ? m_StartPosition
                : m_StartPosition + m_LockedOffset;
        ApplyRainbowMode();
        Initialize(ForcedFennikId, sharedMaterials);
        EnableXPBar(!HasVisibleButton, delayBounce: true);
    }

    /// <summary>
    /// Re-initializes the card with the materials of the page that set it up last, so that its copies stay the
    /// page's, which destroys them.
    /// </summary>
    public void UpdateVisuals() => UpdateVisuals(m_SharedMaterials ?? []);

    public void EnableXPBar(bool isEnabled, bool delayBounce)
    {
        if (!m_XPBar.IsAlive())
            return;
        var bar = m_XPBar.SceneObject;
        if (isEnabled && !bar.ActiveSelf)
        {
            bar.SetActive(true);
            // Only the outline is laid again: the level number is set on the mesh with no key, so re-reading the
            // localized text would blank it to the empty default.
            m_XPBar.LevelDisplayTransform.OrNull()?.GetComponentInChildren<TextOutline>().OrNull()?.CreateOutline();
            if (m_XpBounce.IsAlive())
                StartRoutine(BounceXPBarIn(delayBounce));
        }
        else if (!isEnabled && bar.ActiveSelf)
            bar.SetActive(false);
    }

    /// <summary>Shows the level before the pending level-up, with the bar and no buttons; the card waits hidden.</summary>
    public void PrepForUnlock(bool isCompletingDiorama)
    {
        if (isCompletingDiorama)
            ShowLevelBeforeLevelUp();
        ForceHideButtons(hideEffects: false);
        EnableXPBar(false, delayBounce: true);
        SceneObject.SetActive(false);
    }

    public void PrepForDioramaComplete()
    {
        ShowLevelBeforeLevelUp();
        ForceHideButtons(hideEffects: false);
        EnableXPBar(true, delayBounce: true);
    }

    public void DisableForcedFatigue()
    {
        if (m_Progression is not null)
            m_Progression.ForceFatigue = false;
    }

    /// <summary>Re-applies the record only; the buttons are the sequence's business.</summary>
    public override void Refresh()
    {
        if (m_Progression is not null && m_FennikData is not null)
            ApplyProgression(m_Progression);
    }

    public override void RefreshProgression()
    {
        base.RefreshProgression();
        if (m_Progression is not null && m_FennikData is not null)
            SetFennikStats(m_Progression);
        m_PreviousProgression = null;
    }

    protected override void GoToThemedQuestsScreen() =>
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_THEMED_QUESTS_SCREEN,
            new()
            {
                [FlowConstants.PARAM_BACK_ACTION] = FlowConstants.GO_TO_FENNIKS,
                [FlowConstants.PARAM_QUEST_SCREEN_FENNIK_ID] = m_FennikinID,
            }
        );

    public override void ToggleFennikSparkles(bool toggle)
    {
        if (!m_Sparkles.IsAlive())
            return;
        var sparkles = m_Sparkles.SceneObject;
        if (m_IsUnlocked && IsRareEnoughToSparkle)
        {
            if (sparkles.ActiveSelf != toggle)
                sparkles.SetActive(toggle);
        }
        else if (sparkles.ActiveSelf)
            sparkles.SetActive(false);
    }

    public override void ToggleXPBarLock(bool isLocked)
    {
        base.ToggleXPBarLock(isLocked);
        if (m_XPBar.IsAlive())
            m_XPBar.Transform.LocalPosition = isLocked ? LOCKED_XP_OFFSET : Vector3.Zero;
    }

    void ApplyRainbowMode()
    {
        bool isRainbow = m_FennikinID.StartsWith(eFennikinId.RAINBOW_PREFIX, StringComparison.Ordinal);
        if (IsRainbowModeShown && !isRainbow)
            m_FennikinID = eFennikinId.RAINBOW_PREFIX + m_FennikinID;
        else if (!IsRainbowModeShown && isRainbow)
            m_FennikinID = m_FennikinID[eFennikinId.RAINBOW_PREFIX.Length..];
    }

    void ShowLevelBeforeLevelUp()
    {
        m_PreviousProgression = FennikinProgression.GetProgressionBeforeLevelUp(ForcedFennikId);
        if (m_PreviousProgression is null || m_FennikData is null)
            return;
        m_PreviousProgression.EarnsDoubleXP = false;
        ApplyProgression(m_PreviousProgression);
    }

    /// <summary>A card switched off while its bar waits away would leave the bar there: the routine stops with it.</summary>
    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        if (m_BarHomePosition is { } home && m_XPBar.IsAlive())
            m_XPBar.Transform.LocalPosition = home;
        m_BarHomePosition = null;
    }

    System.Collections.IEnumerator BounceXPBarIn(bool delayBounce)
    {
        var bar = m_XPBar!.Transform;
        m_BarHomePosition ??= bar.LocalPosition;
        bar.Position = OFFSCREEN_XPBAR_POSITION;
        yield return null;
        bar.LocalPosition = m_BarHomePosition ?? bar.LocalPosition;
        m_BarHomePosition = null;
        if (!m_XpBounce.IsAlive())
            yield break;
        m_XpBounce.Initialize(initializeScale: true);
        m_XpBounce.StartBounce(delayBounce && m_WasFainted ? REVIVE_BOUNCE_DELAY : 0f);
    }
}
