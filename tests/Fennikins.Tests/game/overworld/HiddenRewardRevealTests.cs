/*
 * Plays the reveals of found bits, gems and boosts and checks their movement, amounts, fades and
 * callbacks at chosen moments. Most tests put one template on a bare stage, pass a made-up pickup
 * to PlayReveal and step the time; those that need real pack values or the top bar run a
 * Playthrough. Pausing goes through the shared PauseManager, so a test that pauses also resumes.
 */
using Fennikins.Challenge;
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class HiddenRewardRevealTests
{
    const string Folder = "Prefabs/Overworld/HiddenItems";

    /// <summary>
    /// Leaves out the weight, since the pickup goes straight to a reveal and is not drawn from a
    /// table.
    /// </summary>
    static PickupProbabilityManager.PickupInfo Entry(string pack, string currency) =>
        new($$"""{"PackName": "{{pack}}", "CurrencyType": "{{currency}}"}""".hashtableFromJson());

    /// <summary>A reveal under a spot, as the spot creates it, with some of its fields overridden.</summary>
    static Stage AtASpot<TReveal>(string template, string overrides = "{}")
        where TReveal : HiddenItemReveal =>
        Stage.Of(
            $"children: [{{ name: Reveal, template: {Folder}/{template}, set: {{ .{typeof(TReveal).Name}: {overrides} }} }}]"
        );

    [IsolatedFact]
    public void FoundBitsRiseWithTheirAmountAndCallBackOnceWhenTheyHaveBobbed()
    {
        using var stage = AtASpot<HiddenBitsReveal>("BitsRevealSequence");
        var reveal = stage.Get<HiddenBitsReveal>();
        var calls = 0;
        // The pack has no value, so the label is expected to read "+0".
        reveal.PlayReveal(Entry("NoSuchPack", "BitCurrency"), () => calls++);

        Assert.Equal("+0", stage["Reveal/Lift/Amount"].SceneObject.RequireComponent<RichTextLabel>().Text);
        // After 0.6 seconds the lift rests exactly on the end point and the bobbing has begun. The
        // callback must still be waiting, since it belongs to the end of the bob and not of the
        // rise.
        stage.StepSeconds(0.6);
        Assert.Equal(stage["Reveal/End"].LocalPosition, stage["Reveal/Lift"].LocalPosition);
        Assert.True(stage.Root.GetComponentInChildren<SinUpdate>()!.Enabled);
        Assert.Equal(0, calls);

        stage.StepSeconds(2);
        Assert.Equal(1, calls);
        Assert.False(reveal.IsPlaying);
        Assert.Equal(0f, stage["Reveal/Lift/Bob/Coins"].SceneObject.RequireComponent<TovanSprite>().Alpha, 0.01f);
    }

    /// <summary>Under the pause the reveal rises, bobs and calls back; only the picture's fade waits.</summary>
    [IsolatedFact]
    public void AFoundItemRisesAndCallsBackUnderThePauseWhileItsFadeWaits()
    {
        using var stage = AtASpot<HiddenBitsReveal>("BitsRevealSequence");
        var reveal = stage.Get<HiddenBitsReveal>();
        var coins = stage["Reveal/Lift/Bob/Coins"].SceneObject.RequireComponent<TovanSprite>();
        var calls = 0;
        PauseManager.Instance.Pause();
        reveal.PlayReveal(Entry("NoSuchPack", "BitCurrency"), () => calls++);

        // The same 2.6 seconds as in the unpaused test, so the timing can be compared directly.
        stage.StepSeconds(2.6);
        Assert.Equal((1, false), (calls, reveal.IsPlaying));
        Assert.Equal(stage["Reveal/End"].LocalPosition, stage["Reveal/Lift"].LocalPosition);
        // Zero here means that the fade in has not begun. In the unpaused test the same value is
        // reached by fading out again.
        Assert.Equal(0f, coins.Alpha, 0.01f);
        PauseManager.Instance.Resume();
    }

    /// <summary>A gem's fades wait under the pause as the base reveal's do, and go on once the game does.</summary>
    [IsolatedFact]
    public void AGemsAmountFadesInOnlyOnceThePauseEnds()
    {
        using var stage = AtASpot<GemReveal>("GemsRevealSequence");
        var amount = stage["Reveal/Lift/Amount"].SceneObject.RequireComponent<RichTextLabel>();
        PauseManager.Instance.Pause();
        stage.Get<GemReveal>().PlayReveal(Entry("NoSuchPack", "GemCurrency"), null);

        stage.StepSeconds(0.6);
        Assert.Equal(0f, amount.Color.A, 0.01f);
        PauseManager.Instance.Resume();
        // The same 0.6 seconds that changed nothing under the pause now bring the amount in fully.
        stage.StepSeconds(0.6);
        Assert.Equal(1f, amount.Color.A, 0.01f);
    }

    /// <summary>
    /// The tour's gallery of found rewards starts no game, and showed "+0" for every pack: it reads the built-in
    /// values that a game would, so the bits and the gem rise with what their packs are worth.
    /// </summary>
    [IsolatedFact]
    public void TheGallerysRewardsRiseWithWhatTheirPacksAreWorth()
    {
        using var game = Playthrough.Prepare(new PlayOptions());
        game.Open("Gallery/RevealGallery");
        RevealSteps.HiddenRewards(new ScriptRun(game, Path.GetTempPath()));
        game.StepSeconds(0.7);

        var values = VirtualCurrenciesInitializer.ProductValuationConfiguration!;
        foreach (
            var (spot, pack, currency) in new[]
            {
                ("Bits", "HiddenItemMediumBits", typeof(BitCurrency)),
                ("Gems", "HiddenItemMediumGems", typeof(GemCurrency)),
            }
        )
        {
            int worth = values.GetValue(currency, pack);
            // Without this check a pack worth nothing would match a label of "+0", and the test
            // would prove nothing.
            Assert.True(worth > 0, $"{pack} is worth {worth}");
            var amount = game.WaitFor(spot)
                .GetComponentsInChildren<RichTextLabel>()
                .Single(text => text.SceneObject.Name == "Amount");
            Assert.Equal($"+{worth}", amount.Text);
        }
    }

    [IsolatedFact]
    public void ARiseThatSlowsDownStopsShortOfItsEndAndNeverTurnsBack()
    {
        using var stage = AtASpot<HiddenBitsReveal>(
            "BitsRevealSequence",
            "{ m_StartSpeed: 100, m_Acceleration: -400 }"
        );
        stage.Get<HiddenBitsReveal>().PlayReveal(Entry("NoSuchPack", "BitCurrency"), null);
        float start = stage["Reveal/Lift"].LocalPosition.Y;

        stage.StepSeconds(0.5);

        // From a speed of 100 slowing by 400 a second, the lift stops after 0.25 seconds at 100 *
        // 100 / (2 * 400) = 12.5 units; the range allows for frame steps. At 0.5 seconds a motion
        // that turned back would be at its start again, with a rise of 0.
        Assert.InRange(stage["Reveal/Lift"].LocalPosition.Y - start, 11f, 14f);
    }

    [IsolatedTheory]
    [InlineData(0.45f, true)]
    [InlineData(10f, false)]
    public void AGemBurstsIntoStarsOnlyWhenItsDelayFallsWithinTheReveal(float delay, bool bursts)
    {
        using var stage = AtASpot<GemReveal>("GemsRevealSequence", $"{{ m_Delay: {delay} }}");
        var stars = stage["Reveal/Lift/Stars"].SceneObject.RequireComponent<ParticleSystem>();
        stage.Get<GemReveal>().PlayReveal(Entry("NoSuchPack", "GemCurrency"), null);

        var burst = false;
        for (var frame = 0; frame < 200; frame++)
        {
            stage.Step();
            // Collected over all 200 frames, because the burst may be over before the last one.
            burst |= stars.IsPlaying;
        }

        Assert.Equal(bursts, burst);
    }

    [IsolatedTheory]
    [InlineData("PowerCurrency", true)]
    [InlineData("BitCurrency", false)]
    public void ABoostShowsOnlyWhenItsCurrencyHasAnAnimationAndTheRevealRunsItsTimingEitherWay(
        string currency,
        bool shows
    )
    {
        using var stage = AtASpot<HiddenBoostsReveal>("BoostsRevealSequence");
        var reveal = stage.Get<HiddenBoostsReveal>();
        var burst = stage["Reveal/Lift/Burst"].SceneObject.RequireComponent<ParticleSystem>();

        reveal.PlayReveal(Entry("HiddenItemBoost", currency), null);

        // Checked before any step, so the boost and its burst have to appear within PlayReveal
        // itself.
        Assert.Equal(shows, reveal.Boost.IsAlive());
        Assert.Equal(shows, burst.IsPlaying);
        // The reveal is still running at 1.1 seconds and over at 1.3, with or without a boost to
        // show. Its length therefore cannot depend on the animation, and the boost is gone when it
        // ends.
        stage.StepSeconds(1.1);
        Assert.True(reveal.IsPlaying);
        stage.StepSeconds(0.2);
        Assert.False(reveal.IsPlaying);
        Assert.False(reveal.Boost.IsAlive());
    }

    /// <summary>
    /// Under the real top bar: a reveal whose end would reach into the bar moves down whole, to 30 units under it; a
    /// boost flies into the avatar button, whose sparkles burst as it lands.
    /// </summary>
    [IsolatedFact]
    public void ARevealKeepsUnderTheTopBarAndABoostLandsInTheAvatarButtonWithItsSparkles()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var top = TopHUDController.Instance;
        top.Show(immediate: true, TopHUDBackButton.eState.Home, "");
        // Measured only after the bar is shown at once, without its entrance, so this is the edge
        // the reveal has to respect.
        float barBottom = OverworldUtilities.GetRendererBounds(top.SceneObject).Min.Y;

        var bits = Reveal("BitsRevealSequence", new Vector3(0f, barBottom - 60f, 0f));
        var (start, end) = (bits.Transform.Find("Start")!, bits.Transform.Find("End")!);
        // Taken before PlayReveal moves the reveal. An unchanged rise afterwards shows that start
        // and end moved down together and the path was not cut short.
        float rise = end.Position.Y - start.Position.Y;
        bits.RequireComponent<HiddenItemReveal>().PlayReveal(Entry("NoSuchPack", "BitCurrency"), null);
        Assert.Equal((barBottom - 30f, rise), (end.Position.Y, end.Position.Y - start.Position.Y));

        var sparkles = top.AvatarButtonTarget.Find("Sparkles")!.SceneObject.RequireComponent<ParticleSystem>();
        var boost = Reveal("BoostsRevealSequence", new Vector3(0f, -200f, 0f)).RequireComponent<HiddenBoostsReveal>();
        boost.PlayReveal(Entry("HiddenItemBoost", "PowerCurrency"), null);
        // Waits for the reveal to end and then looks at the sparkles without another step, so they
        // must already be playing when the boost lands.
        game.WaitUntil(() => !boost.IsPlaying, what: "the boost to land");
        Assert.True(sparkles.IsPlaying);
        Assert.False(boost.Boost.IsAlive());
    }

    /// <summary>
    /// Puts the reveal under a parent, as a spot would, and then sets its world position. This has
    /// to happen before PlayReveal, which works out the room under the top bar from where the
    /// reveal stands.
    /// </summary>
    static SceneObject Reveal(string template, Vector3 at)
    {
        var spot = new SceneObject("Spot");
        var reveal = EngineObject.Instantiate(Resources.Load<SceneObject>($"{Folder}/{template}")!, spot.Transform);
        reveal.Transform.Position = at;
        return reveal;
    }
}
