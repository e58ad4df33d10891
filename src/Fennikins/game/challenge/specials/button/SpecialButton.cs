namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// The button under a character that fills as its shots pop bugs of its element, shows when it is full, pulses
/// while it waits, and fires the character's special when tapped.
/// </summary>
public sealed class SpecialButton : UIButton, IPausable
{
    public const string SHADER_NAME = "Fennikins/Color Ramp Alpha Multi Clip Height Color Lerp";
    public const string SHADER_PROPERTY_TOP = "_PositionTop";
    public const string SHADER_PROPERTY_BOT = "_PositionBottom";
    public const string SHADER_PROPERTY_COLOR_LERP = "_ColorLerp";
    public const float START_COLOR_LERP = 0f;
    public const string SHADER_PROPERTY_COLOR_LERP_CUTOFF = "_ColorLerpCutoff";
    public const string SHADER_PROPERTY_CUTOFF = "_Cutoff";
    public const float START_CUTOFF = 0.55f;
    public const float NOT_FULL_ALPHA = 0.6f;
    public const float FULL_ALPHA = 1f;
    public const float EPSILON = 0.01f;
    const float GOD_RAYS_FADE_TIME = 1f;

    Action? m_FtuxAction;

    /// <summary>A developer's button, destroyed as the button is made.</summary>
    [Authored]
    SceneObject? m_DebugButton;

    /// <summary>Holds the special's icon.</summary>
    [Authored]
    Transform? m_SpecialIconAnchor;

    float m_CurrentIconAlpha;
    float m_TargetIconAlpha;

    /// <summary>The picture of the full button.</summary>
    [Authored]
    Renderer m_FullSprite = null!;

    /// <summary>The circle that opens round the button once it is full.</summary>
    [Authored]
    Renderer m_CircleRenderer = null!;

    /// <summary>How fast the ring round a filled button opens, in whole rings a second.</summary>
    [Authored]
    float m_CircleSpeed = 2f;

    /// <summary>Where the tutorials' hints point at the button.</summary>
    [Authored]
    Transform? m_HintAnchor;

    float m_CircleRatio;

    /// <summary>The lock that Vexlo's challenge puts on the button, and its sparkles.</summary>
    [Authored]
    VexloSpecialButtonLock? m_VexloLockEffect;

    /// <summary>The fill, clipped to the ratio and coloured by element.</summary>
    [Authored]
    Renderer m_FillRenderer = null!;

    /// <summary>How fast the fill catches up with the special's charge, in whole buttons a second.</summary>
    [Authored]
    float m_FillSpeed = 1f;

    /// <summary>
    /// How fast the fill's tint and the icon's brightness follow a change of charge, in full changes a second.
    /// </summary>
    [Authored]
    float m_WhiteColorSpeed = 1f;

    /// <summary>The burst as the button becomes full, paused with the board.</summary>
    [Authored]
    ParticleSystem? m_OnFilledParticle;

    /// <summary>Rays behind the full button.</summary>
    [Authored]
    Renderer? m_GodRays;

    /// <summary>The shine over the full button.</summary>
    [Authored]
    Shine? m_Shine;

    /// <summary>Seconds from becoming full to the shine's one sweep across the button; 0 sweeps at once.</summary>
    [Authored]
    float m_ShineDelay;

    /// <summary>The look of the button for each element: the entry whose element is the fennik's is used.</summary>
    [Authored]
    List<SpecialButtonProperties> m_SpecialProperties = [];

    SpecialButtonProperties? m_SelectedProperty;
    float m_CurrentLerpColorRatio;
    float m_TargetLerpColorRatio;

    /// <summary>Pulses the button while it waits.</summary>
    [Authored]
    Pulse? m_Pulse;

    /// <summary>The glow of the pulse.</summary>
    [Authored]
    Renderer? m_PulseGlow;

    /// <summary>Brightest and faintest the glow gets while a full button pulses.</summary>
    [Authored]
    MinMaxFloat m_PulseGlowValues = new(0f, 1f);

