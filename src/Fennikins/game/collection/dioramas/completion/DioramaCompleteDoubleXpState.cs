using Fennikins.MysteryBoxes;

namespace Fennikins;

/// <summary>
/// The page's fenniks come in front of the darkened screen, the fainted ones wake, every bar fills to show the free
/// level, the double-experience marks appear, and the level-up buttons bounce in as the darkness lifts.
/// </summary>
public sealed class DioramaCompleteDoubleXpState : DioramaCompleteState
{
    public const string XP_FILL_TAG = "XP_FILL_LOOP";
    public const float DARK_OVERLAY_FINAL_Z = -2.5f;
    const float FADE_TIME = 0.5f;
    const float FILLED_RATIO = 0.99f;

    // A fennik whose wake-up never reports would hold the completion for good.
    const float LONGEST_REVIVE = 4f;

    /// <summary>The pictures that stand for the cards in front of the darkness.</summary>
    [Authored]
    DioramaFennikRevealPool m_DioramaFennikRevealPool = null!;

    /// <summary>The completion's darkness.</summary>
    [Authored]
    Renderer m_DarkOverlay = null!;

    /// <summary>Loops while the bars fill.</summary>
    [Authored]
    AudioClip? m_XPFillSFX;

    /// <summary>Loops while the double-experience marks appear.</summary>
    [Authored]
    AudioClip? m_DoubleXPRingFillSFX;

    /// <summary>Played as the level-up buttons bounce in.</summary>
    [Authored]
    AudioClip? m_LevelUpButtonBounceInSFX;

    /// <summary>Played at each card's free level.</summary>
    [Authored]
    AudioClip? m_FennikLvlUpSFX;

    readonly List<DioramaFennikRevealReward> m_CurrentFenniks = [];
    readonly List<Renderer> m_LevelRenderers = [];
    readonly List<Renderer> m_LevelUpButtonRenderers = [];
    readonly List<TextMesh> m_LevelLabels = [];
    readonly Timer m_XpWaitTimer = new(1f);
    readonly Routine?[] m_Fades = new Routine?[3];
    int m_NbFenniksComplete;
    int m_NbFaintedFenniks;
    int m_NbRevivedFenniks;
    readonly List<DisplayFennikDiorama> m_DioramaFenniks = [];
    readonly Timer m_ReviveTimeout = new(LONGEST_REVIVE);
    readonly List<BarLook> m_BarsMakingWay = [];

    public override void OnBegin()
    {
        base.OnBegin();
        m_DioramaFenniks.Clear();
        if (Completion.CurrentDiorama.OrNull() is { } page)
            m_DioramaFenniks.AddRange(page.Fenniks);
        // Set up at every begin, not at the first only: the completion stays in the scene and plays again for each page
        // that the same reveal completes, and that page's cards need pictures of their own.
        SetupFennikRenderers();
        MoveOverlayBehindFenniks();
    }

    void SetupFennikRenderers()
    {
        float front = m_DarkOverlay.Transform.Position.Z - 1f;
        var rewards = MysteryBoxRewardManager.Instance;
        foreach (var card in m_DioramaFenniks)
        {
            float cameraDepth =
                (card.XPBar.IsAlive() ? card.XPBar.Transform.Position.Z : card.Transform.Position.Z) - 10f;
            if (Completion.RevealedFennikIds.Contains(card.ForcedFennikId))
            {
                if (
                    rewards.FennikRewards.GetValueOrDefault(card.ForcedFennikId).OrNull() is not { } image
                    || !image.IsAlive()
                )
                    // A revealed fennik whose picture is gone has nothing to bring in front of the darkness: its card
                    // is still woken, filled and refreshed with the others.
                    continue;
                m_CurrentFenniks.Add(image);
                card.FennikSprite.OrNull()?.Transform.Parent.OrNull()?.SceneObject.SetActive(true);
                // The reveal switched the picture off as it landed on its card; it shows again for the fade.
                image.FennikRenderer.Enabled = true;
                Capture(image, card, cameraDepth);
                var picture = image.FennikRenderer.Transform;
                picture.Position = picture.Position with { Z = front };
                image.GodRays.OrNull()?.SetActive(false);
                FadeUtilities.SetRendererAlpha(image.FennikRenderer, 0f, useSharedMaterial: false);
            }
            else if (m_DioramaFennikRevealPool.Get().OrNull() is { } image)
            {
                // The image stands on the card before it is taken, so that its picture lies on the card while the
                // image does, and goes home with it to the pool, off the screen. Its depth in front of the darkness
                // is one of the world, as the darkness's is.
                m_CurrentFenniks.Add(image);
                // The picture may have been switched off where it was last shown; it shows for the fade.
                image.FennikRenderer.Enabled = true;
                image.Transform.SetParent(card.Transform, keepWorldPose: false);
                image.FennikRenderer.Transform.Parent!.LocalPosition = Vector3.Zero;
                image.Transform.LocalPosition = Vector3.Zero;
                image.Transform.Position = image.Transform.Position with { Z = front };
                Capture(image, card, cameraDepth);
                FadeUtilities.SetRendererAlpha(image.FennikRenderer, 0f, useSharedMaterial: false);
            }
        }
    }

