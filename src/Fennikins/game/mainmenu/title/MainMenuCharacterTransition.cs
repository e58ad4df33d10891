/*
 * Runs a two-part move with a single timer, whose m_OnDone decides what follows each part.
 * UpdateAvatar supplies the character and starts its load; StartCharacterSwitchTransition then
 * sends the standing avatar off stage. SwitchCharacter waits for the load, creates the new
 * instance and restarts the timer for the run in, after which the name fades in and TransitionEnd
 * reports completion. EachFrame moves the avatar between m_StartPos and m_EndPos while
 * m_ShouldMove is set.
 */
using System.Collections;

namespace Fennikins;

/// <summary>
/// Switches the stage avatar: the one standing runs off to one side, the new one loads and runs in from the other,
/// while its name fades out and back in. Touches stay off from the first step until the name is back.
/// </summary>
public class MainMenuCharacterTransition : Component
{
    public const float MOVE_TIME = 0.7f;
    public const float FADE_TIME = 0.2f;
    public const string AVATAR_POSITION_ANCHOR_NAME = "Anchor_AvatarSelection";

    /// <summary>The stage avatar.</summary>
    [Authored]
    protected MainMenuCharacter m_CharacterController = null!;

    /// <summary>The avatar's name, which fades out and back in.</summary>
    [Authored]
    protected SceneObject? m_CharacterName;

    /// <summary>Where the arriving avatar stops.</summary>
    [Authored]
    protected Transform m_OnScreenAnchor = null!;

    /// <summary>Where the arriving avatar comes in from.</summary>
    [Authored]
    protected Transform m_OffScreenAnchorStart = null!;

    /// <summary>Where the leaving avatar runs off to.</summary>
    [Authored]
    protected Transform m_OffScreenAnchorEnd = null!;

    protected CharacterSelection? m_Character;
    protected Action? m_SwitchCharacter;
    protected Action? m_OnTransitionDone;
    protected Vector3 m_StartPos;
    protected Vector3 m_EndPos;
    protected readonly Timer m_MoveTimer = new(MOVE_TIME);
    protected bool m_ShouldMove;
    /// <summary>
    /// Set while a load is pending and cleared by its callback, even when no model was found;
    /// InstantiateCharacter relies on that to stop waiting.
    /// </summary>
    StoppableRoutine? m_Loading;
    StoppableRoutine? m_Instantiating;
    StoppableRoutine? m_NameFade;
    protected List<Renderer> m_CharacterNameRenderers = [];

    public MainMenuCharacter CharacterController => m_CharacterController;

    /// <summary>True from the first run until the name has faded back in.</summary>
    public bool IsSwitching { get; private set; }

    public void Initialize()
    {
        m_ShouldMove = false;
        m_CharacterNameRenderers = m_CharacterName.IsAlive()
            ? [.. m_CharacterName.GetComponentsInChildren<Renderer>()]
            : [];
        FadeName(0f, null);
    }

    /// <summary>
    /// With isPlayingTransition true the load's callback leaves the stage alone, because
    /// InstantiateCharacter creates the instance once the old avatar is off stage. With false there
    /// is no run, so the callback puts the avatar up itself.
    /// </summary>
    public void UpdateAvatar(CharacterSelection character, bool isPlayingTransition)
    {
        m_Character = character;
        // Work begun for an earlier choice is stopped first, or it could still put up an avatar
        // that is no longer chosen.
        m_Instantiating?.Stop();
        m_Instantiating = null;
        m_Loading?.Stop();
        m_Loading = new StoppableRoutine(
            this,
            character.Load(() =>
            {
                m_Loading = null;
                if (isPlayingTransition)
                    return;
                character.Instantiate();
                m_CharacterController.UpdateCharacter(character.Id, character.CharacterAnimation);
            })
        );
    }

    /// <summary>
    /// Call UpdateAvatar first, since the character it stores is the one brought in. With the model
    /// already loaded, a switch takes about 1.6 s: 0.7 out, 0.7 in and 0.2 for the name; the name's
    /// fade out overlaps the first run.
    /// </summary>
    public void StartCharacterSwitchTransition(Action? onAvatarOffScreen, Action? onTransitionComplete)
    {
        m_SwitchCharacter = onAvatarOffScreen;
        m_OnTransitionDone = onTransitionComplete;
        m_StartPos = m_CharacterController.Transform.Position;
        m_EndPos = m_OffScreenAnchorEnd.Position;
        TransitionStart();
    }

