namespace Fennikins;

/// <summary>Cycles the order of the fennik shelf; it rests while a fennik is carried.</summary>
public sealed class FennikSortButton : Component, IGameEventListener
{
    /// <summary>Cycles the order.</summary>
    [Authored]
    UIButton m_Button = null!;

    /// <summary>The name of the order.</summary>
    [Authored]
    LocalizedText m_ButtonText = null!;

    ChallengePrepFenniks? m_ItemControllers;
    int m_CloneCounter;
    bool m_IsShown = true;

    public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new() { [GameEvent.OnEquippableFennikDragged] = OnEquippableFennikDragged };

    protected override void WhenCreated() => GameEvents.Register(GameEvent.OnEquippableFennikDragged, this);

    protected override void WhenDestroyed()
    {
        GameEvents.Unregister(GameEvent.OnEquippableFennikDragged, this);
        m_Button.ButtonFiredResponse -= OnSortButtonFired;
    }

    public void Initialize(ChallengePrepFenniks itemControllers)
    {
        m_ItemControllers = itemControllers;
        m_ButtonText.SetKey(FennikinProgressionManager.Instance.CurrentSortingKey);
        m_Button.ButtonFiredResponse -= OnSortButtonFired;
        m_Button.ButtonFiredResponse += OnSortButtonFired;
    }

    void OnSortButtonFired()
    {
        FennikinProgressionManager.Instance.CycleSorting();
        m_ItemControllers?.Refresh();
        m_ButtonText.SetKey(FennikinProgressionManager.Instance.CurrentSortingKey);
    }

    void OnEquippableFennikDragged(object? sender, object?[] args)
    {
        m_CloneCounter += CueEvents.OnEquippableFennikDragged.Read(args).Dragging ? 1 : -1;
        m_CloneCounter = Math.Max(0, m_CloneCounter);
        m_Button.SetEnabled(m_CloneCounter == 0 && m_IsShown);
    }

    public void Show()
    {
        m_IsShown = true;
        SceneObject.SetActive(true);
        m_Button.SetEnabled(m_CloneCounter == 0);
    }

    public void Hide()
    {
        m_IsShown = false;
        SceneObject.SetActive(false);
    }
}
