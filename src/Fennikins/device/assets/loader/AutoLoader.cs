using System.Collections;

namespace ResourceAssetLoader;

/// <summary>Has the <see cref="Loader"/> on its object load one key at the start, and announces each copy.</summary>
public class AutoLoader : Subject
{
    public const string AUTO_LOAD_COMPLETE_KEY = "AUTO_LOAD_COMPLETE";

    /// <summary>The key, in the table of the <see cref="Loader"/> beside it, of the template loaded under this object when it starts.</summary>
    [Authored]
    public string ResourceToLoad = "";

    /// <summary>How many copies of the template are loaded.</summary>
    [Authored]
    public int NbToLoad = 1;

    public static bool CanAutoLoadAsync = true;

    /// <summary>Sets each copy's position, rotation and scale to this object's, as the three flags below allow.</summary>
    [Authored]
    public bool ForceToParentScaleAndPosition;

    /// <summary>Puts each copy in this object's drawing layer.</summary>
    [Authored]
    public bool ForceLayerToParentLayer = true;

    /// <summary>With the flag above, places each copy on this object.</summary>
    [Authored]
    public bool ForcePosition = true;

    /// <summary>With the flag above, turns each copy as this object is turned.</summary>
    [Authored]
    public bool ForceRotation = true;

    /// <summary>With the flag above, gives each copy this object's scale.</summary>
    [Authored]
    public bool ForceScale = true;

    /// <summary>Loads the copies in the background where the platform allows, so that the screen does not wait for them.</summary>
    [Authored]
    public bool LoadAsync;

    Loader? m_Loader;
    SceneObject? m_GeneratedObject;
    bool m_DeactivateGeneratedObjectOnLoad;
    bool m_IsLoadingInitiated;
    Action<SceneObject?>? m_ItemLoaded;
    bool m_ApplicationIsPaused;

    public event Action<SceneObject?>? ItemLoaded
    {
        add => m_ItemLoaded += value;
        remove => m_ItemLoaded -= value;
    }

    /// <summary>The latest copy.</summary>
    public SceneObject? GeneratedObject => m_GeneratedObject;

    public bool DeactivateGeneratedObjectOnLoad
    {
        get => m_DeactivateGeneratedObjectOnLoad;
        set => m_DeactivateGeneratedObjectOnLoad = value;
    }

    protected override void BeforeFirstFrame()
    {
        if (m_IsLoadingInitiated || FindLoader().OrNull() is not { } loader)
            return;
        loader.DeactivateGeneratedObjectOnLoad = m_DeactivateGeneratedObjectOnLoad;
        for (int i = 0; i < NbToLoad; i++)
            LoadOne(loader);
        m_IsLoadingInitiated = true;
    }

    /// <summary>Loads now, and again on every call. Observers are not told.</summary>
    public virtual void TriggerAutoLoad()
    {
        if (FindLoader().OrNull() is not { } loader)
            return;
        m_IsLoadingInitiated = true;
        loader.DeactivateGeneratedObjectOnLoad = m_DeactivateGeneratedObjectOnLoad;
        for (int i = 0; i < NbToLoad; i++)
            m_GeneratedObject = LoadWithSeparateResets(loader);
        m_ItemLoaded?.Invoke(m_GeneratedObject);
    }

    protected override void WhenPaused(bool isPaused) => m_ApplicationIsPaused = isPaused;

    protected override void WhenFocused(bool hasFocus) => m_ApplicationIsPaused = !hasFocus;

    Loader? FindLoader() => m_Loader = GetComponent<Loader>();

    void LoadOne(Loader loader)
    {
        if (CanAutoLoadAsync && LoadAsync)
            StartRoutine(
                loader.LoadAndAssignAssetAsChildrenAsync(
                    ResourceToLoad,
                    Transform,
                    DummyMethod,
                    ForceToParentScaleAndPosition,
                    isLocalPosition: false,
                    ForceLayerToParentLayer
                )
            );
        else if (ForceToParentScaleAndPosition && !LoadAsync)
            Notify(LoadWithSeparateResets(loader));
        else
            Notify(
                loader.LoadAndAssignAssetAsChildren(
                    ResourceToLoad,
                    Transform,
                    ForceToParentScaleAndPosition,
                    isLocalPosition: false,
                    ForceLayerToParentLayer
                )
            );
    }

    SceneObject? LoadWithSeparateResets(Loader loader) =>
        loader.LoadAndAssignAssetAsChildren2(
            ResourceToLoad,
            Transform,
            ForcePosition,
            ForceRotation,
            ForceScale,
            isLocalPosition: false,
            ForceLayerToParentLayer
        );

    /// <summary>The callback of a copy loaded in the background.</summary>
    void DummyMethod(string key, SceneObject? instance) => Notify(instance);

    void Notify(SceneObject? instance)
    {
        m_GeneratedObject = instance;
        StartRoutine(WaitAFrameAndNotify());
    }

    IEnumerator WaitAFrameAndNotify()
    {
        do yield return Wait.EndOfFrame;
        while (m_ApplicationIsPaused);
        NotifyObservers(new sNotification(AUTO_LOAD_COMPLETE_KEY, [m_GeneratedObject]));
        m_ItemLoaded?.Invoke(m_GeneratedObject);
    }
}
