using System.Collections;

namespace Fennikins.Challenge;

/// <summary>
/// The dial beside the board that shows how much of the player's turn is left. A hand goes once around and a radial
/// fill follows it, pulsing towards a warning colour late in the turn. Between turns the hand winds back to the top.
/// </summary>
public sealed partial class BoardTimer : Component
{
    public const string SHADER_PROPERTY_CUTOFF = "_Cutoff";
    public const float DEFAULT_MULTIPLIER = 1f;
    public const int MINIMUM_NUMBER_OF_WARNING_FLASHES = 2;
    public const float MIN_OUTRO_TIME = 0.2f;

    const float INTRO_TIME = 10f;

    Action? m_OnTimerDone;

    /// <summary>The hand, turned once around through the turn.</summary>
    [Authored]
    Transform m_RotationAnchor = null!;

    Vector3 m_StartEuler;

    /// <summary>The radial fill that follows the hand.</summary>
    [Authored]
    Renderer m_FillRenderer = null!;

    /// <summary>Colour of the dial's fill while the turn has time to spare.</summary>
    [Authored]
    Color m_BaseColor = Color.White;

    /// <summary>Colour that the fill flashes towards once the warning has begun.</summary>
    [Authored]
    Color m_WarningColor = Color.White;

    /// <summary>Share of the turn, 0 to 1, that passes before the fill starts flashing its warning; 1 never warns.</summary>
    [Authored]
    float m_WarningStartPercentage = 0.7f;

    /// <summary>Warning flashes a second over the rest of the turn; a turn always gets a few, however short.</summary>
    [Authored]
    float m_WarningLoopsPerSecond = 1f;

    int m_NumWarningLoops;
    float m_WarningRatio;

    /// <summary>The glow that flashes as the turn ends.</summary>
    [Authored]
    TovanSprite? m_Glow;

    /// <summary>Seconds the glow takes to fade in, and again to fade out, each time the dial completes.</summary>
    [Authored]
    float m_FadeTime = 0.15f;

    /// <summary>Seconds the glow stays lit between fading in and out.</summary>
    [Authored]
    float m_StayTime = 0.2f;

    /// <summary>Particles once the hand has been wound back to the top.</summary>
    [Authored]
    ParticleSystem? m_FullParticles;

    /// <summary>The shine once the hand has been wound back to the top.</summary>
    [Authored]
    Shine? m_Shine;

    /// <summary>Seconds between a wind-back reaching the top and the shine's sweep; 0 sweeps at once.</summary>
    [Authored]
    float m_ShineDelay;

    /// <summary>The dial's first introduction.</summary>
    [Authored]
    BoardTimerIntro? m_Intro;

    /// <summary>The dial's flourish after a win.</summary>
    [Authored]
    BoardTimerOutro? m_Outro;

    /// <summary>The frost while a special holds the board still.</summary>
    [Authored]
    TimerFrozenEffect? m_FrozenEffect;

    /// <summary>Sound played while the dial winds back to a full turn; none plays in silence.</summary>
    [Authored]
    AudioClip? m_RewindSFX;

    float m_Time;
    float m_TotalTime;
    float m_TimeMultiplier = DEFAULT_MULTIPLIER;
    float m_Ratio = 1f;
    float m_NumberOfRotations = 1f;
    bool m_IsSuper;
    bool m_TimerIsActive;
    bool m_IsDisabled;
    bool m_IsCompleting;
    bool m_IsResuming;
    Routine? m_GlowFlash;

    public bool TimerIsActive => m_TimerIsActive;
    public bool IsDisabled => m_IsDisabled;
    public bool IsSuper => m_IsSuper;
    public Transform RotationAnchor => m_RotationAnchor;

    /// <summary>The warning pulse, 0 to 1; the enemies that the next wave pushes onto the fenniks pulse with it.</summary>
    public float WarningRatio => m_WarningRatio;

    /// <summary>How far round the hand stands, 0 to 1.</summary>
    internal float Ratio => m_Ratio;

    public void Initialize(string missionId)
    {
        var configuration = ConfigurationManager.Instance;
        m_IsDisabled =
            missionId == configuration.GetStringValue(FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FENNIK, "")
            || missionId == configuration.GetStringValue(FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_SPECIAL, "");

        if (m_Intro.IsAlive())
            m_Intro.Initialize(missionId, m_IsDisabled);

        SetCutoff(0f);
        if (m_Glow.IsAlive())
            m_Glow.SceneObject.SetActive(false);
        m_StartEuler = m_RotationAnchor.LocalEulerAngles;
    }

    public void StartTimer(float time)
    {
        m_FillRenderer.Enabled = true;
        SetCutoff(0f);
        m_Ratio = 0f;
        m_NumberOfRotations = 1f;
        SetFillColor(m_BaseColor);

        if (!m_IsResuming)
            m_Time = 0f;
        m_IsResuming = false;
        m_IsSuper = false;
        // A wind-back that has not quite reached the top must not run on into the new turn and end it at once.
        m_IsCompleting = false;

        m_NumWarningLoops = Math.Max(
            MINIMUM_NUMBER_OF_WARNING_FLASHES,
            (int)MathF.Ceiling(m_WarningLoopsPerSecond * (time - m_WarningStartPercentage * time))
        );
        m_TotalTime = time;
        m_TimeMultiplier = DEFAULT_MULTIPLIER;
        m_TimerIsActive = true;
    }

    public void UpdateTimer()
    {
        if (m_IsDisabled)
            return;

        if (m_IsCompleting)
            WindBack();
        else
            RunForward();
    }

