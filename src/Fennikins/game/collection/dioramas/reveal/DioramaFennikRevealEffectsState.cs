using Fennikins.MysteryBoxes;

namespace Fennikins;

/// <summary>
/// The height of each fennik's placing: its picture rises with a growing shake while its colour comes up, drops onto
/// its card, and page, shelves and picture slam down and back. A crystal in the fennik's element rises above the card
/// and floats there, and once the picture has shone it flies along a curve into the page's slot for that card; the
/// chest then stirs and the page's crystals shine. Then the next fennik's turn begins, or the reveal goes on.
/// </summary>
public sealed class DioramaFennikRevealEffectsState : DioramaFennikRevealState
{
    public const float MAX_SHAKE_AMOUNT = 12f;
    public const float SHAKE_MODIFIER = 0.75f;
    public const float SLAM_OFFSET = 10f;
    public const string STORE_PACK_SECOND_FENNIK_SFX = "HRMFK_MB_FennikDrop";
    public const string SCREENSHOT_LAYER = "Screenshot";
    public const float MAX_CRYSTAL_SCALE_OFFSET = 1.3f;
    public const float STARTING_CRYSTAL_SCALE_OFFSET = 2.5f;
    public const float CRYSTAL_MOVE_TO_LOCATION_TIME = 1.5f;
    public const float CRYSTAL_FADE_TO_COLOR_SPEED = 0.6f;
    public const float CRYSTAL_GODRAYS_FADE_TIME = 0.25f;
    public const float CRYSTAL_DROP_INTO_SLOT_SPEED = 4f;
    const string CRYSTAL_TEXTURE_NAME = "DioramaFennikRevealCrystal";
    const string LERP_RATIO = "_LerpRatio";

    /// <summary>Carries the flying crystal.</summary>
    [Authored]
    Transform m_CrystalAnchor = null!;

    /// <summary>Photographs the crystal template, the sprite below it.</summary>
    [Authored]
    Camera m_CrystalScreenshotCamera = null!;

    /// <summary>Shows the photographed crystal; its material whitens it through "_LerpRatio".</summary>
    [Authored]
    MeshRenderer m_CrystalRenderer = null!;

    /// <summary>Rays behind the crystal.</summary>
    [Authored]
    Renderer m_CrystalGodRays = null!;

    /// <summary>Makes the crystal float above its card.</summary>
    [Authored]
    FloatingEffect m_CrystalFloatEffect = null!;

    /// <summary>The burst as the crystal lands in its slot.</summary>
    [Authored]
    ParticleSystem? m_CrystalCircleOutParticle;

    /// <summary>A shine over the crystal at its largest.</summary>
    [Authored]
    MaskedShineEffect? m_CrystalMaxSizeShine;

    RenderTexture? m_RenderTexture;
    Vector3 m_CrystalStartPosition;
    Vector3 m_CrystalStartScale;
    Vector3 m_CrystalMaxScale;
    Vector3 m_CrystalTargetScale;
    int m_TargetCrystalIndex;
    float m_CrystalRendererScaleRatio;
    float m_CrystalMoveRatioOffset;
    bool m_CrystalScaleUp = true;

    /// <summary>The sound of the picture's shine.</summary>
    [Authored]
    AudioClip? m_ShineSFX;