    /// <summary>Particles of the pulse.</summary>
    [Authored]
    ParticleSystem? m_PulseParticle;

    float m_PulseRatio;

    // Left out: m_TempColor. Colours are values here, so the glow's working colour is a local.

    /// <summary>Sprites tinted with the fennik's element colours.</summary>
    [Authored]
    List<TovanSprite> m_ColorRampedVisuals = [];

    /// <summary>Sound played when the button fills and the special is ready.</summary>
    [Authored]
    AudioClip? m_FilledSFX;

    float m_CurrRatio;
    float m_FillRatio;
    PausableComponent? m_PausableComponent;
    bool m_IsDisabled;
    bool m_WasBurstPaused;

    /// <summary>The colours of the fill for one element.</summary>
    public sealed class SpecialButtonProperties
    {
        /// <summary>The element (an <c>eElementId</c> value).</summary>
        [Authored]
        string m_ElementId = "";

        /// <summary>
        /// How far the fill's colour goes toward the element's colour once the fill rises, from 0 to 1.
        /// </summary>
        [Authored]
        float m_LerpRatio;

        /// <summary>The shader's cutoff of the colour blend.</summary>
        [Authored]
        float m_LerpCutoff;

        /// <summary>The colour blended into the fill.</summary>
        [Authored]
        Color m_LerpColor = Color.White;

        public string ElementId => m_ElementId;
        public float LerpRatio => m_LerpRatio;
        public float LerpCutoff => m_LerpCutoff;
        public Color LerpColor => m_LerpColor;
    }

    public bool IsFull => m_FillRatio >= 1f;

    /// <summary>The fill it is heading for, 0 to 1.</summary>
    public float Ratio => m_FillRatio;

    /// <summary>The fill it shows now.</summary>
    public float ShownRatio => m_CurrRatio;

    public bool IsDisabled => m_IsDisabled;

    public Transform IconAnchor => m_SpecialIconAnchor.IsAlive() ? m_SpecialIconAnchor : Transform;

    public Transform? HintAnchor => m_HintAnchor;

    public IReadOnlyList<TovanSprite> ColorRampedVisuals => m_ColorRampedVisuals;

    public bool IsTouchable => IsActive();

    /// <summary>A tutorial's step that takes the place of the next tap.</summary>
    public Action? FtuxAction
    {
        get => m_FtuxAction;
        set => m_FtuxAction = value;
    }

    public void Initialize(eElementId element)
    {
        // A slot's button is set up again for each fennik swapped into the slot; it keeps its one pause listener, since
        // the destroy step lets go of only the last one made.
        m_PausableComponent ??= new PausableComponent(this, nameof(SpecialButton));
        m_SelectedProperty = m_SpecialProperties.Find(property => property.ElementId == element.Value);
        var fill = m_FillRenderer.OwnMaterial;
        // A shader missing from the content leaves the template's own in place rather than none.
        fill.Shader = Shader.Find(SHADER_NAME) ?? fill.Shader;
        if (m_SelectedProperty != null)
        {
            fill.SetFloat(SHADER_PROPERTY_COLOR_LERP_CUTOFF, m_SelectedProperty.LerpCutoff);
            fill.Color = m_SelectedProperty.LerpColor;
        }
        // The fill starts untinted, whatever tint the template's material was saved with.
        fill.SetFloat(SHADER_PROPERTY_COLOR_LERP, START_COLOR_LERP);
        m_CurrRatio = m_FillRatio = 0f;
        SetActive(false);
        ForceUpdateClippingLimits();
        m_FullSprite.Enabled = false;
        m_CircleRenderer.Enabled = false;
        m_CircleRenderer.OwnMaterial.SetFloat(SHADER_PROPERTY_CUTOFF, 0f);
        m_IconSprite = m_SpecialIconAnchor.OrNull()?.GetComponentInChildren<TovanSprite>(includeInactive: true);
        m_CurrentIconAlpha = m_IconSprite.OrNull()?.Alpha ?? 1f;
        m_TargetIconAlpha = NOT_FULL_ALPHA;
        m_GodRays.OrNull()?.SceneObject.SetActive(false);
    }

