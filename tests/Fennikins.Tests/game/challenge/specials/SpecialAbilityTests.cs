using Fennikins.Challenge;
using Fennikins.Challenge.SpecialAbility;
using Tovan;

namespace Fennikins.Tests;

public class SpecialAbilityTests
{
    const string Action = "Fennikins.Challenge.SpecialAbility.";

    /// <summary>Notes the game events that a special fires, and answers the board's questions as a full line-up would.</summary>
    sealed class Board : IGameEventListener
    {
        public readonly List<string> Seen = [];

        public Board()
        {
            foreach (var gameEvent in GameEventHandlers.Keys)
                GameEvents.Register(gameEvent, this);
        }

        public GameEventTable GameEventHandlers =>
            new GameEventTable()
                .On<BoardEvents.FindAllies>((_, query) => query.Found.AddRange([new(0, 0), new(1, 0), new(2, 0)]))
                .On<BoardEvents.FindWeakestAlly>((_, query) => query.Found.Add(new(2, 0)))
                .On<BoardEvents.ActionAttackBoard>((_, attack) => Seen.Add($"attack {attack.Power}"))
                .On<BoardEvents.ActionPushBackGamePieces>((_, push) => Seen.Add($"push {push.Rows}"))
                .On<BoardEvents.ActionPoisonBoard>(
                    (_, poison) => Seen.Add($"poison {poison.HealthLossPercentage} {poison.Count} {poison.Interval}")
                )
                .On<BoardEvents.ActionPauseTimer>((_, pause) => Seen.Add($"hold {pause.Duration}"))
                .On<BoardEvents.TriggerCameraShake>((_, _) => Seen.Add("shake"))
                .On<BoardEvents.ActionProtectFenniks>(
                    (_, protect) =>
                        Seen.Add(
                            $"protect {string.Join(",", (protect.Positions ?? []).Select(p => p.X))} {protect.Shared} {protect.ActiveTurns}"
                        )
                )
                .On<BoardEvents.ActionHealFenniks>(
                    (_, heal) =>
                        Seen.Add($"heal {string.Join(",", (heal.Targets ?? []).Select(p => p.X))} {heal.Amount}")
                );
    }

    /// <summary>
    /// Notes each heal sparkle or shield visual switched on or off: the frame, the slots and, when on, the template (and
    /// for a shield whether it is shared).
    /// </summary>
    sealed class EffectsOnFenniks : IGameEventListener
    {
        public readonly List<(int Frame, string What)> Seen = [];
        public int Frame;

        public EffectsOnFenniks()
        {
            foreach (var gameEvent in GameEventHandlers.Keys)
                GameEvents.Register(gameEvent, this);
        }

        public GameEventTable GameEventHandlers =>
            new GameEventTable().On<BoardEvents.TriggerEffectOnFenniks>(
                (_, effect) =>
                    Seen.Add((Frame, $"{string.Join(",", (effect.Slots ?? []).Select(p => p.X))} {Template(effect)}"))
            );

        static string? Template(BoardEvents.TriggerEffectOnFenniks effect) =>
            !effect.On ? "off"
            : effect.Parameters?.GetValueOrDefault(ShieldEffect.SHIELD_ANIMATION_KEY) is Component shield
                ? $"{shield.SceneObject.Name} shared {effect.Parameters[ShieldEffect.IS_SHARED_KEY]}"
            : (effect.Parameters?[HealAnimation.TEMPLATE_SYSTEM_KEY] as ParticleSystem)?.SceneObject.Name;
    }

