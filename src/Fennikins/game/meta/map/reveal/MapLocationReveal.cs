namespace Fennikins;

/// <summary>
/// A hub's reveal on the main-menu map: its lock opens and fades, the hub bounces with particles, a glow and god rays,
/// and its grey picture takes its colours back. A tap on a hub still locked shakes its lock instead.
/// </summary>
public sealed class MapLocationReveal : Component
{
    public const float LOCK_FADE_OUT_TIME = 0.2f;
    public const string ANIM_NAME_UNLOCK = "Unlock_anim";
    public const float GLOW_ALPHA = 0.8f;
    public const float GOD_RAYS_DELAY_TIME = 2f;
    public const float GOD_RAYS_FADE_TIME = 0.5f;
    public const float SATURATION_FADE_IN_TIME = 1f;

    /// <summary>The map's machine that runs the reveal.</summary>
    [Authored]
    NewLocationRevealContext m_LocationRevealContext = null!;

    /// <summary>The lock, which opens and fades.</summary>
    [Authored]
    TovanAnimator? m_Lock;

    /// <summary>Shakes the lock when a locked hub is tapped.</summary>
    [Authored]
    ShakeTransform? m_LockShakeEffect;

    /// <summary>The sound of the shake.</summary>
    [Authored]
    AudioClip? m_LockShakeSFX;

    /// <summary>Bounces the hub as it is revealed.</summary>
    [Authored]
    BouncyScale? m_BouncyScale;

    /// <summary>Bounces the glow.</summary>
    [Authored]
    BouncyScale? m_GlowScale;

    /// <summary>The particles of the reveal.</summary>
    [Authored]
    ParticleSystem? m_Particles;

    /// <summary>The glow of the reveal.</summary>
    [Authored]
    Renderer? m_Glow;

    /// <summary>The rays of the reveal.</summary>
    [Authored]
    Renderer? m_GodRays;

    /// <summary>The hub's picture, which takes its colours.</summary>
    [Authored]
    SceneObject m_Visual = null!;

    /// <summary>The hub's outline, shown by the reveal.</summary>
    [Authored]
    SceneObject? m_Outline;

    bool m_CanShake = true;
    Timer? m_GlowFadeTimer;
    Timer? m_GodRayFadeTimer;
    bool m_SaturateLocation;
    float m_SaturationLerpTime;
    readonly List<Renderer> m_SpritesToDesaturate = [];
    readonly Dictionary<Renderer, Material> m_SpriteMaterialMap = [];

