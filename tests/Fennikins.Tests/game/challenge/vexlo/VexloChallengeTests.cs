using System.Numerics;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Challenge.StateMachine;
using Playtest;
using Tovan;
using VexloTurns = Fennikins.Vexlo.Challenge.TurnContext;

namespace Fennikins.Tests;

/// <summary>
/// Vexlo's challenge played under each modifier, from its first spawn: the narrator's line answered by a touch, the
/// bottle, the sparkles, the modifier's own intro and the countdown, and then its effect on the run.
/// </summary>
public sealed class VexloChallengeTests
{
    static readonly string[] Team = ["STRUT", "SHIMMY", "SOLARA"];

    static ChallengeBaseView Screen => ChallengeBaseView.Current ?? throw new InvalidOperationException("No challenge");
    static VexloTurns Turns => (VexloTurns)Screen.GameBoard.TurnContext!;
    static ChallengeModifierContext Modifier => Turns.ChallengeModifierContext!;
    static string ModifierState => Modifier.CurrentState?.StateId ?? "";
    static IEnumerable<FennikController> Fenniks =>
        Screen.GameBoard.FennikControllers.Where(f => f.IsAlive() && f.Exists);

    static Playthrough Open(eChallengeModifier modifier, params string[] team)
    {
        var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        ChallengeStart.OpenVexlo(game, modifier, team.Length == 0 ? Team : team);
        return game;
    }

