/*
 * Gives the playable character an idle state, adding nothing to CharacterIdleState.
 */
namespace Fennikins.Overworld;

public sealed class PlayableCharacterIdleState : CharacterIdleState { }
