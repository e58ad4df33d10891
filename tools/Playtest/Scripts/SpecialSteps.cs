using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Challenge.SpecialAbility;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>Plays the specials in their gallery: cut-ins, and whole specials cast from a slot.</summary>
static class SpecialSteps
{
    static readonly string[] SLOTS = ["Left", "Middle", "Right"];

    [ScriptStep("special-shot")]
    static void ActionShot(ScriptRun run, string fennik)
    {
        if (CoreServices.Get<Tovan.Localization.ILocalizationService>() is null)
            CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        var shot = run
            .Game.Place(SpecialAbilityActionShotState.ACTION_SHOT_PATH, Vector3.Zero)
            .RequireComponent<ActionShot>();
        var caster = new SceneObject($"Caster {fennik}").AddComponent<FennikinBase>();
        caster.Initialize(fennik);
        shot.Setup(caster);
        shot.Play();
    }

    /// <summary>
    /// The rainbow look of the cut-in, which only rainbow fenniks have; the roster has none yet, so the fennik counts
    /// as one while the cut-in is dressed: its frame, portrait and title.
    /// </summary>
    [ScriptStep("special-shot-rainbow")]
    static void RainbowShot(ScriptRun run, string fennik)
    {
        eFennikinId id = fennik;
        bool added = eFennikinId.ALL_RAINBOW.Add(id);
        try
        {
            ActionShot(run, fennik);
        }
        finally
        {
            if (added)
                eFennikinId.ALL_RAINBOW.Remove(id);
        }
    }

    /// <summary>Puts three fenniks in the gallery's slots, with full special buttons.</summary>
    [ScriptStep("special-team")]
    static void Team(ScriptRun run, string left, string middle, string right)
    {
        if (CoreServices.Get<Tovan.Localization.ILocalizationService>() is null)
            CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        Board.Instance ??= new Board();
        string[] ids = [left, middle, right];
        for (int slot = 0; slot < SLOTS.Length; slot++)
        {
            var holder = run.Game.WaitFor($"Board/Slots/{SLOTS[slot]}");
            var fennik = holder.RequireComponent<FennikinBase>();
            fennik.Initialize(ids[slot]);
            Board.Instance.Fenniks[slot] = fennik;
            string name = fennik.FennikName;
            string path = $"SpriteAtlases/Scenes/MysteryBoxSequence/Fennikins/{name}_Atlas/{name}_AtlasData";
            holder
                .Transform.Find("Fennik/Figure")!
                .GetComponent<TovanSprite>()!
                .SwitchCollectionAndSprite(Resources.Require<TovanSpriteAtlasData>(path), 0);
            var button = holder.GetComponentInChildren<SpecialButton>()!;
            var icon = new SceneObject("Icon").AddComponent<TovanSprite>();
            icon.Transform.SetParent(button.IconAnchor, keepWorldPose: false);
            icon.SwitchCollectionAndSprite(
                Resources.Require<TovanSpriteAtlasData>("Fenniks/SpecialIcons"),
                $"SpecialIcon_{name.EnumToAssetName()}"
            );
            button.Initialize(fennik.Element);
            eElementId.SetMultiRampColor(fennik.Element, button.ColorRampedVisuals);
            button.SetFillRatio(slot == 0 ? 1f : 0.45f + 0.25f * slot);
        }
    }

    /// <summary>Pops a bug at a world position for a slot: its sparkles fly to that slot's special button.</summary>
    [ScriptStep("special-sparks")]
    static void Sparks(ScriptRun run, int slot, float x, float y)
    {
        var fennik = Board.Instance?.Fenniks[slot] ?? throw new PlaytestException("special-team comes first.");
        var button = fennik.GetComponentInChildren<SpecialButton>()!;
        var fill = button.GetComponentInChildren<SpecialButtonFillEffect>()!;
        button.SetFillRatio(0.2f);
        fill.Initialize(button, fennik.Rarity);
        fill.Trigger(new Vector3(x, y, 0f), fennik.Element);
    }

    /// <summary>Casts the special of the fennik in a slot, as its controller would.</summary>
    [ScriptStep("special-cast")]
    static void Cast(ScriptRun run, int slot)
    {
        var fennik = Board.Instance?.Fenniks[slot] ?? throw new PlaytestException("special-team comes first.");
        var data =
            SpecialAbilityDataManager.Instance.GetFennikSpecialAbility(fennik.FennikId)
            ?? throw new PlaytestException($"{fennik.FennikId} has no special.");
        var template = Resources.Require<SceneObject>($"SpecialAbilities/SpecialAbility{data.Action!.ActionId}");
        var copy = EngineObject.Instantiate(template);
        copy.Transform.SetParent(fennik.Transform, keepWorldPose: false);
        var context = copy.RequireComponent<SpecialAbilityContext>();
        run.Game.Step();
        context.Initialize(null, slot, fennik, data, null);
        context.ExecuteSpecial();
    }

