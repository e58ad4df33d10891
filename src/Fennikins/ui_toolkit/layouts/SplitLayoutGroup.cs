using Engine.UI;
using TovanStudios.TovanUI.Layouts.Extensions;

namespace TovanStudios.TovanUI.Layouts;

/// <summary>Splits a row between an image of fixed shape on the left and the rest on the right.</summary>
public class SplitLayoutGroup : HorizontalLayoutGroup
{
    /// <summary>The image on the left.</summary>
    [Authored]
    Image? m_Image;

    /// <summary>The row's parent.</summary>
    [Authored]
    RectTransform? m_ParentRectTransform;

    /// <summary>The left part.</summary>
    [Authored]
    RectTransform? m_LeftTransform;

    /// <summary>The right part.</summary>
    [Authored]
    RectTransform? m_RightTransform;

    /// <summary>Children of the left part.</summary>
    [Authored]
    List<RectTransform> m_LeftChildren = [];

    /// <summary>Children of the right part.</summary>
    [Authored]
    List<RectTransform> m_RightChildren = [];

    /// <summary>The image's share of the usable width; worked out again from the children's counts.</summary>
    [Authored]
    float m_WidthRatio = 0.75f;

    /// <summary>The image's height over its width, used when the image has no picture.</summary>
    [Authored]
    float m_DefaultInverseRatio;

    // No step reads a current height, so none (m_CurrentHeight) is kept.
    LayoutElement? m_LayoutElement;
    Vector2 m_ImageSize;
    Vector2 m_RemainderSize;
    float m_ImageAspectRatio;

    /// <summary>The height over the width of the part of the image's sprite that stands on its page.</summary>
    public static float GetNativeImageInverseAspectRatio(Image? image, float defaultRatio) =>
        image.OrNull()?.Sprite.OrNull() is { } sprite ? sprite.Rect.Height / sprite.Rect.Width : defaultRatio;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_ImageAspectRatio = GetNativeImageInverseAspectRatio(m_Image, m_DefaultInverseRatio);
        m_LayoutElement = GetComponent<LayoutElement>();
    }

    protected override void WhenResized()
    {
        base.WhenResized();
        RecalculateContainerSize();
    }

    public override void CalculateLayoutInputVertical()
    {
        RecalculateContainerSize();
        SetContainerPreferredHeight(m_ImageSize.Y);
        base.CalculateLayoutInputVertical();
    }

    public override void SetLayoutHorizontal()
    {
        base.SetLayoutHorizontal();
        UpdateTransformSizes();
    }

    public override void SetLayoutVertical()
    {
        base.SetLayoutVertical();
        UpdateTransformSizes();
    }

    public void RecalculateContainerSize()
    {
        if (!m_ParentRectTransform.IsAlive())
            return;
        float usable = m_ParentRectTransform.Size.X - Spacing;
        m_ImageSize = usable * m_WidthRatio * new Vector2(1, m_ImageAspectRatio);
        m_RemainderSize = m_ImageSize with { X = usable - m_ImageSize.X };
    }

    /// <summary>The row is as tall as the image.</summary>
    public void SetContainerPreferredHeight(float height) => m_LayoutElement.OrNull()?.PreferredHeight = height;

    public void UpdateTransformSizes()
    {
        int left = GetActiveChildrenCount(m_LeftChildren);
        int right = GetActiveChildrenCount(m_RightChildren);
        var (leftSize, rightSize) = (m_ImageSize, m_RemainderSize);
        if (left != m_LeftChildren.Count || right != m_RightChildren.Count)
        {
            AdaptWidthRatio(left, right);
            float width = m_ParentRectTransform.OrNull()?.Size.X ?? 0;
            float shared = (width - Spacing) * m_WidthRatio;
            float height = shared * m_ImageAspectRatio;
            (leftSize, rightSize) = (left > 0, right > 0) switch
            {
                (true, true) => (new Vector2(shared, height), new Vector2(width - Spacing - shared, height)),
                (true, false) => (new Vector2(width, height), new Vector2(0, height)),
                (false, true) => (new Vector2(0, height), new Vector2(width, height)),
                _ => (new Vector2(0, height), new Vector2(0, height)),
            };
        }
        m_LeftTransform.SetSize(leftSize);
        m_RightTransform.SetSize(rightSize);
    }

    public static int GetActiveChildrenCount(List<RectTransform> children) =>
        children.Count(child => child.IsAlive() && child.SceneObject.ActiveInHierarchy);

    void AdaptWidthRatio(int left, int right)
    {
        // An empty right list beside a left one with none active gives no share to work out: the last one stays.
        if (left == 0 && m_RightChildren.Count > 0)
            m_WidthRatio = 1f / m_RightChildren.Count * right / m_RightChildren.Count;
        else if (left > 0 && right == 0)
            m_WidthRatio = 1f / m_LeftChildren.Count * left / m_LeftChildren.Count;
    }
}
