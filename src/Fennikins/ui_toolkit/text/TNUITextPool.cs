using Engine.UI;

namespace Tovan;

/// <summary>The pool of a rich text's lines.</summary>
public class TNUITextPool() : TNUIGraphicPool(DEFAULT_INSTANCE_NAME)
{
    const string DEFAULT_INSTANCE_NAME = "Text";

    /// <summary>Font, size and alignment of every text the pool hands out.</summary>
    [Authored]
    FontData m_FontData = new();

    /// <summary>Colour of those texts.</summary>
    [Authored]
    Color m_Color = Color.White;

    /// <summary>A change applies to the lines created afterwards.</summary>
    public FontData FontData
    {
        get => m_FontData;
        set => m_FontData = value;
    }

    protected override void OnObjectCreated(SceneObject created)
    {
        created.Name = m_InstanceName;
        var text = created.AddComponent<TNUIText>();
        m_FontData.ApplyTo(text);
        text.RaycastTarget = m_RaycastTarget;
        text.Color = m_Color;
    }
}