    void TransitionStart()
    {
        IsSwitching = true;
        TouchManager.Instance.IsHandlingTouches = false;
        StartMoveCharacter();
        FadeName(0f, null);
    }

    void StartMoveCharacter()
    {
        m_NameFade = null;
        // Without a character to bring in, the avatar would wait off stage for ever with touches off.
        if (m_Character is null)
        {
            m_CharacterController.Transform.Position = m_OffScreenAnchorStart.Position;
            TransitionEnd();
            return;
        }
        m_ShouldMove = true;
        m_MoveTimer.m_OnDone = SwitchCharacter;
        m_MoveTimer.Start(MOVE_TIME);
    }

    /// <summary>
    /// A routine is needed because the load may still take several frames when the first run ends.
    /// </summary>
    void SwitchCharacter()
    {
        m_Instantiating = new StoppableRoutine(this, InstantiateCharacter());
    }

    IEnumerator InstantiateCharacter()
    {
        var character = m_Character!;
        // Both tests matter: IsLoaded ends the wait for a model that is there, and a cleared
        // m_Loading ends it for one that failed to load, which would otherwise hold the switch
        // here with touches off.
        while (!character.IsLoaded && m_Loading is not null)
            yield return null;
        character.Instantiate();
        if (m_SwitchCharacter is not null)
        {
            // The callback runs after the new instance exists but before the controller takes over
            // its animator.
            m_SwitchCharacter();
            m_CharacterController.UpdateCharacter(character.Id, character.CharacterAnimation);
        }
        m_CharacterController.UpdateFacingDirection(false);
        m_StartPos = m_OffScreenAnchorStart.Position;
        Transform? anchor = null;
        TransformUtilities.FindTransformContainingName(
            AVATAR_POSITION_ANCHOR_NAME,
            m_CharacterController.Transform,
            ref anchor,
            exactMatch: false,
            ignoreCase: false
        );
        anchor = anchor.OrNull() ?? Transform;
        // Shifts the stop to the right by the distance between the controller and its anchor. With
        // the on-screen anchor at X 3, the controller at 12 and its anchor at 11.5, the run ends
        // at 3.5; Y and Z stay those of the on-screen anchor.
        m_EndPos = m_OnScreenAnchor.Position with
        {
            X = m_OnScreenAnchor.Position.X + MathF.Abs(m_CharacterController.Transform.Position.X - anchor.Position.X),
        };
        // The callback is replaced before the restart, so the end of this run leads to the name's
        // fade and not to another switch.
        m_MoveTimer.m_OnDone = OnCharacterMovedOnScreen;
        m_MoveTimer.Start(MOVE_TIME);
        m_Instantiating = null;
    }

    void OnCharacterMovedOnScreen()
    {
        m_ShouldMove = false;
        m_CharacterController.UpdateFacingDirection(false);
        FadeName(1f, TransitionEnd);
    }

    void TransitionEnd()
    {
        m_NameFade = null;
        // The callback still sees IsSwitching as true and touches off; both change after it
        // returns.
        m_OnTransitionDone?.Invoke();
        IsSwitching = false;
        TouchManager.Instance.IsHandlingTouches = true;
    }

    void FadeName(float alpha, Action? onDone)
    {
        // Stops the fade it still holds, so that two routines do not set the same renderers to
        // different alphas.
        m_NameFade?.Stop();
        m_NameFade = new StoppableRoutine(
            this,
            FadeUtilities.FadeRenderer(m_CharacterNameRenderers, alpha, FADE_TIME, onDone, 0f)
        );
    }

    void UpdateAvatarPosition(float ratio) =>
        m_CharacterController.Transform.Position = Maths.Lerp(m_StartPos, m_EndPos, ratio);

    protected override void EachFrame()
    {
        if (!m_ShouldMove)
            return;
        // m_ShouldMove is read before the timer advances, so if the timer's callback clears it
        // here, the position is still written once more for this frame.
        m_MoveTimer.Update();
        UpdateAvatarPosition(m_MoveTimer.Ratio);
    }
}