    public void UpdateFillRatio(float increment)
    {
        if (m_IsDisabled)
            return;
        m_FillRatio = Maths.Clamp01(m_FillRatio + increment);
        m_TargetIconAlpha = FULL_ALPHA;
        m_TargetLerpColorRatio = m_SelectedProperty?.LerpRatio ?? 0f;
    }

    /// <summary>Shows a fill at once, as a resumed challenge had it.</summary>
    public void SetFillRatio(float ratio)
    {
        m_FillRatio = Maths.Clamp01(ratio);
        m_CurrRatio = ratio;
        ForceUpdateClippingLimits();
        if (ratio >= 1f)
            BecomeFull();
    }

    /// <summary>One step of the pulse that all full buttons share; 0 and 1 are the smallest, 0.5 the largest.</summary>
    public void UpdatePulseRatio(float ratio)
    {
        if (m_CurrRatio >= 1f && m_IsEnabled)
        {
            if (ratio > 0f && m_PulseRatio <= 0f && !(m_OnFilledParticle.IsAlive() && m_OnFilledParticle.IsPlaying))
                m_PulseParticle.OrNull()?.Play(withChildren: true);
            m_PulseRatio = ratio;
            m_Pulse.OrNull()?.SetRatio(ratio);
            if (m_PulseGlow.IsAlive())
            {
                m_PulseGlow.SceneObject.SetActive(true);
                float wave = (MathF.Cos(MathF.Tau * ratio) + 1f) / 2f;
                var material = m_PulseGlow.OwnMaterial;
                material.Color = material.Color.WithAlpha(
                    Maths.Lerp(m_PulseGlowValues.Max, m_PulseGlowValues.Min, wave)
                );
            }
            // The pulse has just set its scale, and nothing else scales the button, so this is the frame's last word.
            ForceUpdateClippingLimits();
            return;
        }
        m_Pulse.OrNull()?.SetRatio(0f);
        m_PulseGlow.OrNull()?.SceneObject.SetActive(false);
        m_PulseRatio = 0f;
    }

    /// <summary>Fits the fill to where the button stands now, since the pulse and the layout move it.</summary>
    public void ForceUpdateClippingLimits()
    {
        var bounds = m_FillRenderer.Bounds;
        float bottom = bounds.Min.Y;
        float top = bottom + (bounds.Max.Y - bottom) * Maths.LerpUnclamped(START_CUTOFF, 1f, m_CurrRatio);
        var material = m_FillRenderer.OwnMaterial;
        material.SetFloat(SHADER_PROPERTY_BOT, bottom);
        material.SetFloat(SHADER_PROPERTY_TOP, top);
    }

