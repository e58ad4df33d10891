namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of treasure chest.</summary>
public class TreasureChestData : DamageableData;
