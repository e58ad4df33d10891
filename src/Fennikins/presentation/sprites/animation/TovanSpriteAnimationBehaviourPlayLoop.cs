/*
 * Wraps the clip time round the frame count by remainder and never reports completion.
 */
namespace Tovan;

/// <summary>Plays a clip round and round.</summary>
public class TovanSpriteAnimationBehaviourPlayLoop(TovanAnimatedSprite sprite)
    : TovanSpriteAnimationBehaviour(sprite, nameof(TovanSpriteAnimationClip.eWrapMode.LOOP))
{
    protected override int GetNextFrame(out bool isCompleted)
    {
        isCompleted = false;
        int frame = (int)m_ClipTime % FrameCount;
        // With 4 frames, clip time 5.2 gives frame 1, or 2 in reverse.
        return m_IsReversed ? FrameCount - 1 - frame : frame;
    }
}
