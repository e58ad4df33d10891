using System.Globalization;

namespace Tovan;

/// <summary>One app's icon with its name; a tap hands the app on as its <see cref="IconMetadata"/>.</summary>
public class UIIcon : Component
{
    /// <summary>The picture that shows the app's icon.</summary>
    [Authored]
    protected SpriteRenderer m_IconImage = null!;

    /// <summary>The first line of the app's name, when the name is split over two.</summary>
    [Authored]
    TextMesh? m_AppNameLine1;

    /// <summary>The second line of the app's name, when the name is split over two.</summary>
    [Authored]
    TextMesh? m_AppNameLine2;

    /// <summary>The app's name on one line, when it is not split.</summary>
    [Authored]
    TextMesh? m_SingleLineAppName;

    /// <summary>The button that a tap on the icon goes through.</summary>
    [Authored]
    UIButton? m_Button;

    /// <summary>Which kind of creative this icon shows, as the telemetry and the interest question name it.</summary>
    [Authored]
    TappableHubAsset.eType m_AssetType = TappableHubAsset.eType.Ico;

    /// <summary>Whether a tap on an early concept asks the player's interest here instead of leading on.</summary>
    [Authored]
    bool m_UserInterestSupported = true;

    /// <summary>Whether the name is shown on the two lines rather than on the single one.</summary>
    [Authored]
    public bool SplitTitle = true;

    protected IconMetadata? m_IconMetadata;
    Texture2D? m_ShownTexture;

    public event Action<IconMetadata?>? ButtonTapped;

    public IconMetadata? Metadata => m_IconMetadata;

    public virtual void SetupIcon(
        Texture2D? texture,
        string? storeKey,
        string line1,
        string line2,
        string appCode,
        string? assetName,
        int position
    )
    {
        EnableUI();
        m_IconMetadata = new()
        {
            IconTexture = texture,
            AppNameLine1 = line1,
            AppNameLine2 = line2,
            StoreKey = storeKey,
            AppAcronym = appCode,
            AppAssetName = assetName,
            AppPosition = position,
        };
        SetupIcon();
    }

    /// <summary>Shows the holder of the icon's picture; an icon without its picture or holder has nothing to show.</summary>
    public virtual void EnableUI() => SetHolderActive(true);

    /// <summary>Hides the holder of the icon's picture, as for an app that opens its own address.</summary>
    public virtual void DisableUI() => SetHolderActive(false);

    void SetHolderActive(bool active)
    {
        if (m_IconImage.IsAlive())
            m_IconImage.Transform.Parent.OrNull()?.SceneObject.SetActive(active);
    }

    public virtual void ToggleTouch(bool enable) => m_Button.OrNull()?.SetActive(enable);

    public virtual void SetupIcon()
    {
        if (m_IconMetadata?.IconTexture.OrNull() is not { } texture)
            return;
        Show(texture);
        if (SplitTitle)
        {
            if (m_AppNameLine1.IsAlive() && m_AppNameLine2.IsAlive())
            {
                m_AppNameLine1.Text = m_IconMetadata.AppNameLine1;
                m_AppNameLine2.Text = m_IconMetadata.AppNameLine2;
            }
        }
        else if (m_SingleLineAppName.IsAlive())
            m_SingleLineAppName.Text = string.Format(
                CultureInfo.InvariantCulture,
                "{0} {1}",
                m_IconMetadata.AppNameLine1,
                m_IconMetadata.AppNameLine2
            );
    }

    /// <summary>The icon button's action.</summary>
    public void OnIconClicked()
    {
        if (m_IconMetadata is not { } metadata)
            return;
        var app = TovanNetworkCreativesConfiguration.GetAppMetadata(metadata.AppAcronym ?? "");
        if (string.IsNullOrEmpty(metadata.StoreKey) && string.IsNullOrEmpty(app?.Url))
            return;
        UserActivity.AddToHubTelemery("cross_promo_type", $"{m_AssetType}");
        UserActivity.CreativesTapped(metadata.AppAcronym ?? "", metadata.AppAssetName ?? "");
        UserActivity.AddToHubTelemery("app_name", metadata.AppAcronym ?? "");
        AgeGateTelemetry.AddProperty("creative_name", metadata.AppAssetName ?? "");
        if (app is { CheckUserInterest: true } && m_UserInterestSupported)
        {
            TovanNetworkHubUserInterestService.PresentPopup(
                metadata.IconTexture,
                TovanNetworkHubUserInterestView.eLocation.Hub,
                m_AssetType
            );
            return;
        }
        ButtonTapped?.Invoke(metadata);
    }

    protected void Show(Texture2D texture)
    {
        m_ShownTexture = texture;
        m_IconImage.Sprite = TextureToSprite(texture);
    }

    /// <summary>A sprite of the whole texture, centred, at one pixel a unit.</summary>
    public static Sprite TextureToSprite(Texture2D texture) => texture.SpriteFromTexture();

    protected override void WhenCreated()
    {
        if (m_Button.IsAlive())
            m_Button.ButtonFiredResponse += OnIconClicked;
    }

    protected override void WhenDestroyed()
    {
        Destroy(m_ShownTexture);
        m_IconImage.OrNull()?.Sprite = null;
    }

    /// <summary>The tapped app, handed from the popup to the hub service.</summary>
    public sealed class IconMetadata
    {
        public string AppNameLine1 { get; init; } = "";
        public string AppNameLine2 { get; init; } = "";
        public string? StoreKey { get; init; }
        public string? AppAcronym { get; init; }
        public string? AppAssetName { get; init; }
        public Texture2D? IconTexture { get; init; }
        public int AppPosition { get; init; } = 1;
    }
}
