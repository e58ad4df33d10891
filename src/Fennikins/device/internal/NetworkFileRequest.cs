using System.Collections;

namespace Tovan;

/// <summary>One attempt to fetch the marker file from the maker's local servers.</summary>
public sealed class NetworkFileRequest
{
    static NetworkConfiguration? m_Configuration;

    Action<bool>? m_RequestComplete;

    public event Action<bool>? RequestComplete
    {
        add => m_RequestComplete += value;
        remove => m_RequestComplete -= value;
    }

    public void Send()
    {
        if (!m_Configuration.IsAlive())
        {
            m_Configuration = DataAsset.Create<NetworkConfiguration>();
            m_Configuration.Load();
        }
        if (m_Configuration.Enabled && Application.InternetReachability == NetworkReachability.LocalNetwork)
            UpdateRunner.Instance.StartRoutine(Download(m_Configuration));
        else
            m_RequestComplete?.Invoke(false);
    }

    IEnumerator Download(NetworkConfiguration configuration)
    {
        var handler = new CertificateHandler(configuration.PublicKey);
        foreach (string url in configuration.HostUrls)
        {
            using var request = WebRequest.Get(url);
            request.CertificateCheck = certificate => handler.ValidateCertificate(certificate.RawData);
            yield return request.Send();
            if (request.ResponseCode != 200)
                continue;
            m_RequestComplete?.Invoke(true);
            yield break;
        }
        m_RequestComplete?.Invoke(false);
    }
}