    public void Initialize()
    {
        m_BouncyScale.OrNull()?.Initialize(false);
        m_GlowScale.OrNull()?.Initialize(false);
        m_Glow.OrNull()?.SceneObject.SetActive(false);
        m_GodRays.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Starts the reveal when the hub is open in the overworld and the map has not yet shown it; the two callbacks
    /// run when the reveal has ended, the hub's own first.
    /// </summary>
    public bool TryStartReveal(
        MainMenuMapLocation location,
        eLocationId locationId,
        int revealNumber,
        Action? onUnlockDone,
        Action? onSequenceDone
    )
    {
        if (
            !Overworld.OverworldPathfindingUtilities.IsLocationUnlocked(locationId)
            || SaveManager.Instance.UnlockedMapLocation >= revealNumber
        )
            return false;
        m_LocationRevealContext.InitializeContext(location);
        GameEvents.Fire(this, new CueEvents.OnNewAreaReveal(_ => m_LocationRevealContext.OnNewLocationRevealVoDone()));
        m_LocationRevealContext.StartNewLocationReveal(() =>
        {
            onUnlockDone?.Invoke();
            SaveManager.Instance.UnlockedMapLocation++;
            onSequenceDone?.Invoke();
        });
        return true;
    }

    public void PlayUnlockedAnim()
    {
        if (!m_Lock.IsAlive())
            return;
        m_Lock.Play(
            ANIM_NAME_UNLOCK,
            new()
            {
                [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.ClampForever,
                [TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = (Action<string>)FadeOutLock,
            }
        );
    }

    /// <summary>Every effect starts at once; the callback runs when the outline has faded in.</summary>
    public void PlayEffects(Action? onDone)
    {
        PlayBounceEffect();
        PlayParticleEffects();
        PlayGlow();
        PlayGodRays();
        SaturateLocation(onDone);
    }

    /// <summary>A tap on a hub that is still locked. A debug hub reveals itself instead.</summary>
    public void PlayLockedAnim(MainMenuMapLocation location, Action? onDebugDone, bool isDebug)
    {
        if (isDebug)
        {
            m_LocationRevealContext.InitializeContext(location);
            m_LocationRevealContext.StartNewLocationReveal(() =>
            {
                onDebugDone?.Invoke();
                SaveManager.Instance.UnlockedMapLocation++;
            });
            return;
        }
        if (!m_CanShake)
            return;
        m_CanShake = false;
        if (m_LockShakeEffect.IsAlive())
            m_LockShakeEffect.Shake(() => m_CanShake = true);
        else
            m_CanShake = true;
        if (m_LockShakeSFX.IsAlive())
            AudioManager.Instance.OrNull()?.PlayUISFX(m_LockShakeSFX, playOneShot: true);
    }

    void FadeOutLock(string animationName)
    {
        if (!m_Lock.IsAlive())
            return;
        var sprites = m_Lock.SceneObject.GetComponentsInChildren<TovanSprite>().ToList();
        StartRoutine(
            FadeUtilities.FadeTovanSprites(
                sprites,
                LOCK_FADE_OUT_TIME,
                0f,
                () => m_Lock.OrNull()?.SceneObject.SetActive(false),
                0f
            )
        );
    }

    void PlayBounceEffect() => m_BouncyScale.OrNull()?.StartBounce();

    void PlayParticleEffects() => m_Particles.OrNull()?.Play();

    void PlayGlow()
    {
        if (!m_Glow.IsAlive())
            return;
        m_Glow.SceneObject.SetActive(true);
        // The glow's authored colour is opaque; its fade up starts from clear so that it does not flash in.
        FadeUtilities.SetRendererAlpha(m_Glow, 0f, useSharedMaterial: false);
        m_GlowFadeTimer = new Timer(0f);
        FadeUpFadeDownRenderer(
            m_Glow,
            GOD_RAYS_FADE_TIME,
            GOD_RAYS_FADE_TIME,
            GLOW_ALPHA,
            m_GlowFadeTimer,
            () => m_Glow.OrNull()?.SceneObject.SetActive(false)
        );
        m_GlowScale.OrNull()?.StartBounce();
    }

    void PlayGodRays()
    {
        if (!m_GodRays.IsAlive())
            return;
        m_GodRays.SceneObject.SetActive(true);
        // As for the glow: the rays rise from clear rather than from their opaque authored colour.
        FadeUtilities.SetRendererAlpha(m_GodRays, 0f, useSharedMaterial: false);
        m_GodRayFadeTimer = new Timer(GOD_RAYS_DELAY_TIME);
        FadeUpFadeDownRenderer(
            m_GodRays,
            GOD_RAYS_FADE_TIME,
            GOD_RAYS_FADE_TIME,
            1f,
            m_GodRayFadeTimer,
            () => m_GodRays.OrNull()?.SceneObject.SetActive(false)
        );
    }

    void SaturateLocation(Action? onDone)
    {
        CollectSprites();
        foreach (Renderer sprite in m_SpritesToDesaturate)
        {
            if (m_SpriteMaterialMap.ContainsKey(sprite) || sprite.SharedMaterial.OrNull() is not { } current)
                continue;
            var target = new Material(current);
            target.SetColor(MainMenuMapLocation.DESATURATION_COLOR_PROPERTY, Color.White);
            target.SetFloat(MainMenuMapLocation.DESATURATION_RATIO_PROPERTY, 0f);
            target.SetFloat(MainMenuMapLocation.DESATURATION_COLOR_RATIO_PROPERTY, 0f);
            m_SpriteMaterialMap[sprite] = target;
        }
        m_SaturationLerpTime = 0f;
        m_SaturateLocation = true;
        if (!m_Outline.IsAlive())
        {
            // Without an outline no fade would end the effects, so they end at once.
            onDone?.Invoke();
            return;
        }
        m_Outline.SetActive(true);
        var outline = m_Outline.GetComponentsInChildren<Renderer>().ToList();
        foreach (Renderer renderer in outline)
            FadeUtilities.SetRendererAlpha(renderer, 0f, useSharedMaterial: false);
        StartRoutine(FadeUtilities.FadeRenderer(outline, 1f, GOD_RAYS_FADE_TIME, onDone, 0f));
    }

    void CollectSprites()
    {
        if (m_SpritesToDesaturate.Count > 0)
            return;
        m_SpritesToDesaturate.AddRange(
            m_Visual.GetComponentsInChildren<Renderer>().Where(renderer => renderer.SceneObject.ActiveInHierarchy)
        );
    }

    /// <summary>Fades up, holds for the timer's time, fades down and calls back.</summary>
    void FadeUpFadeDownRenderer(
        Renderer renderer,
        float fadeUpTime,
        float fadeDownTime,
        float alpha,
        Timer holdTimer,
        Action? onDone
    ) =>
        StartRoutine(
            FadeUtilities.FadeRenderer(
                renderer,
                alpha,
                fadeUpTime,
                () =>
                {
                    holdTimer.m_OnDone = () =>
                        StartRoutine(FadeUtilities.FadeRenderer(renderer, 0f, fadeDownTime, onDone, 0f));
                    holdTimer.Start();
                },
                0f
            )
        );

    protected override void EachFrame()
    {
        if (m_GlowFadeTimer is { IsDone: false })
            m_GlowFadeTimer.Update();
        if (m_GodRayFadeTimer is { IsDone: false })
            m_GodRayFadeTimer.Update();
        if (!m_SaturateLocation)
            return;
        m_SaturationLerpTime += Time.DeltaTime;
        foreach (var (sprite, target) in m_SpriteMaterialMap)
        {
            if (!sprite.IsAlive())
                continue;
            Material own = sprite.OwnMaterial;
            own.Lerp(own, target, m_SaturationLerpTime);
        }
        if (m_SaturationLerpTime > SATURATION_FADE_IN_TIME)
            m_SaturateLocation = false;
    }

    protected override void WhenDestroyed()
    {
        foreach (Material material in m_SpriteMaterialMap.Values)
            Destroy(material);
        m_SpriteMaterialMap.Clear();
    }
}
