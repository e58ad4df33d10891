/*
 * Picks the avatar's animation from its own movement, so whoever moves the Transform need not say
 * when it runs. Init sets the position to measure from, UpdateCharacter hands over the animator
 * and its prefixed animation names, and EachFrame compares positions and plays the matching one.
 */
namespace Fennikins;

/// <summary>The avatar on the title screen's stage: it trots on any frame it moved, and idles otherwise.</summary>
public class MainMenuCharacter : Component
{
    public const float RUN_SPEED_PERCENTAGE = 0f;
    public const string IDLE_ANIMATION_NAME = "idle";
    public const string RUN_ANIMATION_NAME = "trot";

    /// <summary>Turns the avatar to face the way it runs.</summary>
    [Authored]
    protected Flipper? m_CharacterFlipper;

    protected TovanAnimator? m_CurrentCharacterAnimation;
    protected string m_AvatarPrefix = "";
    protected string m_CurrentAnimationName = "";
    protected float m_CurrentSpeed;
    protected Vector3 m_PreviousPosition = Vector3.Zero;

    // The two names are joined once for each avatar: the frames choose between them without making text.
    string m_RunAnimationName = RUN_ANIMATION_NAME;
    string m_IdleAnimationName = IDLE_ANIMATION_NAME;

    public TovanAnimator? CurrentCharacterAnimation => m_CurrentCharacterAnimation;

    /// <summary>
    /// Without this the first frame would measure the distance from the world origin and could show
    /// a trot for an avatar standing still.
    /// </summary>
    public void Init() => m_PreviousPosition = Transform.Position;

    public void UpdateCharacter(string avatarId, TovanAnimator? animator)
    {
        m_CurrentCharacterAnimation = animator;
        // An unknown id gives an empty prefix, which leaves the plain names "trot" and "idle".
        m_AvatarPrefix = OverworldCharacterDictionary.data.TryGetValue(avatarId, out var data)
            ? data.m_AnimationPrefix
            : "";
        (m_RunAnimationName, m_IdleAnimationName) = (
            m_AvatarPrefix + RUN_ANIMATION_NAME,
            m_AvatarPrefix + IDLE_ANIMATION_NAME
        );
        m_CharacterFlipper.OrNull()?.Refresh();
    }

    public void UpdateFacingDirection(bool isFacingLeft)
    {
        if (!m_CharacterFlipper.IsAlive())
            return;
        if (isFacingLeft)
            m_CharacterFlipper.FlipToOriginal();
        else
            m_CharacterFlipper.FlipToReverse();
    }

    protected override void EachFrame()
    {
        var position = Transform.Position;
        // This is distance per frame, not per second. With the threshold at 0, a step of 0.01
        // trots and a step of 0 idles.
        m_CurrentSpeed = Vector3.Distance(m_PreviousPosition, position);
        m_PreviousPosition = position;
        m_CurrentAnimationName = m_CurrentSpeed > RUN_SPEED_PERCENTAGE ? m_RunAnimationName : m_IdleAnimationName;
        var animator = m_CurrentCharacterAnimation.OrNull();
        // Play is called just when the animation has to change and the animator has it; otherwise
        // the current one runs on.
        if (
            animator.IsAlive()
            && animator.HasAnimation(m_CurrentAnimationName)
            && animator.CurrentAnimation != m_CurrentAnimationName
        )
            animator.Play(m_CurrentAnimationName);
    }
}
