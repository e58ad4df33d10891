using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The bot's choices of whom to field and whom to train, and the levels that it buys by touches in the collection.
/// </summary>
public sealed class BotLevelsTests
{
    [IsolatedFact]
    public void ARareFennikOutranksACappedCommonOnceItsStatsPassAndIsTrainedFirst()
    {
        using var game = Playthrough.Start(Saves.AfterFirstLaunch);
        game.WaitForView("SPLASH");
        foreach (var id in new[] { eFennikinId.PEPPIN, eFennikinId.LULLA, eFennikinId.ORBIE })
            StoreUtilities.UnlockFennik(id);
        var levels = FennikinLevellingManager.Instance;
        levels.SetFennikLevel(eFennikinId.PEPPIN, 22);
        levels.SetFennikLevel(eFennikinId.ORBIE, 12);

        // A common at its cap against a legendary at its first level: the common's card is stronger now, the
        // legendary's grows far further; the capped common is never one to train.
        levels.SetFennikLevel(eFennikinId.LULLA, 10);
        Assert.True(FennikStrength.Now(eFennikinId.PEPPIN) > FennikStrength.Now(eFennikinId.LULLA));
        Assert.True(FennikStrength.AtCap(eFennikinId.LULLA) > FennikStrength.AtCap(eFennikinId.PEPPIN));
        Assert.Equal(
            [eFennikinId.LULLA, eFennikinId.ORBIE],
            FennikStrength.ToTrain([eFennikinId.PEPPIN, eFennikinId.ORBIE, eFennikinId.LULLA], count: 2).ToList()
        );

        levels.SetFennikLevel(eFennikinId.LULLA, 20);
        Assert.True(FennikStrength.Now(eFennikinId.LULLA) > FennikStrength.Now(eFennikinId.PEPPIN));
        Assert.Equal((81, 12, 10), FennikStrength.StatsAt(eFennikinId.PEPPIN, 22));
    }

    /// <summary>
    /// The strongest fennik for the next mission fainted in the challenge before: the line-up waits out a rest of a
    /// minute or so on the preparation screen and fields it, but takes the strongest rested one over a longer rest.
    /// </summary>
    [IsolatedTheory]
    [InlineData(40, true)]
    [InlineData(600, false)]
    public void TheLineUpWaitsOutTheShortRestOfItsStrongestFennikOnly(int restSeconds, bool fielded)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        // The lesson of the first fainted fennik, whose revive is a present, has been seen.
        SaveManager.Instance.HasCompletedFaintFtux = true;
        string next = MissionProgressionManager.Instance.GetNextMissionID()!;
        var team = CampaignPlayer.PickTeam(MissionDataManager.Instance.GetMissionData(next)!);
        var strongest = team.MaxBy(FennikStrength.Now)!;
        FennikinProgressionManager
            .Instance.GetFennikProgression(strongest)!
            .SetFatigue(TimeSpan.FromSeconds(restSeconds));
        float rested = Time.Elapsed + restSeconds;

        Assert.Equal(next, new Road(game).ToChallenge(next));

        var board = ChallengeBaseView.Current!.GameBoard.FennikControllers.Select(fennik => fennik.FennikId).ToList();
        Assert.Equal(team.Count, board.Count(id => id != eFennikinId.NONE));
        Assert.Equal(fielded, board.Contains(strongest));
        Assert.Equal(fielded, Time.Elapsed >= rested);
    }

    [IsolatedFact]
    public void TheCollectionVisitBuysEveryLevelThatTheBitsPayForAndComesBackToTheOverworld()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var road = new Road(game);
        road.ToOverworld();
        // Two fenniks earned levels that were not bought, one on another page of the collection than the other.
        var ready = StoreUtilities
            .GetUnlockedFenniks()
            .Where(id => FennikinProgressionManager.Instance.GetFennikProgression(id)?.IsFatigued == false)
            .GroupBy(id => FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId)
            .Select(page => page.First())
            .Take(2)
            .ToList();
        Assert.Equal(2, ready.Count);
        var before = ready.ToDictionary(id => id, id => FennikinProgressionManager.Instance.GetFennikProgression(id)!);
        var startLevels = before.ToDictionary(each => each.Key, each => each.Value.Level);
        foreach (var (id, progression) in before)
            progression.AddExp(FennikinLevellingManager.Instance.GetXpForLevel(id, progression.Level + 2));
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.Payoff, 5000);
        int bits = BitCurrencyManager.GetFundsAmount();
        Assert.Equal(ready.ToHashSet(), Road.LevelsOnOffer().ToHashSet());

        road.BuyLevelsInCollection();

        Assert.Empty(Road.LevelsOnOffer());
        foreach (var id in ready)
            Assert.True(before[id].Level >= startLevels[id] + 2, $"{id} stands at {before[id].Level}");
        Assert.Equal(bits - road.BitsSpent, BitCurrencyManager.GetFundsAmount());
        Assert.True(road.LevelsBought >= 4);
        Assert.Equal("OVERWORLD", FlowManager.Instance.CurrentView?.Key);
    }
}
