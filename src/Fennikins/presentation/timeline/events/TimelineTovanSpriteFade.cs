namespace Tovan;

/// <summary>Fades one sprite, by default that of its own object.</summary>
public class TimelineTovanSpriteFade : TimelineBaseFadeEvent
{
    /// <summary>The sprite faded; without one, this object's.</summary>
    [Authored]
    TovanSprite? m_Sprite;

    protected override void Initialize()
    {
        base.Initialize();
        OnUpdate(0f);
    }

    protected override void OnFadeUpdate(float alpha) =>
        (m_Sprite = m_Sprite.OrNull() ?? RequireComponent<TovanSprite>()).Alpha = alpha;
}
