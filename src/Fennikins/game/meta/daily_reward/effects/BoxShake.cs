namespace Fennikins;

/// <summary>Shakes an object from side to side for a while and puts it back where it was.</summary>
public sealed class BoxShake : Component
{
    /// <summary>What shakes; the caller may name another.</summary>
    [Authored]
    SceneObject? m_ShakeObject;

    /// <summary>Seconds the shake lasts; the caller may give another.</summary>
    [Authored]
    float m_ShakeTime = 0.5f;

    /// <summary>Swings a second.</summary>
    [Authored]
    float m_ShakeSpeed = 12f;

    /// <summary>How far the shake goes each way, along x and y, in local units.</summary>
    [Authored]
    Vector2 m_ShakeAmount = new(8f, 3f);

    float m_Time;
    float m_ShakeRatio = 1.5f;
    bool m_IsShaking;
    Vector3 m_InitialPosition;
    Vector3 m_StartPos;
    Vector3 m_ShakePosition;
    Vector3 m_ShakeDirection;
    Action? m_OnDone;
    bool m_IsMovingLeft;

    public Vector2 ShakeAmount
    {
        get => m_ShakeAmount;
        set => m_ShakeAmount = value;
    }

    public bool IsShaking => m_IsShaking;

    /// <summary>A shake already running goes on as it is.</summary>
    public void Shake(Action? onDone)
    {
        // With nothing to shake there is no place to come back to, and a shake begun would never end.
        if (m_IsShaking || !m_ShakeObject.IsAlive())
            return;
        m_Time = 0f;
        m_IsShaking = true;
        m_InitialPosition = m_ShakeObject.Transform.LocalPosition;
        Vector2 random = Rng.InsideUnitCircle;
        m_ShakeDirection = m_InitialPosition + new Vector3(random.X * m_ShakeAmount.X, random.Y * m_ShakeAmount.Y, 0f);
        m_StartPos = m_ShakePosition = m_InitialPosition;
        m_OnDone = onDone;
    }

    public void Shake() => Shake(null);

    /// <param name="shakeUpwards">Not used: the shake goes from side to side.</param>
    public void Shake(SceneObject shakeObject, float time, Action? onDone, bool shakeUpwards)
    {
        // A shake under way keeps its object: taking another would leave the first one off its place.
        if (m_IsShaking)
            return;
        m_ShakeObject = shakeObject;
        m_ShakeTime = time;
        Shake(onDone);
    }

    public void StopShaking()
    {
        m_IsShaking = false;
        if (m_ShakeObject.IsAlive())
            m_ShakeObject.Transform.LocalPosition = m_InitialPosition;
        m_OnDone?.Invoke();
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || !m_ShakeObject.IsAlive() || !m_IsShaking)
            return;
        m_Time += Time.DeltaTime;
        m_ShakeRatio += Time.DeltaTime * m_ShakeSpeed;
        if (m_ShakeRatio >= 1f)
        {
            m_StartPos = m_ShakePosition;
            m_ShakeDirection =
                m_InitialPosition + new Vector3(m_IsMovingLeft ? -m_ShakeAmount.X : m_ShakeAmount.X, 0f, 0f);
            m_ShakeRatio = 0f;
            m_IsMovingLeft = !m_IsMovingLeft;
        }
        float r = Maths.Clamp01(m_ShakeRatio);
        float eased = r * r * (3f - 2f * r);
        m_ShakePosition = Maths.LerpUnclamped(m_StartPos, m_ShakeDirection, eased);
        m_ShakeObject.Transform.LocalPosition = m_ShakePosition;
        if (m_Time >= m_ShakeTime)
            StopShaking();
    }
}
