/*
 * Turns entering a character state into an animation on the character's rig. WhenCreated fills the
 * play parameters, AssignContext keeps the context, and OnBegin reads the animator and name prefix
 * from that context, so both must have run before a state begins.
 */
using static Tovan.TovanAnimator.eAnimationParameters;

namespace Fennikins.Overworld;

/// <summary>Plays the rig's animation of its state once, cross-faded, then lets it repeat.</summary>
public class CharacterState : State
{
    const float CROSSFADE_SECONDS = 0.1f;

    /// <summary>The state's id.</summary>
    [Authored]
    protected string m_CharacterStateId = "";

    protected CharacterContext? m_CharacterContext;

    /// <summary>The rig's animation of the state.</summary>
    [Authored]
    protected string m_AnimationName = "";
    protected string m_FullAnimationName = "";
    protected TovanAnimator? m_Animator;
    protected readonly Dictionary<TovanAnimator.eAnimationParameters, object> m_AnimParamsTransition = [];
    protected readonly AnimationClip?[] m_DefaultAnimation = new AnimationClip?[1];

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        // Another kind of context leaves null here, and OnBegin then finds no animator and plays
        // nothing.
        m_CharacterContext = context as CharacterContext;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_Animator = m_CharacterContext.OrNull()?.Character.Animator;
        // Prefix and name are joined with nothing between: "busy_" and "Idle" give "busy_Idle".
        m_FullAnimationName = (m_CharacterContext.OrNull()?.AnimationPrefix ?? "") + m_AnimationName;
        // An animation already playing under this name goes on without a restart.
        if (!m_Animator.IsAlive() || m_Animator.CurrentAnimation == m_FullAnimationName)
            return;
        if (m_Animator.GetAnimationClip(m_FullAnimationName, inChildren: false).OrNull() is not { } clip)
        {
            Detovan.LogWarning("Wrong name or Animation not present: " + m_FullAnimationName);
            return;
        }
        // The clip also becomes the animator's default, which is what repeats once the single play
        // below ends.
        m_DefaultAnimation[0] = clip;
        m_Animator.DefaultAnimations = m_DefaultAnimation!;
        m_Animator.Play(m_FullAnimationName, new(m_AnimParamsTransition));
    }

    protected override void WhenCreated()
    {
        StateId = m_CharacterStateId;
        m_AnimParamsTransition[WRAP_MODE] = WrapMode.Once;
        m_AnimParamsTransition[CROSSFADE] = true;
        m_AnimParamsTransition[CROSSFADE_DURATION] = CROSSFADE_SECONDS;
        base.WhenCreated();
    }
}
