namespace Fennikins.Overworld;

/// <summary>A character standing still.</summary>
public class CharacterIdleState : CharacterState { }
