using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// A bomb's pulse from normal to red and big and back: once on a plain hit, and segment by segment, faster and
/// faster, while its fuse burns.
/// </summary>
public sealed class BombDamageEffect : DamageEffect
{
    /// <summary>The bomb's red picture.</summary>
    [Authored]
    TovanSprite? m_RedBomb;

    /// <summary>Scale the bomb swells to at the height of each pulse before it goes off.</summary>
    [Authored]
    Vector3 m_BigScale = new(1.2f, 1.2f, 1f);

    Vector3 m_InitialScale;
    bool m_IsInitialized;

    /// <summary>In seconds, for a plain hit.</summary>
    [Authored]
    float m_DamageTime = 0.3f;

    /// <summary>Each a segment's length in seconds (x) and its share of pulses (y).</summary>
    [Authored]
    List<Vector2> m_FatalTimes = [];

    float m_CurrentRatio;
    float m_TargetRatio;
    float m_CurrentTime;
    float m_LerpTime;
    float m_AggregateTime;
    bool m_IsFatal;

    /// <summary>From the fatal hit to the explosion.</summary>
    public float ExplosionTime => m_FatalTimes.Sum(segment => segment.X);

    public override void Initialize(eElementId element)
    {
        base.Initialize(element);
        m_RedBomb.OrNull()?.SetAlpha(0f);
        (m_IsFatal, m_CurrentRatio, m_TargetRatio, m_CurrentTime) = (false, 0f, 0f, 0f);
        if (!m_IsInitialized)
            (m_InitialScale, m_IsInitialized) = (Transform.LocalScale, true);
        else
            Transform.LocalScale = m_InitialScale;
    }

    public override void OnHit(bool isFatal, eElementId elementId, Action? onDone)
    {
        base.OnHit(isFatal, elementId, onDone);
        m_CurrentRatio = 0f;
        m_IsFatal = isFatal;
        m_TargetRatio = isFatal ? m_FatalTimes.Sum(segment => segment.Y) : 1f;
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_CurrentRatio >= m_TargetRatio)
            return;

        m_LerpTime = m_DamageTime;
        if (m_IsFatal && m_FatalTimes.Count > 0)
        {
            m_CurrentTime += Time.DeltaTime;
            m_AggregateTime = 0f;
            foreach (var segment in m_FatalTimes)
            {
                if (m_AggregateTime > m_CurrentTime)
                    break;
                m_LerpTime = segment.X;
                m_AggregateTime += segment.X;
            }
        }
        m_CurrentRatio = Maths.Clamp(m_CurrentRatio + Time.DeltaTime / m_LerpTime, 0f, m_TargetRatio);
        float pulse = (1f - MathF.Cos(2f * MathF.PI * m_CurrentRatio)) / 2f;
        m_RedBomb.OrNull()?.SetAlpha(pulse);
        Transform.LocalScale = Maths.Lerp(m_InitialScale, m_BigScale, pulse);
    }
}