    /// <summary>Winds the hand back to the top over the given seconds, from wherever it stands.</summary>
    public void CompleteTimer(float timeToComplete)
    {
        if (m_Ratio >= 1f || m_Ratio <= 0f)
        {
            InvokeTimerDone();
            return;
        }

        m_IsSuper = true;
        m_IsCompleting = true;
        m_Time = timeToComplete;
        m_TotalTime = timeToComplete / m_Ratio;
    }

    public void DoIntro(Action? onDone)
    {
        StartTimer(INTRO_TIME);
        m_TimerIsActive = false;
        m_FillRenderer.Enabled = false;

        if (!m_Intro.IsAlive())
        {
            OnIntroDone(onDone);
            return;
        }
        m_Intro.Play(() => OnIntroDone(onDone));
    }

    public void DoOutro(float maxTimeToComplete, Action? onDone)
    {
        if (m_IsDisabled)
        {
            onDone?.Invoke();
            return;
        }

        if (m_Outro.IsAlive())
            m_Outro.Initialize(onDone);
        m_OnTimerDone = () =>
        {
            AudioManager.Instance.OrNull()?.StopSFX(m_RewindSFX);
            if (m_Outro.IsAlive())
                m_Outro.Play();
            else
                onDone?.Invoke();
        };
        AudioManager.Instance.OrNull()?.PlaySFX(m_RewindSFX);
        CompleteTimer(MathF.Max(MIN_OUTRO_TIME, m_Ratio * maxTimeToComplete));
    }

    public void StopFrozenEffect()
    {
        if (m_FrozenEffect.IsAlive())
            m_FrozenEffect.StopEffect();
    }

    void RunForward()
    {
        if (!m_TimerIsActive)
            return;

        m_Time += Time.DeltaTime * m_TimeMultiplier;
        m_Ratio = RatioOf(m_Time);
        UpdateDial();
        if (m_Time >= m_TotalTime)
            Complete();
    }

    void WindBack()
    {
        m_Time -= Time.DeltaTime;
        m_Ratio = RatioOf(m_Time);
        UpdateDial();
        if (m_Time <= 0f)
            Complete();
    }

    // A turn or wind-back of no length would divide by zero and leave the hand at NaN: it stands at the end it runs to.
    float RatioOf(float time) =>
        m_TotalTime > 0f ? Math.Clamp(time / m_TotalTime, 0f, 1f)
        : time > 0f ? 1f
        : 0f;

    void UpdateDial()
    {
        var euler = m_RotationAnchor.LocalEulerAngles;
        m_RotationAnchor.LocalEulerAngles = euler with { Z = m_Ratio * -360f * m_NumberOfRotations };

        float turns = m_Ratio * m_NumberOfRotations;
        SetCutoff(turns - MathF.Floor(turns));
        UpdateColor();
    }

    /// <summary>
    /// Below the warning's start the fill keeps the base colour that the turn's start gave it; winding back takes the
    /// base colour again from wherever the pulse stood.
    /// </summary>
    void UpdateColor()
    {
        m_WarningRatio = 0f;
        if (m_IsSuper)
        {
            SetFillColor(m_BaseColor);
            return;
        }
        if (m_Ratio <= m_WarningStartPercentage)
            return;

        m_WarningRatio = WarningPulse(m_Ratio, m_WarningStartPercentage, m_NumWarningLoops);
        SetFillColor(Color.Lerp(m_BaseColor, m_WarningColor, m_WarningRatio));
    }

    /// <summary>A triangle wave that rises from 0 to 1 and back <paramref name="loops"/> times after the start.</summary>
    internal static float WarningPulse(float ratio, float start, int loops)
    {
        // A dial that has not started a turn has no pulses yet; redrawn from a save before its first start, it would
        // divide by them and hand the warned enemies and the fill a NaN.
        if (loops <= 0)
            return 0f;
        float t = (ratio - start) / (1f - start);
        float l = loops;
        return (l - MathF.Abs((2f * l * l * t) % (2f * l) - l)) / l;
    }

    void Complete()
    {
        m_TimerIsActive = false;
        SetCutoff(0f);
        m_RotationAnchor.LocalEulerAngles = m_StartEuler;
        FlashGlow();

        m_IsCompleting = false;
        if (m_IsSuper)
        {
            if (m_FullParticles.IsAlive())
                m_FullParticles.Play();
            if (m_Shine.IsAlive())
                m_Shine.StartShine(m_ShineDelay, onShineDone: null);
        }
        InvokeTimerDone();
    }

    void FlashGlow()
    {
        if (!m_Glow.IsAlive())
            return;

        StopRoutine(m_GlowFlash);
        m_GlowFlash = StartRoutine(GlowFlash(m_Glow));
    }

    IEnumerator GlowFlash(TovanSprite glow)
    {
        glow.Alpha = 0f;
        glow.SceneObject.SetActive(true);
        yield return FadeUtilities.FadeTovanSprite(glow, m_FadeTime, 1f, null, 0f);
        yield return Wait.Seconds(m_StayTime);
        yield return FadeUtilities.FadeTovanSprite(glow, m_FadeTime, 0f, null, 0f);
        glow.SceneObject.SetActive(false);
    }

    void OnIntroDone(Action? onDone)
    {
        m_FillRenderer.Enabled = true;
        if (m_Shine.IsAlive())
            m_Shine.StartShine(0f, onShineDone: null);
        onDone?.Invoke();
    }

    void InvokeTimerDone()
    {
        var onDone = m_OnTimerDone;
        m_OnTimerDone = null;
        onDone?.Invoke();
    }

    void SetCutoff(float cutoff) => m_FillRenderer.OwnMaterial.SetFloat(SHADER_PROPERTY_CUTOFF, cutoff);

    void SetFillColor(Color color) => m_FillRenderer.OwnMaterial.Color = color;
}