    static (Stage, SpecialAbilityContext) Cast(
        string kind,
        string action,
        int slot = 1,
        int health = 30,
        eFennikinId? caster = null
    )
    {
        var stage = Stage.Of($"components: {{ StatsFennik: {{ m_FixedHealth: {health} }} }}");
        if (caster is not null)
            stage.Get<StatsFennik>().Initialize(caster);
        var data = new SpecialAbilityData(
            ("{\"Action\":{\"ActionType\":\"" + Action + action + "}}").hashtableFromJson(),
            0
        );
        var copy = EngineObject.Instantiate(Resources.Require<SceneObject>($"SpecialAbilities/SpecialAbility{kind}"));
        copy.Transform.SetParent(stage.Root.Transform, keepWorldPose: false);
        stage.Step();
        var context = copy.RequireComponent<SpecialAbilityContext>();
        context.Initialize(null, slot, stage.Get<StatsFennik>(), data, null);
        return (stage, context);
    }

    [IsolatedTheory]
    [InlineData("Power", "PowerActionData\",\"PowerMultiplier\":1.5", "shake|attack 10")]
    [InlineData("Push", "PushActionData\",\"SpacesToPush\":3", "attack 7|push 3")]
    [InlineData("Hold", "HoldActionData\",\"Duration\":4", "attack 7|hold 4")]
    [InlineData(
        "Poison",
        "PoisonActionData\",\"HealthLossPercentage\":0.25,\"NbPoisionings\":3,\"TimeInterval\":1",
        "shake|attack 7|poison 0.25 3 1"
    )]
    [InlineData(
        "Heal",
        "HealActionData\",\"IsProtectingAll\":true,\"HealWeakestAlly\":true,\"PercentToHeal\":0.3",
        "heal 2 9"
    )]
    [InlineData("Heal", "HealActionData\",\"IsProtectingAll\":true,\"PercentToHeal\":0.25", "heal 0,1,2 8")]
    [InlineData(
        "Protect",
        "ProtectActionData\",\"IsProtectingAll\":true,\"IsShared\":true,\"NbActiveTurns\":2",
        "protect 0,1,2 True 2"
    )]
    [InlineData("Protect", "ProtectActionData\",\"NbActiveTurns\":1", "protect 1 False 1")]
    // An action of another kind leaves each state to its own defaults.
    [InlineData("Hold", "PowerActionData\"", "attack 7|hold 3")]
    [InlineData("Push", "HoldActionData\"", "attack 7|push 0")]
    [InlineData("Power", "PushActionData\"", "shake|attack 7")]
    [InlineData("Poison", "PowerActionData\"", "shake|attack 7")]
    [InlineData("Heal", "PowerActionData\"", "")]
    [InlineData("Protect", "HealActionData\"", "")]
    public void EachSpecialRunsItsStatesAndStrikesTheBoardInItsOwnOrder(string kind, string action, string expected)
    {
        var board = new Board();
        var (stage, context) = Cast(kind, action);
        using var _ = stage;

        context.ExecuteSpecial();
        Assert.Equal(eSpecialAbilityStateId.ACTIONSHOT_STATE.Value, context.CurrentState?.StateId);
        stage.WaitUntil(() => !context.IsSpecialRunning);
        stage.Step(2);

        // Hold stuns through the switchboard's effect request, which this board does not note.
        Assert.Equal(
            expected.Split('|', StringSplitOptions.RemoveEmptyEntries),
            board.Seen.Where(seen => !seen.StartsWith("shake") || kind is "Power" or "Poison")
        );
    }

    /// <summary>
    /// A protect for the team puts a shield on each slot a tenth of a second after the one before; a shared one, like a
    /// protect of the caster alone, shows one shield, on the caster.
    /// </summary>
    [IsolatedTheory]
    [InlineData("\"IsProtectingAll\":true", "0 0 Bubble shared False|6 1 Bubble shared False|12 2 Bubble shared False")]
    [InlineData("\"IsProtectingAll\":true,\"IsShared\":true", "0 1 Bubble shared True")]
    [InlineData("\"NbActiveTurns\":2", "0 1 Bubble shared False")]
    public void AProtectsShieldsRiseOnEachProtectedFennikInTurn(string values, string expected)
    {
        new Board();
        var shields = new EffectsOnFenniks();
        var (stage, context) = Cast("Protect", "ProtectActionData\"," + values);
        using var _ = stage;
        stage.Stepped += () => shields.Frame++;

        context.ExecuteSpecial();
        stage.WaitUntil(() => !context.IsSpecialRunning);

        Assert.Equal(
            expected.Split('|'),
            shields.Seen.Select(seen => $"{seen.Frame - shields.Seen[0].Frame} {seen.What}")
        );
    }

