namespace ContentBaker;

/// <summary>How many jobs ran, how many stale files went, and what was wrong with the sources.</summary>
public sealed record BakeReport(int Baked, int Removed, IReadOnlyList<string> Errors);
