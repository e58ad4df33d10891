namespace Tovan;

/// <summary>A thumb that is dragged, or nudged by two buttons, between two bounds. Observers get its value.</summary>
public class UISlider : SubjectObserver, ITouchable
{
    /// <summary>Nudges the thumb toward the minimum.</summary>
    [Authored]
    UIButton? m_MinButton;

    /// <summary>Where the minimum lies.</summary>
    [Authored]
    Transform m_MinBound = null!;

    /// <summary>Value the slider gives at its minimum end.</summary>
    [Authored]
    float m_MinValue;

    /// <summary>Nudges the thumb toward the maximum.</summary>
    [Authored]
    UIButton? m_MaxButton;

    /// <summary>Where the maximum lies.</summary>
    [Authored]
    Transform m_MaxBound = null!;

    /// <summary>Value the slider gives at its maximum end.</summary>
    [Authored]
    float m_MaxValue = 1f;

    /// <summary>Share of the slider's travel a second that holding the minimum or maximum button moves it.</summary>
    [Authored]
    float m_ValueVelocity = 0.4f;

    /// <summary>The thumb.</summary>
    [Authored]
    Transform m_Slider = null!;

    /// <summary>Place of the slider among the touch layers; a higher layer takes a touch first.</summary>
    [Authored]
    TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Interface6;

    /// <summary>Keeps a touch on the slider from reaching what lies beneath it.</summary>
    [Authored]
    bool m_SwallowsTouches = true;

    /// <summary>The camera that a drag is read through; without one, the interface's camera.</summary>
    [Authored]
    Camera? m_Camera;

    /// <summary>Where the handle starts, 0 at the minimum end and 1 at the maximum.</summary>
    [Authored]
    float m_InitialRatio = 0.5f;

    /// <summary>The handle moves across; otherwise it moves up and down.</summary>
    [Authored]
    bool m_IsHorizontal = true;

    /// <summary>Follows a second finger as well as the first.</summary>
    [Authored]
    bool m_UseMultiTouches = true;

    TouchableComponent? m_TouchableComponent;
    float m_Ratio = 0.5f;
    Vector3 m_MinLocalPosition;
    Vector3 m_MaxLocalPosition;
    float m_DistanceBetweenMinMax;
    float m_CurrentValue = 0.5f;

    public float Ratio
    {
        get => m_Ratio;
        set => SetRatio(value);
    }

    public float CurrentValue
    {
        get => m_CurrentValue;
        set => SetRatio(Maths.InverseLerp(m_MinValue, m_MaxValue, value));
    }

    int Axis => m_IsHorizontal ? 0 : 1;

    protected override void WhenCreated()
    {
        m_TouchableComponent = new TouchableComponent(this, swallowsTouches: true);
        m_TouchableComponent.Register(m_TouchPriority, m_SwallowsTouches, m_UseMultiTouches);
        if (!m_Camera.IsAlive())
            m_Camera = CameraManager.Instance.GUICamera;
        if (m_MinButton.IsAlive() && m_MaxButton.IsAlive())
        {
            m_MinButton.ButtonDownResponse += () => Ratio -= m_ValueVelocity * Time.DeltaTime;
            m_MaxButton.ButtonDownResponse += () => Ratio += m_ValueVelocity * Time.DeltaTime;
            m_SubjectsList.AddRange(m_MinButton, m_MaxButton);
        }
        m_MinLocalPosition = Transform.InverseTransformPoint(m_MinBound.Position);
        m_MaxLocalPosition = Transform.InverseTransformPoint(m_MaxBound.Position);
        m_DistanceBetweenMinMax = MathF.Abs(m_MaxLocalPosition[Axis] - m_MinLocalPosition[Axis]);
        SetRatio(m_InitialRatio);
    }

    public virtual void SetRatio(float ratio)
    {
        m_Ratio = Maths.Clamp01(ratio);
        m_CurrentValue = m_MinValue + (m_MaxValue - m_MinValue) * m_Ratio;
        var local = new Vector3(0f, 0f, m_Slider.LocalPosition.Z);
        local[Axis] = Maths.Lerp(m_MinLocalPosition[Axis], m_MaxLocalPosition[Axis], m_Ratio);
        m_Slider.Position = Transform.TransformPoint(local);
        NotifyObservers(m_CurrentValue);
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        UpdateRatio(touch);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch) => UpdateRatio(touch);

    public virtual void OnTouchEnded(TouchEvent touch) { }

    protected virtual void UpdateRatio(TouchEvent touch)
    {
        // Without a camera a finger cannot be placed on the bar; the nudge buttons and the value still work.
        if (!m_Camera.IsAlive())
            return;
        Vector3 local = Transform.InverseTransformPoint(m_Camera.ScreenToWorld(touch.position));
        float along = local[Axis] - m_MinLocalPosition[Axis];
        // The distance between the bounds is taken without sign, so a slider laid out with its maximum before its
        // minimum would clamp every drag to 0; it is read from the minimum bound towards the maximum one instead.
        if (m_MaxLocalPosition[Axis] < m_MinLocalPosition[Axis])
            along = -along;
        SetRatio(m_DistanceBetweenMinMax > 0f ? along / m_DistanceBetweenMinMax : 0f);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_TouchableComponent?.UnregisterTouchComponent();
    }
}
