namespace Tovan;

/// <summary>Fades one sprite, by default that of its own object.</summary>
public class TimelineTovanSpriteFade : TimelineBaseFadeEvent
{
    /// <summary>The sprite faded; without one, this object's.</summary>
    [Authored]
    TovanSprite? m_Sprite;

    // Also looked up at the first fade: a fade applied directly at a ratio has never been reset.
    TovanSprite Sprite => m_Sprite = m_Sprite.OrNull() ?? RequireComponent<TovanSprite>();

    protected override void Initialize()
    {
        base.Initialize();
        m_Sprite = m_Sprite.OrNull() ?? GetComponent<TovanSprite>();
        OnUpdate(0f);
    }

    protected override void OnFadeUpdate(float alpha) => Sprite.Alpha = alpha;
}
