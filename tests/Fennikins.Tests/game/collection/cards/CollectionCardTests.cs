/*
 * Follows a fennik's card through the collection: locked or owned on a gallery page, tied to a
 * themed event, and as a duplicate that gains experience, along with the pool that lends out
 * reveal images. Start, LevelOf and Own come from CardTests. Gallery tests set up ownership and
 * saved flags and then call DioramaCard, which initializes the card from them, while the duplicate
 * tests change the record first and hand the card the experience from before.
 */
using System.Numerics;
using Fennikins.Challenge.Payoff;
using Fennikins.MysteryBoxes;
using Fennikins.ThemedEvent;
using Playtest;
using Tovan;
using static Fennikins.Tests.CardTests;

namespace Fennikins.Tests;

public class CollectionCardTests
{
    /// <summary>The card of the gallery page that holds the fennik: LULLA, PEPPIN, ZOOMET or BLUB.</summary>
    static DisplayFennikDiorama DioramaCard(Playthrough game, eFennikinId id)
    {
        game.Open("CardGallery");
        // The page's cards are found by their configured id, and First throws when no card on the
        // opened page has it.
        var card = SceneManager
            .AllRoots.SelectMany(root => root.GetComponentsInChildren<DisplayFennikDiorama>())
            .First(card => card.ConfiguredId == id.Value);
        card.Initialize([]);
        game.Step(3);
        return card;
    }

    [IsolatedFact]
    public void ALockedFennikStandsLowerUnderItsSilhouetteUntilItIsOwned()
    {
        using var game = Start();
        var id = eFennikinId.ZOOMET;
        var card = DioramaCard(game, id);
        // Taken while the fennik is still locked, since the check at the end measures only how far
        // the sprite has moved.
        var start = card.FennikSprite!.Transform.LocalPosition;

        Assert.True(card.IsShowingSilhouette);
        Assert.Equal(DisplayFennikDiorama.LOCKED_XP_OFFSET, card.XPBar!.Transform.LocalPosition);

        Own(id, LevelOf(id, 0), 0.5f);
        // The card was initialized before the fennik was owned, so it is told to look at the
        // progression again.
        card.UpdateVisuals([]);

        Assert.False(card.IsShowingSilhouette);
        Assert.Equal(Vector3.Zero, card.XPBar.Transform.LocalPosition);
        Assert.Equal(24f, card.FennikSprite.Transform.LocalPosition.Y - start.Y, 3);
    }

    // Sparkles belong to owned rarest fenniks; god rays to owned ones never picked.
    [IsolatedTheory]
    [InlineData("LULLA", true, false, true, true)]
    [InlineData("LULLA", true, true, true, false)]
    [InlineData("LULLA", false, false, false, false)]
    [InlineData("PEPPIN", true, false, false, true)]
    public void RareOwnedFenniksSparkleAndNewOnesShine(string name, bool owned, bool picked, bool sparkles, bool rays)
    {
        using var game = Start();
        // Attribute arguments must be constants, so the row carries a string that converts to the
        // id here.
        eFennikinId id = name;
        if (owned)
            Own(id, LevelOf(id, 0), 0.5f).HasBeenSelected = picked;
        var card = DioramaCard(game, id);

        Assert.Equal((sparkles, rays), (card.FennikSparkles!.SceneObject.ActiveSelf, card.IsShowingGodRays));
    }

