using System.Security.Cryptography.X509Certificates;

namespace Tovan;

/// <summary>Trusts only a server whose certificate carries one public key, given as upper-case hexadecimal text.</summary>
public sealed class CertificateHandler(string publicKey)
{
    public bool ValidateCertificate(byte[] certificateData)
    {
        ArgumentNullException.ThrowIfNull(certificateData);
        using var certificate = X509CertificateLoader.LoadCertificate(certificateData);
        return certificate.GetPublicKeyString() is { Length: > 0 } key && key == publicKey;
    }
}
