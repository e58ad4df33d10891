namespace Tovan;

/// <summary>Fades a pulsing alpha in or out; it only pulses while fully faded in.</summary>
public class TimelinePulseFade : TimelineBaseFadeEvent
{
    PulseAlpha? m_Pulse;

    protected override void Initialize()
    {
        base.Initialize();
        m_Pulse = GetComponent<PulseAlpha>();
        if (m_Pulse.IsAlive())
        {
            m_Pulse.Initialize();
            m_Pulse.IsEnabled = !FadesInFirst;
        }
        OnUpdate(0f);
    }

    protected override void OnFadeUpdate(float alpha)
    {
        if (!m_Pulse.IsAlive())
            return;

        m_Pulse.IsEnabled = alpha >= 1f;
        m_Pulse.UpdateDisabledPulse(alpha);
    }
}
