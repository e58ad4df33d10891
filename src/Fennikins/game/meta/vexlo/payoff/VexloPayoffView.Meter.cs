using System.Globalization;

namespace Fennikins.Vexlo;

public sealed partial class VexloPayoffView
{
    public VexloPayoffProgressBar Meter => m_ProgressBar;
    public bool IsMeterDone => m_IsDone;

    /// <summary>The tiers at which the meter stopped to hand out a reward, in order.</summary>
    public IReadOnlyList<int> RewardStops => m_RewardStops;

    /// <summary>The tier was collected in an earlier run, or in this one once the meter has passed it.</summary>
    public bool IsCollected(int tier) => m_CollectedRewardRenderers[tier].SceneObject.ActiveSelf;

    /// <summary>The picture drawn at set-up for a tier's dimmed copy; none before set-up or when it could not be drawn.</summary>
    public RenderTexture? CollectedPicture(int tier) =>
        tier < m_RewardRenderTexture.Count ? m_RewardRenderTexture[tier] : null;

    IReadOnlyList<int> Tiers => m_ChallengeDefinition?.CurrentMissionData?.RewardTiers ?? [];

    int Destroyed => m_PayoffDefinition?.DestroyedEnemyCount ?? 0;

    (int Amount, Type? Currency) RewardOf(int tier)
    {
        Type? currency = null;
        int amount = m_ChallengeDefinition?.CurrentMissionData?.GetCurrencyReward(tier + 1, ref currency) ?? 0;
        return (amount, currency);
    }

    /// <summary>Each tier's threshold and the amount of its reward, each tier's reward looked up on its own.</summary>
    void SetUpRewardTexts()
    {
        IReadOnlyList<int> tiers = Tiers;
        for (int tier = 0; tier < tiers.Count; tier++)
        {
            var (amount, currency) = RewardOf(tier);
            if (tier < m_RewardThresholdTexts.Count)
            {
                m_RewardThresholdTexts[tier].Text = tiers[tier].ToString(CultureInfo.InvariantCulture);
                m_ThresholdColours.Add(m_RewardThresholdTexts[tier].Color);
            }
            if (tier < m_RewardTexts.Count)
                m_RewardTexts[tier].Text = amount.ToString(CultureInfo.InvariantCulture).Trim();
            if (tier < m_RewardBouncyScales.Count)
                ShowPictureOf(m_RewardBouncyScales[tier].ItemToScale, currency);
        }
    }

    /// <summary>Each tier's dimmed copy; a tier collected in an earlier attempt shows it from the start.</summary>
    void SetUpCollectedRewards()
    {
        int earned = VexloEventProgression.Instance.EarnedRewards;
        bool firstAttempt = VexloEventProgression.Instance.PlayCount == 1;
        for (int tier = 0; tier < m_CollectedRewardRenderers.Count; tier++)
        {
            bool collectedBefore = !firstAttempt && earned != 0 && tier < earned;
            DimCollectedCopy(tier, drawNow: collectedBefore);
            ShowCollected(tier, collectedBefore);
        }
    }

    /// <summary>Of a tier's pictures, only the one of its reward shows; a box shows its own kind.</summary>
    static void ShowPictureOf(SceneObject reward, Type? currency)
    {
        string shown =
            currency == typeof(BitCurrency) ? BITS_PICTURE
            : currency == typeof(GemCurrency) ? GEMS_PICTURE
            : BOX_PICTURE;
        foreach (Transform child in reward.Transform.Children)
            if (child.SceneObject.Name is BITS_PICTURE or GEMS_PICTURE or BOX_PICTURE)
                child.SceneObject.SetActive(child.SceneObject.Name == shown);
        eMysteryBoxType kind = MysteryBoxCurrencyManager.GetBoxTypeForCurrency(currency);
        if (
            kind != eMysteryBoxType.NONE
            && reward
                .Transform.Find(BOX_PICTURE)
                .OrNull()
                ?.SceneObject.GetComponent<MysteryBoxes.MysteryBoxRevealSprite>()
                .OrNull()
                is { } box
        )
            box.SwitchBoxSprite(kind);
    }

