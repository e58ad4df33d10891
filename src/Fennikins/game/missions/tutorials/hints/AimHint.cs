using Fennikins.Challenge;

namespace Fennikins;

/// <summary>A hand that sweeps from the middle to one side, to the other and back, with the aiming guide following it.</summary>
public sealed class AimHint : TapHoldHint
{
    const float SWITCH_DIRECTION_RATIO = 0.25f;

    // The hand's picture hangs below the fingertip at the anchor, and slides in from lower still; the ring of its press
    // rises above it.
    const float HAND_REACH_BELOW = 200f;
    const float HAND_REACH_ABOVE = 70f;

    /// <summary>The points the hand sweeps between.</summary>
    [Authored]
    List<Transform> m_AimHintAnchors = [];

    /// <summary>The hand.</summary>
    [Authored]
    Transform m_HandAnchor = null!;

    AimingGuide? m_AimingGuide;
    bool m_IsAiming;

    /// <summary>The stretch of the world's height that the hand covers while it sweeps.</summary>
    public (float Bottom, float Top) SweptHeights =>
        (
            m_AimHintAnchors.Min(anchor => anchor.Position.Y) - HAND_REACH_BELOW,
            m_AimHintAnchors.Max(anchor => anchor.Position.Y) + HAND_REACH_ABOVE
        );

    /// <summary>The position is where the aim starts from; the hand keeps to the template's anchors.</summary>
    public void InitHint(
        string id,
        Vector3 position,
        AimingGuide? aimingGuide,
        int repetitions,
        float delay,
        Action? onHintDone,
        string layer = HintManager.GUI_LAYER
    )
    {
        m_AimingGuide = aimingGuide;
        StopAiming();
        InitHint(id, position, repetitions, delay, onHintDone, layer);
        Transform.Position = Vector3.Zero;
        m_HandAnchor.Position = m_AimHintAnchors[0].Position;
    }

    protected override void EachFrame()
    {
        if (m_IsAiming)
            Sweep(m_AnimationTimer.Ratio);
        base.EachFrame();
    }

    protected override void PlayHandHoldIdle()
    {
        base.PlayHandHoldIdle();
        m_IsAiming = true;
    }

    protected override void PlayTapRelease()
    {
        StopAiming();
        base.PlayTapRelease();
    }

    protected override void OnParked()
    {
        StopAiming();
        m_AimingGuide = null;
    }

    void StopAiming()
    {
        m_IsAiming = false;
        m_AimingGuide.OrNull()?.Hide();
    }

    void Sweep(float ratio)
    {
        const float SecondSwitch = 1f - SWITCH_DIRECTION_RATIO;
        var (from, begin, end) = ratio switch
        {
            > SecondSwitch => (2, SecondSwitch, 1f),
            > SWITCH_DIRECTION_RATIO => (1, SWITCH_DIRECTION_RATIO, SecondSwitch),
            _ => (0, 0f, SWITCH_DIRECTION_RATIO),
        };
        m_HandAnchor.Position = Maths.Lerp(
            m_AimHintAnchors[from].Position,
            m_AimHintAnchors[(from + 1) % 3].Position,
            (ratio - begin) / (end - begin)
        );

        m_AimingGuide.OrNull()?.UpdateGuide(m_HintStartPos, (m_HandAnchor.Position - m_HintStartPos).XY().Normalized());
    }
}
