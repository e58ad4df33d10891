/*
 * Checks the behaviour particular to bombs, walls, chests and pickups. The board pieces are
 * spawned, then hit, damaged or moved, and the stage is stepped until fuse, sweep or opening has
 * run. Pickups go through Revealed instead, which sets up the currencies, initializes the pickup
 * from a dictionary and starts its collection. Outcomes are read from an EventLog, often after a
 * second attempt that must not fire the event again.
 */
using System.Numerics;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;

namespace Fennikins.Tests;

public sealed class PieceFamilyTests
{
    [IsolatedFact]
    public void ADestroyedBombKeepsItsTileWhileItsFuseBurnsThenBlastsOnce()
    {
        using var stage = PieceStage.Of("BombFourWay");
        var bomb = stage.Spawn<Bomb>(health: 4);
        // Read from the effect, so the test follows whatever fuse length the template sets.
        float fuse = stage.Get<BombDamageEffect>().ExplosionTime;
        using var log = new EventLog(GameEvent.TriggerBombOnGameBoard, GameEvent.OnGamePieceRemoved);

        // Damage of 9 against a health of 4 destroys the bomb, yet half a second later the fuse is
        // lit and nothing has blasted.
        bomb.HandleCollision(new TestProjectile(eElementId.POWER, 9), Vector2.Zero);
        stage.Stage.StepSeconds(0.5);
        Assert.Equal((true, 0), (bomb.IsFuseLit, log.Count(GameEvent.TriggerBombOnGameBoard)));
        stage.Stage.StepSeconds(fuse);

        Assert.Equal((1, 1), (log.Count(GameEvent.TriggerBombOnGameBoard), log.Count(GameEvent.OnGamePieceRemoved)));
        Assert.NotNull(log.Last<BoardEvents.TriggerBombOnGameBoard>().Data);
        // Removing the bomb a second time must not set off another blast.
        bomb.OnRemoved();
        Assert.Equal(1, log.Count(GameEvent.TriggerBombOnGameBoard));
    }

    [IsolatedFact]
    public void ABombAtTheFrontLineBlastsTheFenniksAfterItsDelayAndBurstsInsteadOfFalling()
    {
        using var stage = PieceStage.Of("BombVertical");
        var bomb = stage.Spawn<Bomb>();
        using var log = new EventLog(GameEvent.ActionExplodeFenniks, GameEvent.TriggerBombOnGameBoard);

        bomb.Transform.Position = new(0f, -400f, 0f);
        // Half a second of frames, enough for the 0.4 seconds this bomb's front-line action takes.
        for (int frame = 0; frame < 30; frame++)
        {
            bomb.UpdateGamePiece();
            stage.Stage.Step(1);
        }

        Assert.Equal((1, 1), (log.Count(GameEvent.ActionExplodeFenniks), log.Count(GameEvent.TriggerBombOnGameBoard)));
        Assert.False(stage.Get<Fall>().IsFalling);
    }

    [IsolatedFact]
    public void ARewardWallPaysForItsFirstHitsAndThenLooksEmpty()
    {
        using var stage = PieceStage.Of("WallBit");
        var wall = stage.Spawn<RewardWall>();
        using var log = new EventLog(GameEvent.OnCurrencyCollected);
        var (full, empty) = (stage.Stage["WallBit/Root/Visual/Full"], stage.Stage["WallBit/Root/Visual/Empty"]);

        // One hit more than the five that pay, to show that the payment stops while the wall still
        // accepts the shot.
        for (int hit = 1; hit <= 6; hit++)
            Assert.True(wall.HandleCollision(new TestProjectile(eElementId.HEAL, 3), Vector2.Zero));

        Assert.Equal(5, log.Count(GameEvent.OnCurrencyCollected));
        Assert.Equal(typeof(BitCurrency), log.LastSender);
        // The amount is 1 per hit, and the second argument is true here, where collected pickups
        // report false.
        Assert.Equal([1f, true], log.LastArgs);
        Assert.False(full.SceneObject.RequireComponent<MeshRenderer>().Enabled);
        Assert.True(empty.SceneObject.RequireComponent<MeshRenderer>().Enabled);
        Assert.False(wall.HasHealthBar);
    }

