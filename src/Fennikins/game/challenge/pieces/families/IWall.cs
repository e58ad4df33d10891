namespace Fennikins.Challenge.GamePieces;

/// <summary>Marks the pieces that need not be cleared to win.</summary>
public interface IWall;
