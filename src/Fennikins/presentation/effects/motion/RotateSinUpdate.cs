namespace Tovan;

/// <summary>Rocks its object's rotation on a sine per axis.</summary>
public class RotateSinUpdate : Component
{
    const float TWO_PI = 6.2831855f;

    /// <summary>Takes the object's rotation when created as the rest position to sway about.</summary>
    [Authored]
    bool m_InitOnCreate = true;

    /// <summary>Starts swaying as soon as the object is created; otherwise waits to be started.</summary>
    [Authored]
    bool m_UpdateOnCreate = true;

    bool m_CanUpdate;

    /// <summary>Sways relative to the parent; otherwise in the world.</summary>
    [Authored]
    bool m_IsLocal;

    /// <summary>Shift of the sway in time, so that neighbours need not move in step; 1 is a whole cycle at a frequency of 1.</summary>
    [Authored]
    float m_TimeOffset;

    /// <summary>Widest sway about each axis, in degrees.</summary>
    [Authored]
    Vector3 m_Amplitude;

    /// <summary>How fast the object sways about each axis, in radians a second.</summary>
    [Authored]
    Vector3 m_Frequency = Vector3.One;

    /// <summary>Holds still while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    float m_Time;

    // Identity rather than an all-zero rotation, which is no rotation at all: a sway started without taking the
    // object's rotation first rocks about no turn instead of collapsing the object.
    Quaternion m_StartRotation = Quaternion.Identity;
    Vector3 m_TempV3;

    /// <summary>Degrees.</summary>
    public Vector3 Amplitude
    {
        get => m_Amplitude;
        set => m_Amplitude = value;
    }

    public Vector3 Frequency
    {
        get => m_Frequency;
        set => m_Frequency = value;
    }

    /// <summary>Takes the present rotation as the one to rock about.</summary>
    public void InitPosition()
    {
        m_StartRotation = Transform.GetRotation(m_IsLocal);
        UpdateRotattion();
    }

    public void StartUpdate() => m_CanUpdate = true;

    public void Reset()
    {
        m_CanUpdate = false;
        Transform.SetRotation(m_IsLocal, m_StartRotation);
    }

    protected override void WhenCreated()
    {
        if (m_InitOnCreate)
            InitPosition();
        if (m_UpdateOnCreate)
            StartUpdate();
    }

    protected override void EachFrame()
    {
        if (m_CanUpdate && !(m_IsHandlingPauseManager && PauseManager.Instance.IsPaused))
            UpdateRotattion();
    }

    void UpdateRotattion()
    {
        m_Time += Time.DeltaTime;
        m_TempV3 = Vector3.Sin(m_Frequency * (m_Time - m_TimeOffset * TWO_PI)) * m_Amplitude;
        Transform.SetRotation(m_IsLocal, m_StartRotation * Euler.ToRotation(m_TempV3));
    }
}