    /// <summary>Raises one of the shields over a slot, as a protect special's animation does.</summary>
    [ScriptStep("special-shield")]
    static void Shield(ScriptRun run, int slot, string shield)
    {
        var template = Resources.Require<SceneObject>($"Challenge/Specials/Shields/{shield}");
        Dictionary<string, object?> parameters = new()
        {
            [ShieldEffect.SHIELD_ANIMATION_KEY] = template.RequireComponent<AnimatedShieldBase>(),
        };
        GameBoardEventListener.ToggleEffect(Board.Instance?.Fenniks[slot], typeof(ShieldEffect), true, parameters);
    }

    /// <summary>A hit on a slot's shield, or with "destroy" its last one.</summary>
    [ScriptStep("special-shield-hit")]
    static void ShieldHit(ScriptRun run, int slot, string kind)
    {
        var fennik = Board.Instance?.Fenniks[slot];
        if (kind == "destroy")
            GameBoardEventListener.ToggleEffect(fennik, typeof(ShieldEffect), false, null);
        else
            GameBoardEventListener.ToggleEffect(fennik, typeof(ShieldEffect), true, FennikinShield.SHIELD_HIT_PARAMS);
    }

    /// <summary>The real board of a mission in the hallway, with these three fenniks owned and in its slots.</summary>
    [ScriptStep("special-board")]
    static void RealBoard(ScriptRun run, string mission, string left, string middle, string right)
    {
        if (CoreServices.Get<Tovan.Localization.ILocalizationService>() is null)
            CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        List<string> lineUp = [left, middle, right];
        foreach (var fennik in lineUp)
            StoreUtilities.UnlockFennik(fennik);
        run.Game.Place("Prefabs/Cameras/MainCamera");
        run.Game.Place("Prefabs/Cameras/GUICamera");
        var board = run.Game.Place("Challenge/Board/ChallengeBoard").RequireComponent<ChallengeGameBoard>();
        board.Initialize(
            ChallengeDefinition.CreateChallenge(
                eLocationId.HALLWAY_1,
                eOverworldNPCId.LUMAFROST,
                MissionDataManager.Instance.GetMissionData(mission),
                lineUp,
                []
            )
        );
        board.GetComponentInChildren<GamePieceAssetController>()?.Initialize();
        board.StartPlaying(true);
    }

    /// <summary>Fills the special button of a fennik on the board of a running challenge.</summary>
    [ScriptStep("special-fill")]
    static void Fill(ScriptRun run, int slot)
    {
        var board =
            SceneManager.FindAll<GameBoard>().FirstOrDefault() ?? throw new PlaytestException("No board is up.");
        var button =
            board.FennikControllers[slot].SpecialButton ?? throw new PlaytestException($"Slot {slot} has no special.");
        button.SetFillRatio(1f);
    }

    /// <summary>Fires a full special button as a tap would, also while a tutorial holds the board's touches.</summary>
    [ScriptStep("special-fire")]
    static void Fire(ScriptRun run, int slot)
    {
        var board =
            SceneManager.FindAll<GameBoard>().FirstOrDefault() ?? throw new PlaytestException("No board is up.");
        board.FennikControllers[slot].SpecialButton?.OnButtonFire();
    }

    /// <summary>Answers what the board would: who stands in which slot, and which effects to switch there.</summary>
    sealed class Board : IGameEventListener
    {
        public static Board? Instance;
        public readonly FennikinBase?[] Fenniks = new FennikinBase?[3];

        public Board()
        {
            foreach (var gameEvent in GameEventHandlers.Keys)
                GameEvents.Register(gameEvent, this);
        }

        public GameEventTable GameEventHandlers =>
            new GameEventTable()
                .On<BoardEvents.FindAllies>(FindSlots)
                .On<BoardEvents.FindWeakestAlly>((_, query) => query.Found.Add(new(2, 0)))
                .On<BoardEvents.TriggerEffectOnFenniks>(TriggerEffect);

        void FindSlots(object? sender, BoardEvents.FindAllies args)
        {
            for (int slot = 0; slot < Fenniks.Length; slot++)
                if (Fenniks[slot].IsAlive())
                    args.Found.Add(new(slot, 0));
        }

        void TriggerEffect(object? sender, BoardEvents.TriggerEffectOnFenniks args)
        {
            var (targets, type, on, parameters) = args;
            foreach (var target in targets ?? [])
                GameBoardEventListener.ToggleEffect(Fenniks[target.X], type, on, parameters);
        }
    }
}