    /// <summary>
    /// A heal's sparkle starts on each healed fennik a tenth of a second after the one before, the last template serving
    /// past the end of the list, and stops on each in the same order.
    /// </summary>
    [IsolatedFact]
    public void AHealsSparklesStartAndStopOnEachTargetInTurn()
    {
        // The board answers that all three slots are held, so that the heal is for the team.
        new Board();
        var sparkles = new EffectsOnFenniks();
        var (stage, context) = Cast("Heal", "HealActionData\",\"IsProtectingAll\":true,\"PercentToHeal\":0.25");
        using var _ = stage;
        stage.Stepped += () => sparkles.Frame++;

        context.ExecuteSpecial();
        stage.WaitUntil(() => !context.IsSpecialRunning);
        stage.Step(30);

        Assert.Equal(
            ["0 0 Hearts", "6 1 BigHearts", "12 2 BigHearts", "60 0 off", "66 1 off", "72 2 off"],
            sparkles.Seen.Select(seen => $"{seen.Frame - sparkles.Seen[0].Frame} {seen.What}")
        );
    }

    /// <summary>A heal is its share of the healer's health, rounded up, and never one more than that share.</summary>
    [IsolatedTheory]
    [InlineData("0.3", 50, 15)]
    [InlineData("0.3", 100, 30)]
    [InlineData("0.3", 23, 7)]
    [InlineData("0.25", 30, 8)]
    [InlineData("0.35", 22, 8)]
    [InlineData("0.2", 90, 18)]
    public void AHealIsTheHealersShareOfItsHealthRoundedUp(string percent, int health, int amount)
    {
        var (stage, context) = Cast("Heal", $"HealActionData\",\"PercentToHeal\":{percent}", health: health);
        using var _ = stage;
        Assert.Equal(amount, Assert.IsType<SpecialAbilityHealContext>(context).BaseHealAmount);
    }

    /// <summary>A fennik's own special sound starts its delay after its animation does; one without a sound plays none.</summary>
    [IsolatedTheory]
    [InlineData("LULLA", "HRMFK_PU_HealGrand", 30)]
    [InlineData("SUGARPIP", "HRMFK_PU_Heal", 0)]
    [InlineData(null, "HRMFK_PU_Heal", -1)]
    public void AFenniksSpecialSoundStartsItsOwnDelayAfterItsAnimation(string? fennik, string sound, int frames)
    {
        var (stage, context) = Cast(
            "Heal",
            "HealActionData\",\"PercentToHeal\":0.25",
            caster: fennik is null ? null : (eFennikinId)fennik
        );
        using var _ = stage;
        var audio = AudioManager.Instance!;
        var clip = Resources.Require<AudioClip>(AudioManager.DEFAULT_SFX_PATH + sound);

        context.ExecuteSpecial();
        stage.WaitUntil(() => context.CurrentState is SpecialAbilityAnimationState);
        var heard = -1;
        for (var frame = 0; frame < 120 && heard < 0; frame++, stage.Step())
            if (audio.IsSFXPlaying(clip))
                heard = frame;

        Assert.InRange(heard, frames, frames < 0 ? -1 : frames + 2);
    }

