namespace ContentBaker.Levels;

/// <summary>A level as it is drawn: waves of rows, each row six cells from left to right, the top row first.</summary>
public sealed record DrawnLevel(string Id, IReadOnlyList<DrawnWave> Waves);

/// <summary>Rows that scroll in together, and the player's time once they have.</summary>
public sealed record DrawnWave(float Time, IReadOnlyList<DrawnCell?[]> Rows);

/// <summary>One piece of a grid.</summary>
public sealed record DrawnCell(string PieceId, int Level, string Element);
