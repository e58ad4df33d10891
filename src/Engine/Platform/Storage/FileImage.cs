namespace Engine;

/// <summary>The whole content that a file is to have.</summary>
public sealed record FileImage(string Path, byte[] Bytes);
