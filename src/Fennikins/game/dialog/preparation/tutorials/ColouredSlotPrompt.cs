/*
 * The constructor decides whether the lesson runs and records both positions; TryStart then turns
 * touch handling off and sets off a chain of callbacks. Each of the two stages starts a circle and
 * a voice cue together, and the chain moves on only when both have reported back, in either order.
 * Touches and the screen's hints come back through OnDone, which is handed over with the first
 * circle.
 */
using System.Collections;

namespace Fennikins;

/// <summary>
/// On one early mission, rings a slot and then a fennik of the colour it asks for, each with Lumafrost's line. It
/// runs on every visit until that mission is won.
/// </summary>
public sealed class ColouredSlotPrompt
{
    [ConfigKey]
    public const string CONFIG_KEY_FTUX_MISSION_ID = "FtuxMissionId_CP_SlotColor";
    public const string DEFAULT_FTUX_MISSION_ID = "NIB_MISSION1";
    public const string HINT_ID = "SlotColorFTUX";
    public const float SLOT_HINT_RADIUS = 140f;
    public const float FENNIK_HINT_RADIUS = 90f;
    public const float FENNIK_HINT_DELAY = 0.7f;
    public static readonly Vector3 FENNIK_HINT_OFFSET = new(0f, 90f, 0f);

    readonly ChallengePrepView m_Screen;
    Vector3 m_SlotPosition;
    Vector3 m_FennikPosition;
    bool m_IsSlotHintDone;
    bool m_IsSlotVODone;
    bool m_IsFennikHintDone;
    bool m_IsFennikVODone;

    /// <summary>
    /// Stays false when the constructor returns early or finds no usable slot, and TryStart then
    /// changes nothing.
    /// </summary>
    readonly bool m_WillStart;

    public bool WillStart => m_WillStart;

    public ColouredSlotPrompt(
        ChallengePrepView screen,
        string missionId,
        ChallengePrepFenniks fenniks,
        FennikinsSlotObserver slotObserver
    )
    {
        m_Screen = screen;
        string wanted = ConfigurationManager.Instance.GetStringValue(
            CONFIG_KEY_FTUX_MISSION_ID,
            DEFAULT_FTUX_MISSION_ID
        );
        if (missionId != wanted || MissionProgressionManager.Instance.GetMissionProgression(wanted).IsCompleted)
            return;
        for (int slot = 0; slot < fenniks.AvailableDisplayFenniks.Count; slot++)
        {
            // The first slot that exists and has at least one fennik listed under the same index
            // wins; later slots are not looked at.
            if (
                slotObserver.GetSlot(slot).OrNull() is not { } found
                || fenniks.AvailableDisplayFenniks[slot].Count == 0
            )
                continue;
            FennikShelfVisualsController first = fenniks.AvailableDisplayFenniks[slot][0];
            ScrollData? data = fenniks.FennikScrollItemController.ScrollData;
            int index = data.OrNull()?.GetIndex(first.FennikId.StrippedFennikId) ?? 0;
            // Snapping two places before the fennik leaves neighbours ahead of it: index 5 snaps
            // to 3, while index 1, or missing scroll data, snaps to 0. It has to come before the
            // position is read, since scrolling moves the card.
            fenniks.FennikScrollItemController.SnapToItem(Math.Max(0, index - 2));
            m_FennikPosition = first.Transform.Position + FENNIK_HINT_OFFSET;
            m_SlotPosition = found.ItemTransform.Position;
            m_WillStart = true;
            return;
        }
    }

    public bool TryStart()
    {
        if (!m_WillStart)
            return false;
        TouchManager.Instance.IsHandlingTouches = false;
        HighlightSlot();
        return true;
    }

    void HighlightSlot()
    {
        m_Screen.ToggleHints(false);
        HintManager.Instance.PlayCircleHint(
            HINT_ID,
            m_SlotPosition,
            SLOT_HINT_RADIUS,
            0f,
            OnDone,
            onFirstCircleClosed: OnSlotHintClosed
        );
        GameEvents.Fire(this, new CueEvents.FTUX_SlotColor1(OnSlotVODone));
    }

    void OnSlotHintClosed()
    {
        m_IsSlotHintDone = true;
        TryHighlightFennik();
    }

    void OnSlotVODone()
    {
        m_IsSlotVODone = true;
        TryHighlightFennik();
    }

    void TryHighlightFennik()
    {
        // Called from both callbacks, so whichever comes first stops here and the second goes on.
        if (!m_IsSlotHintDone || !m_IsSlotVODone)
            return;
        // This class is not a component, so the screen runs the routine.
        m_Screen.StartRoutine(HighlightFennikLater());
    }

    IEnumerator HighlightFennikLater()
    {
        yield return Wait.Seconds(FENNIK_HINT_DELAY);
        HighlightFennik();
    }

    void HighlightFennik()
    {
        // Shares HINT_ID with the slot's circle, so the one StopHint in TryFinish covers both.
        HintManager.Instance.Play2ndCircleHint(HINT_ID, m_FennikPosition, FENNIK_HINT_RADIUS, 0f, OnFennikHintClosed);
        GameEvents.Fire(this, new CueEvents.FTUX_SlotColor2(OnFennikVODone));
    }

    void OnFennikHintClosed()
    {
        m_IsFennikHintDone = true;
        TryFinish();
    }

    void OnFennikVODone()
    {
        m_IsFennikVODone = true;
        TryFinish();
    }

    void TryFinish()
    {
        if (m_IsFennikHintDone && m_IsFennikVODone)
            HintManager.Instance.StopHint(HINT_ID);
    }

    void OnDone()
    {
        TouchManager.Instance.IsHandlingTouches = true;
        m_Screen.ToggleHints(true);
    }
}
