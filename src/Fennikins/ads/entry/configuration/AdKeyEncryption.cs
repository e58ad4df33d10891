using System.Security.Cryptography;
using System.Text;

namespace Tovan;

/// <summary>The hash of a <see cref="MasterKey"/>.</summary>
public static class AdKeyEncryption
{
    /// <summary>SHA-512, despite the name.</summary>
    // Each call builds its own text rather than sharing one buffer: a shared buffer would only let two callers mix.
    public static string SHA1HashStringForUTF8String(string salt, string data) =>
        Convert.ToHexStringLower(SHA512.HashData(Encoding.UTF8.GetBytes(data + salt)));
}
