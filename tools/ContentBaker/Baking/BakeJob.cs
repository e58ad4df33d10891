namespace ContentBaker;

/// <summary>A piece of work that runs, beside others, whenever one of its inputs has changed.</summary>
/// <param name="Source">The full path of the file or folder being baked; unique within a step.</param>
/// <param name="Inputs">The full path of every file that the job reads.</param>
/// <param name="Run">Does the work. It reports a bad source with a <see cref="BakeException"/>.</param>
public sealed record BakeJob(string Source, IReadOnlyList<string> Inputs, Action<BakeOutput> Run);
