using Fennikins.Challenge.Payoff;
using Tovan;

namespace Fennikins.Tests;

public sealed class PayoffCardTests
{
    // Its fill loop is stopped only on a mixer that is there: taking the card down must not make one.
    [IsolatedFact]
    public void ACardTakenDownBeforeAnySoundMakesNoMixer()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Pedestal, template: Prefabs/Payoff/Pedestal }
            """
        );
        var card = stage.Get<PayoffFennikin>();
        Assert.True(AudioManager.IsInstanceNull);

        EngineObject.Destroy(card.SceneObject);
        stage.Step(1);

        Assert.True(AudioManager.IsInstanceNull);
    }

    /// <summary>
    /// The card's bar fills from the experience before the run: crossing a level's end starts the level-up sequence
    /// once, even when the bar is replayed; a bar already full before the run does not start it again; a card at the
    /// top level is done at once, with no bar to fill and no fill loop.
    /// </summary>
    [IsolatedTheory]
    [InlineData("crosses", 1, true)]
    [InlineData("full", 0, false)]
    [InlineData("top", 0, false)]
    public void ACardStartsItsLevelUpOnceWhenItsBarCrossesALevelsEnd(string before, int sequences, bool fills)
    {
        using var game = Playthrough.Start(new PlayOptions());
        game.WaitForView("SPLASH");
        var id = eFennikinId.ALL_AVAILABLE[0];
        var live = FennikinProgressionManager.Instance.GetFennikProgression(id)!;
        var band = FennikinLevellingManager.Instance.GetFennikOrderedLevelling(
            FennikinDataManager.Instance.GetFennikData(id)!.Rarity
        );
        int required = band[1].RequiredTotalXP;
        if (before == "top")
        {
            live.SetLevel(band[^1].Level);
            live.SetExp(live.TotalExp + 100);
        }
        else
        {
            live.SetLevel(band[0].Level);
            live.SetExp(required + 5);
        }
        int previous = before switch
        {
            "crosses" => required - 10,
            "full" => required,
            _ => live.TotalExp - 50,
        };

        var pedestal = game.Place("Prefabs/Payoff/Pedestal");
        var card = pedestal.GetComponentInChildren<PayoffFennikin>()!;
        var bounce = pedestal.Transform.Find("Card/LevelUp")!.GetComponent<BouncyScale>()!;
        card.Initialize(id, [], previous);
        int done = 0;
        card.OnDone += () => done++;
        game.Step();

        // The sequence starts by putting the button back to its start scale, which no other step of the card does.
        var marker = new Vector3(7f, 7f, 1f);
        int started = 0;
        bool filled = false;
        for (int replay = 0; replay < 2; replay++)
        {
            bounce.Transform.LocalScale = marker;
            card.UpdateProgressBar();
            for (int step = 0; step < 600 && done <= replay; step++)
            {
                filled |= AudioManager.Instance?.IsLoopingSFXPlaying($"PROGRESS_BAR_{id.Value}_FILL_LOOP_SFX") == true;
                game.Step();
            }
            if (bounce.Transform.LocalScale != marker)
                started++;
            game.StepSeconds(3);
        }

        Assert.Equal((2, sequences, fills), (done, started, filled));
    }
}
