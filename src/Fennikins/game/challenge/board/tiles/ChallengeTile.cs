namespace Fennikins.Challenge;

/// <summary>The tile of a challenge's board.</summary>
public sealed class ChallengeTile : BoardTile { }
