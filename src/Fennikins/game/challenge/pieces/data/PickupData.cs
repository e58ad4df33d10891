namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of pickup.</summary>
public sealed class PickupData : GamePieceData;