    readonly Timer m_MoveUpTimer = new(1f);
    readonly Timer m_EffectsTimer = new(2f);
    readonly Timer m_MoveDownTimer = new(0.1f);
    readonly Timer m_SlamDownTime = new(0.1f);
    readonly Timer m_SlamUpTime = new(0.1f);
    Vector3 m_MoveUpToPosition;
    Vector3 m_ShakeAmount;
    bool m_CircleHasPlayed;
    bool m_FennikShineStarted;
    bool m_MovingCrystal;
    float m_CrystalLerpRatio = 1f;
    Vector3 m_DioramaStartPosition;
    Vector3 m_ShelvesStartPosition;
    Vector3 m_FennikStartPosition;
    Vector3 m_DioramaEndPosition;
    Vector3 m_ShelvesEndPosition;
    Vector3 m_FennikEndPosition;
    Transform? m_SlammedPage;
    Routine? m_GodRaysFade;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        var reveal = Reveal;
        var image = reveal.FennikReward;
        var page = reveal.SelectedDiorama;
        // The picture lands on its card on the chosen page: without either there is nowhere to land or to send the
        // crystal, so the placing ends as one without a picture does, and the next fennik's turn comes.
        if (!image.IsAlive() || !page.IsAlive() || !reveal.TargetFennik.IsAlive())
        {
            m_IsDone = true;
            return;
        }
        m_TargetCrystalIndex = page.Fenniks.ToList().IndexOf(reveal.TargetFennik);
        var template = m_CrystalScreenshotCamera.SceneObject.GetComponentInChildren<TovanSprite>(includeInactive: true);
        if (template.IsAlive())
        {
            if (PageCrystal(page).OrNull() is { } slot)
                template.MeshRenderer.SharedMaterial = slot.MeshRenderer.SharedMaterial;
            ColourRamping.SetSpriteElementColour(template, reveal.TargetFennik.Element);
            CameraUtilities.TakeScreenshot(
                m_CrystalScreenshotCamera,
                m_CrystalScreenshotCamera.Transform,
                m_CrystalRenderer,
                ref m_RenderTexture,
                CRYSTAL_TEXTURE_NAME,
                SCREENSHOT_LAYER,
                CaptureOptions.Usual
            );
            // The capture is taken: the camera keeps no hold on the texture, which the placing's end releases.
            m_CrystalScreenshotCamera.TargetTexture = null;
        }
        SetCrystalLerp(1f);
        // The crystal shows only once the slam brings it up: a placing on a page with no slot for it ends without the
        // landing that hides it, and would leave it over the next fennik's rise.
        m_CrystalRenderer.Enabled = false;

        m_CrystalAnchor.Position = image.Transform.Position;
        m_CrystalStartPosition = m_CrystalAnchor.Position;
        m_CrystalRenderer.Transform.LocalPosition = Vector3.Zero;
        m_CrystalMaxScale = new Vector3(MAX_CRYSTAL_SCALE_OFFSET);
        m_CrystalStartScale = new Vector3(1f / STARTING_CRYSTAL_SCALE_OFFSET);
        m_CrystalAnchor.LocalScale = m_CrystalStartScale;

        var bounds = image.FennikRenderer.Bounds;
        m_MoveUpToPosition = image.Transform.Position + new Vector3(0f, bounds.Extents.Y, 0f);
        m_MoveUpTimer.Start();
        m_SlamUpTime.m_OnDone = OnCrystalAppeared;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        foreach (var timer in (Timer[])[m_MoveUpTimer, m_EffectsTimer, m_MoveDownTimer, m_SlamDownTime, m_SlamUpTime])
            timer.Reset();
        m_CircleHasPlayed = false;
        m_FennikShineStarted = false;
        // The shake grows from none for the next fennik too: left at its last, up to 9 units, the next picture would be
        // thrown sideways on its first frame.
        m_ShakeAmount = Vector3.Zero;
        var reveal = Reveal;
        reveal.FadeGodRays();
        if (reveal.FennikReward.OrNull() is { } image)
        {
            if (reveal.TargetFennik.IsAlive())
                image.Transform.SetParent(reveal.TargetFennik.Transform.Parent, keepWorldPose: true);
            image.ShineEffect.OrNull()?.SceneObject.SetActive(false);
            // The card itself takes the picture's place: the picture is a flat copy, with no bar, price or buttons,
            // and the card shows the fennik owned for the rest of the reveal and the completion that fills its bar.
            // The picture's rays fade out behind it.
            image.FennikRenderer.Enabled = false;
            RevealCard(
                reveal.TargetFennik,
                completing: reveal.SelectedDiorama.OrNull() is { } page
                    && reveal.CompletedDioramaIds.Contains(page.ItemId)
            );
        }
        reveal.SetFennikReward(MysteryBoxRewardManager.Instance.CurrentReward);

