using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>What the save after a change of screen takes from its frame, late in the campaign.</summary>
sealed class SaveBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        using var game = Playthrough.Start();
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        new CampaignPlayer().PlayUntil("LUMAFROST_END_MISSION1");

        var saves = new Samples();
        for (var round = 0; round < 100; round++)
        {
            // Behind a write that is still under way, the call would only note that another is wanted.
            SaveManager.Instance.Save();
            BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.Payoff, 1);
            SaveManager.Instance.Save("BenchRound", round);
            saves.AddMillisecondsOf(SaveManager.Instance.SaveInBackground);
            if (!SavedState.IsWriting)
                throw new PlaytestException("The save that was timed wrote nothing.");
        }
        return [new("Saving after a change of screen, 95th percentile", saves.Percentile(95), "ms", Target: 8)];
    }
}
