/*
 * Checks the game's ids built on TypeSafeEnum: how a text becomes a value, which lists and saved
 * flags the id classes keep, and which green they put in a colour for the ramp; then the seeds of
 * GameSeed. Tests that touch saves, scenes or the log start an engine first and dispose of it at
 * their end. The seed tests work inside FreshContext.Run, since particle seeds depend on counts
 * that have to begin anew. Two private id classes at the end serve the lookup tests.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.StateMachine;
using Tovan;

namespace Fennikins.Tests;

public class SharedIdTests
{
    [IsolatedFact]
    public void AnUnusedClassConvertsAndAStateIdPrefersItsOwnValues()
    {
        Assert.Equal("HP", ((eBoostType)"HP").Value);
        Assert.Throws<InvalidCastException>(() => (eFennikinId)"VERSION");

        var own = eCharacterStateId.IDLE_STATE;
        var later = eLaterStateId.IDLE_STATE;
        // Two classes now hold the text IDLE_STATE. The shared lookup answers with the later
        // class's value, so the cast below has to look among eCharacterStateId's own values first.
        Assert.Same(later, TypeSafeEnum.ImplicitOperator("IDLE_STATE"));
        Assert.Same(own, (eCharacterStateId?)"IDLE_STATE");
        // HP belongs to another class, which gives null; NOWHERE belongs to no class, which
        // throws.
        Assert.Null((eCharacterStateId?)"HP");
        Assert.Throws<InvalidCastException>(() => (eCharacterStateId?)"NOWHERE");

        // The challenge's states convert the same way.
        Assert.Same(eChallengeStateId.IDLE_STATE, (eChallengeStateId?)"IDLE_STATE");
        Assert.Null((eChallengeStateId?)"HP");
        Assert.Throws<InvalidCastException>(() => (eChallengeStateId?)"NOWHERE");

        // The board's turn keeps its own end among the many ends, and a state without an id reads as none.
        Assert.Same(eTurnStateId.END_STATE, (eTurnStateId?)eStatPageFTUXStateId.END_STATE.Value);
        Assert.Null((eTurnStateId?)"HP");
        Assert.Null((eTurnStateId?)"");
    }

    [IsolatedFact]
    public void EveryFennikLivesInOneDioramaAndTheLastTwoStartHidden()
    {
        using var engine = TestEngine.Start();
        eZerazarazDiorama.Initialize();
        eZerazarazDiorama.Refresh();

        Assert.Equal(61, eFennikinId.ALL.Count);
        Assert.Equal(eFennikinId.ALL, eFennikinId.ALL_AVAILABLE);
        // The sizes are sorted, so the dictionary's order does not matter. They add up to 6 × 4 +
        // 5 + 3 × 6 + 2 × 7 = 61, the count of ALL.
        Assert.Equal(
            [4, 4, 4, 4, 4, 4, 5, 6, 6, 6, 7, 7],
            eZerazarazDiorama.DIORAMA_CONTENT.Values.Select(members => members.Count).Order()
        );
        Assert.Equal(
            [eZerazarazDiorama.FROSTMERRY, eZerazarazDiorama.RETRO_ARCADE],
            eZerazarazDiorama.GetUnrevealedDioramas()
        );
    }

    [IsolatedFact]
    public void OnlyHubsCanBeRevealed()
    {
        using var engine = TestEngine.Start();
        Assert.Equal([eLocationId.FOREST_PATH], eLocationId.GetUnrevealedAreas());
        eLocationId.SaveLocationRevealed([eLocationId.THEATRE, eLocationId.CLASSROOM_1], false);
        // CLASSROOM_1 was passed as hidden too, but it is no hub and so is missing here.
        Assert.Equal([eLocationId.THEATRE, eLocationId.FOREST_PATH], eLocationId.GetUnrevealedAreas());
        var saved = SaveManager.Instance.Load(eLocationId.REVEALED_LOCATION_SAVE_KEY, "").hashtableFromJson();
        Assert.Equal(4, saved.Count);

        // A hub that the saved record leaves out counts as revealed.
        SaveManager.Instance.Save(eLocationId.REVEALED_LOCATION_SAVE_KEY, """{"LOCATION_REVEAL_FOREST_PATH":false}""");
        // The save was written past eLocationId, so its flags change only by this load. THEATRE,
        // hidden above, is revealed again because the new record does not name it.
        eLocationId.LoadRevealedAreas();
        Assert.Equal([eLocationId.FOREST_PATH], eLocationId.GetUnrevealedAreas());
    }

    [IsolatedFact]
    public void AnAvatarTintsOnlyItsElementSpritesWithItsRampRow()
    {
        using var engine = TestEngine.Start();
        var tinted = new SceneObject("Fur") { Tag = ColourRamping.COLOUR_RAMP_TAG }.AddComponent<TovanSprite>();
        var plain = new SceneObject("Eye").AddComponent<TovanSprite>();
        tinted.color = plain.color = new Color(0.2f, 0.5f, 0.3f, 0.4f);

        eOverworldPlayerId first = eOverworldPlayerId.AVATAR_COLOR_RAMP_ORDER[0];
        eOverworldPlayerId.SetMultiRampColor(first, [tinted, plain]);

        // Neither sprite keeps its green of 0.5: the tagged one gets the avatar's row and the
        // untagged one a fixed 1/14. Red, blue and alpha stay as they were.
        Assert.Equal((13f / 14f, 1f / 14f), (tinted.color.G, plain.color.G));
        Assert.Equal((0.2f, 0.3f, 0.4f), (tinted.color.R, tinted.color.B, tinted.color.A));
    }

    /// <summary>
    /// WINTER and RAINBOW have no rank: either sorts after a ranked rarity, and the two tie at 0.
    /// </summary>
    [Theory]
    [InlineData("LEGENDARY", "COMMON", -1)]
    [InlineData("WINTER", "RARE", 1)]
    [InlineData("WINTER", "RAINBOW", 0)]
    public void UnrankedRaritiesSortLast(string x, string y, int expected) =>
        Assert.Equal(expected, eFennikinRarity.Compare(x, y));

    /// <summary>
    /// An odd count of sixteenths is the middle of a band two sixteenths wide: 5/16 lies halfway
    /// between 4/16 and 6/16.
    /// </summary>
    [Theory]
    [InlineData("PROTECT", 15)]
    [InlineData("HEAL", 5)]
    [InlineData("BOMB", 1)]
    public void AnElementPicksTheCentreOfItsRampBand(string element, int sixteenths)
    {
        var color = Color.Red;
        eElementId.SetMultiRampColor(element, ref color);
        Assert.Equal(Color.Red with { G = sixteenths / 16f }, color);
    }

    [IsolatedFact]
    public void ARarityWithoutARampBandWarnsAndTakesTheBottomBand()
    {
        using var engine = TestEngine.Start();
        List<string> warnings = [];
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }
        var sprite = new SceneObject("Badge").AddComponent<TovanSprite>();
        sprite.color = new Color(0.2f, 0.5f, 0.3f, 0.4f);
        // Log.Written outlives the test's locals, so the handler is taken off in the finally block
        // even when an assertion throws.
        Log.Written += Collect;
        try
        {
            eFennikinRarity.SetMultiRampColor(eFennikinRarity.RAINBOW, sprite);
            Assert.Equal(0.1f, sprite.color.G, 5);
            eFennikinRarity.SetMultiRampColor(eFennikinRarity.RARE, sprite);
        }
        finally
        {
            Log.Written -= Collect;
        }

        Assert.Equal(["Rarity RAINBOW is missing from RARITY_ORDER list."], warnings);
        // Colours are compared exactly, so green is rounded to five places first, lest a float's
        // last digits fail the 0.7.
        Assert.Equal(new Color(0.2f, 0.7f, 0.3f, 0.4f), sprite.color with { G = MathF.Round(sprite.color.G, 5) });
    }

    [Fact]
    public void SeedsAreTheSameInEveryRunOnADevice()
    {
        int[] seeds = SeedsOfARun("a");

        Assert.Distinct(seeds);
        Assert.Equal(seeds, SeedsOfARun("a"));
        // Only the first seed is compared, because GetSeed hashes the device's id while a particle
        // seed hashes just its name and count, alike on both devices.
        Assert.NotEqual(seeds[0], SeedsOfARun("b")[0]);
    }

    [Fact]
    public void ParticleSeedsCountPerNameAndTheIdCannotBeTyped()
    {
        FreshContext.Run(() =>
        {
            using var engine = TestEngine.Start(new PlayOptions { Device = new() { UniqueIdentifier = "dev" } });
            uint[] seeds =
            [
                GameSeed.GetRandParticleSeed("smoke"),
                GameSeed.GetRandParticleSeed("smoke"),
                GameSeed.GetRandParticleSeed("smoke"),
                GameSeed.GetRandParticleSeed("spark"),
            ];
            // The count starts at 1 and is kept per name, so the fourth call gives spark_1 and not
            // spark_4.
            Assert.Equal(
                [.. new[] { "smoke_1", "smoke_2", "smoke_3", "spark_1" }.Select(t => (uint)StableHash.Of(t))],
                seeds
            );

            // Setting an id leaves the device's own in force, and GetSeed(7) goes on hashing
            // "dev_7".
            GameSeed.SetUniqueId("typed");
            Assert.Equal("dev", GameSeed.GetUniqueId());
            Assert.Equal(StableHash.Of("dev_7"), GameSeed.GetSeed(7));
        });
    }

    /// <summary>
    /// Starts an engine for the device in a fresh context and hands the seeds out through the
    /// captured array. The name x is asked for twice, so its count is part of what the runs
    /// compare.
    /// </summary>
    static int[] SeedsOfARun(string device)
    {
        int[] seeds = [];
        FreshContext.Run(() =>
        {
            using var engine = TestEngine.Start(new PlayOptions { Device = new() { UniqueIdentifier = device } });
            seeds =
            [
                GameSeed.GetSeed(0),
                GameSeed.GetSeed(1),
                (int)GameSeed.GetRandParticleSeed("x"),
                (int)GameSeed.GetRandParticleSeed("x"),
            ];
        });
        return seeds;
    }

    /// <summary>
    /// A value that no public field holds has no text, and that is not remembered: asked before its field is set, it
    /// still gets its name afterwards. Of several values with one text, the class's list keeps the last.
    /// </summary>
    [Fact]
    public void AnUnheldValueHasNoTextAndTheDistinctListKeepsTheLastOfEachText()
    {
        Assert.Equal("", eProbeId.TextBeforeAssignment);
        Assert.Equal("LATE", eProbeId.LATE.Value);
        Assert.Equal(("", ""), (eProbeId.Unheld.Value, eProbeId.Spare.Value));

        // Unheld and Spare share a text, so only Spare, created later, is listed. The order is
        // that of creation, with LATE last.
        Assert.Equal([eProbeId.FIRST, eProbeId.Spare, eProbeId.LATE], eProbeId.FIRST.Values);
        Assert.Same(eProbeId.FIRST.Values, eProbeId.LATE.Values);
    }

    sealed class eLaterStateId : TypeSafeEnum
    {
        public static readonly eLaterStateId IDLE_STATE = new();
    }

    sealed class eProbeId : TypeSafeEnum
    {
        public static readonly eProbeId FIRST = new();
        public static readonly eProbeId LATE;
        public static readonly string TextBeforeAssignment;

        // Two values that no public field holds: both have the empty text, so only the second stays distinct.
        static readonly eProbeId s_Unheld = new();
        static readonly eProbeId s_Spare = new();

        /// <summary>
        /// Runs after the field initialisers above. The text is read while the value sits only in a
        /// local, before LATE is set; had that answer been kept, LATE would have no name later.
        /// </summary>
        static eProbeId()
        {
            var late = new eProbeId();
            TextBeforeAssignment = late.Value;
            LATE = late;
        }

        /// <summary>
        /// The two values are reached through properties because a public field would give them a
        /// name.
        /// </summary>
        public static eProbeId Unheld => s_Unheld;
        public static eProbeId Spare => s_Spare;
    }
}
