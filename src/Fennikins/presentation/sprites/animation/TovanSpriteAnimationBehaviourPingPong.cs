using static Tovan.TovanSpriteAnimationClip;

namespace Tovan;

/// <summary>Plays a clip there and back, once or for ever, without showing an end frame twice.</summary>
public sealed class TovanSpriteAnimationBehaviourPingPong(TovanAnimatedSprite sprite, bool looping)
    : TovanSpriteAnimationBehaviour(sprite, looping ? nameof(eWrapMode.PING_PONG) : nameof(eWrapMode.PING_PONG_ONCE))
{
    bool m_IsGoingForward = true;
    bool m_HasChangedDirection;
    readonly bool m_Looping = looping;

    public override void Play(int frame, bool playInReverse)
    {
        base.Play(frame, playInReverse);
        m_IsGoingForward = !playInReverse;
        m_HasChangedDirection = false;
    }

    protected override int GetNextFrame(out bool isCompleted)
    {
        isCompleted = false;
        // Turned at the frame count itself too: a clip time of exactly n left unturned would show frame 0 between
        // the last frame and the one before it.
        if (m_ClipTime >= FrameCount)
        {
            m_IsGoingForward = !m_IsGoingForward;
            isCompleted = !m_Looping && m_HasChangedDirection;
            if (!isCompleted)
                m_ClipTime -= FrameCount - 1;
            m_HasChangedDirection = true;
        }

        int frame = (int)m_ClipTime % FrameCount;
        return m_IsGoingForward ? frame : FrameCount - 1 - frame;
    }
}
