namespace Tovan;

/// <summary>Shakes its object by a trauma level that each request raises and time lowers. It should rest at x = y = 0.</summary>
public sealed class CameraShake2D : Component
{
    public const float INITIAL_TRAUMA_LEVEL = 1f;

    /// <summary>Furthest the camera is thrown at full strength, in world units; a shake's own values replace it.</summary>
    [Authored]
    float m_Amplitutde = 2f;

    /// <summary>How much of the shake's strength fades a second; 1 settles a full shake in a second.</summary>
    [Authored]
    float m_Recovery = 1f;

    /// <summary>How quickly the camera eases towards each thrown position; 0 jumps straight there.</summary>
    [Authored]
    float m_SmoothStep;

    /// <summary>Which directions the camera shakes in.</summary>
    [Authored]
    eShakeDimensions m_ShakeDimensions;
    float m_TraumaLevel;
    float m_Duration;
    bool m_IsRunning;
    Vector3 m_InitialPosition;
    Vector2 m_TempTranslation;
    Vector3 m_Position;

    public enum eShakeDimensions
    {
        X_AND_Y,
        X_ONLY,
        Y_ONLY,
    }

    public bool IsRunning => m_IsRunning;

    /// <summary>Without values, the settings in force are used.</summary>
    public void StartShake(CameraShakeWrapper? shakeValues)
    {
        if (shakeValues is not null)
        {
            if (shakeValues.ResetInitialPosition)
                m_InitialPosition = Transform.LocalPosition;
            m_Duration += shakeValues.Duration;
            (m_Amplitutde, m_Recovery) = (shakeValues.Amplitude, shakeValues.Recovery);
            (m_SmoothStep, m_ShakeDimensions) = (shakeValues.SmoothStep, shakeValues.ShakeDimensions);
        }

        m_IsRunning = true;
        m_TraumaLevel += INITIAL_TRAUMA_LEVEL;
    }

    public void Reset() => Reset(m_InitialPosition, false);

    public void Reset(Vector3 position, bool updateInitialPos)
    {
        Transform.LocalPosition = position;
        if (updateInitialPos)
            m_InitialPosition = position;
        m_TraumaLevel = 0f;
        m_IsRunning = false;
    }

    protected override void WhenCreated() => m_InitialPosition = Transform.LocalPosition;

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;

        if (m_TraumaLevel > 0f)
        {
            Shake();
            Recover();
        }
        else if (m_IsRunning)
        {
            Reset();
        }
    }

    void Shake()
    {
        float reach = m_TraumaLevel * m_Amplitutde;
        m_TempTranslation = m_ShakeDimensions switch
        {
            eShakeDimensions.X_AND_Y => Rng.InsideUnitCircle * reach,
            eShakeDimensions.X_ONLY => new Vector2(m_InitialPosition.X + Rng.Value * reach, 0f),
            eShakeDimensions.Y_ONLY => new Vector2(0f, m_InitialPosition.Y + Rng.Value * reach),
            _ => m_Position.AsVector2(),
        };
        m_Position = new Vector3(m_TempTranslation, m_InitialPosition.Z);
        Transform.LocalPosition =
            m_SmoothStep > 0f
                ? Maths.Lerp(Transform.LocalPosition, m_Position, Time.DeltaTime * m_SmoothStep)
                : m_Position;
    }

    void Recover()
    {
        float recovered = m_TraumaLevel - m_Recovery * Time.DeltaTime;
        if (m_Duration <= 0f)
            m_TraumaLevel = Maths.Clamp01(recovered);
        else if (m_TraumaLevel > INITIAL_TRAUMA_LEVEL)
            m_TraumaLevel = MathF.Max(recovered, INITIAL_TRAUMA_LEVEL);
        if (m_Duration > 0f)
            m_Duration = MathF.Max(0f, m_Duration - Time.DeltaTime);
    }

    /// <summary>The settings of one shake request.</summary>
    public sealed class CameraShakeWrapper
    {
        /// <summary>Seconds at full strength. Those of successive requests add up.</summary>
        [Authored]
        public float Duration;

        /// <summary>How far the shake reaches at its strongest, in world units.</summary>
        [Authored]
        public float Amplitude = 2f;

        /// <summary>How much of the shake's strength wears off a second.</summary>
        [Authored]
        public float Recovery = 1f;

        /// <summary>How fast the camera follows the shake; 0 jumps at once.</summary>
        [Authored]
        public float SmoothStep;

        /// <summary>The directions of the shake.</summary>
        [Authored]
        public eShakeDimensions ShakeDimensions;

        /// <summary>Makes where the object stands now its rest, which the shake ends at, instead of the old one.</summary>
        [Authored]
        public bool ResetInitialPosition;
    }
}
