using Fennikins.MysteryBoxes;

namespace Fennikins;

/// <summary>
/// The completion of one diorama page: its other buttons fade away, the new fenniks' bars fade in, the screen darkens
/// around the page, the chest opens with glowing crystals and rays, the gems and bits burst out and fly to the bars,
/// and every fennik of the page shows its free level and its double experience. The rewards were given when the
/// diorama was completed; this only shows them.
/// </summary>
public sealed class DioramaCompleteContext : Context
{
    public const float FADE_TIME = 0.5f;
    public const float CHEST_GODRAYS_ALPHA = 0.7f;
    public static readonly Vector3 XPBAR_OFFSCREEN_POSITION = new(1000f, 1000f, 0f);

    /// <summary>Darkens the screen around the page.</summary>
    [Authored]
    Renderer m_DarkOverlay = null!;

    /// <summary>Its height lifts the chest's rays above the chest.</summary>
    [Authored]
    Transform m_ChestOffset = null!;

    /// <summary>The chest's rays; their parent goes to the chest while it opens.</summary>
    [Authored]
    WorldSpaceMask m_ChestGodrays = null!;

    /// <summary>One entry for each crystal glow of the page's completion.</summary>
    [Authored]
    List<sCrystalGlowTimes> m_CrystalGlowTimes = [];

    int m_CrystalGlowSequenceIndex;

    /// <summary>Played at the first crystal glow.</summary>
    [Authored]
    AudioClip m_CrystalShineSFX = null!;

    /// <summary>Played as the chest opens.</summary>
    [Authored]
    AudioClip m_CelebrationSFX = null!;

    readonly List<Renderer> m_LevelRenderers = [];
    readonly List<Renderer> m_InitialFadeOutRenderers = [];

    // A bar's level number is a plain text mesh, not a rich-text label: these are the labels that fade in with the bar,
    // and a list of rich-text labels would find none and leave the number showing through the fade.
    readonly List<TextMesh> m_LevelLabels = [];
    readonly List<WhiteOutBounce> m_CrystalsWhiteOutBounces = [];
    readonly Routine?[] m_Fades = new Routine?[4];
    float m_InitialOverlayAlpha;
    FennikScrollDataItem? m_CurrentDiorama;
    readonly HashSet<eFennikinId> m_RevealedFenniks = [];
    Vector3 m_InitialOverlayPosition;
    Action? m_OnDone;

    // The prices' colours before they faded, given back at the end: a price shown again is drawn whole.
    readonly List<(Renderer Renderer, float Alpha)> m_FadedPriceAlphas = [];

    // The crystals and the chest stand in front of the darkness while it lasts, and go back to their depth after: left
    // in front, they would cover the cards' prices and the hints that later point at the page.
    readonly List<(Transform Moved, float Depth)> m_RaisedDepths = [];

    /// <summary>How long each crystal whitens at one glow, and how much later each next crystal starts.</summary>
    public struct sCrystalGlowTimes(float timeToGlow, float startDelay = 0f)
    {
        /// <summary>Seconds of each crystal's whitening.</summary>
        [Authored]
        public float TimeToGlow = timeToGlow;

        /// <summary>Seconds between the start of one crystal and the next.</summary>
        [Authored]
        public float StartDelay = startDelay;

        public sCrystalGlowTimes()
            : this(0f) { }
    }

    public FennikScrollDataItem? CurrentDiorama => m_CurrentDiorama;
    public IReadOnlySet<eFennikinId> RevealedFennikIds => m_RevealedFenniks;
    public IReadOnlyList<WhiteOutBounce> CrystalWhiteOutBounces => m_CrystalsWhiteOutBounces;
    public Renderer DarkOverlay => m_DarkOverlay;

    public void StartContext(Action onDone, FennikScrollDataItem page)
    {
        (m_OnDone, m_CurrentDiorama) = (onDone, page);
        m_RevealedFenniks.Clear();
        foreach (var card in page.Fenniks)
            if (MysteryBoxRewardManager.Instance.HasReward(card.ForcedFennikId))
                m_RevealedFenniks.Add(card.ForcedFennikId);
        if (SaveManager.Instance.HasSeenDioramaChestFTUX)
            page.DisableChestButton();
        m_InitialOverlayAlpha = m_DarkOverlay.OwnMaterial.Color.A;
        m_InitialOverlayPosition = m_DarkOverlay.Transform.LocalPosition;

        SetupCrystals(page);
        SetupChestGodrays(page);
        SetupFenniks(page);
        m_FadedPriceAlphas.Clear();
        foreach (var renderer in m_InitialFadeOutRenderers)
            if (renderer.SharedMaterial.IsAlive() && renderer.SharedMaterial.HasProperty(Material.COLOR))
                m_FadedPriceAlphas.Add((renderer, renderer.SharedMaterial.Color.A));
        m_Fades[0] = StartRoutine(
            FadeUtilities.FadeRenderer(m_InitialFadeOutRenderers, 0f, FADE_TIME, () => StartRoutine(ShowXPBars()), 0f)
        );
    }

