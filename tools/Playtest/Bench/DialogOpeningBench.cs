using Fennikins;
using Fennikins.Dialog;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// The longest frame, drawing included, from a tap on a townsfolk in the overworld until its first bubble shows, in a
/// fresh start of the game each time.
/// </summary>
sealed class DialogOpeningBench : IBenchCase
{
    const int Plays = 3;
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        List<double> longest = [];
        for (var play = 0; play < Plays; play++)
            FreshContext.Run(() => longest.Add(Play()), unloadable: false);
        return
        [
            new(
                "Longest frame opening the character dialog",
                longest.Order().ElementAt(Plays / 2),
                "ms",
                TargetMilliseconds
            ),
        ];
    }

    static double Play()
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik, new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        PayoffWrapper.Instance.Reset();
        SaveManager.Instance.HasSeenLastNpcDialogFTUX = true;
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        // The townsfolk is tapped in the overworld, which has drawn the top bar and the interface's art already.
        game.DrawsEvery = 1;
        AvatarProgression.Instance.Location = eLocationId.HALLWAY_1;
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.HALLWAY_1.Value }
        );
        game.WaitUntil(
            () => FlowManager.Instance is { IsBusy: false, CurrentView: OverworldView { State: View.eStateId.OPENED } },
            what: "the overworld"
        );
        game.StepSeconds(2);

        double longest = 0;
        void Take(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.FrameTaken += Take;
        FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU);
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        var context = SceneObject.Find("CharacterDialog/Context")!.GetComponent<CharacterDialogContext>()!;
        game.WaitUntil(() => context.BubbleController.GetCurrentDialogueBubble() is not null, what: "the first bubble");
        game.StepSeconds(1);
        game.FrameTaken -= Take;
        return longest;
    }
}
