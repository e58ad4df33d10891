namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of pickup.</summary>
public class PickupData : GamePieceData;
