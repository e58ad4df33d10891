using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>A squash on a hit that springs back to the piece's own scale.</summary>
public sealed class BounceDamageEffect : DamageEffect
{
    /// <summary>Scale the piece swells to when it is hit, before it settles back.</summary>
    [Authored]
    Vector3 m_BounceScale = Vector3.One;

    /// <summary>Ratio a second.</summary>
    [Authored]
    float m_ScaleSpeed = 1f;

    Vector3 m_InitialScale = Vector3.One;
    float m_ScaleRatio;
    bool m_HasSetInitialScale;

    public override void Initialize(eElementId element)
    {
        base.Initialize(element);
        if (!m_HasSetInitialScale)
            (m_InitialScale, m_HasSetInitialScale) = (Transform.LocalScale, true);
        else
            Transform.LocalScale = m_InitialScale;
        m_ScaleRatio = 0f;
    }

    public override void OnHit(bool isFatal, eElementId elementId, Action? onDone)
    {
        base.OnHit(isFatal, elementId, onDone);
        m_ScaleRatio = 1f;
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_ScaleRatio <= 0f)
            return;
        m_ScaleRatio -= Time.DeltaTime * m_ScaleSpeed;
        if (m_ScaleRatio < 0f)
        {
            m_ScaleRatio = 0f;
            OnEffectDone();
        }
        Transform.LocalScale = Maths.LerpUnclamped(m_InitialScale, m_BounceScale, m_ScaleRatio);
    }
}
