namespace Tovan;

/// <summary>Hands a new mail to the platform.</summary>
public static class EmailManager
{
    public const string PLATFORM_CLASS = "com.tovan.sharing.SharingManager";

    static readonly PlatformClass m_SharingClass = new(PLATFORM_CLASS);

    public static void SendEmail(
        string receivers,
        string subject,
        string body,
        bool hasAttachment,
        string attachmentPath,
        string attachmentName,
        string attachmentMimeType,
        bool isHtml
    ) =>
        m_SharingClass.Call(
            "SendEmail",
            receivers,
            subject,
            body,
            hasAttachment,
            attachmentPath,
            attachmentName,
            attachmentMimeType,
            isHtml
        );
}