    // Left out: SCREENSHOT_LAYER and UI_LAYER. The capture puts the card's parts on the screenshot layer for the moment
    // and gives each its own layer back: the cards draw on the GUI layer and their outlined texts on their own, so one
    // layer to go back to would take parts off the cameras that draw them.
    static void Capture(DioramaFennikRevealReward image, DisplayFennikDiorama card, float cameraDepth) =>
        image.TakeScreenshot(card.Transform, cameraDepth, CameraUtilities.ePowerOfTwo.HIGHER);

    void MoveOverlayBehindFenniks()
    {
        m_Fades[0] = StartRoutine(
            FadeUtilities.FadeRenderer(
                m_CurrentFenniks.Select(image => (Renderer)image.FennikRenderer),
                1f,
                FADE_TIME,
                () =>
                {
                    foreach (var image in m_CurrentFenniks)
                        m_DioramaFennikRevealPool.Return(image);
                    var overlay = m_DarkOverlay.Transform;
                    overlay.Position = overlay.Position with { Z = DARK_OVERLAY_FINAL_Z };
                    ReviveFenniks();
                },
                0f
            )
        );
    }

    void ReviveFenniks()
    {
        foreach (var card in m_DioramaFenniks)
        {
            if (!card.RequiresRevive)
                continue;
            m_NbFaintedFenniks++;
            if (card.ReviveButton.OrNull() is { } revive)
                revive.OnReviveComplete = OnFennikReviveComplete;
            card.DisableForcedFatigue();
            // Told at once, the control starts the wake-up in this step rather than at its own next look at the record.
            card.ReviveButton.OrNull()?.Refresh();
        }
        if (m_NbFaintedFenniks == 0)
            StartFennikXpWaitTimer();
        else
        {
            m_ReviveTimeout.m_OnDone = StartFennikXpWaitTimer;
            m_ReviveTimeout.Start();
        }
    }

    void OnFennikReviveComplete(eFennikinId id)
    {
        m_NbRevivedFenniks++;
        if (m_NbRevivedFenniks == m_NbFaintedFenniks)
            StartFennikXpWaitTimer();
    }

    void StartFennikXpWaitTimer()
    {
        if (m_XpWaitTimer.IsStarted || m_XpWaitTimer.IsDone)
            return;
        m_ReviveTimeout.Reset();
        m_XpWaitTimer.m_OnDone = FillXpBars;
        m_XpWaitTimer.Start();
    }

    void FillXpBars()
    {
        foreach (var card in m_DioramaFenniks)
        {
            var bar = card.XPBar;
            if (card.IsMaxLevel || card.CanLevelUp || !bar.IsAlive())
            {
                card.RefreshProgression();
                OnXpBarProgressComplete(card);
                continue;
            }
            bar.RefreshInstance(card.Level, isDoubled: false, null);
            card.RefreshProgression();
            var filled = card;
            bar.SetTargetRatio(FILLED_RATIO, bar.CurrentRatio, () => OnXpBarProgressComplete(filled));
        }
        AudioManager.Instance.OrNull()?.PlayLoopingSFX(XP_FILL_TAG, m_XPFillSFX, 1f, fadeIn: true);
    }

    void OnXpBarProgressComplete(DisplayFennikDiorama card)
    {
        card.Refresh();
        card.XPBar.OrNull()?.LevelUpGlow.OrNull()?.Play();
        AudioManager.Instance.OrNull()?.PlaySFX(m_FennikLvlUpSFX);
        if (++m_NbFenniksComplete < m_DioramaFenniks.Count)
            return;
        AudioManager.Instance.OrNull()?.StopLoopingSFX(XP_FILL_TAG, fadeOut: false);
        m_NbFenniksComplete = 0;
        foreach (var each in m_DioramaFenniks)
        {
            if (each.XPBar.OrNull() is { } bar)
                bar.StartDoubleXPReveal(OnDoubleXpBarAssetRevealDone);
            else
                OnDoubleXpBarAssetRevealDone();
        }
        AudioManager.Instance.OrNull()?.PlayLoopingSFX(XP_FILL_TAG, m_DoubleXPRingFillSFX, 1f, fadeIn: true);
    }

