/*
 * Names the challenge's states as typed values instead of loose strings. States return them from
 * GetNextStateId as text, and the operator at the end turns text back into a value.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>The states of the challenge screen's machine, shared with Vexlo's challenge.</summary>
public sealed class eChallengeStateId : TypeSafeEnum
{
    /// <summary>
    /// ChallengeIntroState tries this one first, ahead of the clock and levelling tutorials.
    /// </summary>
    public static readonly eChallengeStateId FTUX_1_FENNIKINS_STATE = new();
    public static readonly eChallengeStateId FTUX_1_FIRST_GAME_PIECE_STATE = new();
    public static readonly eChallengeStateId FTUX_1_AIMING_STATE = new();
    public static readonly eChallengeStateId FTUX_CLOCK_STATE = new();
    public static readonly eChallengeStateId FTUX_SPECIAL_BUTTON_MATCHING_STATE = new();
    public static readonly eChallengeStateId FTUX_SPECIAL_BUTTON_STATE = new();
    public static readonly eChallengeStateId FTUX_ENEMY_ELEMENT_STATE = new();
    public static readonly eChallengeStateId PRE_INTRO_STATE = new();
    public static readonly eChallengeStateId INTRO_STATE = new();
    /// <summary>
    /// Reached from the intro when no tutorial is due, and from ChallengeFTUX1FennikinsState once
    /// its circle has opened.
    /// </summary>
    public static readonly eChallengeStateId START_GAME_STATE = new();
    public static readonly eChallengeStateId IDLE_STATE = new();
    public static readonly eChallengeStateId OUTRO_FAIL_STATE = new();
    public static readonly eChallengeStateId OUTRO_SUCCESS_STATE = new();
    public static readonly eChallengeStateId FTUX_NEW_ENEMY_STATE = new();
    public static readonly eChallengeStateId FTUX_IN_GAME_GRINDING = new();
    /// <summary>
    /// The intro's last choice: tutorials are on, neither the fennik nor the timer one can trigger,
    /// and HasCompletedLevelingFTUX is still false.
    /// </summary>
    public static readonly eChallengeStateId FTUX_LEVELING = new();
    public static readonly eChallengeStateId FTUX_2ND_FENNIK_STATE = new();
    public static readonly eChallengeStateId FTUX_FRONT_LINE_STATE = new();
    public static readonly eChallengeStateId FTUX_VEXLO_TALLY = new();
    public static readonly eChallengeStateId FTUX_VEXLO_TIMER = new();

    /// <summary>None for a text that names only another class's value; a text that names nothing throws.</summary>
    public static implicit operator eChallengeStateId?(string text) => CheckedImplicitOperator<eChallengeStateId>(text);
}
