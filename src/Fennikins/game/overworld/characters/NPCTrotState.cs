/*
 * Takes its whole behaviour from CharacterMovementState, under its own type.
 */
namespace Fennikins.Overworld;

public sealed class NPCTrotState : CharacterMovementState { }