    /// <summary>The brown wall waits 2.5 to 6 seconds between sweeps of 0.7 seconds, and only while it is on the board.</summary>
    [IsolatedFact]
    public void AWallOnTheBoardShinesAfterRandomWaitsInItsRangeAndNoMoreOnceItLeavesIt()
    {
        using var stage = PieceStage.Of("WallBrown");
        var wall = stage.Spawn<Fennikins.Challenge.GamePieces.Wall>();
        var shine = stage.Get<Shine>();
        List<int> starts = [];
        int frame = 0;
        // Plays frames on one running count shared by all calls, so the noted starts lie on a
        // single time line. It stops early once the optional condition holds, which is tested
        // before each frame.
        void Play(double seconds, Func<bool>? until = null)
        {
            int end = frame + (int)(seconds * Time.FramesPerSecond);
            while (frame < end && until?.Invoke() != true)
            {
                bool wasShining = shine.IsPlaying;
                wall.UpdateGamePiece();
                stage.Stage.Step(1);
                if (shine.IsPlaying && !wasShining)
                    starts.Add(frame);
                frame++;
            }
        }

        Play(40);
        int sweep = (int)Math.Round(0.7 * Time.FramesPerSecond);
        // The first wait runs from frame 0; each later one is the gap between two starts less the
        // sweep itself. At 60 frames a second the sweep is 42 frames, so starts at 200 and 500
        // give a wait of 258, inside the range of 148 to 362.
        int[] waits = [starts[0], .. starts.Zip(starts.Skip(1), (first, next) => next - first - sweep)];
        // Even with the longest waits the sixth start comes at 6 + 5 * 6.7 = 39.5 seconds, so 40
        // seconds must hold six.
        Assert.True(starts.Count >= 6, $"{starts.Count} shines in 40 seconds");
        Assert.All(waits, wait => Assert.InRange(wait, 2.5 * Time.FramesPerSecond - 2, 6 * Time.FramesPerSecond + 2));

        // Lets a running sweep finish, so that the wall leaves the board between two sweeps.
        Play(7, until: () => !shine.IsPlaying);
        wall.Transform.Position = new(0f, 400f, 0f);
        int shone = starts.Count;
        // More than three times the longest wait, so a timer still running off the board would
        // show itself.
        Play(20);
        Assert.Equal(shone, starts.Count);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpenedChestLetsOutItsItemOnceWithWhatOpenedIt(bool byProjectile)
    {
        using var stage = PieceStage.Of("TreasureChest");
        var chest = stage.Spawn<TreasureChest>(health: 3);
        using var log = new EventLog(GameEvent.SpawnPickupGamePiece, GameEvent.OnGamePieceRemoved);

        if (byProjectile)
            chest.HandleCollision(new TestProjectile(eElementId.HOLD, 5), Vector2.Zero);
        else
            chest.TakeDirectDamage(eElementId.HOLD, eFennikinRarity.COMMON, 5);
        stage.Stage.StepSeconds(0.5);
        Assert.True(chest.IsOpeningStarted);
        // Damage while the chest is opening must not begin a second opening or let out another
        // item.
        chest.TakeDirectDamage(eElementId.HOLD, eFennikinRarity.COMMON, 5);
        stage.Stage.StepSeconds(1.5);

        Assert.Equal(1, log.Count(GameEvent.SpawnPickupGamePiece));
        Assert.Equal(byProjectile, log.Last<BoardEvents.SpawnPickupGamePiece>().ByProjectile);
        Assert.Equal(1, log.Count(GameEvent.OnGamePieceRemoved));
    }

    [IsolatedFact]
    public void AChestTakenOffTheBoardWhileItOpensComesBackClosedAndStays()
    {
        using var stage = PieceStage.Of("TreasureChest");
        var chest = stage.Spawn<TreasureChest>(health: 3);
        chest.TakeDirectDamage(eElementId.HOLD, eFennikinRarity.COMMON, 5);
        // The release has to hit the chest in the middle of its opening, so the test waits for the
        // opening instead of a fixed time.
        stage.Stage.WaitUntil(() => chest.IsOpeningStarted);

        // A continue empties the board at once; the pool hands the same chest out again.
        using var log = new EventLog(GameEvent.SpawnPickupGamePiece, GameEvent.OnGamePieceRemoved);
        chest.ForceRelease();
        stage.Spawn<TreasureChest>(health: 3);
        // As long as the whole opening is given in the test above, so a leftover of the first
        // opening would have fired by now.
        stage.Stage.StepSeconds(2);

        Assert.Equal((0, 0), (log.Count(GameEvent.SpawnPickupGamePiece), log.Count(GameEvent.OnGamePieceRemoved)));
        Assert.False(chest.IsOpeningStarted);
        Assert.Equal(3, chest.CurrentHealth);
    }

    [IsolatedFact]
    public void ChestsFindTheirItemAnchor()
    {
        using var stage = PieceStage.Of("EvilTreasureChest");
        var chest = stage.Spawn<TreasureChest>();
        Assert.Equal(TreasureChest.ITEM_ANCHOR, chest.SpawnedItemAnchor?.SceneObject.Name);
    }
}

public sealed class PickupTests
{
    /// <summary>
    /// Brings a pickup to the start of its collection. Currencies are set up before Initialize,
    /// which works out the pickup's value from its pack, and the log is opened after it, so that it
    /// covers the collection alone. The log is still open on return and the caller has to dispose
    /// of it.
    /// </summary>
    static (T Pickup, EventLog Log) Revealed<T>(PieceStage stage, Dictionary<string, object?> parameters)
        where T : GamePieceBase
    {
        // Read for its side effect alone; the result is dropped.
        _ = FennikinCurrencyManager.Instance;
        VirtualCurrenciesInitializer.Initialize();
        var pickup = (T)stage.Piece;
        pickup.Initialize(stage.Board, parameters);
        var log = new EventLog(GameEvent.OnCurrencyCollected);
        pickup.EnableComponents(false);
        pickup.Reveal();
        return (pickup, log);
    }

