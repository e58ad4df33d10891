using Engine.UI;

namespace TovanStudios.Videos.UI;

/// <summary>A button of the control bar. A sprite that is not given leaves the present one.</summary>
public sealed class VideoPlayerButton : VideoPlayerControl
{
    /// <summary>The button; without one the control does nothing.</summary>
    [Authored]
    TNUIButton? m_Button;

    /// <summary>The picture while pressed.</summary>
    [Authored]
    Sprite? m_PressedSprite;

    // The kit's button has no sprite states, so the control keeps both looks and swaps the picture on press and release.
    Sprite? m_IdleSprite;
    Action? m_Released;

    public event Action? Released
    {
        add => m_Released += value;
        remove => m_Released -= value;
    }

    Image? Face => m_Button.IsAlive() ? m_Button.TargetGraphic as Image : null;

    public Sprite? IdleSprite
    {
        set => SetIdleSprite(value);
    }

    public Sprite? PressedSprite
    {
        set => SetPressedSprite(value);
    }

    public void SetIdleSprite(Sprite? sprite)
    {
        if (!sprite.IsAlive())
            return;
        m_IdleSprite = sprite;
        Show(sprite);
    }

    public void SetPressedSprite(Sprite? sprite) => m_PressedSprite = sprite.OrNull() ?? m_PressedSprite;

    protected override void WhenEnabled()
    {
        if (!m_Button.IsAlive())
            return;
        m_IdleSprite = m_IdleSprite.OrNull() ?? Face.OrNull()?.Sprite;
        m_Button.Pressed += OnPressed;
        m_Button.Deselected += OnDeselected;
        m_Button.Released += OnReleased;
    }

    protected override void WhenDisabled()
    {
        if (!m_Button.IsAlive())
            return;
        m_Button.Pressed -= OnPressed;
        m_Button.Deselected -= OnDeselected;
        m_Button.Released -= OnReleased;
    }

    void OnPressed(ITNUIButton button) => Show(m_PressedSprite);

    void OnDeselected(ITNUIButton button) => Show(m_IdleSprite);

    void OnReleased(ITNUIButton button)
    {
        Show(m_IdleSprite);
        m_Released?.Invoke();
    }

    void Show(Sprite? sprite)
    {
        if (sprite.IsAlive())
            Face.OrNull()?.Sprite = sprite;
    }
}