    [IsolatedFact]
    public void TheJingleTakesTheMusicsPlaceUntilTheActionShotEndsAndTheMusicFadesBackInLooping()
    {
        var (stage, context) = Cast("Power", "PowerActionData\"");
        using var _ = stage;
        var audio = AudioManager.Instance!;
        audio.PlayMusic("HRMFK_Music_Challenge", crossFade: false);
        audio.SetMusicAsLooping(true);

        context.ExecuteSpecial();
        stage.Step();
        Assert.Equal(SpecialAbilityActionShotState.ACTION_SHOT_JINGLE, audio.PlayingMusicClipName);
        Assert.False(audio.PlayingMusicAudioSource.Loop);

        for (var frame = 0; frame < 600 && context.CurrentState is SpecialAbilityActionShotState; frame++)
            stage.Step();

        Assert.IsType<SpecialAbilityAnimationState>(context.CurrentState);
        Assert.Equal("HRMFK_Music_Challenge", audio.PlayingMusicClipName);
        Assert.True(audio.PlayingMusicAudioSource.Loop);
        Assert.False(audio.IsVOSFXPaused);
        // It fades back in over the jingle rather than cutting in at full volume.
        var music = audio.PlayingMusicAudioSource;
        var fullVolume = audio.MusicVolume;
        Assert.True(music.Volume < fullVolume, $"the music came back at {music.Volume} of {fullVolume}");
        stage.StepSeconds(3);
        Assert.Equal(fullVolume, music.Volume, 0.01f);
    }

    [IsolatedFact]
    public void StoppingASpecialDuringItsActionShotGivesTheSoundBack()
    {
        var (stage, context) = Cast("Power", "PowerActionData\"");
        using var _ = stage;
        var audio = AudioManager.Instance!;

        context.ExecuteSpecial();
        stage.Step();
        Assert.True(audio.IsVOSFXPaused);

        context.StopSpecial();
        Assert.False(context.IsSpecialRunning);
        Assert.False(audio.IsVOSFXPaused);
    }

    /// <summary>A stage with one stats fennik to cast, and a localization service without tables.</summary>
    static Stage ActionShotStage()
    {
        var stage = Stage.Of("components: { StatsFennik: {} }");
        CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        return stage;
    }

    /// <summary>The stage's caster as the given fennik, and a cut-in for it.</summary>
    static (StatsFennik Fennik, ActionShot Shot) CasterAndShot(Stage stage, eFennikinId id)
    {
        var fennik = stage.Get<StatsFennik>();
        fennik.Initialize(id);
        return (fennik, NewActionShot());
    }

    /// <summary>The special's cut-in, made from its template as the special's state makes it.</summary>
    static ActionShot NewActionShot() =>
        EngineObject
            .Instantiate(Resources.Require<SceneObject>(SpecialAbilityActionShotState.ACTION_SHOT_PATH))
            .RequireComponent<ActionShot>();

    [IsolatedFact]
    public void AnActionShotSetsUpTheCastersTitleAndPanel()
    {
        using var stage = ActionShotStage();
        var (fennik, shot) = CasterAndShot(stage, eFennikinId.RETRO_BLIP);

        shot.Setup(fennik);

        Assert.True(shot.IsRetro);
        Assert.Equal(["Button", " Mash"], shot.Title!.Words.Select(word => word.Text.Text));
        // Each word's outline is drawn once, as its text is set; the retro look is one magenta copy behind a cyan edge.
        Assert.All(shot.Title.Words, word => Assert.Equal(1, word.PicturesTaken));
        var first = Assert.IsType<MultiShadowTextOutline>(shot.Title.Words[0]);
        Assert.Equal(new Color(0f, 1f, 1f, LocalizedTextSplitter.RETRO_LAYER_ALPHA), first.OutlineColor);
        Assert.Equal(new Vector3(0f, 0f, 0.001f), Assert.Single(first.ShadowComponents).ShadowOffset);
        Assert.All(shot.Title.OrderedReveals, reveal => Assert.True(reveal.IsAlive()));
        Assert.True(shot.Title.Words[0].Transform.LocalPosition.X < 0f);
        Assert.Equal(
            0.5f,
            shot.Title.Words[1].Transform.LocalPosition.Z - shot.Title.Words[0].Transform.LocalPosition.Z,
            0.001f
        );

        // The retro layers of the title's words bounce along with those of the portrait while the cut-in plays.
        shot.Play();
        var titleLayers = shot.Title.Words.SelectMany(word => word.GetComponentsInChildren<TransformBounce>()).ToList();
        Assert.NotEmpty(titleLayers);
        Assert.All(titleLayers, bounce => Assert.True(bounce.IsUpdating));
    }

