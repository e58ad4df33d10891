/*
 * Plays the call for backup through the real screens: a fennik faints, the view offers others of
 * its element, and a chosen one takes the slot. OpenBackup is the short way in, sending the flow
 * action itself for a fennik that has not been hurt; FaintAndCallForBackup deals the damage and
 * taps the revive button. Both return the opened view's component, whose panels the tests read. A
 * test that sets configuration does so before it enters the challenge. The game in m_Game is
 * shared by a test and its helpers.
 */
using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The call for backup of a new player, whose only fennik is on the board: every offer is one to rent.</summary>
public sealed class CallForBackupTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each one starts its own game here and Dispose
    /// ends it.
    /// </summary>
    readonly Playthrough m_Game = Playthrough.Start();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// A cost of -1 goes with an offer that has no price, whether it is free (Go) or shut (Lock).
    /// The four rarities share one price in each case, so a single expected cost holds whichever
    /// rarities are offered. With 5 gems set and the kind BITS, the cost is 750 bits.
    /// </summary>
    [IsolatedTheory]
    [InlineData("{}", -1, "Go")]
    [InlineData("""{ "CallForBackup_UpsellType_Locked": "AD_ONLY" }""", -1, "Go")]
    [InlineData(
        """{ "CallForBackup_UpsellType_Locked": "BITS", "CallForBackup_GEMS_COMMON": 5, "CallForBackup_GEMS_RARE": 5, "CallForBackup_GEMS_ULTRA_RARE": 5, "CallForBackup_GEMS_LEGENDARY": 5 }""",
        750,
        "Bits"
    )]
    [InlineData(
        """{ "CallForBackup_GEMS_COMMON": 4, "CallForBackup_GEMS_RARE": 4, "CallForBackup_GEMS_ULTRA_RARE": 4, "CallForBackup_GEMS_LEGENDARY": 4 }""",
        4,
        "Gems"
    )]
    [InlineData("""{ "CallForBackup_UpsellType_Locked": "NONE" }""", -1, "Lock")]
    // A kind that names none is the default, gems, which no price makes free.
    [InlineData(
        """{ "CallForBackup_UpsellType_Locked": "SOMETIMES" }""",
        -1,
        "Go",
        "Could not convert configuration value to eUpsellType. Using default behaviour: GEMS"
    )]
    public void AnOfferIsPricedByTheConfiguredKind(string configuration, int cost, string button, string? error = null)
    {
        CallForBackupView view = OpenBackup(out FennikController fainted, configuration);
        if (error is not null)
            Assert.Contains(error, m_Game.Logged(Engine.LogLevel.Error));

        // The lower bound matters for the loop below, which would check nothing if there were no
        // panels.
        Assert.InRange(view.BackupPanels.Count, 1, CallForBackupView.MAX_NUM_PANELS);
        foreach (BackupPanel panel in view.BackupPanels)
        {
            Assert.NotEqual(fainted.FennikId, panel.FennikId);
            Assert.Equal(fainted.Element, FennikinDataManager.Instance.GetFennikData(panel.FennikId)?.Element);
            Assert.Equal(cost, panel.ReviveCost);
            // The whole list is compared, so a second visible button fails as surely as a missing
            // one.
            Assert.Equal([button], VisibleButtons(panel));
            // The rarity is written in the rarity's own first colour.
            eFennikinRarity rarity = FennikinDataManager.Instance.GetFennikData(panel.FennikId)!.Rarity;
            TextMesh plaque = panel.Transform.Find("Plaque/Text")!.SceneObject.RequireComponent<TextMesh>();
            Assert.Equal(eFennikinRarity.TextColors[rarity][0], (Color32)plaque.Color);
        }
    }

    /// <summary>
    /// While advertisements can be shown, an advertisement pays for every offer of its kind, or, mixed, for the first
    /// offer of its lock state only; the others are priced in gems.
    /// </summary>
    [IsolatedTheory]
    [InlineData("AD_ONLY", "AdRented", "AdRented")]
    [InlineData("MIXED", "AdRented", "Gems")]
    public void AnAdvertisementPaysForTheOffersOfItsKind(string kind, string first, string others)
    {
        // An advertisement needs both this report, made before the view opens, and canDisplayAd.
        // The AD_ONLY case of the theory above has neither and ends at a free Go.
        InGameReviveButton.OnAdPreloaded(true, InGameReviveButton.AD_LOCATION_LOCKED);
        CallForBackupView view = OpenBackup(
            out _,
            $$"""{ "CallForBackup_UpsellType_Locked": "{{kind}}", "CallForBackup_GEMS_COMMON": 4, "CallForBackup_GEMS_RARE": 4, "CallForBackup_GEMS_ULTRA_RARE": 4, "CallForBackup_GEMS_LEGENDARY": 4 }""",
            canDisplayAd: true
        );

        // With a single panel there would be no other offers, and MIXED would look the same as
        // AD_ONLY.
        Assert.True(view.BackupPanels.Count > 1);
        // For MIXED with three panels this expects (0, AdRented), (4, Gems), (4, Gems); for
        // AD_ONLY it expects (0, AdRented) three times. Single throws if a panel shows more than
        // one button.
        Assert.Equal(
            [(0, first), .. Enumerable.Repeat((others == "Gems" ? 4 : 0, others), view.BackupPanels.Count - 1)],
            view.BackupPanels.Select(panel => (panel.ReviveCost, VisibleButtons(panel).Single()))
        );
    }

    [IsolatedFact]
    public void TheTwoBestRestedFenniksComeFirstThenOneToRentAndNoTiredOne()
    {
        List<eFennikinId> rested = [];
        eFennikinId tired = eFennikinId.NONE;
        CallForBackupView view = OpenBackup(
            out FennikController fainted,
            prepare: onBoard =>
            {
                // Four rested fenniks of levels 2 to 5, and a tired one of level 9; the others are to rent.
                List<FennikinData> kin =
                [
                    .. FennikinDataManager
                        .Instance.GetFenniksForElement(onBoard.Element)!
                        .Where(data =>
                            data.FennikId != onBoard.FennikId
                            && data.Rarity != eFennikinRarity.RAINBOW
                            && !eFennikinId.UpsellExclusionList.Contains(data.FennikId)
                        ),
                ];
                // Indexes 0 to 3 get levels 2, 3, 4 and 5. Index 4 gets level 9 and an hour's
                // rest, so it would come first if tiredness were not looked at. At least five
                // fenniks have to pass the filter above, or the indexing throws.
                for (int i = 0; i < 5; i++)
                {
                    eFennikinId id = kin[i].FennikId;
                    StoreUtilities.UnlockFennik(id);
                    FennikinProgression progression = FennikinProgressionManager.Instance.GetFennikProgression(id)!;
                    progression.SetLevel(i < 4 ? 2 + i : 9);
                    if (i < 4)
                        rested.Add(id);
                    else
                    {
                        progression.SetFatigue(TimeSpan.FromHours(1));
                        tired = id;
                    }
                }
            }
        );

        List<eFennikinId> offered = [.. view.BackupPanels.Select(panel => panel.FennikId)];
        // These are the fenniks of levels 5 and 4, the best first.
        Assert.Equal([rested[3], rested[2]], offered.Take(2));
        // The third place goes to a fennik not owned, although rested ones of levels 3 and 2 are
        // left over.
        Assert.False(StoreUtilities.IsFennikUnlocked(offered[2]));
        Assert.Equal(["Go"], VisibleButtons(view.BackupPanels[0]));
        Assert.DoesNotContain(tired, offered);
        Assert.DoesNotContain(fainted.FennikId, offered);
    }

    /// <summary>
    /// A slot's button offers backup as often as configured (once by default), and never while backup of owned
    /// fenniks is switched off.
    /// </summary>
    [IsolatedTheory]
    [InlineData("{}", true)]
    [InlineData("""{ "CallForBackup_MaxRevivesPerSlot": 0 }""", false)]
    [InlineData("""{ "CallForBackup_UpsellType_Unlocked": "NONE" }""", false)]
    public void AFaintedFennikOffersBackupOnlyWhileItsSlotHasSomeLeft(string configuration, bool offered)
    {
        m_Game.WaitForView("SPLASH");
        // Configure lays its changes over the configuration in hand, so the server's answer has to
        // be in it first.
        m_Game.WaitUntil(() => ConfigurationManager.Instance.CurrentConfiguration?.DidReceiveServerResponse == true);
        m_Game.Step(2);
        Configure(configuration);
        EnterTheSecondFenniksMission();
        WaitForPlay();
        FennikController fainted = ChallengeBaseView.Current!.GameBoard.FennikControllers.First(fennik =>
            fennik.Exists
        );
        InGameReviveButton revive = fainted.ReviveButton!;
        // The button is hidden while the fennik stands, so a button seen at the end came with the
        // faint.
        Assert.False(revive.SceneObject.ActiveSelf);

        fainted.Damage(fainted.Element, 999, FennikVFXController.eFennikVFX.DAMAGE);
        // The button is shown or refused once the health bar has run down.
        m_Game.WaitUntil(() => fainted.CurrentHealth < 1 && fainted.HealthBar!.IsDone, what: "the faint");
        m_Game.Step(2);

        // The button's state is read once after the steps above and not waited for, because two of
        // the cases expect it to stay hidden.
        Assert.Equal(offered, revive.SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void ClosingWithoutAChoiceLeavesTheBoardAsItWas()
    {
        CallForBackupView view = OpenBackup(out FennikController fainted);
        m_Game.PressBack();
        m_Game.WaitForView("CHALLENGE");
        // Nothing was tapped, so no panel is current, the fennik keeps its place and no revive is
        // counted.
        Assert.Null(view.CurrentPanel);
        Assert.Contains(
            ChallengeBaseView.Current!.GameBoard.FennikControllers,
            fennik => fennik.FennikId == fainted.FennikId
        );
        Assert.Equal(0, ChallengeBaseView.Current.NumRevives);
    }

    [IsolatedFact]
    public void ChoosingAnOfferPutsThatFennikInTheFaintedOnesSlotAndTheNextCallCountsIt()
    {
        CallForBackupView view = OpenBackup(out FennikController fainted);
        // The slot's position and the fainted fennik's id are noted before the tap, because
        // afterwards the slot answers with the backup's id.
        int slot = ChallengeBaseView.Current!.GameBoard.FennikControllers.ToList().IndexOf(fainted);
        BackupPanel chosen = view.BackupPanels[0];
        eFennikinId backup = chosen.FennikId;
        eFennikinId faintedId = fainted.FennikId;
        m_Game.WaitUntil(() => view.State == View.eStateId.OPENED);

        ParticleSystem sparkles = chosen.PayoffTimelineEvents[0].RequireComponent<ParticleSystem>();
        // No particles yet: the wait after the tap can then only be met by sparkles that the
        // choice set off.
        Assert.Equal(0, sparkles.ParticleCount);

        m_Game.Tap(ScreenPoints.MiddleOf(chosen.GoButton.SceneObject));
        m_Game.WaitUntil(() => sparkles.ParticleCount > 0, what: "the chosen panel's own sparkles");
        m_Game.WaitForView("CHALLENGE");

        ChallengeBaseView screen = ChallengeBaseView.Current!;
        // The challenge view can be back before the slot has changed, so the swap has a wait of
        // its own.
        m_Game.WaitUntil(() => screen.GameBoard.FennikControllers[slot].FennikId == backup, what: "the swap");
        Assert.Equal(1, screen.NumRevives);
        // The count has to reach the saved state as well as the live screen, or a run rebuilt from
        // the save would forget the backup.
        Assert.Equal(1, ChallengeBaseView.SaveState()?.NumRevives);
        Assert.DoesNotContain(screen.GameBoard.FennikControllers, fennik => fennik.FennikId == faintedId);

        // The next call in the same run is told of the backup already taken, the line-up and the mission.
        FennikController next = screen.GameBoard.FennikControllers.First(fennik => fennik.Exists);
        // Only the element and the fainted fennik are passed here. The number of revives, the
        // mission and the line-up, checked below, have to be added on the way to the view.
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CALL_FOR_BAKCUP,
            new()
            {
                [CallForBackupView.PARAM_ELEMENT_ID] = next.Element.Value,
                [CallForBackupView.PARAM_FAINTED_FENNIK] = next.FennikId.Value,
            }
        );
        m_Game.WaitForView(FlowConstants.CALL_FOR_BACKUP);
        var second = m_Game.WaitFor("CallForBackup").RequireComponent<CallForBackupView>();
        Assert.Equal(1, second.GetParameter(CallForBackupView.PARAM_NUM_REVIVES));
        Assert.Equal(
            screen.ChallengeDefinition!.MissionId,
            second.GetParameter(CallForBackupView.PARAM_CHALLENGE_NAME)
        );
        Assert.Equal(
            screen.GameBoard.FennikControllers.Select(fennik => fennik.FennikId.Value),
            (IEnumerable<string>)second.GetParameter(CallForBackupView.PARAM_ACTIVE_FENNIKS)!
        );
    }

    /// <summary>
    /// Short of bits for an offer, the player goes to the store by the offer's upsell: the run under the two popups is
    /// kept, and leaving the store brings back the run and the call for the same fennik.
    /// </summary>
    [IsolatedFact]
    public void AStoreVisitFromTheCallForBackupComesBackToTheRunAndTheSameCall()
    {
        EnterTheSecondFenniksMission();
        WaitForPlay();
        ChallengeBaseView screen = ChallengeBaseView.Current!;
        // Copied now, because the store visit replaces the screen and its controllers with new
        // ones.
        FennikController fainted = screen.GameBoard.FennikControllers.First(fennik => fennik.Exists);
        (eFennikinId faintedId, eElementId element) = (fainted.FennikId, fainted.Element);
        CallForBackupView view = FaintAndCallForBackup(fainted);
        m_Game.WaitUntil(() => view.State == View.eStateId.OPENED);

        // The upsell is triggered directly, so the test needs neither a price in bits nor a purse
        // that falls short of it.
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_BITS);
        m_Game.WaitForView("UPSELL_POPUP");
        m_Game.StepSeconds(1);
        m_Game.Tap("UpsellPopup/Body/Bits/GetMore");
        m_Game.WaitForView(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY);
        // The saved state has to hold the challenge while the store is open, since the run is
        // rebuilt from it on the way back.
        Assert.Equal(screen.ChallengeDefinition, ChallengeBaseView.SaveState()?.Challenge);

        m_Game.StepSeconds(2);
        m_Game.PressBack();
        m_Game.WaitForView(FlowConstants.CALL_FOR_BACKUP);
        var again = m_Game.WaitFor("CallForBackup").RequireComponent<CallForBackupView>();
        m_Game.WaitUntil(() => again.State == View.eStateId.OPENED);
        ChallengeBaseView rebuilt = ChallengeBaseView.Current!;
        // A new screen object stands in the old one's place, so from here on only rebuilt and
        // again speak for the run.
        Assert.NotSame(screen, rebuilt);
        // Rebuilt from the snapshot, without the intro.
        Assert.False(rebuilt.ChallengeContext.Intro.IsAlive());
        // The call is the fainted fennik's again: its panels are of its element.
        Assert.Equal(faintedId, ChallengeBaseView.SaveState()?.CallForBackupId);
        Assert.All(
            again.BackupPanels,
            panel => Assert.Equal(element, FennikinDataManager.Instance.GetFennikData(panel.FennikId)?.Element)
        );
    }

    [IsolatedFact]
    public void AFaintedFenniksButtonCallsForBackupOfItsElement()
    {
        EnterTheSecondFenniksMission();
        WaitForPlay();
        FennikController fainted = ChallengeBaseView.Current!.GameBoard.FennikControllers.First(fennik =>
            fennik.Exists
        );

        CallForBackupView view = FaintAndCallForBackup(fainted);
        // Assert.All passes on an empty list, so the panels have to be shown to exist first.
        Assert.NotEmpty(view.BackupPanels);
        Assert.All(
            view.BackupPanels,
            panel => Assert.Equal(fainted.Element, FennikinDataManager.Instance.GetFennikData(panel.FennikId)?.Element)
        );
        Assert.Equal(fainted.FennikId, ChallengeBaseView.SaveState()?.CallForBackupId);
    }

    [IsolatedFact]
    public void AFaintedFenniksBackupReplaysTheWavesOnTheBoardAndTheRunPlaysOnToAWin()
    {
        EnterTheSecondFenniksMission();
        ChallengeBaseView screen = ChallengeBaseView.Current!;
        TurnContext turns = screen.GameBoard.TurnContext!;
        var progression = (ChallengeProgression)screen.GameBoard.Progression!;
        // Play on until a second wave stands on the board, so that the replay has something to rewind.
        m_Game.WaitUntil(
            () =>
            {
                // The condition also acts: it closes each lesson that comes up, as an open one
                // would hold up the turns being waited for.
                if (VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN)
                    m_Game.PressBack();
                return turns.WaveNumber >= 2 && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE;
            },
            what: "the second wave"
        );
        WaitForPlay();
        // The replay goes back to the oldest wave with a piece still standing. If pieces of waves
        // 1 and 2 are on the board, this is 1, and WaveNumber has to fall from 2 to 1.
        int firstWave = turns.ActiveGamePieces.Min(piece => piece.WaveIndex);
        // Noted before the rewind, which takes the pieces off the board without counting them as
        // beaten, so the number has to be the same afterwards.
        int enemiesLeft = progression.EnemiesLeft;
        FennikController fainted = screen.GameBoard.FennikControllers.First(fennik => fennik.Exists);
        int slot = screen.GameBoard.FennikControllers.ToList().IndexOf(fainted);
        eFennikinId faintedId = fainted.FennikId;

        CallForBackupView view = FaintAndCallForBackup(fainted);
        m_Game.WaitUntil(() => view.State == View.eStateId.OPENED);
        eFennikinId backup = view.BackupPanels[0].FennikId;
        m_Game.Tap(ScreenPoints.MiddleOf(view.BackupPanels[0].GoButton.SceneObject));
        m_Game.WaitForView("CHALLENGE");

        // Two waits are needed: IsResetting is still false just after the tap, so waiting only for
        // its end could pass before the rewind has begun.
        m_Game.WaitUntil(() => turns.IsResetting, what: "the board to rewind");
        m_Game.WaitUntil(() => !turns.IsResetting, what: "the rewind to end");
        Assert.Equal(backup, screen.GameBoard.FennikControllers[slot].FennikId);
        Assert.Equal(firstWave, turns.WaveNumber);
        // The board is bare when the rewind ends; the replayed wave comes down later and is waited
        // for below.
        Assert.Empty(turns.ActiveGamePieces);
        Assert.Equal(enemiesLeft, progression.EnemiesLeft);
        // The earliest wave that stood on the board comes down again first.
        m_Game.WaitUntil(
            () => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE && turns.ActiveGamePieces.Count > 0,
            what: "the replayed wave"
        );
        Assert.Equal(firstWave, turns.ActiveGamePieces.Min(piece => piece.WaveIndex));
        Assert.True(screen.GameBoard.FennikControllers[slot].CurrentHealth > 0);

        // The bot plays the run to its end, which shows that the rewound board can still be won
        // and does not hang.
        var outcome = new ChallengeBot(m_Game).Play();
        Assert.True(outcome.Won, outcome.Ending);
        var payoff = ((BasePayoffView)FlowManager.Instance.CurrentView!).GetComponentInChildren<PayoffContext>()!;
        Assert.Equal(1, screen.NumRevives);
        // The fennik that fainted is off the board by now but still has its entry in the
        // experience earned.
        Assert.Contains(faintedId, payoff.PayoffDefinition!.TotalEarnedXP.Keys);
        // Covers the whole run, from the campaign through the rewind to the payoff.
        Assert.Empty(m_Game.Logged(Engine.LogLevel.Error));
    }

    // The fennik faints, and its revive button, once it shows, is tapped to call for backup.
    CallForBackupView FaintAndCallForBackup(FennikController fainted)
    {
        fainted.Damage(fainted.Element, 999, FennikVFXController.eFennikVFX.DAMAGE);
        InGameReviveButton revive = fainted.ReviveButton!;
        // The button appears only after the faint has played out, so it is waited for in the
        // hierarchy and not just on its own object.
        m_Game.WaitUntil(() => revive.HelpButton?.SceneObject.ActiveInHierarchy == true, what: "the revive button");
        m_Game.Step(30);
        // A lesson may come up with the button. The tap has to wait until that is put away and
        // touches are handled again.
        WaitForPlay();
        m_Game.Tap(ScreenPoints.MiddleOf(revive.SceneObject));
        m_Game.WaitForView(FlowConstants.CALL_FOR_BACKUP);
        return m_Game.WaitFor("CallForBackup").RequireComponent<CallForBackupView>();
    }

    // Lines that come up on the way are read and put away.
    // JUJU_MISSION2's challenge, played from a campaign that reached it, with the second fennik's lesson done.
    void EnterTheSecondFenniksMission()
    {
        m_Game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("JUJU_MISSION2");
        // Set before the challenge is entered, so that the second fennik's lesson does not start
        // there.
        SaveManager.Instance.HasCompleted2ndFennikFTUX = true;
        new Road(m_Game).ToChallenge();
    }

    /// <summary>
    /// Play is ready when three things hold in one frame: the challenge idles, touches are handled
    /// and no lesson panel is up. A panel that is shown is sent away by back, and the checks after
    /// it keep the wait going until it is fully hidden.
    /// </summary>
    void WaitForPlay() =>
        m_Game.WaitUntil(
            () =>
            {
                if (VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN)
                    m_Game.PressBack();
                return ChallengeBaseView.Current!.ChallengeContext.CurrentState?.StateId == "IDLE_STATE"
                    && TouchManager.Instance.IsHandlingTouches
                    && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN;
            },
            what: "play"
        );

    /// <summary>
    /// Opens the call from the first mission reached by Road, for the first fennik on the board.
    /// That fennik is not damaged: it is only named as the fainted one, so its health and its
    /// revive button play no part in these tests.
    /// </summary>
    CallForBackupView OpenBackup(
        out FennikController fainted,
        string configuration = "{}",
        Action<FennikController>? prepare = null,
        bool canDisplayAd = false
    )
    {
        m_Game.WaitForView("SPLASH");
        m_Game.WaitUntil(() => ConfigurationManager.Instance.CurrentConfiguration?.DidReceiveServerResponse == true);
        m_Game.Step(2);
        Configure(configuration);
        new Road(m_Game).ToChallenge();
        // The fennik is introduced before play; the call for backup comes during play.
        m_Game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        m_Game.Step(10);
        m_Game.PressBack();
        m_Game.WaitUntil(() => ChallengeBaseView.Current!.ChallengeContext.CurrentState?.StateId == "IDLE_STATE");

        fainted = ChallengeBaseView.Current!.GameBoard.FennikControllers.First(fennik => fennik.Exists);
        // Runs once the board's fennik is known and before the call is sent, so that fenniks
        // unlocked, levelled or tired here count in the offers.
        prepare?.Invoke(fainted);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CALL_FOR_BAKCUP,
            new()
            {
                [CallForBackupView.PARAM_ELEMENT_ID] = fainted.Element.Value,
                [CallForBackupView.PARAM_FAINTED_FENNIK] = fainted.FennikId.Value,
                [CallForBackupView.PARAM_CAN_DISPLAY_AD] = canDisplayAd,
            }
        );
        m_Game.WaitForView(FlowConstants.CALL_FOR_BACKUP);
        return m_Game.WaitFor("CallForBackup").RequireComponent<CallForBackupView>();
    }

    // The rest of the configuration stays as it is.
    static void Configure(string overrides)
    {
        // Merges the overrides into the present configuration, key by key: "{}" changes nothing,
        // and a key already there gets the new value.
        var all = System.Text.Json.Nodes.JsonNode.Parse(ConfigurationManager.Instance.ToString())!.AsObject();
        // A JsonNode can have only one parent, so the value is cloned; adding it while it still
        // belongs to the parsed overrides would throw.
        foreach (var (key, value) in System.Text.Json.Nodes.JsonNode.Parse(overrides)!.AsObject())
            all[key] = value?.DeepClone();
        ConfigurationManager.Instance.UpdateCustomFile(all.ToJsonString());
    }

    /// <summary>
    /// Only these children of Buttons are looked for, so a button with another name has to be added
    /// here before a test can see it.
    /// </summary>
    static readonly string[] ButtonNames = ["Go", "Bits", "Gems", "Lock", "Faint", "AdOwned", "AdRented"];

    /// <summary>
    /// Lists names in the order of ButtonNames. It reads each button's own active flag, not its
    /// parents', and a button that the panel lacks counts as not visible.
    /// </summary>
    static List<string> VisibleButtons(BackupPanel panel) =>
        ButtonNames
            .Where(name => panel.SceneObject.Transform.Find($"Buttons/{name}")?.SceneObject.ActiveSelf == true)
            .ToList();
}
