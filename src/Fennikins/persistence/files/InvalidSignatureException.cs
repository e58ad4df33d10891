namespace Tovan;

/// <summary>A save file's content is not what was signed.</summary>
public sealed class InvalidSignatureException(byte[]? signature, byte[]? expectedSignature, string? signedData)
    : Exception("The save file's signature does not match its content.")
{
    /// <summary>The digest found in the file.</summary>
    public byte[]? ExpectedSignature => expectedSignature;

    /// <summary>The digest of the file's content.</summary>
    public byte[]? Signature => signature;

    public string? SignedData => signedData;

    public override string ToString() =>
        string.Format(
            "Signature=\"{0}\", Expected=\"{1}\", SignedData=\"{2}\"",
            Convert.ToBase64String(signature ?? []),
            Convert.ToBase64String(expectedSignature ?? []),
            signedData
        );
}
