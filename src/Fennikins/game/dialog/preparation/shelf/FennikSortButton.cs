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

    /// <summary>Brings the button in as the fennik stage comes back; the button takes touches when it has ended.</summary>
    [Authored]
    BouncyScale? m_BounceIn;

    /// <summary>Takes the button away as the screen moves on to the boosts.</summary>
    [Authored]
    BouncyScale? m_BounceOut;

    ChallengePrepFenniks? m_ItemControllers;
    bool m_CanEnableButton = true;
    int m_CloneCounter;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On<CueEvents.OnEquippableFennikDragged>(OnEquippableFennikDragged);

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
        m_BounceIn.OrNull()?.Initialize();
        m_BounceOut.OrNull()?.Initialize();
    }

    void OnSortButtonFired()
    {
        FennikinProgressionManager.Instance.CycleSorting();
        m_ItemControllers.OrNull()?.Refresh();
        m_ButtonText.SetKey(FennikinProgressionManager.Instance.CurrentSortingKey);
    }

    void OnEquippableFennikDragged(object? sender, CueEvents.OnEquippableFennikDragged args)
    {
        m_CloneCounter += args.Dragging ? 1 : -1;
        // A drag that began before this screen listened ends without its start: the count never goes below none, or
        // the button would stay asleep for good.
        m_CloneCounter = Math.Max(0, m_CloneCounter);
        EnableButton();
    }

    /// <summary>The button takes touches while it is shown and nothing of the preparation is being dragged.</summary>
    /// <remarks>While it is hidden nothing changes: <see cref="Hide"/> has already disabled it.</remarks>
    void EnableButton()
    {
        if (m_CanEnableButton)
            m_Button.SetEnabled(m_CloneCounter == 0);
    }

    public void Show()
    {
        m_CanEnableButton = true;
        SceneObject.SetActive(true);
        m_BounceOut.OrNull()?.StopBounce(forceToFinalScale: false);
        // A bounce runs only on a shown object; under a hidden stage the button is simply ready.
        if (m_BounceIn.IsAlive() && SceneObject.ActiveInHierarchy)
        {
            // A button still growing in takes no tap, as one shrinking away takes none: the bounce's end enables it.
            m_Button.SetEnabled(false);
            m_BounceIn.StartBounce(EnableButton);
        }
        else
            EnableButton();
    }

    public void Hide()
    {
        m_CanEnableButton = false;
        m_Button.SetEnabled(false);
        m_BounceIn.OrNull()?.StopBounce(forceToFinalScale: false);
        // Put away once it has shrunk to nothing, so that it neither draws nor takes a touch while the boosts are up;
        // Show brings it back.
        if (m_BounceOut.IsAlive() && SceneObject.ActiveInHierarchy)
            m_BounceOut.StartBounce(() =>
            {
                if (!m_CanEnableButton)
                    SceneObject.SetActive(false);
            });
        else
            SceneObject.SetActive(false);
    }
}