    /// <summary>Plays on, answering every narrator's line with a touch, and lists the modifier's states as they come.</summary>
    static List<string> PlayUntil(Playthrough game, Func<bool> condition, int mostFrames = 60 * 60)
    {
        List<string> seen = [];
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < mostFrames, $"Still waiting after {string.Join(" > ", seen)}");
            if (VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN)
                game.Tap(new Vector2(384, 300));
            game.Step();
            if (ModifierState is { Length: > 0 } state && (seen.Count == 0 || seen[^1] != state))
                seen.Add(state);
        }
        return seen;
    }

    static List<string> PlayToEffect(Playthrough game, eChallengeModifierStateId effect) =>
        PlayUntil(game, () => ModifierState == effect.Value);

    /// <summary>Two bugs of the board, alive and whole.</summary>
    static (IDamageable, IDamageable) TwoBugs()
    {
        var bugs = Turns
            .ActiveGamePieces.Where(BoardPieces.IsEnemy)
            .OfType<IDamageable>()
            .Where(bug => !bug.IsDead && bug.CurrentHealth == bug.DamageableData.Health)
            .Take(2)
            .ToList();
        Assert.Equal(2, bugs.Count);
        return (bugs[0], bugs[1]);
    }

    static float BodyAlpha(IDamageable bug) =>
        ((GamePieceBase)bug).Transform.Find("Root/Visual/Hover/Body")!.GetComponent<TovanSprite>()!.color.A;

    const string Line = "INTRO_DIALOG_STATE";
    const string Bottle = "BOTTLE_STATE";
    const string Countdown = "COUNTDOWN_STATE";

    /// <summary>Each potion's road from its first spawn to its effect, and what the effect does to the run.</summary>
    public static TheoryData<string, string[]> Potions =>
        new()
        {
            {
                "COLOR_CHANGING",
                [
                    Line,
                    Bottle,
                    "SHINE_ACROSS_ENEMIES_STATE",
                    "COLOUR_CHANGING_ENEMIES_INTRO_STATE",
                    Countdown,
                    "COLOUR_CHANGING_ENEMIES_STATE",
                ]
            },
            {
                "CURSED_FENNIKS",
                [
                    Line,
                    Bottle,
                    "SHINE_ACROSS_FENNIKS_STATE",
                    "CURSED_FENNIKS_INTRO_STATE",
                    Countdown,
                    "CURSED_FENNIKS_STATE",
                ]
            },
            {
                "HEALING_ENEMIES",
                [
                    Line,
                    Bottle,
                    "SHINE_ACROSS_ENEMIES_STATE",
                    "HEALING_ENEMIES_INTRO_STATE",
                    Countdown,
                    "HEALING_ENEMIES_STATE",
                ]
            },
            {
                "INVISIBLE_ENEMIES",
                [
                    Line,
                    Bottle,
                    "SHINE_ACROSS_ENEMIES_STATE",
                    "INVISIBLE_ENEMIES_INTRO_STATE",
                    Countdown,
                    "INVISIBLE_ENEMIES_STATE",
                ]
            },
            {
                "NO_SPECIALTY",
                [
                    Line,
                    Bottle,
                    "SHINE_ACROSS_SPECIAL_BUTTON_STATE",
                    "NO_SPECIAL_INTRO_STATE",
                    Countdown,
                    "NO_SPECIAL_STATE",
                ]
            },
            // The narrator's state is over as it begins, with no line, and the machine is on the countdown by the end
            // of that frame.
            { "ONE_FENNIK", [Countdown, "SINGLE_FENNIK_STATE"] },
        };

    [IsolatedTheory]
    [MemberData(nameof(Potions))]
    public void EachPotionIsIntroducedOnTheBoardAndThenTakesHoldOfTheRun(string name, string[] road)
    {
        eChallengeModifier modifier = name;
        bool single = modifier == eChallengeModifier.ONE_FENNIK;
        using var game = Open(modifier, single ? ["STRUT"] : Team);
        HealEffect? glow = null;
        var states = PlayUntil(
            game,
            () =>
            {
                if (ModifierState == "HEALING_ENEMIES_INTRO_STATE")
                    glow ??= Turns
                        .ActiveGamePieces.Select(p => p.GetComponentInChildren<HealEffect>())
                        .FirstOrDefault(e => e.IsAlive() && e.IsOn);
                return ModifierState == road[^1];
            }
        );
        Assert.Equal(road, states);
        Assert.True(TopHUDController.Instance.IsVexloTimerStarted);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Equal(single ? 1 : 3, Fenniks.Count());

        if (modifier == eChallengeModifier.COLOR_CHANGING)
        {
            // Every bug takes a new element at once, drawn for each: on a board of several, one that keeps its own
            // only by chance leaves others that change.
            var bugs = Turns.ActiveGamePieces.Where(p => p.ColourChangeEffectAnchor.IsAlive()).ToList();
            Assert.NotEmpty(bugs);
            var before = bugs.ConvertAll(p => p.ElementId);
            game.StepSeconds(10.05);
            Assert.Contains(bugs, bug => bug.IsAlive() && bug.ElementId != before[bugs.IndexOf(bug)]);
        }
        else if (modifier == eChallengeModifier.CURSED_FENNIKS)
        {
            Assert.All(Fenniks, fennik => Assert.True(fennik.IsCursed));
            // The served tuning, kinder than the built-in one, is what a player meets.
            var tuning = ConfigurationManager.Instance;
            float interval = tuning.GetFloatValue(ChallengeModifierCursedFenniksState.CONFIG_TIME, -1f);
            float fraction = tuning.GetFloatValue(ChallengeModifierCursedFenniksState.CONFIG_DAMAGE, -1f);
            Assert.True(interval > 0f && fraction > 0f);
            var health = Fenniks.ToDictionary(f => f, f => f.CurrentHealth);
            // Nothing else may hurt them in this tick: the bugs strike only when a wave ends.
            game.StepSeconds(interval + 0.02);
            foreach (var (fennik, was) in health)
                Assert.Equal(
                    Math.Max(0, was - ChallengeModifierCursedFenniksState.DamageFor(fennik.MaxHealth, fraction)),
                    fennik.CurrentHealth
                );
            // Each enemy that a cursed fennik's shot destroys gives back the served heal.
            int heal = tuning.GetIntValue(ChallengeModifierCursedFenniksState.CONFIG_HEAL, -1);
            var hurt = Fenniks.First();
            hurt.Damage(eElementId.CURSE, 3 * heal + 1, FennikVFXController.eFennikVFX.DAMAGE_CURSE);
            int wounded = hurt.CurrentHealth;
            for (int kill = 0; kill < 3; kill++)
                hurt.OnDestroyedEnemyWithProjectile(Vector2.Zero, eElementId.CURSE);
            Assert.Equal(wounded + 3 * heal, hurt.CurrentHealth);
        }
        else if (modifier == eChallengeModifier.HEALING_ENEMIES)
        {
            Assert.NotNull(glow);
            // A hurt bug mends by a tenth of its full health at each heal, glowing as it does; an unhurt one stays.
            var (hurt, whole) = TwoBugs();
            hurt.TakeDirectDamage(eElementId.CURSE, eFennikinRarity.COMMON, 5);
            int wounded = hurt.CurrentHealth;
            int wholeHealth = whole.CurrentHealth;
            game.StepSeconds(ChallengeModifierHealingEnemiesState.HEAL_INTERVAL + 0.1);
            int mended = ChallengeModifierHealingEnemiesState.HealFor(hurt.DamageableData.Health);
            Assert.Equal(Math.Min(wounded + mended, hurt.DamageableData.Health), hurt.CurrentHealth);
            Assert.True(((GamePieceBase)hurt).GetComponentInChildren<HealEffect>()!.IsOn);
            Assert.Equal(wholeHealth, whole.CurrentHealth);
        }
        else if (modifier == eChallengeModifier.INVISIBLE_ENEMIES)
        {
            // Every bug is a faint shimmer; a hit shows it whole, and it fades again.
            game.StepSeconds(0.5);
            var (hit, other) = TwoBugs();
            Assert.All(new[] { hit, other }, bug => Assert.InRange(BodyAlpha(bug), 0.1f, 0.3f));
            hit.TakeDirectDamage(eElementId.CURSE, eFennikinRarity.COMMON, 1);
            game.Step();
            Assert.Equal(1f, BodyAlpha(hit), 0.02f);
            Assert.InRange(BodyAlpha(other), 0.1f, 0.3f);
            game.StepSeconds(1);
            Assert.InRange(BodyAlpha(hit), 0.1f, 0.3f);
        }
        else if (modifier == eChallengeModifier.NO_SPECIALTY)
        {
            Assert.All(Fenniks, fennik => Assert.True(fennik.SpecialButton!.IsDisabled));
            game.StepSeconds(5);
            Assert.All(Fenniks, fennik => Assert.True(fennik.SpecialButton!.IsDisabled));
        }
        else
            // The single fennik's rule is its line-up: the run goes on, the countdown running.
            game.StepSeconds(3);
        Assert.Equal(road[^1], ModifierState);
        Assert.Same(Screen, ChallengeBaseView.Current);
    }

    /// <summary>Hears the sparkles that the enemies' sweep asks of each piece.</summary>
    sealed class Sparkles : IGameEventListener
    {
        public readonly List<(int Column, float Delay)> Heard = [];

        public GameEventTable GameEventHandlers { get; }

        public Sparkles() =>
            GameEventHandlers = new GameEventTable().On<BoardEvents.TriggerEffectOnGamePiece>(
                (sender, effect) =>
                {
                    if (
                        sender is GamePieceBase piece
                        && effect.Parameters?.GetValueOrDefault(EffectBase.ID_KEY) is "ApplyPotionSparkles"
                        && effect.Parameters[EffectParameters.PARTICLE_DELAY] is float delay
                    )
                        Heard.Add((piece.BoardPosition.X, delay));
                }
            );
    }

    /// <summary>The enemies' sparkles sweep the board from its left column to its right, within five sixths of a second.</summary>
    [IsolatedFact]
    public void TheEnemiesSparklesSweepFromTheLeftColumnToTheRight()
    {
        using var game = Open(eChallengeModifier.HEALING_ENEMIES);
        var sparkles = new Sparkles();
        foreach (GameEvent heard in sparkles.GameEventHandlers.Keys)
            GameEvents.Register(heard, sparkles);
        PlayUntil(game, () => ModifierState == "SHINE_ACROSS_ENEMIES_STATE");
        foreach (GameEvent heard in sparkles.GameEventHandlers.Keys)
            GameEvents.Unregister(heard, sparkles);

        Assert.Equal(Turns.ActiveGamePieces.Count(piece => piece.IsAlive()), sparkles.Heard.Count);
        Assert.Contains(sparkles.Heard, sparkle => sparkle.Column > 0);
        Assert.All(sparkles.Heard, sparkle => Assert.Equal(sparkle.Column / 6f, sparkle.Delay, 0.0001f));
        Assert.All(sparkles.Heard, sparkle => Assert.InRange(sparkle.Delay, 0f, 5 / 6f + 0.0001f));
    }

    /// <summary>Hears each piece that takes a new colour, with the frame it comes on.</summary>
    sealed class Recolours : IGameEventListener
    {
        public readonly List<(int Frame, GamePieceBase Piece)> Heard = [];

        public GameEventTable GameEventHandlers { get; }

        public Recolours() =>
            GameEventHandlers = new GameEventTable().On(
                GameEvent.OnGamePieceSpritesCreated,
                sender =>
                {
                    if (sender is GamePieceBase piece)
                        Heard.Add((Time.FrameCount, piece));
                }
            );
    }

    /// <summary>
    /// The colour intro flickers the pieces that can change colour ten times, one timer's fifth of a second apart, and
    /// leaves every other piece alone.
    /// </summary>
    [IsolatedFact]
    public void TheColourIntroRecoloursTheAnchoredPiecesTenTimes()
    {
        using var game = Open(eChallengeModifier.COLOR_CHANGING);
        PlayUntil(game, () => ModifierState == "COLOUR_CHANGING_ENEMIES_INTRO_STATE");
        var recolours = new Recolours();
        GameEvents.Register(GameEvent.OnGamePieceSpritesCreated, recolours);
        PlayUntil(game, () => ModifierState == Countdown);
        GameEvents.Unregister(GameEvent.OnGamePieceSpritesCreated, recolours);

        var frames = recolours.Heard.Select(heard => heard.Frame).Distinct().ToList();
        Assert.Equal(ChallengeModifierColourChangingEnemiesIntroState.CHANGE_COUNT, frames.Count);
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal(13, pair.Second - pair.First));
        Assert.All(recolours.Heard, heard => Assert.True(heard.Piece.ColourChangeEffectAnchor.IsAlive()));
        Assert.All(
            recolours.Heard.GroupBy(heard => heard.Frame),
            change => Assert.Equal(change.Select(heard => heard.Piece).Distinct().Count(), change.Count())
        );
    }

    /// <summary>The chains fall on the special buttons slot by slot, 0.3 s apart, and the countdown comes 2 s in.</summary>
    [IsolatedFact]
    public void TheNoSpecialIntroLocksTheButtonsSlotBySlotAndEndsAfterTwoSeconds()
    {
        using var game = Open(eChallengeModifier.NO_SPECIALTY);
        PlayUntil(game, () => ModifierState == "NO_SPECIAL_INTRO_STATE");
        int begun = Time.FrameCount;
        var chains = Fenniks
            .Select(fennik =>
                fennik.SpecialButton!.GetComponentInChildren<VexloSpecialButtonLock>()!.Transform.Find("Chain1")!
            )
            .ToList();
        var fell = new int?[chains.Count];
        for (; ModifierState != Countdown; game.Step())
        {
            Assert.True(Time.FrameCount - begun < 180, "The intro never ended");
            for (int slot = 0; slot < chains.Count; slot++)
                fell[slot] ??= chains[slot].SceneObject.ActiveSelf ? Time.FrameCount - begun : null;
        }

        Assert.Equal(3, chains.Count);
        Assert.All(Fenniks, fennik => Assert.True(fennik.SpecialButton!.IsDisabled));
        // A button's delay may already count the frame the intro begins on: 0.3 s is 18 frames, 0.6 s 36.
        Assert.All(
            chains.Index(),
            each => Assert.InRange(fell[each.Index]!.Value, 18 * each.Index - 1, 18 * each.Index + 1)
        );
        Assert.InRange(Time.FrameCount - begun, 120, 121);
    }

    [Theory]
    [InlineData(40, 4)]
    [InlineData(5, 1)]
    [InlineData(19, 1)]
    [InlineData(120, 12)]
    public void ACurseTickCostsATenthOfTopHealthAndAtLeastOnePoint(int maxHealth, int damage) =>
        Assert.Equal(damage, ChallengeModifierCursedFenniksState.DamageFor(maxHealth, 0.1f));

    /// <summary>Halfway between the best level and the average, each in whole levels; an empty place counts for nothing.</summary>
    [IsolatedTheory]
    [InlineData("7 3 2", 5)]
    [InlineData("10 1 1", 7)]
    [InlineData("4 5", 4)]
    [InlineData("10 1 1 empty", 7)]
    [InlineData("empty", 0)]
    public void TheEnemiesLevelLiesHalfwayBetweenTheBestFennikAndTheAverage(string levels, int difficulty)
    {
        using var engine = TestEngine.Start();
        var fenniks = levels
            .Split(' ')
            .Select(level =>
            {
                var fennik = new SceneObject("Fennik").AddComponent<FennikinBase>();
                if (level != "empty")
                {
                    fennik.Initialize(eFennikinId.PEPPIN);
                    fennik.SetFennikStats(
                        new FennikinProgression(eFennikinId.PEPPIN, 0, int.Parse(level), false, true)
                    );
                }
                return fennik;
            })
            .ToList();
        Assert.Equal(difficulty, VexloTurns.GetDifficultyLevel(fenniks));
    }

    /// <summary>The wheel's modifier, or a developer's, is the one played; otherwise each challenge draws its own.</summary>
    [IsolatedTheory]
    [InlineData("forced", false)]
    [InlineData("selected", false)]
    [InlineData("neither", true)]
    public void AChallengeKeepsAChosenModifierAndOtherwiseDrawsOne(string chosen, bool draws)
    {
        using var engine = TestEngine.Start();
        var progression = VexloEventProgression.Instance;
        progression.ChallengeModifier = eChallengeModifier.HEALING_ENEMIES;
        VexloEventProgression.IS_MODIFIER_FORCED = chosen == "forced";
        progression.HasSelectedModifier = chosen == "selected";

        List<eChallengeModifier> played = [];
        for (int build = 0; build < 20; build++)
        {
            var challenge = Fennikins.Vexlo.Challenge.ChallengeDefinition.CreateChallenge(
                eLocationId.HALLWAY_1,
                new(),
                [],
                []
            );
            // The drawn modifier is kept for the wheel and the payoff, and is the one this challenge plays.
            Assert.Same(progression.ChallengeModifier, challenge.ChallengeModifier);
            played.Add(challenge.ChallengeModifier);
        }

        Assert.Equal(draws, played.Any(modifier => modifier != eChallengeModifier.HEALING_ENEMIES));
    }

    /// <summary>A copy keeps the earlier definition's mission whatever its kind, Vexlo's or another.</summary>
    [IsolatedFact]
    public void ACopiedDefinitionKeepsTheEarlierOnesMissionAndModifier()
    {
        using var engine = TestEngine.Start();
        foreach (var mission in new Overworld.MissionData[] { new(), new Vexlo.MissionData() })
        {
            var earlier = Fennikins.Vexlo.Challenge.ChallengeDefinition.CreateChallenge(
                eLocationId.HALLWAY_1,
                mission,
                [],
                ["BOOST_BOUNCE"],
                eChallengeModifier.HEALING_ENEMIES
            );
            var copy = Fennikins.Vexlo.Challenge.ChallengeDefinition.CreateChallenge(earlier);
            Assert.Same(mission, ((ChallengeDefinition)copy).CurrentMissionData);
            Assert.Same(eChallengeModifier.HEALING_ENEMIES, copy.ChallengeModifier);
            Assert.Equal("BOOST_BOUNCE", copy.SelectedBoosts[0]);
        }
    }

    [IsolatedFact]
    public void TheBoardIsSetUpAPartAFrameUnderTheLoadingScreenWithItsCutInsAndAnEarlySpecialMakesItsOwn()
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        List<(bool Shown, bool Ready, int CutIns)> frames = [];
        bool? played = null;
        game.Stepped += () =>
        {
            if (ChallengeBaseView.Current is not { } screen)
                return;
            bool shown = FlowManager.Instance.CurrentView == screen;
            frames.Add(
                (
                    shown,
                    screen.GameBoard.IsInitialized,
                    SceneManager.FindAll<Fennikins.Challenge.SpecialAbility.ActionShot>(includeInactive: true).Length
                )
            );
            if (!shown || played is not null)
                return;
            // A special begun in the screen's first frame, before the queue came to its cut-in, makes it at once.
            var last = screen.GameBoard.FennikControllers[^1];
            bool waiting =
                SceneManager.FindAll<Fennikins.Challenge.SpecialAbility.ActionShot>(includeInactive: true).Length < 3;
            last.SpecialAbility!.ExecuteSpecial();
            played = waiting && SceneManager.FindAll<Fennikins.Challenge.SpecialAbility.ActionShot>().Length == 1;
        };
        ChallengeStart.OpenVexlo(game, eChallengeModifier.COLOR_CHANGING, Team);
        game.Step(2);

        // The board is ready only at the end of several covered frames, and the screen shows only after that.
        var covered = frames.TakeWhile(frame => !frame.Shown).ToList();
        Assert.True(covered.Count(frame => !frame.Ready) >= 7, string.Join(" ", covered));
        Assert.True(covered[^1].Ready);
        Assert.All(frames.SkipWhile(frame => !frame.Shown), frame => Assert.True(frame.Ready && frame.Shown));
        // No frame makes more than one cut-in, and none is made before the first fennik's special is.
        Assert.Equal(0, frames[0].CutIns);
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.InRange(pair.Second.CutIns - pair.First.CutIns, 0, 1));
        Assert.True(played);
    }

    /// <summary>The first run's lessons on the count of bugs and on the countdown are told by Vexlo himself.</summary>
    [IsolatedFact]
    public void VexloTellsTheLessonsOnTheCountAndTheCountdown()
    {
        using var game = Open(eChallengeModifier.COLOR_CHANGING);
        List<string> portraits = [];
        foreach (var lesson in new[] { eChallengeStateId.FTUX_VEXLO_TALLY, eChallengeStateId.FTUX_VEXLO_TIMER })
        {
            game.WaitUntil(
                () =>
                    ChallengeBaseView.Current?.ChallengeContext.CurrentState?.StateId == lesson.Value
                    && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
                what: lesson.Value
            );
            var panel = SceneManager.FindAll<VisualFtuxPanel>().Single(each => each.SceneObject.ActiveInHierarchy);
            portraits.AddRange(
                new[] { "Assets/Challenge/Portrait", "Assets/Beside/Portrait" }
                    .Select(path => panel.Transform.Find(path)!)
                    .Where(portrait => portrait.SceneObject.ActiveInHierarchy)
                    .Select(portrait => portrait.GetComponent<TovanSprite>()!.CurrentSprite)
            );
            game.Tap(new Vector2(384, 300));
        }
        Assert.Equal(["VexloChallenge_Icon_Round", "VexloChallenge_Icon_Round"], portraits);
    }

    [IsolatedFact]
    public void TheBoardNeverRunsDryAndCountsEveryEnemyUpToTheGoalWhichWinsTheRun()
    {
        using var game = Open(eChallengeModifier.INVISIBLE_ENEMIES);
        PlayToEffect(game, eChallengeModifierStateId.INVISIBLE_ENEMIES_STATE);
        var progression = ((Fennikins.Vexlo.Challenge.GameBoard)Screen.GameBoard).Progression!;
        Assert.Equal(30, progression.TargetDestroyedEnemyCount);

        new ChallengeBot(game).Play(45);
        Assert.InRange(progression.DestroyedEnemyCount, 1, 29);
        Assert.True(Turns.LevelData!.Rows.Count >= Turns.RowIndex + VexloTurns.MIN_LEVEL_DATA_ROWS);
        Assert.False(Turns.HasSpawnedAllGamePieces);

        // The rest of the goal, as if the bugs had been chased off: the count stops at the goal, and the run is won.
        var bug = Turns.ActiveGamePieces.First(BoardPieces.IsEnemy);
        for (int i = 0; i < 40; i++)
            GameEvents.Fire(GameEvent.OnGamePieceRemoved, bug);
        Assert.Equal(30, progression.DestroyedEnemyCount);
        game.WaitUntil(() => FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_SUCCESS_PAYOFF);
    }

    /// <summary>A winter hat put on after the bug was made still draws through the bug's own material, in its batch.</summary>
    [IsolatedFact]
    public void AWinterHatDrawsThroughTheMaterialOfTheBugThatWearsIt()
    {
        using var game = Open(eChallengeModifier.INVISIBLE_ENEMIES);
        PlayToEffect(game, eChallengeModifierStateId.INVISIBLE_ENEMIES_STATE);
        new ChallengeBot(game).Play(20);

        var worn = Turns
            .ActiveGamePieces.Where(BoardPieces.IsEnemy)
            .Select(bug => (Bug: bug, Hat: bug.Transform.Find("Root/Visual/Hover/Marks/Hat")))
            .Where(each => each.Hat is { SceneObject.ActiveInHierarchy: true })
            .ToList();
        Assert.NotEmpty(worn);
        Assert.All(
            worn,
            each =>
                Assert.Same(
                    each.Bug.Transform.Find("Root/Visual/Hover/Body")!
                        .GetComponent<TovanSprite>()!
                        .MeshRenderer.SharedMaterial,
                    each.Hat!.GetComponent<TovanSprite>()!.MeshRenderer.SharedMaterial
                )
        );
    }
}