    /// <summary>A backup swapped into the slot dresses the same action shot again, for a retro fennik after another.</summary>
    [IsolatedFact]
    public void AnActionShotDressedAgainStartsFromItsAuthoredPoseAndBouncesTheRetroLayersOfThePortrait()
    {
        using var stage = ActionShotStage();
        var fennik = stage.Get<StatsFennik>();
        var shot = NewActionShot();
        var authored = shot.Portrait!.Transform.LocalPosition;

        fennik.Initialize(eFennikinId.DRIZZLE);
        shot.Setup(fennik);
        Assert.Equal(
            authored + ActionShot.FENNIK_SPRITE_OFFSETS[eFennikinId.DRIZZLE],
            shot.Portrait.Transform.LocalPosition
        );
        var firstTitle = shot.Title!.Words.ToList();

        fennik.Initialize(eFennikinId.RETRO_BLIP);
        shot.Setup(fennik);

        Assert.Equal(authored, shot.Portrait.Transform.LocalPosition);
        stage.Step();
        Assert.All(firstTitle, word => Assert.False(word.IsAlive()));
        shot.Play();
        var portraitLayers = shot.Transform.Find("Panel/Retro")!.GetComponentsInChildren<TransformBounce>();
        Assert.NotEmpty(portraitLayers);
        Assert.All(portraitLayers, bounce => Assert.True(bounce.IsUpdating));

        // Each kind shows its own anchor again after the other kind hid it.
        bool[] Anchors() =>
            [
                .. new[] { "Panel/Lines", "Panel/Retro" }.Select(path =>
                    shot.Transform.Find(path)!.SceneObject.ActiveSelf
                ),
            ];
        Assert.Equal([false, true], Anchors());
        fennik.Initialize(eFennikinId.DRIZZLE);
        shot.Setup(fennik);
        Assert.Equal([true, false], Anchors());
    }

    /// <summary>The title's box and type follow the GUI camera's width, from their authored sizes at every set-up.</summary>
    [IsolatedTheory]
    [InlineData(768f, 680f, 76)]
    [InlineData(1536f, 1360f, 152)]
    [InlineData(1000f, 680f * 1000f / 768f, 98)]
    public void AnActionShotsTitleScalesWithTheScreenWidthOnceHoweverOftenItIsSetUp(float width, float box, int font)
    {
        using var stage = ActionShotStage();
        var gui = CameraManager.Instance.GUICamera!;
        gui.OrthographicSize = width / (2 * gui.Aspect);
        var fennik = stage.Get<StatsFennik>();
        fennik.Initialize(eFennikinId.DRIZZLE);
        var shot = NewActionShot();
        var measure = shot.Transform.Find("Title/Measure")!;

        shot.Setup(fennik);
        shot.Setup(fennik);

        Assert.Equal(box, measure.GetComponent<BoxCollider>()!.Size.X, 0.01f);
        Assert.Equal(font, measure.GetComponent<TextMesh>()!.FontSize);
    }

    /// <summary>A name too long for the title's box breaks onto lines, each line above the next and further back.</summary>
    [IsolatedFact]
    public void AnActionShotsTitleTooLongForItsBoxIsLaidOutByLines()
    {
        using var stage = ActionShotStage();
        var (fennik, shot) = CasterAndShot(stage, eFennikinId.DRIZZLE);
        var box = shot.Transform.Find("Title/Measure")!.GetComponent<BoxCollider>()!;
        box.Size = box.Size with { X = 20f };

        shot.Setup(fennik);

        var lines = shot.Title!.Words;
        Assert.Equal(["Honey", "Trap"], lines.Select(line => line.Text.Text));
        // The reveals start the lines shrunk to nothing; they were laid out at their own size.
        foreach (var line in lines)
            line.Transform.LocalScale = Vector3.One;
        var (top, bottom) = (lines[0].Transform.LocalPosition, lines[1].Transform.LocalPosition);
        float halfHeights = lines.Sum(line => line.TextRenderer.Bounds.Extents.Y);
        Assert.True(halfHeights > 0f);
        Assert.Equal(bottom.X, top.X, 0.001f);
        Assert.Equal(LocalizedTextSplitter.MULTILINE_SPACING * halfHeights, top.Y - bottom.Y, 0.01f);
        Assert.Equal(LocalizedTextSplitter.Z_OFFSET_INCREMENT, top.Z - bottom.Z, 0.001f);
    }