        SetCrystalLerp(1f);
        (m_CrystalRendererScaleRatio, m_CrystalMoveRatioOffset, m_CrystalScaleUp, m_MovingCrystal) = (
            0f,
            0f,
            true,
            false
        );
        m_CrystalAnchor.LocalScale = Vector3.One;
        // The shine played once at the crystal's largest stays standing, and a placing with no slot for its crystal
        // ends with it still floating: both go with the placing, so that the next fennik's crystal starts from nothing.
        m_CrystalFloatEffect.Enabled = false;
        reveal.SelectedDiorama.OrNull()?.CrystalsShine.OrNull()?.SceneObject.SetActive(false);
        StopRoutine(m_GodRaysFade);
        m_CrystalGodRays.SceneObject.SetActive(false);
        m_CrystalMaxSizeShine.OrNull()?.SceneObject.SetActive(false);
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    public override void UpdateState()
    {
        m_MoveUpTimer.Update();
        m_MoveDownTimer.Update();
        m_EffectsTimer.Update();
        m_SlamDownTime.Update();
        m_SlamUpTime.Update();
        var image = Reveal.FennikReward;
        // Every step below moves or lights the picture: once the placing is over, or without a picture, none has
        // anything left to do.
        if (m_IsDone || !image.IsAlive())
            return;
        if (m_MovingCrystal)
        {
            MoveCrystalToSlot();
            return;
        }

        if (m_MoveUpTimer.IsDone)
        {
            if (!m_MoveDownTimer.IsStarted && !m_MoveDownTimer.IsDone)
                m_MoveDownTimer.Start();
            if (!m_MoveDownTimer.IsDone)
                MoveFennikDown(image);
            else if (!m_EffectsTimer.IsStarted && !m_EffectsTimer.IsDone)
            {
                m_EffectsTimer.Start();
                StartEffects(image);
            }
            else
                SetSaturation(image, 1f - m_EffectsTimer.Ratio);
        }
        else
        {
            if (!m_CircleHasPlayed)
            {
                m_CircleHasPlayed = true;
                image.CircleIn.OrNull()?.Play();
                if (!Reveal.IsFirstReveal)
                    AudioManager.Instance.OrNull()?.PlaySFX(STORE_PACK_SECOND_FENNIK_SFX, false, 0f, 1f);
            }
            MoveFennikUp(image);
            SetSaturation(image, m_MoveUpTimer.Ratio);
        }

        if (m_SlamDownTime.IsStarted)
            MoveAllDown(image);
        else if (m_SlamDownTime.IsDone)
        {
            m_SlamDownTime.Reset();
            m_SlamUpTime.Start();
            m_CrystalRenderer.Enabled = true;
        }
        if (m_SlamUpTime.IsStarted)
            MoveAllUp(image);

        // A flag marks the shine begun, not its object's state: a picture taken again from the pool may still hold
        // its shine's object active.
        if (m_EffectsTimer.IsDone && !m_FennikShineStarted && image.ShineEffect.OrNull() is { } shine)
        {
            m_FennikShineStarted = true;
            shine.SceneObject.SetActive(true);
            shine.Initialize(loopShine: false, useWorldPosition: false, updateWorldSpaceMask: false, createMask: true);
            shine.Play(true, 0f, OnFennikShineDone);
            AudioManager.Instance.OrNull()?.PlaySFX(m_ShineSFX);
        }
        else if (m_EffectsTimer.IsDone && !m_FennikShineStarted)
        {
            // A picture without a shine would wait for its end for good: the crystal flies at once instead.
            m_FennikShineStarted = true;
            OnFennikShineDone();
        }

        if (m_CrystalFloatEffect.Enabled && m_CrystalLerpRatio > 0f)
            SetCrystalLerp(Maths.Clamp01(m_CrystalLerpRatio - CRYSTAL_FADE_TO_COLOR_SPEED * Time.DeltaTime));
    }

