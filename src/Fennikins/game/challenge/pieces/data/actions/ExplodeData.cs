namespace Fennikins.Challenge.GamePieces;

/// <summary>An explosion among the fenniks.</summary>
public sealed class ExplodeData : AttackData;
