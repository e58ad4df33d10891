namespace Tovan;

/// <summary>One picture of a flip-book, and the event that reaching it may raise.</summary>
public sealed class TovanSpriteAnimationFrame : IContentCheck
{
    const string SPRITE_KEY = "Sprite";

    /// <summary>The atlas of the frame's picture.</summary>
    [Authored]
    TovanSpriteAtlasData? m_SpriteAtlas;

    /// <summary>The picture's sprite name.</summary>
    [Authored, SpriteName]
    string m_SpriteName = "";

    /// <summary>Reaching the frame raises the animated sprite's frame event.</summary>
    [Authored]
    bool m_TriggerEvent;

    /// <summary>A text that the event carries.</summary>
    [Authored]
    string m_EventInfo = "";

    /// <summary>A number that the event carries.</summary>
    [Authored]
    int m_EventInt;

    /// <summary>A fraction that the event carries.</summary>
    [Authored]
    float m_EventFloat;

    public TovanSpriteAnimationFrame(TovanSpriteAtlasData? atlas, int spriteId)
    {
        m_SpriteAtlas = atlas;
        SpriteId = spriteId;
    }

    public TovanSpriteAnimationFrame(TovanSpriteAnimationFrame source) => CopyFrom(source);

    TovanSpriteAnimationFrame() { }

    public TovanSpriteAtlasData? SpriteAtlas
    {
        get => m_SpriteAtlas;
        set => m_SpriteAtlas = value;
    }

    public bool TriggerEvent
    {
        get => m_TriggerEvent;
        set => m_TriggerEvent = value;
    }

    public string EventInfo
    {
        get => m_EventInfo;
        set => m_EventInfo = value;
    }

    public int EventInt
    {
        get => m_EventInt;
        set => m_EventInt = value;
    }

    public float EventFloat
    {
        get => m_EventFloat;
        set => m_EventFloat = value;
    }

    public int SpriteId
    {
        get => Math.Max(0, m_SpriteAtlas.OrNull()?.Sprites.IndexOf(m_SpriteName) ?? 0);
        set
        {
            if (m_SpriteAtlas.IsAlive() && value >= 0 && value < m_SpriteAtlas.SpriteCount)
                m_SpriteName = m_SpriteAtlas.Sprites[value];
        }
    }

    public void CopyFrom(TovanSpriteAnimationFrame source)
    {
        (m_SpriteAtlas, m_SpriteName, m_TriggerEvent) = (
            source.m_SpriteAtlas,
            source.m_SpriteName,
            source.m_TriggerEvent
        );
        (m_EventInfo, m_EventInt, m_EventFloat) = (source.m_EventInfo, source.m_EventInt, source.m_EventFloat);
    }

    IEnumerable<string> IContentCheck.FindContentFaults() =>
        m_SpriteAtlas.OrNull()?.Sprites.Contains(m_SpriteName) == true
            ? []
            : [$"there is no sprite '{m_SpriteName}' in its atlas"];

    /// <summary>A frame is "Path#Name", or a map with that under "Sprite" beside the event's fields.</summary>
    [ContentReader]
    static TovanSpriteAnimationFrame Read(ContentNode node, ContentContext context)
    {
        var frame = new TovanSpriteAnimationFrame();
        if (node.IsMap)
            context.Fill(frame, node, SPRITE_KEY);
        if ((node.IsMap ? node[SPRITE_KEY] : node) is { } path)
        {
            var sprite = context.Read<Sprite>(path);
            (frame.m_SpriteAtlas, frame.m_SpriteName) = (TovanSpriteAtlasData.Of(sprite), sprite.Name);
        }
        return frame;
    }
}
