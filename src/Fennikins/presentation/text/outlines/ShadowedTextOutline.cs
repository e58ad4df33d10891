namespace Tovan;

/// <summary>An outlined text with one shadow.</summary>
public class ShadowedTextOutline : MultiShadowTextOutline
{
    /// <summary>Colour of the shadow under the outlined text.</summary>
    [Authored]
    Color m_ShadowColor = Color.Black;

    /// <summary>Shift of the shadow from the outline, in the text's local units; its depth puts it behind.</summary>
    [Authored]
    Vector3 m_ShadowOffset = new(0, 0, 0.002f);

    /// <summary>Scale of the shadow against the text.</summary>
    [Authored]
    Vector3 m_ShadowScale = Vector3.One;

    /// <summary>Authored so that the copy of a live text does not add the shadow again.</summary>
    [Authored]
    bool m_HasAddedShadow;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (!m_HasAddedShadow)
            ShadowComponents.Add(new TextShadow(m_ShadowColor, m_ShadowOffset, m_ShadowScale));
        m_HasAddedShadow = true;
    }
}
