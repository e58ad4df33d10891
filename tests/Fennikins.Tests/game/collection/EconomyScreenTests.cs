/*
 * Plays the economy prefabs in a running game and compares what they show with what the currency
 * managers hold. Start brings the game to the splash view, and Place and Counter add the prefabs
 * to it; a test that needs a starting balance gives the funds before it makes the counter. The
 * tests then step frames and watch tallies, shown text, particles and callbacks. The boost tests
 * go through CurrencyVFXManager, which holds touches back until its sequence has faded, so several
 * of them wait for touches to return to find the end.
 */
using System.Numerics;
using Tovan;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Tests;

public class EconomyScreenTests
{
    const eCurrencyLocation HERE = eCurrencyLocation.DEBUGGING;
    static readonly Vector3 BOOST_PLACE = new(-220, -330, -40);

    static Playthrough Start()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        return game;
    }

    static T Place<T>(Playthrough game, string name, float x = 0, float y = 0)
        where T : Component => game.Place($"Prefabs/Economy/{name}", new(x, y, -40)).RequireComponent<T>();

    static CurrencyUIController Counter(Playthrough game, string name, float x)
    {
        var counter = Place<CurrencyUIController>(game, name, x, 470);
        counter.Initialize();
        return counter;
    }

    static string Shown(Component counter) => counter.GetComponentInChildren<BoundedText>()!.CurrentText;

    /// <summary>
    /// A gift of 0 must still report one tally, and a second value of 0 means that no second gift
    /// is sent. With 250 and 5 the second sets off while the first is in the air, and both end in a
    /// single tally at 255.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(250, 0)]
    [InlineData(250, 5)]
    public void GiftsFlyToTheCounterEvenWhileOthersAreFlying(int first, int second)
    {
        using var game = Start();
        var counter = Counter(game, "BitCounter", 0);
        int tallies = 0;
        counter.OnTallyComplete += () => tallies++;

        counter.GiveCurrency(HERE, first, addCurrency: true, new Vector3(-200, -400, 0), adjustPosition: true);
        game.Step(30);
        Assert.Equal("0", Shown(counter));
        if (second > 0)
            counter.GiveCurrency(HERE, second, addCurrency: true, Vector3.Zero, adjustPosition: true);
        game.Step(12);
        game.WaitUntil(() => tallies > 0);
        // Two seconds beyond the first tally give a second one time to show up, so the expected 1
        // means exactly once.
        game.StepSeconds(2);

        Assert.Equal(
            (1, $"{first + second}", first + second),
            (tallies, Shown(counter), BitCurrencyManager.GetFundsAmount())
        );
    }

    /// <summary>A gift that arrives while a count runs holds it until its coins land, so that the count ends once.</summary>
    [IsolatedTheory]
    [InlineData(3)]
    [InlineData(5)]
    public void AGiftDuringACountHoldsItUntilItsCoinsLandAndTheCountEndsOnce(int gift)
    {
        using var game = Start();
        var counter = Counter(game, "BitCounter", 0);
        int tallies = 0;
        counter.OnTallyComplete += () => tallies++;

        counter.GiveCurrencyNoParticles(HERE, 100, modifyAmount: true);
        game.Step(20);
        counter.GiveCurrency(HERE, gift, addCurrency: true, new Vector3(-200, -400, 0), adjustPosition: true);
        // Read straight after the gift, with the count 20 frames in. Ten frames later the figure
        // must be the same, which shows that the coins in flight hold the count; the run then ends
        // at 103 or 105.
        int held = counter.ShownAmount;
        game.Step(10);
        Assert.Equal(held, counter.ShownAmount);

        game.WaitUntil(() => tallies > 0);
        game.StepSeconds(2);
        Assert.Equal((1, $"{100 + gift}"), (tallies, Shown(counter)));
    }

    /// <summary>A small gift bounces one coin in and then stacks that many coins; a large one bursts at most ten.</summary>
    [IsolatedTheory]
    [InlineData(3, true, 0, 3)]
    [InlineData(5, false, 5, 0)]
    [InlineData(250, false, 10, 0)]
    public void AGiftFliesAsOneBouncingCoinOrABurstOfAtMostTen(int amount, bool bounces, int burst, int stacked)
    {
        using var game = Start();
        var counter = Counter(game, "BitCounter", 0);
        var (burstSystem, stackSystem) = (Particles(counter, "Burst"), Particles(counter, "Stack"));
        var coin = counter.Transform.Find("Single/Coin")!.SceneObject;
        // Particles are counted by their seeds, because the same one turns up in many frames and a
        // set keeps it once. For a gift of 250 the burst must leave 10 seeds, not 250.
        var (burstSeen, stackSeen) = (new HashSet<uint>(), new HashSet<uint>());
        bool coinShown = false;
        int tallies = 0;
        counter.OnTallyComplete += () => tallies++;

        counter.GiveCurrency(HERE, amount, addCurrency: true, new Vector3(-200, -400, 0), adjustPosition: true);
        // The condition also does the sampling: each time it is asked, it notes the coin and the
        // living particles, so that short-lived ones are seen before the tally ends the wait.
        game.WaitUntil(() =>
        {
            coinShown |= coin.ActiveInHierarchy;
            Seeds(burstSystem, burstSeen);
            Seeds(stackSystem, stackSeen);
            return tallies > 0;
        });
        game.StepSeconds(1.5);
        Seeds(burstSystem, burstSeen);
        Seeds(stackSystem, stackSeen);

        Assert.Equal((bounces, burst, stacked), (coinShown, burstSeen.Count, stackSeen.Count));
        Assert.Equal((1, $"{amount}"), (tallies, Shown(counter)));
    }

    [IsolatedFact]
    public void SettingTheAmountStopsACountQuietlyAndASpendThatOnlyShowsLeavesTheFund()
    {
        using var game = Start();
        BitCurrencyManager.GiveFunds(HERE, 80);
        var counter = Counter(game, "BitCounter", 0);
        int tallies = 0;
        counter.OnTallyComplete += () => tallies++;

        counter.GiveCurrencyNoParticles(HERE, 40, modifyAmount: true);
        game.Step(20);
        // The fund's 80 and the gift of 40 already make 120, the same figure that is set here.
        // Setting it without a tally drops the running count, so OnTallyComplete stays silent.
        counter.SetCurrencyAmount(120, tally: false);
        game.StepSeconds(1.5);
        Assert.Equal((0, "120", 120), (tallies, Shown(counter), BitCurrencyManager.GetFundsAmount()));

        counter.SpendCurrency("Nothing", 30, 1, modifyAmount: false);
        game.Step(30);
        // Part of the way through the spend the figure lies strictly between 120 and 90. The fund
        // stays at 120 because modifyAmount is false.
        Assert.InRange(counter.ShownAmount, 91, 119);
        game.StepSeconds(1);
        Assert.Equal((1, "90", 120), (tallies, Shown(counter), BitCurrencyManager.GetFundsAmount()));

        // An amount set at once leaves the clock of the second-long count alone: a credit that only runs the count
        // (as a purchase's) ends it on the next frame, rather than counting again from what was shown before.
        counter.SetCurrencyAmount(150, tally: false);
        // The credit does not touch the fund, so the 150 found there comes from the set before it,
        // and the counter ends at 150, not at 180.
        counter.GiveCurrencyNoParticles(HERE, 30, modifyAmount: false);
        game.Step();
        Assert.Equal((2, "150", 150), (tallies, Shown(counter), BitCurrencyManager.GetFundsAmount()));

        // A count that has nowhere to go ends at the next frame, and says so.
        counter.SetCurrencyAmount(150, tally: true);
        game.Step();
        Assert.Equal(3, tallies);
    }

    /// <summary>Five coins one after another: each flies free for the first 35 % of its life and is then drawn in.</summary>
    [IsolatedFact]
    public void SteeredParticlesComeOneByOneFlyFreeAtFirstAndAreEachAbsorbedOnce()
    {
        using var game = Start();
        var steered = game.Place("Prefabs/Economy/Steered", new(0, 0, -40)).RequireComponent<SteeredParticles>();
        var system = steered.RequireComponent<ParticleSystem>();
        var target = new Vector3(250, 380, -40);
        var (first, single, all) = (0, 0, 0);
        // The three callbacks answer to the first particle absorbed, to each one, and to the end
        // of the whole effect, which for five coins must give 1, 5 and 1.
        steered.Initialize(target, false, _ => first++, _ => single++, _ => all++);
        var born = new Dictionary<uint, int>();
        var buffer = new Particle[system.MaxParticles];
        bool steeredEarly = false,
            steeredLate = false;

        steered.Emit(new Vector3(-100, -200, -40), 5, useCycles: true);
        for (int frame = 0; frame < 240 && all == 0; frame++)
        {
            game.Step();
            foreach (var particle in buffer.AsSpan(0, system.GetParticles(buffer)))
            {
                // TryAdd keeps the frame in which a seed was first seen, which stands for its
                // birth.
                born.TryAdd(particle.Seed, frame);
                // A spin of zero is taken as the sign that steering has begun. The limit of 0.34
                // lies just under the 35 % of free flight, so a particle on the border is not
                // reported as early.
                bool isSteered = particle.AngularVelocity == 0f;
                steeredEarly |= isSteered && particle.Age < 0.34f;
                steeredLate |= isSteered;
            }
        }
        game.Step(10);

        // Each birth is paired with the next: births at frames 0, 9 and 18 would give gaps of 9
        // and 9. Five coins give four gaps.
        var gaps = born.Values.Order().Zip(born.Values.Order().Skip(1), (a, b) => b - a);
        Assert.All(gaps, gap => Assert.InRange(gap, 8, 10));
        Assert.Equal((5, 1, 5, 1), (born.Count, first, single, all));
        Assert.Equal((false, true, false), (steeredEarly, steeredLate, steered.IsPlayingEffect));
    }

    /// <summary>An effect that ends deactivates its object, unless its end started the next one from it.</summary>
    [IsolatedFact]
    public void SteeredParticlesStayActiveWhileTheEndOfOneEffectStartsTheNext()
    {
        using var game = Start();
        var steered = game.Place("Prefabs/Economy/Steered", new(0, 0, -40)).RequireComponent<SteeredParticles>();
        int all = 0;
        steered.Initialize(
            new Vector3(250, 380, -40),
            true,
            onAllParticlesAbsorbed: _ =>
            {
                // Only the first end starts another effect; without the count each end would start
                // a new one, and the object would never come to rest.
                if (++all == 1)
                    steered.Emit(Vector3.Zero, 2, useCycles: false);
            }
        );

        steered.Emit(new Vector3(-100, -200, -40), 3, useCycles: false);
        for (int frame = 0; frame < 600 && all < 2; frame++)
            game.Step();

        // Deactivated after the first end, the second effect would never be stepped to its end.
        Assert.Equal((2, false), (all, steered.SceneObject.ActiveSelf));
    }

    static ParticleSystem Particles(Component counter, string name) =>
        counter.Transform.Find(name)!.SceneObject.RequireComponent<ParticleSystem>();

    /// <summary>
    /// Adds to the set without clearing it, so repeated calls gather what has lived over time. Only
    /// the part of the buffer that GetParticles reports as filled is read.
    /// </summary>
    static void Seeds(ParticleSystem system, HashSet<uint> seen)
    {
        var buffer = new Particle[system.MaxParticles];
        foreach (var particle in buffer.AsSpan(0, system.GetParticles(buffer)))
            seen.Add(particle.Seed);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARevealCountsUpWithoutPayingAgainAndEndsOnce(bool skip)
    {
        using var game = Start();
        // The fund holds the reward from the start: 120 of the 140 bits are to be revealed, so the
        // counter first shows 20 and counts back up while the fund stays at 140.
        BitCurrencyManager.GiveFunds(HERE, 140);
        GemCurrencyManager.GiveFunds(HERE, 3);
        var (bits, gems) = (Counter(game, "BitCounter", -110), Counter(game, "GemCounter", 110));
        var reveals = Place<RewardReveals>(game, "RewardReveals");
        reveals.Initialize(new Dictionary<Type, int> { [typeof(BitCurrency)] = 120, [typeof(GemCurrency)] = 3 }, true);
        int done = 0;

        reveals.StartReveal(() => done++);
        game.Step(40);
        Assert.Equal("20", Shown(bits));
        if (skip)
            GameEvents.Fire(GameEvent.OnSceneSkipTriggered, null);
        // Skipping reports the end within the event itself, before another frame is stepped. The
        // ten seconds that follow would bring out a second report.
        Assert.Equal(skip ? 1 : 0, done);
        game.StepSeconds(10);

        Assert.Equal((1, "140", "3"), (done, Shown(bits), Shown(gems)));
        Assert.Equal((140, 3), (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
    }

    /// <summary>Without gems the reveal is done a second after the bits have flown in and been counted, or a second after it starts.</summary>
    [IsolatedTheory]
    [InlineData(0, 60)]
    [InlineData(25, 54 + 50 + 60 + 60)]
    public void ARevealWithoutGemsEndsASecondLaterAndAnswersAtOnceOnceDone(int bits, int frames)
    {
        using var game = Start();
        BitCurrencyManager.GiveFunds(HERE, bits);
        Counter(game, "BitCounter", -110);
        var reveals = Place<RewardReveals>(game, "RewardReveals");
        reveals.Initialize(new Dictionary<Type, int> { [typeof(BitCurrency)] = bits }, true);
        int done = 0;

        reveals.StartReveal(() => done++);
        int waited = 0;
        for (; done == 0 && waited < 600; waited++)
            game.Step();

        Assert.InRange(waited, frames - 3, frames + 12);
        // A reveal that is over calls back within StartReveal, so no frame is stepped before the
        // check.
        reveals.StartReveal(() => done++);
        Assert.Equal(2, done);
    }

    [IsolatedFact]
    public void TheRewardBadgeFadesInOverAFifthOfASecondAndOutOverATenth()
    {
        using var game = Start();
        BitCurrencyManager.GiveFunds(HERE, 120);
        Counter(game, "BitCounter", -110);
        var reveals = Place<RewardReveals>(game, "RewardReveals");
        reveals.Initialize(new Dictionary<Type, int> { [typeof(BitCurrency)] = 120 }, true);
        var badge = reveals.GetComponentsInChildren<TextMesh>(includeInactive: true).First(text => text.Text == "+120");
        var alphas = new List<float>();

        reveals.StartReveal(null);
        for (int frame = 0; frame < 120; frame++)
        {
            alphas.Add(badge.Color.A);
            game.Step();
        }

        // The first fully opaque sample splits the fade in from the fade out. If there is none,
        // IndexOf gives -1, Take returns nothing, and the next check fails on a count of 0.
        int top = alphas.IndexOf(1f);
        // At 60 frames a second a fifth of a second is 12 frames and a tenth is 6. The ranges
        // allow up to two fewer, since fully clear and fully opaque samples are not counted.
        Assert.InRange(alphas.Take(top).Count(alpha => alpha > 0f), 10, 12);
        Assert.InRange(alphas.Skip(top).Count(alpha => alpha is > 0f and < 1f), 4, 6);
    }

    [IsolatedFact]
    public void APriceThatIsTooHighOpensThePopupInPlaceOfBuying()
    {
        using var game = Start();
        var button = Place<BitUIButton>(game, "BitButton", -130, -330);
        Place<GemUIButton>(game, "GemButton", 130, -330).Initialize(0);
        int bought = 0;
        button.FlowAction += () => bought++;
        BitCurrencyManager.GiveFunds(HERE, 40);
        button.Initialize(50);
        game.Step(2);

        game.Tap("BitButton");
        game.WaitForView("UPSELL_POPUP");
        game.Step(30);
        game.Tap("UpsellPopup/Body/Bits/Later");
        game.WaitForView("SPLASH");
        Assert.Equal(0, bought);

        // The 40 bits already held and 10 temporary ones make exactly the price of 50, so
        // temporary funds count towards a purchase and a balance equal to the price is enough.
        BitCurrencyManager.GiveFunds(eCurrencyLocation.Challenge, 10, temporary: true);
        button.Refresh();
        game.Tap("BitButton");
        Assert.Equal(1, bought);
    }

    [IsolatedFact]
    public void TheBoostSequenceHoldsOffTouchesUntilItHasFadedAndLeavesTheItemAlone()
    {
        using var game = Start();
        var item = Boost();
        // Starts as null so that a callback that never ran fails the check too: Assert.False
        // accepts nothing but false.
        bool? touchesAtDone = null;

        CurrencyVFXManager.Instance.PlayBoostSequence(
            item.Transform,
            eBoostType.HP,
            item,
            () => touchesAtDone = TouchManager.Instance.IsHandlingTouches
        );
        game.StepSeconds(1.5);
        game.StepSeconds(1.7);
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);

        Assert.False(touchesAtDone);
        Assert.Equal((BOOST_PLACE, Vector3.One), (item.Transform.Position, item.Transform.LocalScale));
    }

    [IsolatedFact]
    public void ABoostSequenceLetsGoOfItsCallerOnceDone()
    {
        using var game = Start();
        var item = Boost();
        int done = 0;

        // The callback goes through HeldCaller so that the test can ask afterwards whether the
        // caller is still held.
        var caller = HeldCaller.Give(
            callback => CurrencyVFXManager.Instance.PlayBoostSequence(item.Transform, eBoostType.HP, item, callback),
            () => done++
        );
        game.StepSeconds(3.2);
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);

        // The screen that bought the boost has gone by now: the sequence, kept across scenes, must not hold it.
        Assert.Equal(1, done);
        Assert.True(HeldCaller.IsGone(caller));
    }

    /// <summary>The global pause holds the dim and the burst's fade where they stand, and letting go lets them go on.</summary>
    [IsolatedFact]
    public void ThePauseHoldsTheDimAndTheBurstsFade()
    {
        using var game = Start();
        var item = Boost();
        CurrencyVFXManager.Instance.PlayBoostSequence(item.Transform, eBoostType.HP, item, null);
        var overlay = CurrencyVFXManager
            .Instance.Transform.Find("Overlay(Clone)")!
            .SceneObject.RequireComponent<Renderer>();
        var sequence = SceneManager.FindAll<BoostSequence>().Single();
        var copy = sequence.Transform.Find("Boost(Clone)")!.SceneObject.RequireComponent<Renderer>();
        float Alpha(Renderer renderer) => renderer.OwnMaterial.Color.A;
        // Needs a renderer in the middle of its fade. The alpha must be identical after six paused
        // frames and different two frames after resuming; a fade that had not begun or was already
        // over would fail the second half.
        bool HeldByThePause(Renderer renderer)
        {
            float before = Alpha(renderer);
            PauseManager.Instance.Pause();
            game.Step(6);
            bool held = Alpha(renderer) == before;
            PauseManager.Instance.Resume();
            game.Step(2);
            return held && Alpha(renderer) != before;
        }

        game.Step(10);
        Assert.True(HeldByThePause(overlay));
        game.WaitUntil(() => Alpha(copy) < 1f);
        Assert.True(HeldByThePause(copy));
    }

    /// <summary>The target's double swells once, from the first particle of either burst, and settles when both are in.</summary>
    [IsolatedFact]
    public void TheDoubleSwellsOnceAndSettlesOnlyWhenEveryBurstHasArrived()
    {
        using var game = Start();
        var item = Boost();
        bool done = false;
        CurrencyVFXManager.Instance.PlayBoostSequence(item.Transform, eBoostType.HP, item, () => done = true);
        var sequence = SceneManager.FindAll<BoostSequence>().Single();
        var twin = sequence.Transform.Find("Double")!;
        var bursts = sequence.GetComponentsInChildren<SteeredParticles>(includeInactive: true);
        float largest = 0f,
            last = twin.LocalScale.X;
        bool? flyingWhenSettling = null;

        for (var frame = 0; !done && frame < 1000; frame++)
        {
            game.Step();
            float now = twin.LocalScale.X;
            largest = Math.Max(largest, now);
            // The first frame in which the scale falls marks the start of settling, and the bursts
            // are asked only then. If the double never shrinks the value stays null, and
            // Assert.False fails on that too.
            if (flyingWhenSettling is null && now < last)
                flyingWhenSettling = bursts.Any(burst => burst.IsPlayingEffect);
            last = now;
        }

        Assert.True(done);
        Assert.Equal(2, bursts.Length);
        Assert.Equal(1.25f, largest, 0.01f);
        Assert.False(flyingWhenSettling);
    }

    /// <summary>Another celebration may begin while the last one's dim fades; the celebration goes after the last.</summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACelebrationLeavesNothingOfItselfOnceFadedAndTheNextIsMadeAgain(bool nextWhileItFades)
    {
        using var game = Start();
        var item = Boost();
        int done = 0;
        void Celebrate() =>
            CurrencyVFXManager.Instance.PlayBoostSequence(item.Transform, eBoostType.HP, item, () => done++);
        // Gathers what a celebration keeps alive: frame hooks and routines owned by the manager,
        // and the purchase sequences in the scene. They come as names and paths, so a failed
        // Assert.Empty says what was left.
        static string[] Celebration() =>
            [
                .. EngineCensus
                    .FrameHookOwners.Concat(EngineCensus.RoutineOwners)
                    .Where(owner => owner.StartsWith(nameof(CurrencyVFXManager), StringComparison.Ordinal)),
                .. SceneManager.FindAll<PurchaseSequence>().Select(sequence => sequence.SceneObject.Path),
            ];

        // The first round ends with the manager gone, so the second shows that it is made anew
        // when asked for.
        for (var round = 1; round <= 2; round++)
        {
            // Counted from what is already done, because an overlapping round ends two
            // celebrations: with the overlap the rounds expect 2 and 3, without it 1 and 2.
            int expected = done + 1;
            Celebrate();
            Assert.NotEmpty(Celebration());
            if (nextWhileItFades && round == 1)
            {
                game.WaitUntil(() => done == expected);
                // Five frames after the callback the last celebration is still clearing away, so
                // the next one begins on top of it.
                game.Step(5);
                Assert.NotEmpty(Celebration());
                Celebrate();
                expected++;
            }
            game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);
            game.Step();

            Assert.Equal((expected, true), (done, CurrencyVFXManager.IsInstanceNull));
            Assert.Empty(Celebration());
            Assert.Null(SceneObject.Find(nameof(CurrencyVFXManager)));
        }
    }

    static SceneObject Boost()
    {
        var item = new SceneObject("Boost") { Layer = 8 };
        item.Transform.Position = BOOST_PLACE;
        item.AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>("UI/Kit#BoostHp");
        return item;
    }
}
