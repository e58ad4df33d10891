namespace Fennikins.Challenge;

/// <summary>Starts its hit sprites one at each tick of its rate, so that strikes land one after the other.</summary>
public class CrossHitEffect : FramerateEffect
{
    /// <summary>The hit sprites' clip.</summary>
    [Authored]
    string m_ClipId = "";

    /// <summary>The frame of the clip that each sprite starts from.</summary>
    [Authored]
    int m_StartFrame;

    /// <summary>The hit sprites, one started at each tick.</summary>
    [Authored]
    protected TovanAnimatedSprite?[] m_AnimatedSprites = [];

    public override void Initialize(Renderer? screenshot, List<Renderer> baseRenderers)
    {
        base.Initialize(screenshot, baseRenderers);
        HideAll();
    }

    public override void Stop()
    {
        base.Stop();
        HideAll();
    }

    protected override void SetFrame()
    {
        for (var frame = m_PreviousFrame; frame < m_CurrentFrame && frame < m_AnimatedSprites.Length; frame++)
        {
            if (m_AnimatedSprites[frame].OrNull() is not { } sprite || !sprite.IsAlive())
                continue;
            sprite.SceneObject.SetActive(true);
            sprite.PlayFromFrame(m_ClipId, m_StartFrame, playInReverse: false);
        }
    }

    void HideAll()
    {
        foreach (var sprite in m_AnimatedSprites)
        {
            if (!sprite.IsAlive())
                continue;
            sprite.SceneObject.SetActive(false);
            sprite.Stop();
        }
    }
}
