namespace Tovan;

/// <summary>The hub button's grid of app icons, one cell for each app of the campaign that has a cached icon.</summary>
public sealed class MoreTovanHubIcons : MoreTovanView
{
    /// <summary>The cell copied for each app of the grid.</summary>
    [Authored]
    UIIcon m_Template = null!;

    /// <summary>Where the copied cells are laid out.</summary>
    [Authored]
    Transform m_IconsContainer = null!;

    /// <summary>How many cells a row of the grid holds.</summary>
    [Authored]
    int m_Columns = 3;

    /// <summary>From one cell's centre to the next, across and down.</summary>
    [Authored]
    Vector2 m_CellSpacing = new(200f, 230f);

    public override void CreateLayout(TovanNetworkHubAdService.CachedAd ad)
    {
        var apps = (ad.CurrentServingRequest?.Apps ?? [])
            .Select(TovanNetworkCreativesConfiguration.GetAppMetadata)
            .OfType<TovanNetworkCreativesConfiguration.AppMetadata>()
            .ToList();
        // The icons are drawn first, so that the grid is laid out for the cells it shows: an app without a cached icon
        // still uses up its position, but leaves no gap in its row. A picture of no size is a file that has gone from
        // the device since it was cached, and counts as no icon.
        var icons = apps.Select(app =>
            {
                string? asset = app.SetWeightSelectedURI(app.IconURIInfo);
                return (
                    asset,
                    texture: TovanNetworkContentProvider.GetTextureForUri(asset) is { Width: > 0 } found ? found : null
                );
            })
            .ToList();
        int count = icons.Count(icon => icon.texture.IsAlive());
        int shown = 0;
        for (int each = 0; each < apps.Count; each++)
        {
            var (app, (asset, texture), position) = (apps[each], icons[each], each + 1);
            if (!texture.IsAlive())
                continue;
            var cell = Instantiate(m_Template, m_IconsContainer);
            cell.SceneObject.SetActive(true);
            cell.ButtonTapped += OnButtonClicked;
            cell.SetupIcon(texture, app.StoreKey, app.AppNameLine1, app.AppNameLine2, app.Name, asset, position);
            UserActivity.CreativesDisplayed(app.Name, asset ?? "", false);
            // The container is a plain transform with no layout of its own, so the grid places its cells.
            cell.Transform.LocalPosition = CellPosition(shown++, count);
            cell.Transform.LocalScale = Vector3.One;
        }
    }

    // Rows fill from the top, and a short last row is centred.
    Vector3 CellPosition(int index, int count)
    {
        int row = index / m_Columns;
        int inRow = Math.Min(m_Columns, count - row * m_Columns);
        float x = (index % m_Columns - (inRow - 1) / 2f) * m_CellSpacing.X;
        return new(x, -row * m_CellSpacing.Y, -1f);
    }

    public override void CachedAd(TovanNetworkHubAdService.CachedAd ad)
    {
        base.CachedAd(ad);
        RaiseSuccess();
    }
}