    /// <summary>
    /// Dims the tier's copy, and draws into it the prize on its plate when the copy shows from the start. The copy of a
    /// tier that the tube reaches is drawn when it stops there: a picture drawn waits for its art, which by then has
    /// long been on the screen, where drawing every tier at set-up would wait for art not yet decoded.
    /// </summary>
    void DimCollectedCopy(int tier, bool drawNow)
    {
        m_RewardRenderTexture.Add(null);
        Material material = m_CollectedRewardRenderers[tier].OwnMaterial;
        material.SetColor(LERP_COLOR_PROPERTY, COLLECTED_REWARD_OVERLAY_COLOR);
        material.SetFloat(LERP_RATIO_PROPERTY, COLLECTED_REWARD_COLOR_LERP_RATIO);
        material.SetFloat(SATURATION_PROPERTY, COLLECTED_REWARD_OVERLAY_SATURATION);
        if (drawNow)
            DrawCollectedCopy(tier);
    }

    /// <summary>Draws the tier's prize, on its plate, into the texture of its dimmed copy.</summary>
    void DrawCollectedCopy(int tier)
    {
        if (
            !m_ScreenshotCamera.IsAlive()
            || tier >= m_RewardRenderTexture.Count
            || tier >= m_RewardBouncyScales.Count
            || m_RewardRenderTexture[tier].IsAlive()
        )
            return;
        Renderer copy = m_CollectedRewardRenderers[tier];
        RenderTexture? picture = null;
        float depth = copy.Transform.LocalPosition.Z;
        CameraUtilities.TakeScreenshot(
            m_ScreenshotCamera,
            m_RewardBouncyScales[tier].ItemToScale.Transform,
            copy,
            ref picture,
            RENDER_TEXTURE_NAME,
            SCREENSHOT_LAYER,
            CaptureOptions.Usual
        );
        m_ScreenshotCamera.TargetTexture = null;
        copy.Transform.LocalPosition = copy.Transform.LocalPosition with { Z = depth };
        m_RewardRenderTexture[tier] = picture;
    }

    /// <summary>A collected tier shows its dimmed copy under a tick in place of its prize, and its threshold turns blue.</summary>
    void ShowCollected(int tier, bool collected)
    {
        if (tier < m_CollectedRewardRenderers.Count)
            m_CollectedRewardRenderers[tier].SceneObject.SetActive(collected);
        if (tier < m_CollectedRewardTicks.Count)
            m_CollectedRewardTicks[tier].SetActive(collected);
        if (tier < m_RewardBouncyScales.Count)
            m_RewardBouncyScales[tier].ItemToScale.SetActive(!collected);
        if (tier < m_RewardThresholdTexts.Count && tier < m_ThresholdColours.Count)
            m_RewardThresholdTexts[tier].Color = collected ? COLLECTED_REWARD_NUMBER_COLOR : m_ThresholdColours[tier];
    }

    void ReleaseCollectedPictures()
    {
        for (int tier = 0; tier < m_RewardRenderTexture.Count; tier++)
        {
            RenderTexture? picture = m_RewardRenderTexture[tier];
            CameraUtilities.ReleaseRenderTexture(ref picture);
            m_RewardRenderTexture[tier] = null;
        }
    }

    void SetUpMeter()
    {
        m_InitialEnemyCounter = m_CurrentEnemyCounter = Destroyed;
        // The jar holds every bug popped from the start; the meter tells it nothing until it begins to fill.
        ShowLeftEnemies();
        IReadOnlyList<int> tiers = Tiers;
        m_ProgressBar.Initialize(
            tiers.Count > 0 ? tiers[^1] : 0,
            OnMeterValueUpdated,
            OnRewardReached,
            OnMeterFilled,
            0
        );
    }