    /// <summary>Asked once, before the step ends: the next fennik's turn, or what follows the placing.</summary>
    public override string GetNextStateId()
    {
        Reveal.IsFirstReveal = false;
        var rewards = MysteryBoxRewardManager.Instance;
        rewards.RewardIndex++;
        return rewards.CurrentReward.IsAlive()
            ? eDioramaFennikRevealStateId.SLIDE_IN_STATE.Value
            : base.GetNextStateId();
    }

    TovanSprite? PageCrystal(FennikScrollDataItem page) =>
        m_TargetCrystalIndex >= 0 && m_TargetCrystalIndex < page.Crystals.Count
            ? page.Crystals[m_TargetCrystalIndex]
            : null;

    void MoveFennikUp(DioramaFennikRevealReward image)
    {
        float ratio = DioramaFennikRevealContext.Quad(m_MoveUpTimer.Ratio);
        var start = Reveal.InitialTargetPosition;
        var position = Maths.Lerp(start, m_MoveUpToPosition, ratio);
        var jitter = Rng.InsideUnitCircle.X * m_ShakeAmount.X;
        image.Transform.Position = new Vector3(position.X + jitter, position.Y, image.Transform.Position.Z);
        m_ShakeAmount.X = m_MoveUpTimer.Ratio * MAX_SHAKE_AMOUNT * SHAKE_MODIFIER;
    }

    void MoveFennikDown(DioramaFennikRevealReward image)
    {
        var position = Maths.Lerp(m_MoveUpToPosition, Reveal.EndTargetPosition, m_MoveDownTimer.Ratio);
        image.Transform.Position = position with { Z = image.Transform.Position.Z };
    }

    void StartEffects(DioramaFennikRevealReward image)
    {
        image.GodRays.OrNull()?.SetActive(true);
        // A picture taken again from the pool comes with the rays that its last placing faded out.
        if (image.GodRays.OrNull()?.GetComponent<Renderer>().OrNull() is { } rays)
            FadeUtilities.SetRendererAlpha(rays, 1f, useSharedMaterial: false);
        image.CircleOut.OrNull()?.Play();
        image.Smoke.OrNull()?.Play();
        m_SlamDownTime.Start();
        var end = Reveal.EndTargetPosition;
        // Its own depth is kept, as through the rise and the drop: the end point has the card figure's depth, level with
        // the figure that the picture is to land in front of.
        if (image.Transform.Position.XY() != end.XY())
            image.Transform.Position = end with { Z = image.Transform.Position.Z };

        m_SlammedPage = SlammedPage();
        m_DioramaStartPosition = m_SlammedPage.OrNull()?.LocalPosition ?? Vector3.Zero;
        m_ShelvesStartPosition = Reveal.Shelves.IsAlive() ? Reveal.Shelves.LocalPosition : Vector3.Zero;
        m_FennikStartPosition = image.Transform.LocalPosition;
        var down = new Vector3(0f, SLAM_OFFSET, 0f);
        (m_DioramaEndPosition, m_ShelvesEndPosition, m_FennikEndPosition) = (
            m_DioramaStartPosition - down,
            m_ShelvesStartPosition - down,
            m_FennikStartPosition - down
        );
    }

    // The page as the list shows it: the list's container carries the page's shown object, so moving the data item's
    // own transform would leave the drawn page where it stands.
    Transform? SlammedPage()
    {
        var page = Reveal.SelectedDiorama;
        if (!page.IsAlive())
            return null;
        return page.m_ToBeDisplayed.IsAlive() ? page.m_ToBeDisplayed.Transform : page.Transform;
    }

    void MoveAllDown(DioramaFennikRevealReward image) =>
        Slam(image, m_DioramaStartPosition, m_DioramaEndPosition, m_SlamDownTime.Ratio, down: true);