    /// <summary>Switches the button off for the rest of the challenge.</summary>
    public void Disable()
    {
        m_IsDisabled = true;
        foreach (
            var part in new Component?[]
            {
                m_GodRays,
                m_Shine,
                m_CircleRenderer,
                m_FullSprite,
                m_FillRenderer,
                m_SpecialIconAnchor,
            }
        )
            part.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>Chains the button up for the rest of the challenge.</summary>
    public void Lock(float delay = 0f)
    {
        m_IsDisabled = true;
        m_VexloLockEffect.OrNull()?.Lock(delay);
    }

    public void ApplyPotion(float delay) => m_VexloLockEffect.OrNull()?.PlaySparkles(delay);

    public void DEBUG_Autofill() => m_FillRatio = 1f;

    public override void OnButtonFire()
    {
        if (m_IsDisabled)
            return;
        if (m_FtuxAction is { } ftux)
        {
            // Cleared before it runs, so that a step which hands the button a new action keeps it.
            m_FtuxAction = null;
            ftux();
            return;
        }
        base.OnButtonFire();
        m_FillRatio = 0f;
        SetActive(false);
        m_FullSprite.Enabled = false;
        m_CircleRenderer.Enabled = false;
        m_CircleRatio = 0f;
        m_CircleRenderer.OwnMaterial.SetFloat(SHADER_PROPERTY_CUTOFF, 0f);
        m_GodRays.OrNull()?.SceneObject.SetActive(false);
    }

    public void OnPause()
    {
        if (m_OnFilledParticle.IsAlive() && m_OnFilledParticle.IsPlaying)
        {
            m_OnFilledParticle.Pause(withChildren: true);
            m_WasBurstPaused = true;
        }
    }

    public void OnResume()
    {
        if (m_WasBurstPaused && m_OnFilledParticle.IsAlive())
            m_OnFilledParticle.Play(withChildren: true);
        m_WasBurstPaused = false;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (m_DebugButton.IsAlive())
            Destroy(m_DebugButton);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_PausableComponent?.Unregister();
        m_FtuxAction = null;
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_IsDisabled)
            return;
        float step = Time.DeltaTime;
        if (m_CurrRatio != m_FillRatio)
            StepFill(step);
        if (m_CurrentLerpColorRatio != m_TargetLerpColorRatio)
        {
            m_CurrentLerpColorRatio = MoveTowards(
                m_CurrentLerpColorRatio,
                m_TargetLerpColorRatio,
                m_WhiteColorSpeed * step
            );
            m_FillRenderer.OwnMaterial.SetFloat(SHADER_PROPERTY_COLOR_LERP, m_CurrentLerpColorRatio);
        }
        if (m_CurrentIconAlpha != m_TargetIconAlpha)
        {
            m_CurrentIconAlpha = MoveTowards(m_CurrentIconAlpha, m_TargetIconAlpha, m_WhiteColorSpeed * step);
            m_IconSprite.OrNull()?.Alpha = m_CurrentIconAlpha;
        }
        if (m_FillRatio >= 1f && m_CircleRatio < 1f)
        {
            // Held at 1 once the circle is revealed, so the last frame's step does not carry the cutoff past it.
            m_CircleRatio = MathF.Min(1f, m_CircleRatio + m_CircleSpeed * step);
            m_CircleRenderer.OwnMaterial.SetFloat(SHADER_PROPERTY_CUTOFF, m_CircleRatio);
        }
    }

    void StepFill(float step)
    {
        m_CurrRatio = MoveTowards(m_CurrRatio, m_FillRatio, m_FillSpeed * step);
        if (MathF.Abs(m_CurrRatio - m_FillRatio) <= EPSILON)
        {
            m_CurrRatio = m_FillRatio;
            if (m_FillRatio >= 1f)
                BecomeFull();
            else
            {
                m_TargetIconAlpha = NOT_FULL_ALPHA;
                m_TargetLerpColorRatio = 0f;
            }
        }
        ForceUpdateClippingLimits();
    }

    void BecomeFull()
    {
        AudioManager.Instance.OrNull()?.PlaySFX(m_FilledSFX);
        m_CircleRenderer.Enabled = true;
        m_FullSprite.Enabled = true;
        m_Shine.OrNull()?.StartShine(m_ShineDelay, onShineDone: null);
        // The target too: a fill restored at once had no arrival to raise it, and a full button keeps its icon bright
        // rather than fading it back to the filling look.
        m_CurrentIconAlpha = m_TargetIconAlpha = FULL_ALPHA;
        m_IconSprite.OrNull()?.Alpha = 1f;
        SetActive(true);
        m_OnFilledParticle.OrNull()?.Play(withChildren: true);
        m_CircleRatio = 0f;
        if (!m_GodRays.IsAlive())
            return;
        m_GodRays.SceneObject.SetActive(true);
        var rays = m_GodRays.OwnMaterial;
        rays.Color = rays.Color.WithAlpha(0f);
        StartRoutine(FadeUtilities.FadeRenderer(m_GodRays, 1f, GOD_RAYS_FADE_TIME, null, 0f));
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
