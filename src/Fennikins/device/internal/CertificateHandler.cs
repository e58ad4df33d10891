using System.Security.Cryptography.X509Certificates;

namespace Tovan;

// A class of its own rather than a kind of handler: a web request here takes the check itself, which a request is handed
// as this handler's ValidateCertificate.
/// <summary>Trusts only a server whose certificate carries one public key, given as upper-case hexadecimal text.</summary>
public sealed class CertificateHandler(string publicKey)
{
    readonly string m_PublicKey = publicKey;

    public bool ValidateCertificate(byte[] certificateData)
    {
        ArgumentNullException.ThrowIfNull(certificateData);
        using var certificate = X509CertificateLoader.LoadCertificate(certificateData);
        return certificate.GetPublicKeyString() is { Length: > 0 } key
            && string.Equals(key, m_PublicKey, StringComparison.Ordinal);
    }
}
