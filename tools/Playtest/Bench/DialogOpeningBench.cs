using Fennikins;
using Fennikins.Dialog;
using Tovan;

namespace Playtest;

/// <summary>
/// The longest frame, drawing included, from a tap on a townsfolk until its mission panels wait for the player, in a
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
        new CampaignRounds(game).LeaveSplash();
        game.StepSeconds(2);
        PayoffWrapper.Instance.Reset();
        SaveManager.Instance.HasSeenLastNpcDialogFTUX = true;
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];

        double longest = 0;
        game.DrawsEvery = 1;
        void Take(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.FrameTaken += Take;
        FlowConstants.GoToCharacterDialog(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU);
        game.WaitForView("CHARACTER_DIALOG");
        var context = SceneObject.Find("CharacterDialog/Context")!.GetComponent<CharacterDialogContext>()!;
        game.WaitUntil(() => context.BubbleController.GetCurrentDialogueBubble() is not null, what: "the first bubble");
        game.StepSeconds(1);
        game.FrameTaken -= Take;
        return longest;
    }
}
