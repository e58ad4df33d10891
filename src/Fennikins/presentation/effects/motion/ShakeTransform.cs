namespace Tovan;

/// <summary>Jitters an object about its place for a while, then puts it back.</summary>
public class ShakeTransform : Component
{
    /// <summary>The object shaken; a caller may name another.</summary>
    [Authored]
    SceneObject? m_ShakeObject;

    /// <summary>Seconds a shake lasts.</summary>
    [Authored]
    float m_ShakeTime;

    /// <summary>Furthest the object is thrown, across and up, in local units.</summary>
    [Authored]
    Vector2 m_ShakeAmount;

    float m_Time;
    bool m_IsShaking;

    // None until a shake starts: a StopShaking before any shake would otherwise send the object to the origin.
    Vector3? m_InitialPosition;
    Vector3 m_ShakePosition;
    Action? m_OnDone;

    /// <summary>Lets the object be thrown upwards as well; otherwise it only drops below where it rests.</summary>
    [Authored]
    bool m_ShakeUpwards;

    public Vector2 ShakeAmount
    {
        get => m_ShakeAmount;
        set => m_ShakeAmount = value;
    }

    /// <summary>The object, the time and the direction also apply to a shake that is already running.</summary>
    public void Shake(SceneObject shakeObject, float time, Action? onDone = null, bool shakeUpwards = true)
    {
        m_ShakeObject = shakeObject;
        m_ShakeTime = time;
        m_ShakeUpwards = shakeUpwards;
        Shake(onDone);
    }

    public void Shake() => Shake(null);

    /// <summary>Ignored while a shake runs.</summary>
    public void Shake(Action? onDone)
    {
        // Without an object there is no place to remember, and nothing to shake.
        if (m_IsShaking || !m_ShakeObject.IsAlive())
            return;

        m_Time = 0f;
        m_IsShaking = true;
        m_InitialPosition = m_ShakeObject.Transform.LocalPosition;
        m_OnDone = onDone;
    }

    public void StopShaking()
    {
        m_IsShaking = false;
        if (m_ShakeObject.IsAlive() && m_InitialPosition is { } rest)
            m_ShakeObject.Transform.LocalPosition = rest;
        m_OnDone?.Invoke();
    }

    protected override void EachFrame()
    {
        if (
            !m_IsShaking
            || !m_ShakeObject.IsAlive()
            || m_InitialPosition is not { } rest
            || PauseManager.Instance.IsPaused
        )
            return;

        m_Time += Time.DeltaTime;
        var offset = Rng.InsideUnitCircle * m_ShakeAmount;
        if (!m_ShakeUpwards)
            offset.Y = MathF.Min(offset.Y, 0f);
        m_ShakePosition = rest + new Vector3(offset, 0f);
        m_ShakeObject.Transform.LocalPosition = m_ShakePosition;
        if (m_Time >= m_ShakeTime)
            StopShaking();
    }
}
