using System.Collections;

namespace ResourceAssetLoader;

/// <summary>Has the <see cref="Loader"/> on its object load one key at the start, and announces each copy.</summary>
public class AutoLoader : Subject
{
    public const string AUTO_LOAD_COMPLETE_KEY = "AUTO_LOAD_COMPLETE";

    public static bool CanAutoLoadAsync = true;

    [Authored]
    public string ResourceToLoad = "";

    [Authored]
    public int NbToLoad = 1;

    [Authored]
    public bool ForceToParentScaleAndPosition;

    [Authored]
    public bool ForceLayerToParentLayer = true;

    [Authored]
    public bool ForcePosition = true;

    [Authored]
    public bool ForceRotation = true;

    [Authored]
    public bool ForceScale = true;

    [Authored]
    public bool LoadAsync;

    bool m_IsLoadingInitiated;
    bool m_ApplicationIsPaused;

    public event Action<SceneObject?>? ItemLoaded;

    /// <summary>The latest copy.</summary>
    public SceneObject? GeneratedObject { get; private set; }
    public bool DeactivateGeneratedObjectOnLoad { get; set; }

    /// <summary>Loads now, and again on every call. Observers are not told.</summary>
    public virtual void TriggerAutoLoad()
    {
        if (BeginLoading() is not { } loader)
            return;
        for (int i = 0; i < NbToLoad; i++)
            GeneratedObject = LoadWithSeparateResets(loader);
        ItemLoaded?.Invoke(GeneratedObject);
    }

    protected override void BeforeFirstFrame()
    {
        if (m_IsLoadingInitiated || BeginLoading() is not { } loader)
            return;
        for (int i = 0; i < NbToLoad; i++)
            LoadOne(loader);
    }

    protected override void WhenPaused(bool isPaused) => m_ApplicationIsPaused = isPaused;

    protected override void WhenFocused(bool hasFocus) => m_ApplicationIsPaused = !hasFocus;

    Loader? BeginLoading()
    {
        if (GetComponent<Loader>() is not { } loader)
            return null;
        m_IsLoadingInitiated = true;
        loader.DeactivateGeneratedObjectOnLoad = DeactivateGeneratedObjectOnLoad;
        return loader;
    }

    void LoadOne(Loader loader)
    {
        if (CanAutoLoadAsync && LoadAsync)
            StartRoutine(
                loader.LoadAndAssignAssetAsChildrenAsync(
                    ResourceToLoad,
                    Transform,
                    (_, instance) => OnLoaded(instance),
                    ForceToParentScaleAndPosition,
                    isLocalPosition: false,
                    ForceLayerToParentLayer
                )
            );
        else if (ForceToParentScaleAndPosition && !LoadAsync)
            OnLoaded(LoadWithSeparateResets(loader));
        else
            OnLoaded(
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

    void OnLoaded(SceneObject? instance)
    {
        GeneratedObject = instance;
        StartRoutine(WaitAFrameAndNotify());
    }

    IEnumerator WaitAFrameAndNotify()
    {
        do yield return Wait.EndOfFrame;
        while (m_ApplicationIsPaused);
        NotifyObservers(new sNotification(AUTO_LOAD_COMPLETE_KEY, [GeneratedObject]));
        ItemLoaded?.Invoke(GeneratedObject);
    }
}
