namespace Fennikins.Challenge.GamePieces;

/// <summary>An explosion among the fenniks.</summary>
public class ExplodeData : AttackData;