    [IsolatedTheory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ALockedFennikIsOfferedOnlyOnceTheDioramaRevealHasBeenSeen(bool seen, bool offered)
    {
        using var game = Start();
        SaveManager.Instance.HasSeenDioramaFennikRevealFTUX = seen;
        var card = DioramaCard(game, eFennikinId.ZOOMET);
        var purchase = card.PurchaseButton!;

        Assert.Equal(offered, purchase.SceneObject.ActiveSelf);
        Assert.False(card.Transform.Find("Theme")!.SceneObject.ActiveSelf);
        // Compares only whether there is a price at all, and not its amount.
        if (offered)
            Assert.Equal(FennikinDataManager.Instance.GetFennikData(eFennikinId.ZOOMET)!.Cost > 0, purchase.Cost > 0);
    }

    // A locked fennik of the running themed event leads to the event's quests, and needs the internet for them; when
    // the event ends, the card offers it for sale again.
    [IsolatedFact]
    public void ALockedFennikOfTheThemedEventLeadsToItsQuestsUntilTheEventEnds()
    {
        // The clock is set to a time when the event of this fennik runs; the test then waits until
        // the manager reports it active before it places the card.
        using var game = Playthrough.Start(
            new PlayOptions { StartUtc = new(2031, 12, 20, 12, 0, 0, DateTimeKind.Utc) }
        );
        game.WaitForView("SPLASH");
        game.WaitUntil(() => ThemedEventManager.IsActive);
        // Without this flag a locked fennik is not offered for sale, and the last check would fail
        // even after the event had ended.
        SaveManager.Instance.HasSeenDioramaFennikRevealFTUX = true;
        var card = game.Place("Prefabs/Cards/DioramaFennik").RequireComponent<DisplayFennikDiorama>();
        card.Initialize(eFennikinId.WINTER_COCOA, []);
        var theme = card.Transform.Find("Theme")!.SceneObject;
        Assert.Equal((true, false), (theme.ActiveSelf, card.PurchaseButton!.SceneObject.ActiveSelf));

        // Reporting the internet as gone makes the tap end in a dialog. It is dismissed and the
        // internet reported back before time moves on.
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        game.Tap("DioramaFennik/Theme");
        game.WaitForView("DIALOG_PROMPT");
        game.PressBack();
        game.WaitUntilGone("DialogPrompt");
        TovanInternetReachability.Instance.InternetIsReachableCallback("true");

        game.Leave(TimeSpan.FromDays(32));
        game.WaitUntil(() => !ThemedEventManager.IsActive);
        // Nothing initializes or updates the card after the event ends, so it has to notice the
        // end by itself.
        Assert.Equal((false, true), (theme.ActiveSelf, card.PurchaseButton.SceneObject.ActiveSelf));
    }

    [IsolatedFact]
    public void ASavedRainbowModeShowsTheClassicFenniksWhileThereAreNoRainbowOnes()
    {
        using var game = Start();
        // A rainbow box is what switches the saved mode on.
        MysteryBoxCurrencyManager.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.DEBUGGING,
            1,
            eMysteryBoxType.RAINBOW
        );
        MysteryBoxRewardManager.Instance.SetupMysteryBox(eFennikinId.PEPPIN);
        var card = DioramaCard(game, eFennikinId.PEPPIN);

        Assert.Equal((eFennikinId.PEPPIN, "PEPPIN"), (card.FennikId, card.ConfiguredId));
        // Confirms that the saved mode really is on; otherwise the classic fennik above would show
        // nothing about the fallback.
        Assert.True(RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA));
        Assert.Equal(eFennikinId.ALL_CLASSIC.Count, FennikinProgressionManager.Instance.SortedFenniks.Count);
    }

    // The screen's fill and the timeline's level-up moment may come in either order; the old level fills to its end
    // before the new one shows, and the screen's callback comes once.
    [IsolatedTheory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADuplicateThatLevelsFillsTheOldLevelThenShowsTheNewOne(bool reachesTheCap, bool levelMomentFirst)
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        int cap = FennikinLevellingManager.Instance.GetLevelCapForRarity(eFennikinRarity.COMMON);
        // One below the cap makes the level-up land on the cap itself, the only case here in which
        // the confetti is expected.
        int level = reachesTheCap ? cap - 1 : LevelOf(id, 0);
        var record = Own(id, level, 0.5f);
        // Has to be read before the level-up changes the record: the card gets it as the point to
        // fill from.
        int before = record.TotalExp;
        FennikinLevellingManager.Instance.LevelUpFennikin(id, carryXp: true);
        var card = game.Place("Prefabs/Cards/DuplicateFennik", new(0, 0, -40)).RequireComponent<DuplicateFennikin>();
        int done = 0;
        card.Initialize(id, [], hasLevelledUp: true, before, onDone: () => done++);
        var bar = card.ExperienceBar!;
        // The record is already a level further, but the card still opens on the old level, half
        // filled.
        Assert.Equal((level, 0.5f), (card.Level, MathF.Round(bar.CurrentRatio, 2)));

        int updates = 0;
        if (levelMomentFirst)
            card.UpdateXPBar();
        card.UpdateProgressBar(() => updates++);
        game.Step(10);
        // Holds in both orders: even when the level moment came first, the new level must wait for
        // the old bar to fill.
        Assert.Equal(level, card.Level);
        Assert.InRange(bar.CurrentRatio, 0.51f, 0.99f);
        // With the level moment already given, the fill's callback marks the end. Otherwise the
        // bar first reaches its full ratio, and only then is the moment sent.
        game.WaitUntil(() => levelMomentFirst ? updates > 0 : bar.CurrentRatio >= 1f);
        if (!levelMomentFirst)
            card.UpdateXPBar();
        game.Step(2);

        Assert.Equal((level + 1, true, 1), (card.Level, card.HasLeveledUp, updates));
        var confetti = card.GetComponentsInChildren<ParticleSystem>()
            .First(system => system.SceneObject.Name == "Confetti");
        Assert.Equal(reachesTheCap, confetti.IsPlaying);
        card.RevealBanner();
        // The wait is itself the check that revealing the banner leads to onDone.
        game.WaitUntil(() => done > 0);
    }

    [IsolatedFact]
    public void ADuplicateAtItsCapFinishesAtOnce()
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        Own(id, FennikinLevellingManager.Instance.GetLevelCapForRarity(eFennikinRarity.COMMON), 0f);
        var card = game.Place("Prefabs/Cards/DuplicateFennik", new(0, 0, -40)).RequireComponent<DuplicateFennikin>();
        card.Initialize(id, [], hasLevelledUp: false, 0, onDone: null);
        int updates = 0;

        card.UpdateProgressBar(() => updates++);

        // No frame is stepped after the call, so at the cap the callback must come from within
        // UpdateProgressBar itself.
        Assert.Equal(1, updates);
    }

    [IsolatedFact]
    public void DuplicatesAreExplainedOncePerSavedGame()
    {
        using var game = Start();
        game.Place("Prefabs/Cards/Fennik").AddComponent<DuplicateFennikVOEventHandler>();
        // Gives the added handler two frames to start before the event is fired.
        game.Step(2);

        GameEvents.Fire(GameEvent.DuplicateFennikExplained, null);

        Assert.True(SaveManager.Instance.DuplicateFennikExplained);
    }

    [IsolatedFact]
    public void ThePoolLendsEachImageOnceAndTakesItBackHome()
    {
        using var game = Start();
        var pool = game.Place("Prefabs/Cards/RevealPool").RequireComponent<DioramaFennikRevealPool>();
        var lent = new[] { pool.Get(), pool.Get(), pool.Get() };

        // All three images are out, and an empty pool answers null instead of making a fourth.
        Assert.Null(pool.Get());
        Assert.Equal(3, lent.Distinct().Count());
        // Detached and moved far off, so that the zero local position checked below can only come
        // from the return.
        lent[1]!.Transform.SetParent(null);
        lent[1]!.Transform.Position = new(200, 200, 0);
        pool.Return(lent[1]);
        pool.Return(null);
        // This image already belongs to the pool, so adding it must not make a second entry; the
        // count checked below stays at three.
        pool.Add(lent[0]!, inUse: false);

        Assert.Same(lent[1], pool.Get());
        Assert.Equal((3, Vector3.Zero), (pool.Pool.Count, lent[1]!.Transform.LocalPosition));

        // Handed over in use twice, an image still comes free with its one return.
        pool.Return(lent[2]);
        // Counting each of these calls as a loan of its own would leave the image in use after the
        // single return, and Get could not hand it out again.
        pool.Add(lent[2]!, inUse: true);
        pool.Add(lent[2]!, inUse: true);
        pool.Return(lent[2]);
        Assert.Same(lent[2], pool.Get());
    }
}
