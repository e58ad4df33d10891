namespace Fennikins;

/// <summary>
/// The look of a shelf fennik that no slot of the mission takes: its picture turns to a cool grey and its
/// effects stop.
/// </summary>
public sealed class UnavailableFennikEffect : Component
{
    static readonly Color GREY = new(0.52f, 0.5f, 0.6f, 1f);

    [Authored]
    List<SceneObject> m_VFXTargetAnchors = [];

    /// <summary>The pictures that take the grey.</summary>
    [Authored]
    List<TovanSprite> m_Tinted = [];

    [Authored]
    SceneObject? m_Overlay;

    readonly Dictionary<TovanSprite, Color> m_Colours = [];

    public bool IsEnabled { get; private set; }

    public void SetEnabled(bool isEnabled, List<Renderer> renderers)
    {
        IsEnabled = isEnabled;
        m_Overlay.OrNull()?.SetActive(isEnabled);
        if (isEnabled)
        {
            foreach (TovanSprite sprite in m_Tinted)
            {
                m_Colours.TryAdd(sprite, sprite.color);
                sprite.color = GREY with { A = sprite.color.A };
            }
            m_VFXTargetAnchors.ForEach(anchor => anchor.SetActive(false));
        }
        else
            RestoreColours();
    }

    public void Reset()
    {
        m_VFXTargetAnchors.ForEach(anchor => anchor.SetActive(true));
        RestoreColours();
        IsEnabled = false;
        m_Overlay.OrNull()?.SetActive(false);
    }

    void RestoreColours()
    {
        foreach (var (sprite, colour) in m_Colours)
            if (sprite.IsAlive())
                sprite.color = colour;
        m_Colours.Clear();
    }
}