    void MoveAllUp(DioramaFennikRevealReward image)
    {
        Slam(image, m_DioramaEndPosition, m_DioramaStartPosition, m_SlamUpTime.Ratio, down: false);
        m_CrystalAnchor.Position = Maths.Lerp(
            m_CrystalStartPosition,
            m_MoveUpToPosition,
            DioramaFennikRevealContext.Quad(m_SlamUpTime.Ratio)
        );
    }

    void Slam(DioramaFennikRevealReward image, Vector3 pageFrom, Vector3 pageTo, float timerRatio, bool down)
    {
        float ratio = DioramaFennikRevealContext.Quad(timerRatio);
        if (m_SlammedPage.IsAlive())
            m_SlammedPage.LocalPosition = Maths.Lerp(pageFrom, pageTo, ratio);
        var (shelvesFrom, shelvesTo) = down
            ? (m_ShelvesStartPosition, m_ShelvesEndPosition)
            : (m_ShelvesEndPosition, m_ShelvesStartPosition);
        if (Reveal.Shelves.IsAlive())
            Reveal.Shelves.LocalPosition = Maths.Lerp(shelvesFrom, shelvesTo, ratio);
        var (fennikFrom, fennikTo) = down
            ? (m_FennikStartPosition, m_FennikEndPosition)
            : (m_FennikEndPosition, m_FennikStartPosition);
        image.Transform.LocalPosition = Maths.Lerp(fennikFrom, fennikTo, ratio);
    }

    void OnCrystalAppeared()
    {
        m_CrystalGodRays.SceneObject.SetActive(true);
        FadeUtilities.SetRendererAlpha(m_CrystalGodRays, 0f, useSharedMaterial: false);
        StopRoutine(m_GodRaysFade);
        m_GodRaysFade = StartRoutine(
            FadeUtilities.FadeRenderer(m_CrystalGodRays, 1f, CRYSTAL_GODRAYS_FADE_TIME, null, 0f)
        );
        m_CrystalAnchor.Position = m_MoveUpToPosition;
        m_CrystalFloatEffect.SetupEffect();
        m_CrystalFloatEffect.Enabled = true;
    }

    void OnFennikShineDone()
    {
        // A shine that ends after the placing, or a second time, starts no flight. A page with no slot at the card's
        // place has nowhere to send the crystal, so the placing ends there, as it does without a picture.
        if (m_IsDone)
            return;
        if (
            m_MovingCrystal
            || Reveal.SelectedDiorama.OrNull() is not { } page
            || PageCrystal(page).OrNull() is not { } slot
        )
        {
            if (!m_MovingCrystal)
                OnEffectsComplete();
            return;
        }
        var bounds = slot.MeshRenderer.Bounds;
        var scale = m_CrystalRenderer.Transform.LocalScale;
        m_CrystalTargetScale = new Vector3(bounds.Size.X / scale.X, bounds.Size.Y / scale.Y, 1f);
        m_CrystalFloatEffect.Enabled = false;
        m_MovingCrystal = true;
        StopRoutine(m_GodRaysFade);
        m_GodRaysFade = StartRoutine(
            FadeUtilities.FadeRenderer(m_CrystalGodRays, 0f, CRYSTAL_GODRAYS_FADE_TIME, StartCrystalCenterShine, 0f)
        );
    }

    void StartCrystalCenterShine()
    {
        if (!m_CrystalMaxSizeShine.IsAlive())
            return;
        m_CrystalMaxSizeShine.Initialize(
            loopShine: false,
            useWorldPosition: false,
            updateWorldSpaceMask: true,
            createMask: true
        );
        m_CrystalMaxSizeShine.SceneObject.SetActive(true);
        m_CrystalMaxSizeShine.Play(true, 0f, onDone: null);
    }

