namespace Tovan;

/// <summary>Plays a clip once. Forward its last frame gets its full time; in reverse it ends on reaching frame 0.</summary>
public class TovanSpriteAnimationBehaviourPlayOnce(TovanAnimatedSprite sprite)
    : TovanSpriteAnimationBehaviour(sprite, nameof(TovanSpriteAnimationClip.eWrapMode.ONCE))
{
    protected override int GetNextFrame(out bool isCompleted)
    {
        int frame = m_IsReversed ? FrameCount - 1 - (int)m_ClipTime : (int)m_ClipTime;
        isCompleted = m_IsReversed ? frame <= 0 : frame >= FrameCount;
        return Math.Clamp(frame, 0, FrameCount - 1);
    }
}
