namespace Fennikins.Overworld;

/// <summary>
/// The countdown under a hint icon while a timed event runs, such as Vexlo's challenge: in the event's colours, it
/// pulses red in its last seconds and is hidden when no such event is on.
/// </summary>
public sealed class HintIconTimerDisplay : Component
{
    static readonly Color VEXLO_TIMER_COLOR = new Color32(199, 0, 0, 255);
    static readonly Color VEXLO_TIMER_OUTLINE_COLOR = new Color32(255, 255, 255, 255);
    const float TIMER_PULSE_RED_TIME = 5f;
    const float UPDATE_TIME = 5f;

    /// <summary>The time left, in the event's colours.</summary>
    [Authored]
    MultiShadowTextOutline m_TimeDisplay = null!;

    string m_DisplayString = "";
    TimeSpan m_RemainingTime;

    /// <summary>Pulses the time red in its last seconds.</summary>
    [Authored]
    PulseColor m_PulseColor = null!;
    readonly Timer m_UpdateTimer = new(UPDATE_TIME);
    bool m_IsCleaned;
    eTimedEvent m_CurrentEventType = eTimedEvent.NONE;

    bool IsShown => m_TimeDisplay.SceneObject.ActiveSelf;

    public void Initialize(eTimedEvent eventType)
    {
        if (!TimedEventManager.Instance.IsEventOfTypeActive(eventType))
            m_TimeDisplay.SceneObject.SetActive(false);
        if (eventType == eTimedEvent.VEXLO_CHALLENGE)
        {
            m_TimeDisplay.SetOutlineProperties(VEXLO_TIMER_COLOR, VEXLO_TIMER_OUTLINE_COLOR);
            RemoveShadow(0);
        }
        m_CurrentEventType = eventType;
        UpdateNumbers();
    }

    public void UpdateTimer()
    {
        if (!IsShown)
            return;

        m_UpdateTimer.Update();
        UpdateNumbers();
        if (Math.Floor(m_RemainingTime.TotalSeconds) <= TIMER_PULSE_RED_TIME && !m_PulseColor.CanPulseColor)
            m_PulseColor.CanPulseColor = true;
    }

    public void SetTimeDisplayAlpha(float alpha)
    {
        if (!IsShown)
            return;

        m_TimeDisplay.Text.Color = m_TimeDisplay.Text.Color with { A = alpha };
        m_TimeDisplay.OutlineColor = m_TimeDisplay.OutlineColor with { A = alpha };
    }

    public void FadeTimeDisplay(float time, float alpha) =>
        StartRoutine(FadeUtilities.FadeRenderer(GetComponentsInChildren<Renderer>(), alpha, time, null, 0f));

    void UpdateNumbers()
    {
        if (!m_IsCleaned && m_TimeDisplay.CurrentText.Length > 0)
        {
            while (m_TimeDisplay.ShadowComponents.Count > 0)
                RemoveShadow(0);
            m_UpdateTimer.Start();
            m_IsCleaned = true;
        }

        DateTime end =
            m_CurrentEventType == eTimedEvent.VEXLO_CHALLENGE ? VexloEventProgression.Instance.EventEndTime : default;
        m_RemainingTime = end - TimeUtilities.CurrentTime;
        m_DisplayString = TimeUtilities.GetTimerString(m_RemainingTime);
        // Against the text as it stands, which the text's own start may have written over since it was last set; so
        // m_PreviousTimeString is left out.
        bool changed = m_RemainingTime >= TimeSpan.Zero && m_DisplayString != m_TimeDisplay.CurrentText;
        // While the icon grows in, the outline is taken again only once the text has outgrown its picture: a picture
        // of each frame, with its blur, held the map's frames up for the first seconds of every visit.
        bool outgrown = !m_UpdateTimer.IsDone && m_TimeDisplay.IsPictureOutgrown;
        if (!changed && !outgrown)
            return;

        m_TimeDisplay.UpdateText(m_DisplayString);
    }

    void RemoveShadow(int index)
    {
        if (m_TimeDisplay.ShadowComponents.ElementAtOrDefault(index) is not { } shadow)
            return;

        if (shadow.ShadowObject.OrNull() is { } layer)
            EngineObject.Destroy(layer);
        m_TimeDisplay.ShadowComponents.RemoveAt(index);
    }
}