    void MoveCrystalToSlot()
    {
        if (Reveal.SelectedDiorama.OrNull() is not { } page || PageCrystal(page).OrNull() is not { } slot)
        {
            OnCrystalReachedTarget();
            return;
        }
        if (m_CrystalScaleUp)
        {
            m_CrystalRendererScaleRatio = Maths.Clamp01(
                m_CrystalRendererScaleRatio + Time.DeltaTime / (CRYSTAL_MOVE_TO_LOCATION_TIME / 2f)
            );
            m_CrystalAnchor.LocalScale = Maths.Lerp(
                m_CrystalStartScale,
                m_CrystalMaxScale,
                m_CrystalRendererScaleRatio
            );
        }
        else
        {
            m_CrystalRendererScaleRatio = Maths.Clamp01(
                m_CrystalRendererScaleRatio + CRYSTAL_DROP_INTO_SLOT_SPEED * Time.DeltaTime
            );
            m_CrystalAnchor.LocalScale = Maths.Lerp(
                m_CrystalMaxScale,
                m_CrystalTargetScale,
                m_CrystalRendererScaleRatio
            );
        }

        float t = m_CrystalMoveRatioOffset + m_CrystalRendererScaleRatio * 0.5f;
        var point = Bezier.Quadratic(t, m_MoveUpToPosition, Vector3.Zero, slot.Transform.Position);
        m_CrystalAnchor.Position = new Vector3(point.X, point.Y, m_CrystalRenderer.Transform.Position.Z);
        m_CrystalRenderer.Transform.LocalRotation = Quaternion.Slerp(
            Quaternion.Identity,
            slot.Transform.LocalRotation,
            t
        );

        if (m_CrystalRendererScaleRatio < 1f)
            return;
        if (m_CrystalScaleUp)
            (m_CrystalScaleUp, m_CrystalRendererScaleRatio, m_CrystalMoveRatioOffset) = (false, 0f, 0.5f);
        else
            OnCrystalReachedTarget();
    }

    void OnCrystalReachedTarget()
    {
        m_MovingCrystal = false;
        m_CrystalRenderer.Enabled = false;
        var reveal = Reveal;
        var page = reveal.SelectedDiorama;
        if (reveal.FennikReward.OrNull() is { } image && reveal.TargetFennik.IsAlive())
            image.Transform.SetParent(reveal.TargetFennik.Transform.Parent, keepWorldPose: true);
        if (!page.IsAlive())
        {
            OnEffectsComplete();
            return;
        }
        page.ShowCrystal(m_TargetCrystalIndex, true);
        page.PlayChestTimeline(OnChestTimelineDone);
        m_CrystalCircleOutParticle.OrNull()?.Play();
    }

    void OnChestTimelineDone()
    {
        var shine = Reveal.SelectedDiorama.OrNull()?.CrystalsShine;
        if (!shine.IsAlive())
        {
            OnEffectsComplete();
            return;
        }
        shine.SceneObject.SetActive(true);
        shine.Initialize(loopShine: false, useWorldPosition: false, updateWorldSpaceMask: false, createMask: true);
        shine.Play(true, 0f, OnEffectsComplete);
    }

    void OnEffectsComplete()
    {
        Reveal.SelectedDiorama.OrNull()?.ResetChestTimeline();
        m_IsDone = true;
    }

    /// <summary>
    /// The card that the picture stood for while it landed, with its bar, or its price where the bar stands. On a page
    /// about to be completed it shows its bar alone: the completion fills it, and brings the price in after.
    /// </summary>
    static void RevealCard(DisplayFennikDiorama? card, bool completing)
    {
        if (!card.IsAlive())
            return;
        card.SceneObject.SetActive(true);
        card.UpdateVisuals();
        card.RefreshProgression();
        if (completing)
            card.ForceHideButtons(hideEffects: false);
        card.EnableXPBar(!card.ShowsLevelPrice, delayBounce: false);
    }

    void SetCrystalLerp(float ratio)
    {
        m_CrystalLerpRatio = ratio;
        m_CrystalRenderer.OwnMaterial.SetFloat(LERP_RATIO, ratio);
    }

    static void SetSaturation(DioramaFennikRevealReward image, float ratio) =>
        image.FennikRenderer.OwnMaterial.SetFloat(DioramaFennikRevealReward.SATURATION_PROPERTY, ratio);
}
