namespace Tovan;

/// <summary>A row of shelves whose separators are resized when the row is wider than the screen.</summary>
public sealed class ScalableShelf : Component
{
    /// <summary>The row's left end.</summary>
    [Authored]
    Transform m_LeftLimit = null!;

    /// <summary>The row's right end.</summary>
    [Authored]
    Transform m_RightLimit = null!;

    /// <summary>The separators, resized to fit the row to the screen.</summary>
    [Authored]
    List<Transform> m_ScalableSeperators = [];

    /// <summary>Shelf pieces laid along the screen; their width is taken from the first.</summary>
    [Authored]
    List<TovanSprite> m_ShelfSprites = [];

    /// <summary>Pieces between the shelves, stretched to share the width that the shelves leave over.</summary>
    [Authored]
    List<TovanSprite> m_SeperatorSprites = [];

    /// <summary>The separators' scale against the shelf's width; worked out again as the row is laid out.</summary>
    [Authored]
    float m_SeperatorScaleFactor = 1f;

    /// <summary>Objects lined up again to their pictures, in this order, once the shelf has been stretched.</summary>
    [Authored]
    List<AlignToRenderer> m_OrderedAlignments = [];

    float ShelfWidth => m_ShelfSprites[0].MeshRenderer.Bounds.Size.X;

    public void Resize()
    {
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("A scalable shelf needs the GUI camera.");
        float screenWidth = gui.VisibleSize.X;
        if (DoesFitToScreen(screenWidth))
            return;

        m_SeperatorScaleFactor = ShelfWidth / m_ScalableSeperators[0].LocalScale.X;
        float scale = GetShelfScaleFactor(screenWidth);
        foreach (var separator in m_ScalableSeperators)
            separator.LocalScale = separator.LocalScale with { X = scale };
        foreach (var alignment in m_OrderedAlignments)
            alignment.Realign();
    }

    public bool DoesFitToScreen(float screenWidth) =>
        Vector3.Distance(m_LeftLimit.Position, m_RightLimit.Position) < screenWidth;

    public float GetShelfScaleFactor(float screenWidth)
    {
        float rest = screenWidth - ShelfWidth * m_ShelfSprites.Count;
        return rest > 0f && m_SeperatorSprites.Count > 0
            ? rest / m_SeperatorSprites.Count / m_SeperatorScaleFactor
            : 0f;
    }
}
