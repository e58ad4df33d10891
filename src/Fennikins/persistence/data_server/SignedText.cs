using System.Security.Cryptography;

namespace Tovan;

/// <summary>Verifies what the data server sends: a payload, a NUL and the payload's signature.</summary>
static class SignedText
{
    static RSA? m_Verifier;

    public static bool IsValid(string text)
    {
        if (text.Split('\0') is not [var payload, var signature])
            return false;
        try
        {
            // Characters beyond ASCII are signed as '?', one byte each. A plain loop: a query of a launch checks a
            // few hundred kilobytes of them in one frame.
            var signed = new byte[payload.Length];
            for (int i = 0; i < payload.Length; i++)
                signed[i] = char.IsAscii(payload[i]) ? (byte)payload[i] : (byte)'?';
            m_Verifier ??= CreateVerifier();
            return m_Verifier.VerifyData(
                signed,
                Convert.FromBase64String(signature),
                HashAlgorithmName.SHA256,
                RSASignaturePadding.Pkcs1
            );
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return false;
        }
    }

    public static void ReleaseVerifier()
    {
        m_Verifier?.Dispose();
        m_Verifier = null;
    }

    // Built on first use, by which time the local server has made its key in the background.
    static RSA CreateVerifier()
    {
        var verifier = RSA.Create();
        if (LocalSettings.Get("DataServerPublicKey") is { Length: > 0 } key)
        {
            try
            {
                verifier.FromXmlString(key);
                return verifier;
            }
            catch (CryptographicException error)
            {
                Log.Warning(
                    $"The setting \"DataServerPublicKey\" is no public key, and the built-in one is used: {error.Message}"
                );
            }
        }
        verifier.FromXmlString(new PlatformClass("com.tovan.LocalDataServer").Call<string>("GetPublicKey"));
        return verifier;
    }
}
