using System.Globalization;

namespace Tovan;

/// <summary>A row of dots, one for each page, with the current page's lit.</summary>
public class PageMarkerController : Component
{
    const string PAGE_MARKER_ON_NAME = "Pages_ON";
    const string PAGE_MARKER_OFF_NAME = "Pages_OFF";

    /// <summary>Spare dots join it, so it belongs under an inactive parent.</summary>
    [Authored]
    TovanSprite m_PageMarkerTemplate = null!;

    /// <summary>Holds the page markers, centred as they are made.</summary>
    [Authored]
    Transform m_PageMarkerAnchor = null!;

    /// <summary>Gap between two page markers, in world units.</summary>
    [Authored]
    float m_PageMarkerPadding;

    Pool<TovanSprite>? m_MarkerPool;
    readonly List<TovanSprite> m_PageMarkers = [];

    // A list that only positions its dots, never initializing them, makes the pool on its first dot.
    Pool<TovanSprite> MarkerPool => m_MarkerPool ??= NewMarkerPool();

    public void Initialize(int pageCount)
    {
        // Made again, a pool would forget the spare dots that wait under the template's parent.
        m_MarkerPool ??= NewMarkerPool();
        PositionPageMarkers(pageCount);
    }

    /// <summary>Also lights the first dot, and centres the row on the screen.</summary>
    public void PositionPageMarkers(int pageCount)
    {
        while (m_PageMarkers.Count < pageCount)
            MarkerPool.Get().Transform.SetParent(m_PageMarkerAnchor, keepWorldPose: false);
        // A negative count shows no dots, as none does; counted as it stands, the row could never be short enough.
        while (m_PageMarkers.Count > Math.Max(pageCount, 0))
            MarkerPool.Release(m_PageMarkers[0]);
        if (pageCount <= 0)
            return;

        var pitch = m_PageMarkers[0].MeshRenderer.Bounds.Size.X + m_PageMarkerPadding;
        for (var i = 0; i < pageCount; i++)
            m_PageMarkers[i].Transform.LocalPosition = Vector3.UnitX * pitch * (i - (pageCount - 1) / 2f);
        m_PageMarkerAnchor.Position = m_PageMarkerAnchor.Position with { X = 0f };
        m_PageMarkers[0].SwitchSprite(PAGE_MARKER_ON_NAME);
    }

    /// <param name="pageId">The page's index; anything else counts as 0.</param>
    public void SetPageMarker(string pageId)
    {
        var page = int.TryParse(pageId, NumberStyles.Any, CultureInfo.InvariantCulture, out var number) ? number : 0;
        for (var i = 0; i < m_PageMarkers.Count; i++)
            m_PageMarkers[i].SwitchSprite(i == page ? PAGE_MARKER_ON_NAME : PAGE_MARKER_OFF_NAME);
    }

    Pool<TovanSprite> NewMarkerPool() =>
        new(PageMarkerFactor, actionOnGet: OnPageMarkerGet, actionOnRelease: OnPageMarkerReleased);

    TovanSprite PageMarkerFactor() => Instantiate(m_PageMarkerTemplate);

    void OnPageMarkerGet(TovanSprite marker) => m_PageMarkers.Add(marker);

    void OnPageMarkerReleased(TovanSprite marker)
    {
        marker.Transform.SetParent(m_PageMarkerTemplate.Transform.Parent, keepWorldPose: false);
        marker.Transform.LocalPosition = Vector3.Zero;
        m_PageMarkers.Remove(marker);
    }
}