    void SetupCrystals(FennikScrollDataItem page)
    {
        m_CrystalGlowSequenceIndex = 0;
        m_CrystalsWhiteOutBounces.Clear();
        // A crystal that lacks its bounce only stays dark; the rest of the completion goes on.
        foreach (var crystal in page.Crystals)
            if (crystal.SceneObject.GetComponent<WhiteOutBounce>().OrNull() is { } bounce)
                m_CrystalsWhiteOutBounces.Add(bounce);
        // The page's events outlive a completion: each is heard once, whichever completion of the page plays it.
        foreach (var glow in page.CrystalGlowEvents)
        {
            glow.OnEventTriggered -= PlayCrystalGlowSequence;
            glow.OnEventTriggered += PlayCrystalGlowSequence;
        }
        float front = m_DarkOverlay.Transform.Position.Z - 1f;
        if (page.Crystals.Count > 0 && page.Crystals[0].Transform.Parent.OrNull() is { } crystals)
            Raise(crystals, front);
    }

    void SetupChestGodrays(FennikScrollDataItem page)
    {
        var holder = m_ChestGodrays.Transform.Parent!;
        holder.SetParent(page.ChestAssetTransform, keepWorldPose: false);
        var own = m_ChestGodrays.Transform.LocalPosition;
        holder.LocalPosition = new Vector3(MathF.Abs(own.X), MathF.Abs(own.Y) + m_ChestOffset.Position.Y, 0f);
        Raise(page.ChestTransform, m_DarkOverlay.Transform.Position.Z - 1f);
        if (page.OpenChestEvent.OrNull() is { } open)
        {
            open.OnEventTriggered -= EnableChestGodrays;
            open.OnEventTriggered += EnableChestGodrays;
        }
    }

    void SetupFenniks(FennikScrollDataItem page)
    {
        foreach (var card in page.Fenniks)
        {
            if (m_RevealedFenniks.Contains(card.ForcedFennikId))
            {
                card.SceneObject.SetActive(true);
                card.XPBar.OrNull()?.SceneObject.SetActive(false);
                card.FennikSprite.OrNull()?.Transform.Parent.OrNull()?.SceneObject.SetActive(false);
                if (card.XPBar.OrNull() is { } bar)
                {
                    if (bar.InnerAssetsAnchor.OrNull() is { } inner)
                        m_LevelRenderers.AddRange(inner.GetComponentsInChildren<Renderer>(includeInactive: true));
                    if (bar.LevelDisplayTransform.OrNull() is { } level)
                    {
                        m_LevelRenderers.AddRange(level.SceneObject.GetComponentsInChildren<Renderer>(true));
                        m_LevelLabels.AddRange(level.SceneObject.GetComponentsInChildren<TextMesh>(true));
                    }
                }
            }
            else if (!card.IsMaxLevel && !card.RequiresRevive)
            {
                if (card.LevelUpButton.OrNull() is { } levelUp && levelUp.SceneObject.ActiveSelf)
                    m_InitialFadeOutRenderers.AddRange(levelUp.SceneObject.GetComponentsInChildren<Renderer>(true));
                else if (card.PowerLevelUpButton.OrNull() is { } power)
                    m_InitialFadeOutRenderers.AddRange(power.SceneObject.GetComponentsInChildren<Renderer>(true));
            }
        }
    }

    System.Collections.IEnumerator ShowXPBars()
    {
        StopFades();
        // Ending a completion stops the fade that leads here, so a page is always known; the check is for the compiler.
        var page = m_CurrentDiorama;
        if (!page.IsAlive())
            yield break;
        foreach (var card in page.Fenniks)
            if (m_RevealedFenniks.Contains(card.ForcedFennikId) && card.XPBar.OrNull() is { } bar)
            {
                bar.SceneObject.SetActive(true);
                bar.SetLockState(false);
                bar.Transform.Position = XPBAR_OFFSCREEN_POSITION;
            }
        yield return null;
        foreach (var renderer in m_LevelRenderers)
            FadeUtilities.SetRendererAlpha(renderer, 0f, useSharedMaterial: false);
        foreach (var label in m_LevelLabels)
            label.Color = label.Color.WithAlpha(0f);
        foreach (var card in page.Fenniks)
            if (card.XPBar.OrNull() is { } bar)
                bar.Transform.LocalPosition = Vector3.Zero;
        // A fade of texts ends without its callback when there are none: the bars' fade leads on then.
        bool hasLabels = m_LevelLabels.Count > 0;
        m_Fades[1] = StartRoutine(
            FadeUtilities.FadeRenderer(m_LevelRenderers, 1f, FADE_TIME, hasLabels ? null : ShowOverlay, 0f)
        );
        if (hasLabels)
            m_Fades[2] = StartRoutine(FadeUtilities.FadeTextMesh(m_LevelLabels, 0f, 1f, FADE_TIME, ShowOverlay));
    }

