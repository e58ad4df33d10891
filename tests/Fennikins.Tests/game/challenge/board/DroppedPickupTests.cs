/*
 * Covers what happens when a chest drops a pickup, from choosing its kind to showing, pooling and
 * reusing it. The board tests start a level through Play, fire game events and inspect the scene
 * under the chest or under board.Drops, the controller that keeps idle pickups and reveal effects.
 * The other tests address PickupProbabilityManager directly: its weighted table, its saved count
 * of draws, and the mapping between pickup ids and currency classes. The last ones check the type
 * and id lists built by Tovan.EditorUtilities.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

public sealed class DroppedPickupTests : IDisposable
{
    const string Mission = "PERRIN_MISSION1";

    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    (TestEngine Engine, ChallengeGameBoard Board, TurnContext Turns) Play(string row)
    {
        // The caller receives the running engine and must dispose it, which each test does with a
        // discarded using variable.
        var engine = Start(m_Folder, new(), (Mission, Level(Mission, [row], "20")));
        var board = PlaceBoard(engine, Mission, eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        board.StartPlaying(true);
        // The tests read active pieces and fire drops straight away, so play must first have
        // reached the player's turn.
        engine.WaitUntil(() => board.TurnContext!.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        return (engine, board, board.TurnContext!);
    }

    /// <summary>What an opened chest asks for.</summary>
    static GamePieceBase? Drop(GamePieceBase chest, Transform anchor, bool byProjectile)
    {
        // The pickup is looked up immediately after firing, without stepping a frame, so the drop
        // has to be complete when Fire returns. The result is null if no active pickup hangs under
        // the anchor.
        GameEvents.Fire(chest, new BoardEvents.SpawnPickupGamePiece(anchor, byProjectile));
        return anchor.SceneObject.GetComponentsInChildren<GamePieceBase>().FirstOrDefault(piece => piece is IPickup);
    }

    [IsolatedFact]
    public void ADropShowsInTheChestAndItsPickupIsReusedByTheNextDropOfItsKind()
    {
        var (engine, board, turns) = Play(Row("TreasureChest", 1, 1, 4));
        using var _ = engine;
        // Sorting by column gives the two chests a fixed order that does not depend on how the
        // turn context lists them.
        var chests = turns.ActiveGamePieces.OrderBy(piece => piece.WavePosition.X).ToList();

        var pickup = Drop(chests[0], chests[0].Transform, true)!;
        Assert.Equal(chests[0].WavePosition, pickup.WavePosition);
        Assert.True(((IPickup)pickup).WasRemovedByProjectile);
        // A dropped pickup takes the chest's wave position but does not join the turn's active
        // pieces.
        Assert.DoesNotContain(pickup, turns.ActiveGamePieces);

        GameEvents.Fire(GameEvent.OnGamePieceRemoved, pickup, []);
        Assert.False(pickup.SceneObject.ActiveSelf);

        // The table's draws are fixed by the device, so draw until the same kind comes again.
        GamePieceBase? again = null;
        for (int draw = 0; draw < 20 && again?.Id != pickup.Id; draw++)
        {
            again = Drop(chests[1], chests[1].Transform, false);
            // A pickup of another kind is released before the next try. Otherwise it would stay
            // under the chest, and Drop, which takes the first pickup it finds, could return it
            // again.
            if (again != null && again.Id != pickup.Id)
                GameEvents.Fire(GameEvent.OnGamePieceRemoved, again, []);
        }
        Assert.Same(pickup, again);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ADropAskedForWithoutItsAnchorAndFlagReadiesAPickupButNeitherPlacesNorShowsIt()
    {
        var (engine, board, turns) = Play(Row("TreasureChest", 1, 1));
        using var _ = engine;
        var chest = turns.ActiveGamePieces.Single();

        // This event carries only the anchor and leaves out the projectile flag. A pickup is still
        // prepared with the chest's wave position, but it stays under the controller instead of
        // moving to the chest.
        GameEvents.Fire(GameEvent.SpawnPickupGamePiece, chest, [chest.Transform]);

        var pickup = Assert.Single(
            board.Drops!.SceneObject.GetComponentsInChildren<GamePieceBase>(includeInactive: true),
            piece => piece is IPickup
        );
        Assert.Same(board.Drops.Transform, pickup.Transform.Parent);
        Assert.Equal(chest.WavePosition, pickup.WavePosition);
        Assert.DoesNotContain(chest.SceneObject.GetComponentsInChildren<GamePieceBase>(), piece => piece is IPickup);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Only a direct child counts, because the search also returns particle systems deeper in the
    /// piece. Single makes the test fail if there is no such child or more than one.
    /// </summary>
    static ParticleSystem RevealUnder(Transform parent) =>
        parent
            .SceneObject.GetComponentsInChildren<ParticleSystem>()
            .Single(system => system.Transform.Parent == parent);

    [IsolatedFact]
    public void ARevealThatHasBurnedOutWaitsUnderTheControllerForTheNextChest()
    {
        var (engine, board, turns) = Play(Row("TreasureChest", 1, 1, 4));
        using var _ = engine;
        var drops = board.Drops!;
        var chests = turns.ActiveGamePieces.OrderBy(piece => piece.WavePosition.X).ToList();

        drops.PlayReveal(chests[0].Transform);
        // The second reveal starts while the first is still burning, so it needs a particle system
        // of its own.
        drops.PlayReveal(chests[1].Transform);
        var first = RevealUnder(chests[0].Transform);
        var second = RevealUnder(chests[1].Transform);
        Assert.NotSame(first, second);
        Assert.Equal(DroppedPickupController.PARTICLE_REVEAL_OFFSET, first.Transform.LocalPosition);
        Assert.True(first.SceneObject.ActiveSelf);

        engine.WaitUntil(() => !first.SceneObject.ActiveSelf && !second.SceneObject.ActiveSelf, what: "the bursts");
        Assert.Same(drops.Transform, first.Transform.Parent);

        // The one released last is the one taken first.
        drops.PlayReveal(chests[1].Transform);
        Assert.Same(second, RevealUnder(chests[1].Transform));
        // A reused system must be switched on and emit again, not merely be moved under the chest.
        Assert.True(second.SceneObject.ActiveSelf && second.HasLife());
        Assert.Same(drops.Transform, first.Transform.Parent);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void APickupThatTheLevelPlacedGoesBackToTheBoardsPoolsOnly()
    {
        var (engine, board, turns) = Play(Row("Bits", 1, 2));
        using var _ = engine;
        var bits = turns.ActiveGamePieces.Single();

        GameEvents.Fire(GameEvent.OnGamePieceRemoved, bits, []);

        Assert.Equal([bits], turns.PoolingGamePieces);
        // The controller deactivates pickups it dropped itself, as the reuse test shows. This one
        // stays active and goes to the turn's pool, so the controller left it alone.
        Assert.True(bits.SceneObject.ActiveSelf);
        Assert.Empty(board.Drops!.SceneObject.GetComponentsInChildren<GamePieceBase>(includeInactive: true));
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void TheServersTableReplacesTheDrawsWhileAFaultyAnswerChangesNothing()
    {
        using var engine = TestEngine.Start();
        var manager = PickupProbabilityManager.Instance;
        string PackOf(PickupProbabilityManager.PickupInfo? drawn) => drawn?.PackName ?? "none";
        var shipped = manager.GetNextPickup(typeof(GemCurrency))!;
        var range = shipped.Probability;

        // A faulty answer must leave the table in place, not rebuild it with equal contents;
        // comparing by reference below tells the two apart.
        foreach (var answer in FaultyAnswers.Of(PickupProbabilityManager.JSON_FILE_NAME, "{\"PROBABILITIES\":[]}"))
            manager.OnDataServerClientResponse(answer);
        manager.LoadFromJsonString("not a document");
        Assert.Same(shipped, manager.GetNextPickup(typeof(GemCurrency)));

        // Weights may be text or numbers, and an entry that is not an object is skipped. Ranges
        // are laid end to end: weight 0 gives 0 to -1, an empty range no roll can hit, and weight
        // 2 then gives 0 to 1. Hence all twenty draws below return the gems.
        manager.OnDataServerClientResponse(
            new DataServerRequest(PickupProbabilityManager.JSON_FILE_NAME)
            {
                Data = """
                {"PROBABILITIES": [
                  {"CurrencyType": "Fennikins.BitCurrency", "PackName": "ServerBits", "Weight": "0"},
                  {"CurrencyType": "Fennikins.GemCurrency", "PackName": "ServerGems", "Weight": 2},
                  "skipped"]}
                """,
            }
        );
        Assert.Equal(
            [new MinMaxInt(0, -1), new MinMaxInt(0, 1)],
            [
                manager.GetNextPickup(typeof(BitCurrency))!.Probability,
                manager.GetNextPickup(typeof(GemCurrency))!.Probability,
            ]
        );
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("ServerGems", PackOf(manager.GetNextPickup())));
        // An entry handed out before keeps its range.
        Assert.Equal(range, shipped.Probability);

        // A document that parses but has no probabilities empties the table, unlike unreadable
        // text, which leaves it unchanged. A draw then returns null and logs a warning.
        manager.LoadFromJsonString("""{"VERSION": 2}""");
        Assert.Equal("none", PackOf(manager.GetNextPickup()));
        Assert.Contains("No pickup infos to choose from.", engine.Logged(LogLevel.Warning));
    }

    /// <summary>
    /// A draw is seeded by its place in the device's count of draws, which is saved, so starting again from the same
    /// count draws the same drops, and a progress reset starts the count over.
    /// </summary>
    [IsolatedFact]
    public void TheSameCountOfDrawsAlwaysDrawsTheSameDrops()
    {
        using var engine = TestEngine.Start();
        var manager = PickupProbabilityManager.Instance;
        List<string> Draws() => [.. Enumerable.Range(0, 12).Select(_ => manager.GetNextPickup()!.PackName)];

        var fromStart = Draws();
        Assert.Equal(12, SaveManager.Instance.Load("PickupProbabilityAttemptCount", 0));
        // These draws continue from count 12, so they are expected to differ from the first dozen.
        var further = Draws();
        manager.Reset();
        // The fallback of -1 distinguishes a count saved as 0 from one that is missing.
        Assert.Equal(0, SaveManager.Instance.Load("PickupProbabilityAttemptCount", -1));
        // Disturbing the shared generator shows that a draw depends on the saved count and not on
        // the generator's current state.
        Rng.Seed(7);
        Assert.Equal(fromStart, Draws());
        Assert.NotEqual(fromStart, further);
        // Guards against a table that yields a single pack, with which the repeat would prove
        // nothing.
        Assert.True(fromStart.Distinct().Count() > 1);
    }

    // A pickup id pays the first concrete currency of its family in the program's list of currency classes.
    [IsolatedTheory]
    [InlineData("Bits", typeof(BitCurrency))]
    [InlineData("Boost", typeof(HpCurrency))]
    [InlineData("MysteryBox", typeof(MysteryBoxCommonCurrency))]
    [InlineData("XPOrb", typeof(XPCurrency))]
    [InlineData("Chest", null)]
    public void APickupIdPaysTheFirstConcreteCurrencyOfItsFamily(string id, Type? currency)
    {
        Assert.Equal(currency, new PickupProbabilityManager.PickupInfo(id).CurrencyType);
    }

    // A table entry names its currency by full class name, a family's abstract base too; a short name also serves.
    [IsolatedTheory]
    [InlineData("Fennikins.BoostCurrency", typeof(BoostCurrency), "Boost")]
    [InlineData("Fennikins.HpCurrency", typeof(HpCurrency), "Boost")]
    [InlineData("Fennikins.MysteryBoxCurrency", typeof(MysteryBoxCurrency), "MysteryBox")]
    [InlineData("GemCurrency", typeof(GemCurrency), "Gems")]
    [InlineData("Fennikins.NoSuchCurrency", null, "")]
    [InlineData("Fennikins.Challenge.PickupProbabilityManager", null, "")]
    public void AnEntrysCurrencyGivesItsPickupId(string currency, Type? type, string id)
    {
        // A name that matches no class, or a class that is not a currency, gives a null type and
        // an empty id instead of throwing.
        var entry = new PickupProbabilityManager.PickupInfo(new JsonTable { ["CurrencyType"] = currency });
        Assert.Equal((type, id), (entry.CurrencyType, entry.Id));
        Assert.Empty(PickupProbabilityManager.LoadFromJsonFile(null));
    }

    [IsolatedFact]
    public void TheListOfCurrencyClassesIsGatheredOnlyWhenMissingOrForced()
    {
        // An empty list is not a missing one, so without force it is returned as it came, still
        // empty.
        List<Type>? classes = [];
        Tovan.EditorUtilities.ObtainTypeList<ICurrency>(ref classes, force: false);
        Assert.Empty(classes);

        Tovan.EditorUtilities.ObtainTypeList<ICurrency>(ref classes, force: true);
        Assert.Contains(typeof(HpCurrency), classes);
        Assert.DoesNotContain(typeof(BoostCurrency), classes);
        Assert.All(classes, type => Assert.False(type.IsAbstract));
    }

    /// <summary>
    /// The tools' menus name each class by its short name beside its qualified one, and are gathered again only when
    /// forced or out of step; two classes of one short name cannot share a menu. The id menus put NONE first only
    /// where an empty choice is allowed.
    /// </summary>
    [IsolatedFact]
    public void AToolsMenuNamesEachClassByItsShortNameAndItsIdsOnce()
    {
        string[]? names = null;
        OrderedDictionary<string, string?>? qualified = null;
        // Null arguments count as missing, so the menus are gathered even without force. The next
        // call finds both in step and keeps the same array, while the forced one builds a new
        // array.
        Tovan.EditorUtilities.ObtainTypeList<ICurrency>(ref names, ref qualified, force: false);
        Assert.Equal(qualified?.Keys, names);
        Assert.Equal(typeof(HpCurrency).AssemblyQualifiedName, qualified?[nameof(HpCurrency)]);
        var first = names;
        Tovan.EditorUtilities.ObtainTypeList<ICurrency>(ref names, ref qualified, force: false);
        Assert.Same(first, names);
        Tovan.EditorUtilities.ObtainTypeList<ICurrency>(ref names, ref qualified, force: true);
        Assert.NotSame(first, names);

        string[]? twins = null;
        OrderedDictionary<string, string?>? twinClasses = null;
        // Both nested classes have the short name Twin, which is the dictionary key, so adding the
        // second one throws.
        Assert.Throws<ArgumentException>(() =>
            Tovan.EditorUtilities.ObtainTypeList<ITwin>(ref twins, ref twinClasses, force: true)
        );

        Assert.Equal(
            [eFennikinId.NONE.Value, .. eFennikinId.ALL.Select(id => id.Value)],
            Tovan.EditorUtilities.FennikIds
        );
        Assert.DoesNotContain(eFennikinRarity.NONE.Value, Tovan.EditorUtilities.FennikRarities);
        // Two reads return the same array, so the menu is built once and shared; a caller that
        // changed it would change it for others.
        Assert.Same(Tovan.EditorUtilities.FennikRarities, Tovan.EditorUtilities.FennikRarities);
    }

    /// <summary>
    /// Exists only to give the menu test two classes with the same short name. They sit in separate
    /// static classes because one scope cannot declare Twin twice.
    /// </summary>
    interface ITwin;

    static class Left
    {
        public sealed class Twin : ITwin;
    }

    static class Right
    {
        public sealed class Twin : ITwin;
    }
}
