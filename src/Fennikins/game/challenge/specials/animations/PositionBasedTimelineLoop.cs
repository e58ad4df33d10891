namespace Fennikins.Challenge.SpecialAbility;

/// <summary>A looping animation whose anchor moves on by an offset for the caster's slot at every pass.</summary>
public sealed class PositionBasedTimelineLoop : TimelineLoopAnimation
{
    /// <summary>The anchor that moves on at each pass.</summary>
    [Authored]
    Transform m_MoveableAnchor = null!;

    /// <summary>For each pass of the loop, how far the anchor moves on for each fennik slot and how fast the pass plays; passes beyond the list leave both as they are.</summary>
    [Authored]
    List<sIndexBasedPositionOffset> m_OffsetPerLoop = [];

    int m_PositionIndex;

    /// <summary>One pass: an offset for each slot, and the pace of the pass.</summary>
    public struct sIndexBasedPositionOffset(float playbackSpeed)
    {
        // An authored pass that leaves out its pace plays at the usual speed: at 0 the timeline would stand still and
        // the special never end.
        public sIndexBasedPositionOffset()
            : this(1f) { }

        /// <summary>The anchor's step at this pass, one for each slot of the caster, in local units.</summary>
        [Authored]
        List<Vector3> m_PositionOffsets = [];

        /// <summary>The timeline's speed during the pass, as a share of its usual speed.</summary>
        [Authored]
        float m_PlaybackSpeed = playbackSpeed;

        public float PlaybackSpeed => m_PlaybackSpeed;

        public Vector3 GetPositionOffset(int slot) =>
            slot < m_PositionOffsets.Count ? m_PositionOffsets[slot] : default;
    }

    public override void Initialize(SpecialAbilityContext context)
    {
        base.Initialize(context);
        m_PositionIndex = context.PositionIndex;
    }

    protected override void OnLoopEntered() => OffsetMovableAnchor(0);

    protected override void OnNewLoop(int passesBegun) => OffsetMovableAnchor(passesBegun);

    protected override void OnLoopExited(int passesBegun) => OffsetMovableAnchor(passesBegun);

    void OffsetMovableAnchor(int pass)
    {
        if (pass >= m_OffsetPerLoop.Count)
            return;
        m_MoveableAnchor.LocalPosition += m_OffsetPerLoop[pass].GetPositionOffset(m_PositionIndex);
        m_TimelineUpdateSpeed = m_BaseTimelineSpeed * m_OffsetPerLoop[pass].PlaybackSpeed;
    }
}
