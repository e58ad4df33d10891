namespace Tovan;

/// <summary>Fades one sprite, by default that of its own object.</summary>
public class TimelineTovanSpriteFade : TimelineBaseFadeEvent
{
    [Authored]
    TovanSprite? m_Sprite;

    protected override void Initialize()
    {
        base.Initialize();
        OnUpdate(0f);
    }

    protected override void OnFadeUpdate(float alpha) => (m_Sprite ??= RequireComponent<TovanSprite>()).Alpha = alpha;
}
