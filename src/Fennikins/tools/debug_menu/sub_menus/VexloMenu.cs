namespace Fennikins.DebugMenu;

/// <summary>Vexlo's event: forced on or off, and the modifier of its next challenge.</summary>
public sealed class VexloMenu : DebugSubMenu
{
    public const string IS_FORCED_FORMAT = "Force Event : {0}";
    public const string IS_ACTIVE_FORMAT = "Forced State : {0}";
    public const string MODIFIER_FORMAT = "Current Modifier: {0}";
    public const string FORCE_MODIFIER_FORMAT = "Force Modifier: {0}";
    public const string RESET_MODIFIER_FORMAT = "Has Modifier Been Set: {0}";

    /// <summary>The id of the event that the menu starts when the calendar has none running.</summary>
    public const string FORCED_EVENT_ID = "A";

    public const int FORCED_EVENT_SECONDS = 24 * 60 * 60;

    /// <summary>The label that says whether Vexlo's event is forced.</summary>
    [Authored]
    TNUIText m_ForceEventText = null!;

    /// <summary>The label that says whether the forced event runs.</summary>
    [Authored]
    TNUIText m_ForceActiveText = null!;

    /// <summary>The label of the modifier of Vexlo's next challenge.</summary>
    [Authored]
    TNUIText m_ModifierText = null!;

    /// <summary>The label that says whether the chosen modifier is kept for the next challenge.</summary>
    [Authored]
    TNUIText m_ForceModifierText = null!;

    /// <summary>The label that says whether the wheel has chosen a modifier.</summary>
    [Authored]
    TNUIText m_HasSelectedModifierText = null!;

    /// <summary>The button that starts or ends the forced event; on only while the event is forced.</summary>
    [Authored]
    TNUIButton m_ActiveButton = null!;

    /// <summary>The button that steps the modifier; on only while the modifier is kept.</summary>
    [Authored]
    TNUIButton m_ModifierButton = null!;

    public VexloMenu() =>
        Operations
            .Add(nameof(ToggleForcedEvent), ToggleForcedEvent)
            .Add(nameof(ToggleActiveEvent), ToggleActiveEvent)
            .Add(nameof(ResetVexloLocation), ResetVexloLocation)
            .Add(nameof(ToggleModifier), ToggleModifier)
            .Add(nameof(ToggleForceModifier), ToggleForceModifier)
            .Add(nameof(ResetChallengeModifierFlag), ResetChallengeModifierFlag);

    static VexloEventProgression Progression => VexloEventProgression.Instance;

    /// <summary>The modifier after the given one in the order of <see cref="eChallengeModifier.ALL"/>, wrapping.</summary>
    public static eChallengeModifier NextModifier(eChallengeModifier current) =>
        eChallengeModifier.ALL[(eChallengeModifier.ALL.IndexOf(current) + 1) % eChallengeModifier.ALL.Count];

    public override void Initialize()
    {
        VexloEventProgression.VEXLO_EVENT_ACTIVE = Progression.ActiveEntityId > 0;
        RefreshForcedTexts();
        RefreshModifierText();
        RefreshModifierSetText();
    }

    void RefreshForcedTexts()
    {
        m_ForceEventText.SetValue(
            string.Format(IS_FORCED_FORMAT, VexloEventProgression.IS_VEXLO_FORCED ? "YES" : "NO")
        );
        m_ActiveButton.Interactable = VexloEventProgression.IS_VEXLO_FORCED;
        m_ForceActiveText.SetValue(
            string.Format(IS_ACTIVE_FORMAT, VexloEventProgression.VEXLO_EVENT_ACTIVE ? "ACTIVE" : "NO EVENT")
        );
        RefreshForceModifierButton();
    }

    void RefreshModifierText() =>
        m_ModifierText.SetValue(string.Format(MODIFIER_FORMAT, Progression.ChallengeModifier.Value));

    void RefreshModifierSetText() =>
        m_HasSelectedModifierText.SetValue(string.Format(RESET_MODIFIER_FORMAT, Progression.HasSelectedModifier));

    void RefreshForceModifierButton()
    {
        m_ModifierButton.Interactable = VexloEventProgression.IS_MODIFIER_FORCED;
        m_ForceModifierText.SetValue(string.Format(FORCE_MODIFIER_FORMAT, VexloEventProgression.IS_MODIFIER_FORCED));
    }

    public void ToggleForcedEvent()
    {
        VexloEventProgression.IS_VEXLO_FORCED = !VexloEventProgression.IS_VEXLO_FORCED;
        RefreshForcedTexts();
    }

    /// <summary>
    /// Turned on, starts the event with Vexlo in a new place, running for a day when the calendar has none; turned
    /// off, ends that day's event and clears Vexlo's progress.
    /// </summary>
    public void ToggleActiveEvent()
    {
        VexloEventProgression.VEXLO_EVENT_ACTIVE = !VexloEventProgression.VEXLO_EVENT_ACTIVE;
        RefreshForcedTexts();
        if (VexloEventProgression.VEXLO_EVENT_ACTIVE)
        {
            if (!TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE))
                TimedEventManager.Instance.CreateTimedEvent(
                    eTimedEvent.VEXLO_CHALLENGE,
                    FORCED_EVENT_ID,
                    FORCED_EVENT_SECONDS
                );
            ResetVexloLocation();
            return;
        }
        TimedEventManager.Instance.StopTimedEvent(eTimedEvent.VEXLO_CHALLENGE);
        Progression.Reset();
        LocationManager.Instance.ReinitializeLocationManager();
    }

    public static void ResetVexloLocation()
    {
        Progression.Reset();
        LocationManager.Instance.ReinitializeLocationManager();
        Progression.RefreshEventState();
    }

    public void ToggleModifier()
    {
        eChallengeModifier next = NextModifier(Progression.ChallengeModifier);
        if (next != Progression.ChallengeModifier)
        {
            Progression.ChallengeModifier = next;
            Progression.Save();
        }
        RefreshModifierText();
    }

    public void ToggleForceModifier()
    {
        VexloEventProgression.IS_MODIFIER_FORCED = !VexloEventProgression.IS_MODIFIER_FORCED;
        RefreshForceModifierButton();
    }

    public void ResetChallengeModifierFlag()
    {
        if (Progression.HasSelectedModifier)
        {
            Progression.HasSelectedModifier = false;
            Progression.Save();
        }
        Progression.OnChallengeStarted();
        RefreshModifierSetText();
        ToggleForceModifier();
    }
}