    [IsolatedFact]
    public void ARainbowFenniksActionShotShowsEachWordOfItsTitleThroughARainbow()
    {
        using var stage = ActionShotStage();
        eFennikinId.ALL_RAINBOW.Add(eFennikinId.LULLA);
        var fennik = stage.Get<StatsFennik>();
        fennik.Initialize(eFennikinId.LULLA);
        var shot = NewActionShot();

        shot.Setup(fennik);

        Assert.True(shot.IsRainbow);
        Assert.True(shot.GetComponent<ActionShotRainbowEffect>()!.Enabled);
        Assert.Equal(2, shot.Title!.Words.Count);
        Assert.All(
            shot.Title.Words,
            word =>
            {
                Assert.False(word.TextRenderer.Enabled);
                var quad = word.GetComponentInChildren<RainbowTextEffect>()!.GetComponent<Renderer>()!;
                Assert.True(quad.Enabled);
                // At the middle of the screen, wherever its word stands.
                Assert.Equal(-word.Transform.LocalPosition.X, quad.Transform.LocalPosition.X, 0.01f);
                Assert.IsType<RenderTexture>(quad.SharedMaterial!.MainTexture);
            }
        );
    }

    /// <summary>The strike's impact jumps by its first pass's offset for the caster's slot, and the last takes it back.</summary>
    [IsolatedTheory]
    [InlineData(0, 130.25f)]
    [InlineData(2, -130.25f)]
    public void AStrikesImpactMovesByTheOffsetOfTheCastersSlotAndBack(int slot, float x)
    {
        var board = new Board();
        var (stage, context) = Cast("Power", "PowerActionData\",\"PowerMultiplier\":1.5", slot);
        using var _ = stage;
        var travel = Assert
            .IsType<PositionBasedTimelineLoop>(SpecialAbilityAnimationState.FindAnimation(context))
            .Transform.Find("Travel")!;
        var seen = new HashSet<Vector3>();

        context.ExecuteSpecial();
        stage.WaitUntil(() =>
        {
            seen.Add(travel.LocalPosition);
            return !context.IsSpecialRunning;
        });

        Assert.Contains(new Vector3(x, 346, 0), seen);
        Assert.Equal(Vector3.Zero, travel.LocalPosition);
    }

    [IsolatedFact]
    public void ANewSpecialPlaysItsOwnAnimationAndNotThatOfTheAbilityItReplaces()
    {
        var (stage, first) = Cast("Power", "PowerActionData\"");
        using var _ = stage;
        var second = EngineObject.Instantiate(Resources.Require<SceneObject>("SpecialAbilities/SpecialAbilityPush"));
        second.Transform.SetParent(stage.Root.Transform, keepWorldPose: false);
        stage.Step();
        var context = second.RequireComponent<SpecialAbilityContext>();
        var push = new SpecialAbilityData(
            ("{\"Action\":{\"ActionType\":\"" + Action + "PushActionData\"}}").hashtableFromJson(),
            0
        );

        context.Initialize(null, 1, stage.Get<StatsFennik>(), push, null);

        var state = second.GetComponentInChildren<SpecialAbilityAnimationState>()!;
        Assert.Same(second.GetComponentInChildren<FennikinAnimationBase>(true), state.FennikAnimation);
        Assert.NotSame(first.GetComponentInChildren<FennikinAnimationBase>(true), state.FennikAnimation);
    }
}
