/*
 * Adds nothing to CharacterContext but a type for townsfolk.
 */
namespace Fennikins.Overworld;

public sealed class NPCContext : CharacterContext { }
