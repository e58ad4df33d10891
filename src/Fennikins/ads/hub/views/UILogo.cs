namespace Tovan;

/// <summary>An app's logo; a tap still hands the app's icon to the exit gate. The logo goes with it.</summary>
public class UILogo : UIIcon
{
    Texture2D? m_LogoTexture;

    public virtual void SetupIcon(Texture2D? icon, Texture2D? logo, string? storeKey, string appCode, string? assetName)
    {
        m_IconMetadata = new()
        {
            IconTexture = icon,
            StoreKey = storeKey,
            AppAcronym = appCode,
            AppAssetName = assetName,
            AppPosition = 1,
        };
        m_LogoTexture = logo;
        SetupIcon();
    }

    public override void SetupIcon()
    {
        if (m_LogoTexture.OrNull() is { } logo)
            Show(logo);
    }
}