    [IsolatedFact]
    public void ABoostGetsItsTypeFromItsCurrencyAndReportsOnceAfterItsCollection()
    {
        using var stage = PieceStage.Of("Boost");
        var (boost, log) = Revealed<Boost>(
            stage,
            new() { [Pickup.CURRENCY_ID] = nameof(PowerCurrency), [Pickup.PACK_NAME] = "BoostPower" }
        );
        // The type follows from the currency's name and the amount of 3 from the pack.
        Assert.Equal((eBoostType.POWER, 3f), (boost.Type, boost.Value));
        Assert.Equal("BoostPower", stage.Get<TovanSprite>().CurrentSprite);
        // Revealing starts the collection but does not report it yet.
        Assert.Equal(0, log.Count(GameEvent.OnCurrencyCollected));

        // The amount rises in the boost's colour, fully shown while the item fades, then fading out by the second.
        var amount = stage.Get<CounterCollectionEffect>().SceneObject.RequireComponent<TextMesh>();
        Assert.Equal("+ 3", amount.Text);
        Assert.Equal((Color)eBoostType.BOOST_TEXT_COLOURS[eBoostType.POWER] with { A = 1f }, amount.Color);
        stage.Stage.StepSeconds(0.5);
        Assert.Equal(1f, amount.Color.A);
        // At 0.8 seconds in all the amount is half faded.
        stage.Stage.StepSeconds(0.3);
        Assert.Equal(0.5f, amount.Color.A, 0.05f);

        // This makes 1.5 seconds since the reveal, by when the collection must have been reported
        // once.
        stage.Stage.StepSeconds(0.7);

        Assert.Equal(1, log.Count(GameEvent.OnCurrencyCollected));
        Assert.Equal(typeof(PowerCurrency), log.LastSender);
        Assert.Equal([boost.Value, false], log.LastArgs);
        log.Dispose();
    }

    // The pack holds one rare box and nothing of any other kind, so only a box of the rare kind is worth 1. A
    // currency handed over as a class is looked up by its name like any other, so a class that is no currency
    // leaves the box without one.
    [IsolatedTheory]
    [InlineData(nameof(MysteryBoxRareCurrency), 1f, typeof(MysteryBoxRareCurrency))]
    [InlineData(typeof(MysteryBoxRareCurrency), 1f, typeof(MysteryBoxRareCurrency))]
    [InlineData(nameof(GemCurrency), 0f, typeof(GemCurrency))]
    [InlineData(null, 0f, null)]
    [InlineData("NoSuchCurrency", 0f, null)]
    [InlineData(typeof(string), 0f, null)]
    public void AMysteryBoxTakesTheKindOfItsCurrency(object? currency, float value, Type? reported)
    {
        using var stage = PieceStage.Of("MysteryBox");
        var (box, log) = Revealed<MysteryBox>(
            stage,
            new() { [Pickup.CURRENCY_ID] = currency, [Pickup.PACK_NAME] = "MysteryBoxRare" }
        );
        Assert.Equal(value, box.Value);
        stage.Stage.StepSeconds(1.5);
        // The collection is reported even when no currency was found; the sender is then null.
        Assert.Equal(1, log.Count(GameEvent.OnCurrencyCollected));
        Assert.Equal(reported, log.LastSender);
        log.Dispose();
    }

    [IsolatedFact]
    public void BitsStayBitsAndAnEmptyPackIsWorthNothingButIsStillReported()
    {
        using var stage = PieceStage.Of("Bits");
        // The gem currency passed in must be ignored in favour of bits, and without a pack name
        // the value is 0.
        var (bits, log) = Revealed<Bits>(stage, new() { [Pickup.CURRENCY_ID] = nameof(GemCurrency) });
        stage.Stage.StepSeconds(1.5);

        Assert.Equal(typeof(BitCurrency), log.LastSender);
        Assert.Equal([0f, false], log.LastArgs);
        Assert.Equal("Coin", stage.Get<TovanSprite>().CurrentSprite);
        log.Dispose();
    }

    [IsolatedFact]
    public void BitsShowACoinOrAPileByTheirOwnAmountAlsoWhenThePickupIsReused()
    {
        using var stage = PieceStage.Of("Bits");
        VirtualCurrenciesInitializer.Initialize();
        var bits = (Bits)stage.Piece;

        bits.Initialize(stage.Board, new Dictionary<string, object?> { [Pickup.PACK_NAME] = "ChestSmallBits" });
        // Makes sure the pack is above the limit of 5, since the sprite check below would
        // otherwise prove nothing.
        Assert.True(bits.Value > 5f);
        Assert.Equal("CoinPile", stage.Get<TovanSprite>().CurrentSprite);

        // The same object is initialized again, so the pile left from its first use has to give
        // way to the coin.
        bits.Initialize(stage.Board, new Dictionary<string, object?> { [Pickup.PACK_NAME] = "" });
        Assert.Equal("Coin", stage.Get<TovanSprite>().CurrentSprite);
    }
}
