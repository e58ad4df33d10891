using System.Globalization;

namespace Fennikins.Challenge.Payoff;

/// <summary>A signed number that drifts away from where it started and fades, as a stat's gain does.</summary>
public class SimpleFloatingCounter : Component
{
    public const string COUNTER_FORMAT_POSITIVE = "+{0}";
    public const string COUNTER_FORMAT_NEGATIVE = "-{0}";
    public const float EPSILON = 1f;

    /// <summary>How far the counter floats from where it appears, in local units.</summary>
    [Authored]
    Vector3 m_MovementOffset = Vector3.Zero;

    /// <summary>Speed the counter starts floating at, in units a second.</summary>
    [Authored]
    float m_StartSpeed = 1f;

    /// <summary>Change of that speed each second; below 0 slows it to a stop.</summary>
    [Authored]
    float m_Acceleration;

    float m_CurrentSpeed;

    /// <summary>The text's alpha by the share of the fade that has passed.</summary>
    [Authored]
    Curve m_FadeCurve = Curve.Linear(0f, 1f, 1f, 0f);

    TextMesh? m_CounterText;
    bool m_IsPlaying;
    Vector3 m_InitialPosition;
    Vector3 m_TargetPosition;
    Color m_TextColor = Color.White;
    float m_FadeRatio;

    public bool IsPlaying => m_IsPlaying;

    public void Play(int amount)
    {
        // Without its text the counter has nothing to show: it stays where it is rather than drift unseen.
        if (!m_CounterText.IsAlive())
            return;
        m_CounterText.Enabled = true;
        string format = amount < 0 ? COUNTER_FORMAT_NEGATIVE : COUNTER_FORMAT_POSITIVE;
        m_CounterText.Text = string.Format(CultureInfo.InvariantCulture, format, Math.Abs(amount));
        Transform.LocalPosition = m_InitialPosition;
        m_TargetPosition = m_InitialPosition + m_MovementOffset;
        m_CurrentSpeed = m_StartSpeed;
        m_FadeRatio = 0f;
        ApplyColour();
        m_IsPlaying = true;
    }

    protected override void WhenCreated()
    {
        m_CounterText = GetComponent<TextMesh>();
        if (m_CounterText.IsAlive())
            m_TextColor = m_CounterText.Color;
        ApplyColour();
        m_InitialPosition = Transform.LocalPosition;
    }

    protected override void EachFrame()
    {
        if (!m_IsPlaying)
            return;
        float step = Time.DeltaTime;
        Transform.LocalPosition = MoveTowards(Transform.LocalPosition, m_TargetPosition, m_CurrentSpeed * step);
        m_CurrentSpeed = MathF.Max(0f, m_CurrentSpeed + m_Acceleration * step);
        m_FadeRatio = Maths.Clamp01(m_FadeRatio + step * 0.5f);
        ApplyColour();
        if (m_FadeRatio < 1f || Vector3.DistanceSquared(Transform.LocalPosition, m_TargetPosition) > EPSILON)
            return;
        m_IsPlaying = false;
        if (m_CounterText.IsAlive())
            m_CounterText.Enabled = false;
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var gap = to - from;
        float distance = gap.Length();
        return distance <= maxDistance || distance == 0f ? to : from + gap / distance * maxDistance;
    }

    void ApplyColour()
    {
        if (m_CounterText.IsAlive())
            m_CounterText.Color = m_TextColor with { A = m_FadeCurve.Evaluate(m_FadeRatio) };
    }
}
