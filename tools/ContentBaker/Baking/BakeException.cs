namespace ContentBaker;

/// <summary>A fault in a source file, worded so that the build and editors can jump to it.</summary>
public sealed class BakeException(string file, int line, string problem)
    : Exception($"{file}({line}): error BAKE: {problem}");
