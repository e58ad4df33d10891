namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of treasure chest.</summary>
public sealed class TreasureChestData : DamageableData;
