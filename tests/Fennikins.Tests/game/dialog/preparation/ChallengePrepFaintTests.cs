/*
 * Tests how the preparation treats a fennik that needs reviving, with the faint lesson owed,
 * postponed or already done. Each test writes the save flags and the fatigue before the
 * preparation opens, because the view's decision about the lesson is checked as soon as it is
 * shown. From there the tests act as a player would, through taps and drags, and read the outcome
 * from the view, the cards and the selection.
 */
using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;
using static Fennikins.Tests.PrepPlay;

namespace Fennikins.Tests;

/// <summary>A fennik that rests on the preparation's shelf, and the first-time lesson about it.</summary>
public sealed class ChallengePrepFaintTests
{
    [IsolatedFact]
    public void TheShelfRollsToTheFirstRestingFennikAndTheFaintLessonLeadsFromItsPriceToTheRevivePresent()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        // This flag and the tired fennik below together make the lesson due; both must be set
        // before ShowPrep.
        SaveManager.Instance.HasCompletedFaintFtux = false;
        eFennikinId resting = StoreUtilities.GetUnlockedFenniks().Last();
        FennikinProgressionManager.Instance.GetFennikProgression(resting)!.SetFatigue();
        ChallengePrepView view = ShowPrep(game);
        Assert.True(view.WillDoFaintFtux);

        // The shelf rolls to the card, and the lesson circles its price and explains it.
        game.WaitUntil(() => !view.WillDoFaintFtux);
        // WillDoFaintFtux has just dropped, which marks the end of the roll, so the card must now
        // be in view and ask for its revival.
        DisplayFennikPrep card = PrepHands.CardOf(resting);
        Assert.True(card.RequiresRevive && card.IsFennikVisualVisible);
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        game.Tap(
            ScreenPoints.MiddleOf(
                SceneManager.FindAll<VisualFtuxPanel>().First().Transform.Find("Assets/Other/Skip")!.SceneObject
            )
        );
        // The tap moves the lesson on and the panel comes up again; the price is tapped only after
        // this second showing has had half a second to settle.
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        game.StepSeconds(0.5f);

        game.Tap(ScreenPoints.MiddleOf(card.ReviveButton!.ActiveButton!.SceneObject));
        game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
        // The popup has to know that it was opened from the lesson, so reaching the right view is
        // not enough.
        Assert.True(SceneManager.FindAll<ReviveConfirmationPopupView>().First().IsFtux);
    }

    /// <summary>
    /// The slot-colour lesson of a mission comes first; the faint lesson, owed all the same, is left for a later visit,
    /// and the line-up is the player's once the slot's lesson ends (it once waited for a faint lesson that never began).
    /// </summary>
    [IsolatedFact]
    public void AfterTheSlotColourLessonTheLineUpIsThePlayersAndTheFaintLessonStaysOwed()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.HasCompletedFaintFtux = false;
        // The slot-colour lesson needs this flag unset and the configuration naming the mission
        // that is opened. The faint lesson is made due as well, so that the two compete.
        SaveManager.Instance.ChallengePrepBoostFTUX = false;
        const string Mission = "DUSTIN_MISSION1";
        ConfigurationManager.Instance.UpdateCustomFile(
            $$"""{ "{{ColouredSlotPrompt.CONFIG_KEY_FTUX_MISSION_ID}}": "{{Mission}}" }"""
        );
        eFennikinId resting = StoreUtilities.GetUnlockedFenniks().Last();
        FennikinProgressionManager.Instance.GetFennikProgression(resting)!.SetFatigue();
        var view = ShowPrep(game, Mission);
        game.StepSeconds(0.2f);
        Assert.True(HintManager.Instance.IsPlaying(ColouredSlotPrompt.HINT_ID));
        game.WaitUntil(() => !HintManager.Instance.IsPlaying(ColouredSlotPrompt.HINT_ID), what: "the lesson's end");
        // A further second gives a faint lesson the chance to start if it were going to, which
        // makes the checks below meaningful.
        game.StepSeconds(1);

        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.False(view.WillDoFaintFtux);
        // Left out for this visit but not recorded as done: the view no longer plans the lesson,
        // while the save still owes it.
        Assert.False(SaveManager.Instance.HasCompletedFaintFtux);
        int slot = Enumerable
            .Range(0, view.AvailableFenniksPerSlot.Count)
            .First(view.FenniksSlotObserver.CanAssignToEmptySlot);
        // The resting fennik is skipped because a slot would refuse it, and the drag has to
        // succeed to show that the player has control.
        eFennikinId fit = view.AvailableFenniksPerSlot[slot].First(id => id != resting);
        PrepHands.Drag(game, view, fit, view.FenniksSlotObserver.GetSlot(slot)!);
        game.StepSeconds(1);
        Assert.True(view.ItemControllers.Selection.Contains(fit));
    }

    [IsolatedFact]
    public void ARestingFennikIsGreyedAndStaysOnTheShelf()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        // With the lesson done the shelf does not roll by itself, so the card is brought into view
        // by hand below.
        SaveManager.Instance.HasCompletedFaintFtux = true;
        eFennikinId resting = StoreUtilities.GetUnlockedFenniks().First();
        FennikinProgressionManager.Instance.GetFennikProgression(resting)!.SetFatigue();
        ChallengePrepView view = OpenPrep(game);
        Assert.False(view.WillDoFaintFtux);

        PrepHands.BringIntoView(game, view, resting);
        DisplayFennikPrep card = PrepHands.CardOf(resting);
        var grey = card.Transform.Find("Unavailable")!.SceneObject.RequireComponent<UnavailableFennikEffect>();
        // The effect can be on while its capture is still pending, so both are awaited before the
        // look is judged.
        game.WaitUntil(() => grey.IsEnabled && !grey.IsCapturePending);
        Assert.All(
            card.BannerStats!.GetComponentsInChildren<DisabledTovanSprite>(includeInactive: true),
            sprite => Assert.True(sprite.IsDisabled)
        );
        // The grey look waits for a fade-in to end, and comes at once when the fade is cut short or the card goes off.
        card.FadeIn(false);
        // No frame runs between these calls and checks: starting a fade drops the grey look at
        // once, and passing true, which cuts the fade short, restores it at once.
        Assert.False(grey.IsEnabled);
        card.FadeIn(true);
        Assert.True(grey.IsEnabled);
        card.FadeIn(false);
        // Switching the card off in the middle of a fade also ends the fade, so the grey look must
        // be back when the card returns, not lost with the unfinished fade.
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        Assert.True(grey.IsEnabled);
        game.WaitUntil(() => !grey.IsCapturePending);
        int slot = view.AvailableFenniksPerSlot.ToList().FindIndex(fits => fits.Contains(resting));
        // Makes sure that some slot lists this fennik, so the refusal below comes from its resting
        // and not from a slot that never fitted.
        Assert.True(slot >= 0);
        PrepHands.Drag(game, view, resting, view.FenniksSlotObserver.GetSlot(slot)!);
        game.StepSeconds(1);
        Assert.True(view.ItemControllers.Selection.IndexOf(resting) < 0);
    }
}
