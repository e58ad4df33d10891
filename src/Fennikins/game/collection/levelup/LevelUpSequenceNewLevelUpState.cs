namespace Fennikins;

/// <summary>The first flash of a popup: at its peak the level-up layout replaces the confirmation, and the card moves.</summary>
public class LevelUpSequenceNewLevelUpState : LevelUpSequenceWhiteOutState
{
    /// <summary>The confirmation's objects, hidden at the flash's peak.</summary>
    [Authored]
    protected List<SceneObject> m_PreLevelUpElements = [];

    /// <summary>The level-up layout's objects, shown at the flash's peak.</summary>
    [Authored]
    protected List<SceneObject> m_PostLevelUpElements = [];

    public override void InitializeState(LevelUpSequenceContext context)
    {
        base.InitializeState(context);
        WriteLevel();
        foreach (var element in m_PostLevelUpElements)
            element.OrNull()?.SetActive(false);
    }

    public override void SwapVisuals()
    {
        foreach (var element in m_PreLevelUpElements)
            element.OrNull()?.SetActive(false);
        foreach (var element in m_PostLevelUpElements)
            element.OrNull()?.SetActive(true);
        base.SwapVisuals();
        m_LevelUpSequenceContext.OrNull()?.MoveFennik();
    }

    public override void OnWhiteFadeOutDone() => IsDone = true;
}
