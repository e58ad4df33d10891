namespace Tovan;

/// <summary>A sprite that shows its additive colour and another alpha only while it is disabled.</summary>
public class DisabledTovanSprite : ExtendedTovanSprite
{
    /// <summary>Alpha, 0 to 1, of the sprite while disabled.</summary>
    [Authored]
    float m_DisabledAlpha = 1f;

    /// <summary>
    /// Whether the sprite starts disabled, drawn with its disabled tint; the alpha above shows once the sprite is
    /// disabled through <see cref="IsDisabled"/>.
    /// </summary>
    [Authored]
    bool m_IsDisabled;

    public float DisabledAlpha
    {
        get => m_DisabledAlpha;
        set
        {
            if (m_DisabledAlpha == value)
                return;
            m_DisabledAlpha = value;
            if (!m_IsDisabled)
                return;
            SetAlpha(value);
            m_Color.A = m_Alpha;
        }
    }

    public bool IsDisabled
    {
        get => m_IsDisabled;
        set
        {
            if (m_IsDisabled == value)
                return;
            m_IsDisabled = value;
            UpdateNormals();
            SetAlpha(value ? m_DisabledAlpha : m_Alpha);
        }
    }

    public override void UpdateNormals() => UpdateNormals(m_IsDisabled ? m_AdditiveColor : DEFAULT_ADDITIVE_COLOR);
}
