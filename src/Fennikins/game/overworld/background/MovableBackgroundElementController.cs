namespace Fennikins.Overworld;

/// <summary>
/// Drives a location's moving scenery: the looping elements run all the time, and the controlled ones are launched one
/// at a time, at random, after random pauses, only while on screen, and not among the last few launched.
/// </summary>
public sealed class MovableBackgroundElementController : Component
{
    /// <summary>Elements that run all the time.</summary>
    [Authored]
    List<BaseMovableBackgroundElement> m_LoopingBackgroundElements = [];

    /// <summary>Elements launched one at a time, at random.</summary>
    [Authored]
    List<BaseMovableBackgroundElement> m_ControlledbackgroundElements = [];

    /// <summary>
    /// How many of the last launched elements wait before they are picked again; 0 lets any be picked.
    /// </summary>
    [Authored]
    int m_NumOfLastElementsSaved = 3;

    readonly List<BaseMovableBackgroundElement> m_LastPlayedElements = [];
    readonly List<BaseMovableBackgroundElement> m_PlayableBackgroundElements = [];
    readonly Timer m_BackgroundElementTimer = new(0f);

    /// <summary>Fewest seconds between two launches.</summary>
    [Authored]
    float m_MinimumDelay = 0.5f;

    /// <summary>Most seconds between two launches.</summary>
    [Authored]
    float m_MaximumDelay = 1f;
    readonly Dictionary<Material, Material> m_SharedGlowMaterial = [];

    public IReadOnlyList<BaseMovableBackgroundElement> LastPlayedElements => m_LastPlayedElements;

    public void Initialize()
    {
        foreach (var element in m_ControlledbackgroundElements)
        {
            if (element.SceneObject.ActiveInHierarchy)
                element.Initialize();
        }
        foreach (var element in m_LoopingBackgroundElements)
        {
            if (!element.SceneObject.ActiveInHierarchy)
                continue;

            element.Initialize();
            if (element is IAdditiveShaderElement additive)
                additive.SetMaterial(m_SharedGlowMaterial);
            element.Play();
        }
    }

    public void StartPlaying()
    {
        m_BackgroundElementTimer.m_OnDone += LaunchNext;
        LaunchNext();
    }

    public void EnableLoopingBackgroundElements(bool isEnabled)
    {
        foreach (var element in m_LoopingBackgroundElements)
            element.SceneObject.SetActive(isEnabled);
    }

    protected override void EachFrame()
    {
        m_BackgroundElementTimer.Update();
        UpdateActive(m_LoopingBackgroundElements);
        UpdateActive(m_ControlledbackgroundElements);
    }

    protected override void WhenDestroyed() => m_BackgroundElementTimer.m_OnDone -= LaunchNext;

    static void UpdateActive(List<BaseMovableBackgroundElement> elements)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i].IsAlive() && elements[i].SceneObject.ActiveInHierarchy)
                elements[i].UpdateElement();
        }
    }

    void LaunchNext()
    {
        FindPlayable();
        if (m_PlayableBackgroundElements.Count > 0)
        {
            var chosen = m_PlayableBackgroundElements[Rng.Range(0, m_PlayableBackgroundElements.Count)];
            chosen.Play();
            Remember(chosen);
        }
        m_BackgroundElementTimer.Start(Rng.Range(m_MinimumDelay, m_MaximumDelay));
    }

    void FindPlayable()
    {
        m_PlayableBackgroundElements.Clear();
        Camera camera = CameraManager.Instance.MainCamera;
        foreach (var element in m_ControlledbackgroundElements)
        {
            if (
                element.SceneObject.ActiveInHierarchy
                && element.CanPlay
                && OverworldUtilities.IsOnScreen(camera, element.Transform.Position.X, 0f)
                && !m_LastPlayedElements.Contains(element)
            )
                m_PlayableBackgroundElements.Add(element);
        }
        if (m_PlayableBackgroundElements.Count == 0)
            m_LastPlayedElements.Clear();
    }

    void Remember(BaseMovableBackgroundElement element)
    {
        if (m_NumOfLastElementsSaved <= 0)
            return;
        if (m_LastPlayedElements.Count >= m_NumOfLastElementsSaved)
            m_LastPlayedElements.RemoveAt(0);
        m_LastPlayedElements.Add(element);
    }
}
