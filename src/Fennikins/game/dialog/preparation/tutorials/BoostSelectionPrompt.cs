namespace Fennikins;

/// <summary>
/// The first boost stage: Lumafrost points at the projectile bottle's information, then a hand shows the drag
/// onto a fennik, and the play button wakes once a boost is placed. The boost placed here is free.
/// </summary>
public sealed class BoostSelectionPrompt : Component
{
    public static readonly eBoostType FTUX_BOOST_TYPE = eBoostType.PROJECTILE;
    public const string CIRCLE_HINT_ID = "BoostSelect_SpecialCircleHint";
    public const string RIPPLE_HINT_ID = "BoostSelect_SpecialRippleHint";
    public const float RIPPLE_DELAY_INITIAL = 2f;
    public const float RIPPLE_DELAY_REPEAT = 5f;
    public const string DRAG_HINT_ID = "BoostSelect_DragHint";
    public const string PLAY_RIPPLE_HINT_ID = "BoostSelect_PlayPulseHint";
    public const float PLAY_REPEAT_TIME = 2f;
    const string TEXT_KEY = "FTUX_BOOST_INFO_BUTTON";

    /// <summary>Watches the boosts' slots.</summary>
    [Authored]
    BoostSlotObserver m_BoostSlotObserver = null!;

    /// <summary>Watches the fenniks' slots.</summary>
    [Authored]
    FennikinsSlotObserver m_FenniksSlotObserver = null!;

    /// <summary>The play button.</summary>
    [Authored]
    UIButton m_PlayButton = null!;

    /// <summary>The rays behind Play, shown while Play may be tapped.</summary>
    [Authored]
    SceneObject m_PlayButtonGodRays = null!;

    ChallengePrepView? m_Screen;
    bool m_IsStarted;
    BoostCPTouchableComponent? m_BoostComponent;
    bool m_HasTriggeredInfo;

    public bool IsStarted => m_IsStarted;

    public bool TryStart(ChallengePrepView screen)
    {
        m_Screen = screen;
        if (
            !SaveManager.Instance.ChallengePrepBoostFTUX
            || screen.ItemControllers.AvailableBoosts is not [var first, ..]
        )
            return false;
        TopHUDController.Instance.ToggleButtons(false);
        SetPlayButtonActive(false);
        m_BoostSlotObserver.OnBoostSelectionChanged += CheckPlayButtonActive;
        screen.ToggleHints(false);
        HintManager.Instance.StopAllHints();
        screen.ToggleTouches(false);
        m_BoostComponent = first;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            TEXT_KEY,
            VisualFtuxManager.ePanelPosition.TOP,
            null,
            null,
            null,
            new CueEvents.FTUX_SpecialInfoButton(ForSpecial: false),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        VisualFtuxManager.Instance.DisableSwallowTouches();
        if (first.SpecialButton.OrNull() is { } info)
        {
            HintManager.Instance.PlayCircleHint(CIRCLE_HINT_ID, info.Transform.Position, 100f, 0f);
            HintManager.Instance.PlayRippleHint(
                RIPPLE_HINT_ID,
                info.Transform.Position,
                2,
                RIPPLE_DELAY_REPEAT,
                startDelay: RIPPLE_DELAY_INITIAL
            );
        }
        // The shelf lays its bottles out only while its touch area is on; the potion itself waits, where it has an
        // information button, until that has been read.
        screen.ToggleTouches(true);
        if (first.SpecialButton.IsAlive())
            screen.ItemControllers.DisableBoostTouches(true);
        m_IsStarted = true;
        return true;
    }

    /// <summary>The boost's information popup is opening: the first time, through <paramref name="onDone"/> once Lumafrost has gone.</summary>
    public void OnBoostInfoTriggered(Action onDone)
    {
        if (IsStarted)
            InfoLessonHandOver.Run(ref m_HasTriggeredInfo, CIRCLE_HINT_ID, RIPPLE_HINT_ID, onDone);
    }

    public void OnBoostInfoClosed()
    {
        if (!IsStarted)
            return;
        TopHUDController.Instance.ToggleButtons(false);
        m_Screen.OrNull()?.ToggleTouches(true);
        GameEvents.Fire(GameEvent.FTUX_BoostEquip, this);
        PlayDragHint();
    }

    public void PlayDragHint()
    {
        for (int i = 0; i < 3; i++)
        {
            if (!(m_FenniksSlotObserver.GetSlot(i).OrNull()?.ItemInSlot).IsAlive())
                continue;
            if (m_BoostSlotObserver.GetSlot(i).OrNull() is not { } boostSlot || !m_BoostComponent.IsAlive())
                return;
            HintManager.Instance.StopHint(DRAG_HINT_ID);
            HintManager.Instance.PlayDragHint(
                DRAG_HINT_ID,
                m_BoostComponent.HintPosition,
                boostSlot.ItemTransform.Position,
                0,
                1f
            );
            return;
        }
    }

    /// <summary>Play may be tapped once at least one boost is chosen.</summary>
    public void CheckPlayButtonActive() =>
        SetPlayButtonActive(
            m_Screen.OrNull()?.ItemControllers.SelectedBoosts.Exists(boost => boost != eBoostType.NONE.Value) == true
        );

    public void SetPlayButtonActive(bool active)
    {
        if (active)
        {
            HintManager.Instance.StopHint(DRAG_HINT_ID);
            HintManager.Instance.StopHint(PLAY_RIPPLE_HINT_ID);
            HintManager.Instance.PlayRippleHint(
                PLAY_RIPPLE_HINT_ID,
                m_PlayButton.Transform.Position,
                0,
                PLAY_REPEAT_TIME
            );
        }
        else
        {
            PlayDragHint();
            HintManager.Instance.StopHint(PLAY_RIPPLE_HINT_ID);
        }
        foreach (TovanSprite sprite in m_PlayButton.GetComponentsInChildren<TovanSprite>())
            sprite.color = active ? Color.White : Color.Gray;
        m_PlayButtonGodRays.SetActive(active);
        m_PlayButton.SetEnabled(active);
    }

    public bool TryStop()
    {
        if (!IsStarted)
            return false;
        m_BoostSlotObserver.OnBoostSelectionChanged -= CheckPlayButtonActive;
        // Lumafrost's panel and the rings belong to this screen, and must not follow the player into the challenge.
        if (!m_HasTriggeredInfo)
            VisualFtuxManager.Instance.Hide();
        foreach (string hint in new[] { CIRCLE_HINT_ID, RIPPLE_HINT_ID, DRAG_HINT_ID, PLAY_RIPPLE_HINT_ID })
            HintManager.Instance.StopHint(hint);
        m_Screen.OrNull()?.ToggleHints(true);
        SaveManager.Instance.ChallengePrepBoostFTUX = false;
        return true;
    }
}
