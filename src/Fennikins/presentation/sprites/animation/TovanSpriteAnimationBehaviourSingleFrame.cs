namespace Tovan;

/// <summary>Shows a clip's first frame and ends.</summary>
public class TovanSpriteAnimationBehaviourSingleFrame(TovanAnimatedSprite sprite)
    : TovanSpriteAnimationBehaviour(sprite, nameof(TovanSpriteAnimationClip.eWrapMode.SINGLE))
{
    protected override int GetNextFrame(out bool isCompleted)
    {
        isCompleted = true;
        return 0;
    }
}
