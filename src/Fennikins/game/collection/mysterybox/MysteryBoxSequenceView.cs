namespace Fennikins.MysteryBoxes;

/// <summary>
/// The screen on which one mystery box is opened. A screen serves one box: it reloads itself for the next, and after
/// the last one it closes back to the collection, which then shows the new fenniks in their dioramas.
/// </summary>
public sealed class MysteryBoxSequenceView : View
{
    /// <summary>The sequence that opens the box.</summary>
    [Authored]
    MysterBoxRevealContext m_RevealContext = null!;

    /// <summary>The atlases that may hold the box sprites: the first that has a sprite of the box's kind dresses it.</summary>
    [Authored]
    List<TovanSpriteAtlasData> m_SpriteAtlases = [];

    /// <summary>The box's parts, each drawn for the kind of box opened.</summary>
    [Authored]
    List<MysteryBoxRevealSprite> m_BoxSprites = [];

    /// <summary>Opens a box of the debug fennik without a reward, for trying the screen out.</summary>
    [Authored]
    bool m_IsDebug;

    eMysteryBoxType m_BoxType = eMysteryBoxType.NONE;
    SceneObject? m_MysteryBoxAsset;

    public MysterBoxRevealContext Sequence => m_RevealContext;
    public eMysteryBoxType BoxType => m_BoxType;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var sprite in m_BoxSprites)
            if (sprite.IsAlive())
                sprite.CleanMaterial();
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_MysteryBoxAsset = parameters.GetValueOrDefault(FlowConstants.PARAM_MYSTERY_BOX_ASSET) as SceneObject;
        var data = LoadReward();
        m_RevealContext.Initialize(null, m_IsDebug, data);
        DressBox();
        bool slides = parameters.GetValueOrDefault(FlowConstants.PARAM_IS_SLIDING_IN) is not false;
        m_RevealContext.InitializeContextTimeline(slides);
        TopHUDController.Instance.Hide(immediate: true);
        BottomHUDController.Instance.Hide(immediate: true);
        FlowManager.Instance.OnBackButtonPressed = null;
    }

    protected override void StartOpeningSequence() =>
        SceneTransitionManager.Instance.ShowScreen(() => base.StartOpeningSequence());

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_RevealContext.TrySetupNextReward(m_BoxType))
            m_RevealContext.StartContext();
        else
            // Nothing to open: the screen would wait for ever without a way out.
            FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        if (m_MysteryBoxAsset.IsAlive())
            Destroy(m_MysteryBoxAsset);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        m_RevealContext.StopInactivityHint();
    }

    protected override void OnFocusLost()
    {
        base.OnFocusLost();
        m_RevealContext.OnLoseFocus();
    }

    FennikinData? LoadReward()
    {
        if (!m_IsDebug)
        {
            m_BoxType = MysteryBoxRewardManager.Instance.MysteryBoxToReveal;
            return MysteryBoxRewardManager.Instance.MysteryBoxFennikData;
        }
        if (m_RevealContext.DEBUG_FennikId == eFennikinId.NONE && eFennikinId.ALL.Count > 0)
            m_RevealContext.DEBUG_FennikId = eFennikinId.ALL[Rng.Range(0, eFennikinId.ALL.Count)];
        var data = FennikinDataManager.Instance.GetFennikData(m_RevealContext.DEBUG_FennikId);
        m_BoxType = data?.MysteryBoxRarity ?? eMysteryBoxType.NONE;
        return data;
    }

    void DressBox()
    {
        if (m_BoxType == eMysteryBoxType.NONE)
            return;
        string kind = m_BoxType.Value.EnumToAssetName();
        TovanSpriteAtlasData? atlas = m_SpriteAtlases.Find(each =>
            each.IsAlive() && each.Sprites.Exists(name => name.Contains(kind, StringComparison.Ordinal))
        );
        foreach (var sprite in m_BoxSprites)
            sprite.SwitchBoxSprite(m_BoxType, atlas);
        foreach (var asset in GetComponentsInChildren<MysteryBoxAsset>(includeInactive: true))
            asset.Initialize(m_BoxType);
    }
}
