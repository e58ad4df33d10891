using Fennikins.Challenge;

namespace Fennikins;

/// <summary>A hand that sweeps from the middle to one side, to the other and back, with the aiming guide following it.</summary>
public sealed class AimHint : TapHoldHint
{
    const float SWITCH_DIRECTION_RATIO = 0.25f;

    /// <summary>The points the hand sweeps between.</summary>
    [Authored]
    List<Transform> m_AimHintAnchors = [];

    /// <summary>The hand.</summary>
    [Authored]
    Transform m_HandAnchor = null!;

    // The hand keeps well inside the board's edges however far to a side the target stands.
    const float MOST_SHIFT = 150f;

    /// <summary>How far the sweep is moved sideways to aim through a target.</summary>
    Vector3 m_Shift;

    Vector3 m_DragStartPos;
    Vector3 m_DragEndPos;
    AimingGuide? m_AimingGuide;
    bool m_IsAiming;
    Vector3 m_CurrentDirection;
    Vector3 m_TempPosition;

    /// <summary>Where the hand stands: as it starts and lets go, the point that the demonstration aims through.</summary>
    public Vector3 HandPosition => m_HandAnchor.Position;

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
        m_Shift = Vector3.Zero;
        StopAiming();
        InitHint(id, position, repetitions, delay, onHintDone, layer);
        Transform.Position = Vector3.Zero;
        m_HandAnchor.Position = m_AimHintAnchors[0].Position;
    }

    /// <summary>
    /// Moves the sweep sideways so that its first anchor, where the hand starts and lets go, lies on the line from the
    /// aim's start through the target: the demonstration then fires at a bug rather than up an empty lane, and sweeps
    /// to each side of it as far as the template's anchors do.
    /// </summary>
    public void AimThrough(Vector3 target)
    {
        Vector3 first = m_AimHintAnchors[0].Position;
        float rise = target.Y - m_HintStartPos.Y;
        if (rise <= 0f)
            return;
        float x = m_HintStartPos.X + (target.X - m_HintStartPos.X) * (first.Y - m_HintStartPos.Y) / rise;
        m_Shift = new Vector3(Math.Clamp(x - first.X, -MOST_SHIFT, MOST_SHIFT), 0f, 0f);
        m_HandAnchor.Position = first + m_Shift;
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
        (m_DragStartPos, m_DragEndPos) = (m_AimHintAnchors[from].Position, m_AimHintAnchors[(from + 1) % 3].Position);
        m_HandAnchor.Position = Maths.Lerp(m_DragStartPos, m_DragEndPos, (ratio - begin) / (end - begin)) + m_Shift;

        m_TempPosition = m_HandAnchor.Position with { Z = m_HintStartPos.Z };
        m_CurrentDirection = (m_TempPosition - m_HintStartPos).Normalized();
        m_AimingGuide.OrNull()?.UpdateGuide(m_HintStartPos, m_CurrentDirection.XY());
    }
}