    void OnDoubleXpBarAssetRevealDone()
    {
        if (++m_NbFenniksComplete < m_DioramaFenniks.Count)
            return;
        m_LevelRenderers.Clear();
        m_LevelLabels.Clear();
        AudioManager.Instance.OrNull()?.StopLoopingSFX(XP_FILL_TAG, fadeOut: false);
        m_BarsMakingWay.Clear();
        foreach (var card in m_DioramaFenniks)
        {
            card.RefreshButtons();
            // The bar makes way for a price the card now shows, its next level's or its power's: the price stands
            // where the bar stands, and a bar faded with no price in its place would leave the card showing neither.
            if (!card.ShowsLevelPrice || card.XPBar.OrNull() is not { } bar)
                continue;
            m_LevelRenderers.AddRange(bar.SceneObject.GetComponentsInChildren<Renderer>());
            m_LevelLabels.AddRange(bar.SceneObject.GetComponentsInChildren<TextMesh>());
            m_BarsMakingWay.Add(new BarLook(card, bar));
        }
        if (m_LevelRenderers.Count == 0)
        {
            FadeOutDarkOverlay();
            return;
        }
        m_Fades[1] = StartRoutine(
            FadeUtilities.FadeRenderer(m_LevelRenderers, 0f, FADE_TIME, BounceInLevelUpButtons, 0f)
        );
        m_Fades[2] = StartRoutine(FadeUtilities.FadeTextMesh(m_LevelLabels, 0f, 0f, FADE_TIME, null));
    }

    /// <summary>
    /// A card's price stands where its bar stands: a bar that faded for a price goes, with its colours as they were,
    /// so that it shows whole when it is shown again.
    /// </summary>
    void BounceInLevelUpButtons()
    {
        foreach (var look in m_BarsMakingWay)
            look.PutAway();
        m_BarsMakingWay.Clear();
        foreach (var card in m_DioramaFenniks)
            if (card.ShowsLevelPrice)
                card.ButtonsBounce.OrNull()?.StartBounce();
        FadeOutDarkOverlay();
        AudioManager.Instance.OrNull()?.PlaySFX(m_LevelUpButtonBounceInSFX);
    }

    void FadeOutDarkOverlay() =>
        m_Fades[0] = StartRoutine(
            FadeUtilities.FadeRenderer(
                m_DarkOverlay,
                0f,
                FADE_TIME,
                () =>
                {
                    // The first handle holds this fade, which is ending as it calls back: only the others are stopped.
                    for (int index = 1; index < m_Fades.Length; index++)
                        StopRoutine(m_Fades[index]);
                    m_IsDone = true;
                },
                0f
            )
        );

    public override void UpdateState()
    {
        base.UpdateState();
        m_XpWaitTimer.Update();
        m_ReviveTimeout.Update();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_XpWaitTimer.Reset();
        m_ReviveTimeout.Reset();
        (m_NbFenniksComplete, m_NbFaintedFenniks, m_NbRevivedFenniks) = (0, 0, 0);
        m_LevelRenderers.Clear();
        m_LevelLabels.Clear();
        m_LevelUpButtonRenderers.Clear();
        foreach (var look in m_BarsMakingWay)
            look.PutAway();
        m_BarsMakingWay.Clear();
        m_CurrentFenniks.Clear();
    }

    /// <summary>The completion ends after this step.</summary>
    public override string GetNextStateId() => "";

    /// <summary>A card's bar with the alpha of each of its parts before it faded.</summary>
    sealed class BarLook(DisplayFennikDiorama card, XPBar bar)
    {
        readonly (Renderer Renderer, float Alpha)[] m_Renderers =
        [
            .. bar
                .SceneObject.GetComponentsInChildren<Renderer>()
                .Where(renderer => renderer.SharedMaterial.OrNull()?.HasProperty(Material.COLOR) == true)
                .Select(renderer => (renderer, renderer.SharedMaterial!.Color.A)),
        ];
        readonly (TextMesh Label, float Alpha)[] m_Labels =
        [
            .. bar.SceneObject.GetComponentsInChildren<TextMesh>().Select(label => (label, label.Color.A)),
        ];

        public void PutAway()
        {
            if (card.IsAlive())
                card.EnableXPBar(false, delayBounce: false);
            foreach (var (renderer, alpha) in m_Renderers)
                FadeUtilities.SetRendererAlpha(renderer, alpha, useSharedMaterial: false);
            foreach (var (label, alpha) in m_Labels)
                if (label.IsAlive())
                    label.Color = label.Color.WithAlpha(alpha);
        }
    }
}
