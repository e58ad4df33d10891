namespace Tovan;

/// <summary>Switches a sprite through a list of pictures at given frames, and back to the first at the end.</summary>
public class TimelineTovanSpriteSwap : TimelineBaseEvent
{
    [Authored]
    List<TovanSpriteSwap> m_TovanSprites = null!;

    [Authored]
    TovanSprite? m_Sprite;

    bool m_HasReset;

    TovanSprite Sprite => m_Sprite ??= RequireComponent<TovanSprite>();

    public override void OnTimelineUpdated(float time)
    {
        base.OnTimelineUpdated(time);
        if (SceneObject.ActiveSelf && m_FrameCounter <= m_TovanSprites[^1].SwitchFrame.Max)
            SwapNext();
        else if (!m_HasReset)
            OnDone();
    }

    protected override void OnStart()
    {
        base.OnStart();
        m_HasReset = false;
    }

    protected override void OnUpdate(float ratio) { }

    protected override void OnDone()
    {
        base.OnDone();
        m_HasReset = true;
        Sprite.SwitchSprite(m_TovanSprites[0].SpriteName);
        m_TovanSprites.ForEach(swap => swap.HasSwapped = false);
    }

    void SwapNext()
    {
        foreach (var swap in m_TovanSprites)
        {
            if (swap.HasSwapped || m_FrameCounter < swap.SwitchFrame.Min)
                continue;

            Sprite.SwitchSprite(swap.SpriteName);
            swap.HasSwapped = true;
            return;
        }
    }

    public class TovanSpriteSwap
    {
        [Authored]
        public MinMaxInt SwitchFrame = new(0, 1);

        [Authored]
        public string SpriteName = "";

        public bool HasSwapped;
    }
}