    void ShowOverlay()
    {
        m_DarkOverlay.Enabled = true;
        m_Fades[3] = StartRoutine(
            FadeUtilities.FadeInRenderer(
                [m_DarkOverlay],
                FADE_TIME,
                () => SetCurrentState(eDioramaCompleteStateId.CURRENCY_STATE.Value)
            )
        );
    }

    void PlayCrystalGlowSequence()
    {
        // A glow beyond the scene's entries has no times of its own: it is let pass rather than failing the page.
        if (m_CrystalGlowSequenceIndex >= m_CrystalGlowTimes.Count)
            return;
        if (m_CrystalGlowSequenceIndex == 0)
            AudioManager.Instance.OrNull()?.PlaySFX(m_CrystalShineSFX);
        var glow = m_CrystalGlowTimes[m_CrystalGlowSequenceIndex++];
        for (int index = 0; index < m_CrystalsWhiteOutBounces.Count; index++)
            m_CrystalsWhiteOutBounces[index].Start(glow.TimeToGlow, glow.StartDelay * index);
    }

    void EnableChestGodrays()
    {
        if (m_CurrentDiorama.OrNull()?.OpenChestEvent.OrNull() is { } open)
            open.OnEventTriggered -= EnableChestGodrays;
        m_ChestGodrays.Transform.Parent!.SceneObject.SetActive(true);
        m_ChestGodrays.Initialize();
        if (m_ChestGodrays.GetComponentInChildren<Renderer>().OrNull() is { } rays)
            FadeUtilities.SetRendererAlpha(rays, CHEST_GODRAYS_ALPHA, useSharedMaterial: false);
        AudioManager.Instance.OrNull()?.PlaySFX(m_CelebrationSFX);
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        // Only a page being completed has an end to play; an idle machine set to no state has nothing to put back.
        if (m_CurrentState.IsAlive() || !m_CurrentDiorama.IsAlive())
            return;
        StopFades();
        if (m_ChestGodrays.GetComponentInChildren<Renderer>().OrNull() is { } rays)
            StartRoutine(FadeUtilities.FadeRenderer(rays, 0f, FADE_TIME, null, 0f));
        StartRoutine(FadeUtilities.FadeRenderer(m_DarkOverlay, 0f, FADE_TIME, Restore, 0f));
    }

    void Restore()
    {
        m_DarkOverlay.Enabled = false;
        m_DarkOverlay.Transform.LocalPosition = m_InitialOverlayPosition;
        var holder = m_ChestGodrays.Transform.Parent!;
        holder.SetParent(Transform, keepWorldPose: false);
        holder.SceneObject.SetActive(false);
        if (m_ChestGodrays.GetComponentInChildren<Renderer>().OrNull() is { } rays)
            FadeUtilities.SetRendererAlpha(rays, CHEST_GODRAYS_ALPHA, useSharedMaterial: false);
        FadeUtilities.SetRendererAlpha(m_DarkOverlay, m_InitialOverlayAlpha, useSharedMaterial: false);
        LowerRaised();
        if (m_CurrentDiorama.OrNull() is { } page)
            foreach (var glow in page.CrystalGlowEvents)
                glow.OnEventTriggered -= PlayCrystalGlowSequence;
        m_LevelRenderers.Clear();
        m_InitialFadeOutRenderers.Clear();
        foreach (var (renderer, alpha) in m_FadedPriceAlphas)
            FadeUtilities.SetRendererAlpha(renderer, alpha, useSharedMaterial: false);
        m_FadedPriceAlphas.Clear();
        m_LevelLabels.Clear();
        m_CurrentDiorama = null;
        m_RevealedFenniks.Clear();
        var done = m_OnDone;
        m_OnDone = null;
        done?.Invoke();
    }

    void StopFades()
    {
        for (int index = 0; index < m_Fades.Length; index++)
        {
            StopRoutine(m_Fades[index]);
            m_Fades[index] = null;
        }
    }

    void Raise(Transform transform, float z)
    {
        m_RaisedDepths.Add((transform, transform.Position.Z));
        transform.Position = transform.Position with { Z = z };
    }

    void LowerRaised()
    {
        for (int index = m_RaisedDepths.Count - 1; index >= 0; index--)
            if (m_RaisedDepths[index].Moved.OrNull() is { } moved && moved.IsAlive())
                moved.Position = moved.Position with { Z = m_RaisedDepths[index].Depth };
        m_RaisedDepths.Clear();
    }
}
