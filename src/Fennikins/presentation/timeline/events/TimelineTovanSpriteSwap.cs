namespace Tovan;

/// <summary>Switches a sprite through a list of pictures at given frames, and back to the first at the end.</summary>
public class TimelineTovanSpriteSwap : TimelineBaseEvent
{
    /// <summary>The pictures and the frames at which each is switched to; the first comes back at the end.</summary>
    [Authored]
    List<TovanSpriteSwap> m_TovanSprites = null!;

    /// <summary>The sprite switched; without one, this object's.</summary>
    [Authored]
    TovanSprite? m_Sprite;

    bool m_HasReset;

    // Also looked up at its first use, for a swap driven before it was ever reset.
    TovanSprite Sprite => m_Sprite = m_Sprite.OrNull() ?? RequireComponent<TovanSprite>();

    protected override void Initialize() => m_Sprite = m_Sprite.OrNull() ?? GetComponent<TovanSprite>();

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
        /// <summary>The frames at which the picture is switched to, from the first.</summary>
        [Authored]
        public MinMaxInt SwitchFrame = new(0, 1);

        /// <summary>The picture's sprite name.</summary>
        [Authored, SpriteName]
        public string SpriteName = "";

        public bool HasSwapped;
    }
}
