namespace Fennikins.Challenge;

/// <summary>
/// A hub's look for the challenge board: the scenery with its scrolling layers, the three belts that carry the
/// pieces, the fenniks' slot marks, the board music and the wave timer among its children.
/// </summary>
public class BoardVisuals : Component
{
    public const int NUMBER_OF_BELTS = 3;
    public const float BELT_SPACING = 2.25f;
    public const float LOW_END_DEPTH_OFFSET = -10f;

    /// <summary>The belts' look, shared by all three.</summary>
    public struct sBeltInfo
    {
        /// <summary>One is drawn for each belt, without repeats.</summary>
        [Authored]
        public Texture[] BeltTextures;

        /// <summary>The mask of the belts' edges.</summary>
        [Authored]
        public Texture? MaskTexture;

        /// <summary>The shader's cutoff of the mask, from 0 to 1.</summary>
        [Authored]
        public float MaskCutoff;

        /// <summary>The shader's cutoff of the colour, from 0 to 1.</summary>
        [Authored]
        public float ColorCutoff;

        /// <summary>Only the proportions count: they set how often a texture repeats along a belt.</summary>
        [Authored]
        public Vector2 TextureSize;
    }

    /// <summary>Parts of the look pushed back in depth on a low-end device.</summary>
    [Authored]
    List<Transform> m_LowEndAnchors = [];

    /// <summary>Template of the conveyor belt that carries the bugs down the board.</summary>
    [Authored]
    Belt m_BeltResource = null!;

    /// <summary>Where the belts are made.</summary>
    [Authored]
    Transform m_BeltAnchor = null!;

    /// <summary>Pictures and mask of the belts for this board's look.</summary>
    [Authored]
    sBeltInfo m_BeltInfo;

    /// <summary>Left to right.</summary>
    [Authored]
    List<TovanSprite> m_FennikSlots = [];

    /// <summary>Background layers that move, each with its own motion.</summary>
    [Authored]
    List<AnimatedLayer> m_AnimatedLayers = [];

    /// <summary>Music of the board, used unless the mission names its own.</summary>
    [Authored]
    AudioClip? m_DefaultMusicTrack;

    readonly List<Belt> m_Belts = [];

    public IReadOnlyList<Belt> Belts => m_Belts;

    public virtual void Initialize(IReadOnlyList<eFennikinId> fennikIds, AudioClip? musicOverride)
    {
        ShowSlotMarks(fennikIds);
        MakeBelts(DrawBeltTextures());
        if (Benchmark.IsLowEnd)
            PushBackLowEndAnchors();
        PlayMusic(musicOverride);
    }

    /// <summary>Starts what moves by itself once the challenge's intro is over.</summary>
    public virtual void StartAnimations() { }

    /// <summary>Scrolls the layers and the belts as far as the board moved.</summary>
    public void Move(float distance)
    {
        foreach (var layer in m_AnimatedLayers)
            layer.UpdateOffset(distance);
        foreach (var belt in m_Belts)
            belt.Move(distance);
    }

    void ShowSlotMarks(IReadOnlyList<eFennikinId> fennikIds)
    {
        for (int i = 0; i < fennikIds.Count && i < m_FennikSlots.Count; i++)
            m_FennikSlots[i].SceneObject.SetActive(fennikIds[i] != eFennikinId.NONE);
    }

    // The board has just seeded the shared generator from the mission, so a mission always gets the same belts.
    Texture?[] DrawBeltTextures()
    {
        var left = new List<Texture>(m_BeltInfo.BeltTextures ?? []);
        var drawn = new Texture?[NUMBER_OF_BELTS];
        for (int i = 0; i < NUMBER_OF_BELTS && left.Count > 0; i++)
        {
            int index = Rng.Range(0, left.Count);
            drawn[i] = left[index];
            left.RemoveAt(index);
        }
        return drawn;
    }

    void MakeBelts(Texture?[] textures)
    {
        for (int i = 0; i < NUMBER_OF_BELTS; i++)
        {
            var belt = Instantiate(m_BeltResource, m_BeltAnchor);
            belt.Initialize(
                textures[i],
                m_BeltInfo.MaskTexture,
                m_BeltInfo.MaskCutoff,
                m_BeltInfo.ColorCutoff,
                m_BeltInfo.TextureSize
            );
            float width = belt.Width;
            belt.Transform.LocalPosition = new Vector3((i - 1) * (width + BELT_SPACING), 0f, 0f);
            belt.Transform.LocalScale = Vector3.One;
            m_Belts.Add(belt);
        }
    }

    void PushBackLowEndAnchors()
    {
        foreach (var anchor in m_LowEndAnchors)
            anchor.LocalPosition += new Vector3(0f, 0f, LOW_END_DEPTH_OFFSET);
    }

    void PlayMusic(AudioClip? musicOverride)
    {
        var music = musicOverride.OrNull() ?? m_DefaultMusicTrack;
        var audio = AudioManager.Instance;
        if (!music.IsAlive())
            Log.Warning("Missing music track for GameBoard " + SceneObject.Name);
        else
            audio.OrNull()?.PlayMusic(music);
        audio.OrNull()?.SetMusicAsLooping(true);
    }
}