    /// <summary>
    /// Turns the jar's stream to face the foot of the tube. Its authored heading is the lift above that line, so the
    /// bugs arc up out of the jar and fall in. The tube and the jar are still flying in while the screen opens, so the
    /// stream is aimed again when it starts to pour.
    /// </summary>
    void AimMeterStream()
    {
        if (!m_MeterFillParticles.IsAlive() || !m_ProgressBar.IsAlive())
            return;
        Transform stream = m_MeterFillParticles.Transform;
        Vector3 towards = m_ProgressBar.BottomAnchorPosition - stream.Position;
        if (towards.X == 0f && towards.Y == 0f)
            return;
        stream.Rotation = Euler.ToRotation(0f, 0f, MathF.Atan2(towards.Y, towards.X) * Maths.RadiansToDegrees);
    }

    void StartMeter()
    {
        // A mission that lists no tiers has no goal for the meter to fill towards (its top is the last tier), so it
        // ends as a run that popped nothing does, on the Next button.
        if (Destroyed < 1 || Tiers.Count == 0)
        {
            ShowButtons();
            return;
        }
        float delay = m_MeterFillParticles.IsAlive() ? m_MeterFillParticles.Duration : 0f;
        AimMeterStream();
        m_MeterFillParticles.OrNull()?.Play();
        m_MeterFillDelayTimer.m_OnDone = FillMeter;
        m_MeterFillDelayTimer.Start(delay);
    }

    void FillMeter()
    {
        float ratio = FillRatio(Destroyed, Tiers, m_ProgressBar.GetRewardAnchorRatio);
        m_StopMeterFillRatio = 0.75f * ratio;
        m_ProgressBar.SetTargetRatio(ratio, 0f, onTargetReached: null);
        ShakeMeter();
    }

    /// <summary>
    /// How full the tube ends: full at the goal; between two markers, the share of the way between their counts, below
    /// the next marker until its count is reached; below the first, the share of the first.
    /// </summary>
    public static float FillRatio(int destroyed, IReadOnlyList<int> tiers, Func<int, float> anchorOf)
    {
        if (tiers.Count == 0)
            return 0f;
        if (destroyed >= tiers[^1])
            return 1f;
        for (int i = tiers.Count - 2; i >= 0; i--)
        {
            if (destroyed > tiers[i])
            {
                float share = (destroyed - tiers[i]) / (float)(tiers[i + 1] - tiers[i]);
                float between = VexloPayoffProgressBar.RoundToEven(
                    anchorOf(i) + share * (anchorOf(i + 1) - anchorOf(i))
                );
                // Rounded to two decimals, a count just short of the next tier could come out on that tier's marker,
                // and the tube would stop there and fly a reward that was not earned: it stays a step below.
                float belowNext = MathF.Max(anchorOf(i), VexloPayoffProgressBar.RoundToEven(anchorOf(i + 1) - 0.01f));
                return MathF.Min(between, belowNext);
            }
            if (destroyed == tiers[i])
                return anchorOf(i);
        }
        return tiers[0] > 0 ? destroyed / (float)tiers[0] * anchorOf(0) : anchorOf(0);
    }

    void ShakeMeter()
    {
        if (m_MeterShake.IsAlive())
            m_MeterShake.Shake(m_MeterShake.SceneObject, METER_SHAKE_TIME, shakeUpwards: false);
    }

    void OnMeterValueUpdated(float ratio)
    {
        int goal = Tiers.Count > 0 ? Tiers[^1] : 0;
        // The top bar's count and the jar's text change a few dozen times over the fill, not every frame: each is
        // told only when it changes.
        int killCount = (int)MathF.Ceiling(m_InitialEnemyCounter - goal * ratio);
        if (killCount != m_ShownKillCount)
            TopHUDController.Existing.OrNull()?.SetEnemyKillCount(m_ShownKillCount = killCount);
        // Held at 0: at a full tube the product may round a hair above the count, and the jar would read "-0".
        float left = MathF.Max(MathF.Ceiling(m_InitialEnemyCounter - m_InitialEnemyCounter * ratio), 0f);
        if (left != m_CurrentEnemyCounter)
        {
            m_CurrentEnemyCounter = left;
            ShowLeftEnemies();
        }
        if (ratio >= m_StopMeterFillRatio && m_MeterFillParticles.IsAlive() && m_MeterFillParticles.IsEmitting)
            m_MeterFillParticles.Rate = 0f;
    }

