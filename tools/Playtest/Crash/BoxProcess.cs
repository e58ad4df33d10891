using System.Threading;
using Fennikins;
using Fennikins.MysteryBoxes;
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run that opens a mystery box in the real game: the box is tapped until it bursts, its fennik
/// flies to its diorama, and the tab settles. It says what it found and each phase it enters, until it is killed.
/// </summary>
/// <remarks>
/// Three cases: "box", a rare box with a fennik not owned; "duplicate", a common box with a fennik already owned, whose
/// own screen pays its experience; "completion", a legendary box with the last fennik of a diorama, which pays the
/// diorama's gems and bits. And "rankup": a first win that made a new rank, whose payoff fills the rank card's bar and
/// then opens the rank's box.
/// </remarks>
static class BoxProcess
{
    /// <summary>The phases in their order.</summary>
    public static readonly string[] Phases =
    [
        "rank", // the rank-up payoff shows, its box waiting
        "box", // the box screen shows, the box not yet burst
        "burst", // the box has burst: it is spent and its fennik is owned
        "duplicate", // the duplicate's own screen shows, its experience paid
        "reveal", // the tab shows again and places the fennik
        "done", // the reveal has ended, and its write with it
    ];

    /// <summary>A game as after the first hallway, with one rare box waiting, written whole to the folder.</summary>
    public static void Prepare(string folder, string kind)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        if (kind == "rankup")
            RankUp();
        else if (kind == "completion")
            foreach (var id in new[] { eFennikinId.SQUINT, eFennikinId.ORBIE, eFennikinId.ZOOMET })
                StoreUtilities.UnlockFennik(id);
        if (kind != "rankup")
            MysteryBoxCurrencyManager.SetTotalFunds(1, BoxOf(kind));
        SaveManager.Instance.Save();
        Books.SayPreparedAndEnd(game);
    }

    public static void Run(string folder, string kind, int seed)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Seed = seed });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Books.SayFound(game);

        if (kind == "rankup")
        {
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RANK_UP_PAYOFF);
            game.WaitForView(FlowConstants.RANK_UP_PAYOFF_VIEW_KEY);
            Books.SayEntered("rank");
        }
        else
        {
            FlowParameters parameters = new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null };
            if (kind != "box")
                parameters[FlowConstants.PARAM_FENNIK_ID] =
                    kind == "duplicate" ? eFennikinId.PEPPIN.Value : eFennikinId.LULLA.Value;
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS, parameters);
        }
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        Books.SayEntered("box");
        var sequence = SceneObject.Find("MysteryBoxSequence")!.RequireComponent<MysteryBoxSequenceView>().Sequence;
        while (sequence.CurrentState?.StateId != eMysterBoxRevealStateId.EXPLODE.Value)
        {
            game.WaitUntil(() => sequence.CurrentState is MysteryBoxTapState, what: "the box to listen");
            var before = sequence.CurrentState;
            game.Tap("MysteryBoxSequence/Box/Tap");
            game.WaitUntil(() => sequence.CurrentState != before, what: "the tap to count");
        }
        Books.SayEntered("burst");
        if (kind == "duplicate")
        {
            game.WaitUntil(() =>
                SceneObject.Find("MysteryBoxSequence/Reveal/Duplicate")!.Transform.LocalScale.X > 0.9f
            );
            game.StepSeconds(0.5);
            game.Tap("MysteryBoxSequence/Reveal/Duplicate/Panel");
            game.WaitForView(FlowConstants.MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY);
            Books.SayEntered("duplicate");
            game.StepSeconds(1);
            game.Tap("MysteryBoxDuplicateFennik/Continue");
        }
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        Books.SayEntered("reveal");
        var tab = SceneObject.Find("ZerazarazFenniks")!.RequireComponent<ZerazarazFenniksTabView>();
        game.WaitUntil(() => !tab.Reveal.IsRunning && TouchManager.Instance.IsHandlingTouches, what: "the reveal");
        Settle(game);
        Books.SayEntered("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    /// <summary>The first wins of the first three missions, the third just now: it makes rank 2, which gives a box.</summary>
    static void RankUp()
    {
        var avatar = AvatarProgression.Instance;
        avatar.PlayerId = eOverworldPlayerId.POPPY;
        foreach (var id in new[] { "LUMAFROST_MISSION1", "LUMAFROST_MISSION2", "LUMAFROST_MISSION3" })
        {
            MissionProgressionManager.Instance.GetMissionProgression(id).IncreaseCompletionCount(save: true);
            avatar.AddToRankProgression();
        }
        if (!avatar.IsNewRank || avatar.CurrentRank.Reward == eMysteryBoxType.NONE)
            throw new PlaytestException("The third mission no longer makes a rank with a box.");
        MysteryBoxCurrencyManager.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.Payoff,
            1,
            avatar.CurrentRank.Reward
        );
        MysteryBoxProbabilityManager.Instance.SetNextRewardAsRanking();
        PayoffWrapper.Instance.OnMissionCompleted("LUMAFROST_MISSION3", isNew: true, [], eOverworldNPCId.LUMAFROST);
    }

    static eMysteryBoxType BoxOf(string kind) =>
        kind switch
        {
            "duplicate" => eMysteryBoxType.COMMON,
            "completion" => eMysteryBoxType.LEGENDARY,
            _ => eMysteryBoxType.RARE,
        };

    // Preferences that nothing asks to write (the tab's own) may stay unwritten: they are no part of the books.
    public static void Settle(Playthrough game)
    {
        game.StepSeconds(1);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy && !SavedState.IsWriting);
    }
}
