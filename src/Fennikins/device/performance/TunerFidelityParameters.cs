namespace Tovan;

/// <summary>The game's fidelity, as the tuner is told it: the quality class that the benchmark measured.</summary>
public sealed record TunerFidelityParameters(eBenchmarkQuality Quality);