    void ShowLeftEnemies()
    {
        if (m_LeftEnemyCounter.IsAlive())
            m_LeftEnemyCounter.Text = m_CurrentEnemyCounter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The meter stops at a tier it reaches; a reward not collected before flies to its counter.</summary>
    void OnRewardReached(int tier)
    {
        // A marker without a plate of its own (a scene with more markers than plates) has nothing to hand out, so the
        // meter goes on past it as past a tier collected before.
        if (tier >= m_CollectedRewardRenderers.Count || IsCollected(tier))
        {
            m_ProgressBar.TogglePause(false);
            return;
        }
        m_MeterShake.OrNull()?.StopShaking();
        m_RewardStops.Add(tier);
        var (amount, currency) = RewardOf(tier);
        Vector3 at = m_RewardBouncyScales[tier].Transform.Position;
        if (m_RewardCollectionBurst.IsAlive())
        {
            Transform burst = m_RewardCollectionBurst.Transform;
            burst.Position = burst.Position with { X = at.X, Y = at.Y };
            m_RewardCollectionBurst.Play();
        }
        m_MeterFillParticles.OrNull()?.Pause();
        m_RewardBouncyScales[tier].StartBounce(() => ShowCollected(tier, true));
        if (tier < m_RewardThresholdBouncyScales.Count)
            m_RewardThresholdBouncyScales[tier].StartBounce();
        if (tier < m_RewardThresholdTexts.Count)
            m_RewardThresholdTexts[tier].Color = COLLECTED_REWARD_NUMBER_COLOR;
        // The copy stands behind the prize, which bounces and then goes, leaving the copy and its tick.
        DrawCollectedCopy(tier);
        m_CollectedRewardRenderers[tier].SceneObject.SetActive(true);
        if (CounterOf(currency).OrNull() is { } counter && amount > 0)
        {
            counter.OnTallyComplete += OnTallyComplete;
            // The screen is drawn by the top bar's own camera, so its positions need no conversion.
            counter.GiveCurrency(
                FennikinCurrencyManager.eCurrencyLocation.VexloChallengeReward,
                amount,
                addCurrency: false,
                at,
                adjustPosition: false
            );
        }
        else
            // A box, or any reward that no counter of the top bar shows, has no tally to wait for; nor has an amount
            // of nothing, which no counter tallies.
            m_ProgressBar.TogglePause(false);
    }

    static CurrencyUIController? CounterOf(Type? currency)
    {
        if (TopHUDController.Existing.OrNull() is not { } hud)
            return null;
        return currency == typeof(BitCurrency) ? hud.BitUIController
            : currency == typeof(GemCurrency) ? hud.GemUIController
            : null;
    }

    void OnTallyComplete()
    {
        UnhookTallies();
        if (m_IsDone)
            return;
        ShakeMeter();
        m_MeterFillParticles.OrNull()?.Play();
        m_ProgressBar.TogglePause(false);
    }

    void UnhookTallies()
    {
        if (TopHUDController.Existing.OrNull() is not { } hud)
            return;
        hud.BitUIController.OnTallyComplete -= OnTallyComplete;
        hud.GemUIController.OnTallyComplete -= OnTallyComplete;
    }

    void OnMeterFilled()
    {
        // The bar keeps this callback and tells it again whenever a target is set where the bar already stands; the
        // payoff ends once.
        if (m_IsDone)
            return;
        m_MeterShake.OrNull()?.StopShaking();
        m_MeterFillParticles.OrNull()?.Stop();
        m_IsDone = true;
        if (m_PayoffDefinition?.HighestRewardEarned != true)
        {
            ShowButtons();
            return;
        }
        m_ProgressBar.AdjustClipHeightsToScale();
        // The box of the goal's plate is the one that flies off to open.
        m_MysteryBoxOutroSprite.SceneObject.SetActive(true);
        if (m_RewardBouncyScales.Count > 0)
            m_RewardBouncyScales[^1].ItemToScale.SetActive(false);
        if (m_MysteryBoxOutroTimeline.IsAlive())
            m_MysteryBoxOutroTimeline.Play(OpenPrizeBox);
        else
            OpenPrizeBox();
    }
}
