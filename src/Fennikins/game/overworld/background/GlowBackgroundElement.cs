namespace Fennikins.Overworld;

/// <summary>
/// A glow that fades in after a delay and then breathes between two brightnesses, on a sine or on its curve. One that
/// waits to be seen starts the first time it comes on screen.
/// </summary>
public sealed class GlowBackgroundElement : MovableSinBackgroundElement, IAdditiveShaderElement
{
    public const string ADDITIVE_SHADER = AdditiveMaterials.ADDITIVE_SHADER;
    const float RANDOM_SPEED_CHANGE_THREASHOLD = 0.01f;

    /// <summary>The glow.</summary>
    [Authored]
    TovanSprite m_GlowSprite = null!;

    /// <summary>The dimmest the glow breathes, from 0 to 1.</summary>
    [Authored]
    float m_MinimumAlpha;

    /// <summary>The brightest the glow breathes, from 0 to 1.</summary>
    [Authored]
    float m_MaximumAlpha = 1f;

    /// <summary>Picks a new speed between the two below each time the breath reaches an end.</summary>
    [Authored]
    bool m_UseRandomSpeed;

    /// <summary>Slowest speed of the breath, in radians of the wave a second.</summary>
    [Authored]
    float m_MinSpeed = 1f;

    /// <summary>Fastest speed of the breath, in radians of the wave a second.</summary>
    [Authored]
    float m_MaxSpeed = 2f;

    /// <summary>Seconds before the glow starts to fade in.</summary>
    [Authored]
    float m_IntroDelayTime;

    Timer m_IntroDelayTimer = new();

    /// <summary>Seconds the glow takes to fade in.</summary>
    [Authored]
    float m_IntroTime;

    Timer m_IntroTimer = new();

    /// <summary>The intro's alpha over its ratio, and with the flag below the breath over each second of its time.</summary>
    [Authored]
    Curve m_AnimationCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Breathes along the curve over each second in place of the sine wave.</summary>
    [Authored]
    bool m_UseAnimationCurveOnUpdate;

    /// <summary>Draws the glow with the additive material that the location's glows share.</summary>
    [Authored]
    bool m_UseAdditiveGlow = true;

    /// <summary>Waits until the glow is on screen before it fades in, once.</summary>
    [Authored]
    bool m_PlayOnceWhenSeen;

    bool m_HasBeenSeen;
    bool m_CanUpdate;

    public void SetMaterial(Dictionary<Material, Material> sharedMaterials)
    {
        if (m_UseAdditiveGlow)
            AdditiveMaterials.Share(m_GlowSprite, sharedMaterials);
    }

    public override void Initialize()
    {
        m_IntroTimer = new Timer(m_IntroTime);
        m_IntroTimer.m_OnUpdate += () => m_GlowSprite.Alpha = m_AnimationCurve.Evaluate(m_IntroTimer.Ratio);
        m_IntroTimer.m_OnDone += () => m_CanUpdate = true;
        m_IntroDelayTimer = new Timer(m_IntroDelayTime);
        m_IntroDelayTimer.m_OnDone += () => m_IntroTimer.Start();
    }

    public override void Play()
    {
        if (m_PlayOnceWhenSeen && !m_HasBeenSeen)
            return;

        base.Play();
        m_IntroDelayTimer.Start();
    }

    public override void UpdateElement()
    {
        if (m_PlayOnceWhenSeen && !m_HasBeenSeen && IsSeen())
        {
            m_HasBeenSeen = true;
            Play();
            return;
        }

        m_IntroDelayTimer.Update();
        m_IntroTimer.Update();
        if (m_UseRandomSpeed && IsAtEitherEnd())
            m_Speed = Rng.Range(m_MinSpeed, m_MaxSpeed);
        if (!m_CanUpdate)
            return;

        base.UpdateElement();
        float ratio = m_UseAnimationCurveOnUpdate ? m_AnimationCurve.Evaluate(m_Time % 1f) : GetCurrentRatio();
        m_GlowSprite.Alpha = Maths.Lerp(m_MinimumAlpha, m_MaximumAlpha, ratio);
    }

    bool IsSeen() =>
        CameraManager.Instance.MainCamera.OrNull() is { } camera
        && OverworldUtilities.IsOnScreen(camera, Transform.Position.X, 0f);

    bool IsAtEitherEnd()
    {
        float alpha = m_GlowSprite.Alpha;
        return MathF.Abs(alpha - m_MinimumAlpha) <= RANDOM_SPEED_CHANGE_THREASHOLD
            || MathF.Abs(alpha - m_MaximumAlpha) <= RANDOM_SPEED_CHANGE_THREASHOLD;
    }
}
