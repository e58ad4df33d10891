/*
 * Adds nothing to CharacterContext but a type for avatars.
 */
namespace Fennikins.Overworld;

public sealed class PlayableCharacterContext : CharacterContext { }
