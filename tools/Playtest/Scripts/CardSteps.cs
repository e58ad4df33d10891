using Fennikins;
using Fennikins.Challenge.Payoff;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>Steps that set up a fennik and open its cards' screens.</summary>
static class CardSteps
{
    /// <summary>Owns the fennik at the level, with the experience for the next one, and opens the level-up popup.</summary>
    /// <param name="price">"bits" for the ordinary level-up; "gems" for a power level, halfway through the level.</param>
    /// <param name="first">Leaves the tutorials ahead, as for the very first level-up of a game.</param>
    [ScriptStep("level-up")]
    static void LevelUp(ScriptRun run, string id, int level = 1, string price = "bits", bool first = false)
    {
        eFennikinId fennik = id;
        bool isPowerLevel = price == "gems";
        if (!first)
            SaveManager.Instance.SkipAllFTUX();
        StoreUtilities.UnlockFennik(fennik);
        var levelling = FennikinLevellingManager.Instance;
        levelling.SetFennikLevel(fennik, level);
        var progression = FennikinProgressionManager.Instance.GetFennikProgression(fennik);
        int now = levelling.GetXpForLevel(fennik, level);
        int next = levelling.GetXpForLevel(fennik, level + 1);
        progression?.SetExp(isPowerLevel ? (now + next) / 2 : next);
        progression?.Save();
        FennikinCurrencyManager.Instance.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.DEBUGGING,
            5000,
            typeof(BitCurrency)
        );
        FennikinCurrencyManager.Instance.GiveFunds(
            FennikinCurrencyManager.eCurrencyLocation.DEBUGGING,
            500,
            typeof(GemCurrency)
        );
        // The top bar's counters show what a player holds, so they are told of the funds given here.
        foreach (var type in (Type[])[typeof(BitCurrency), typeof(GemCurrency)])
            CurrencyUIController
                .Showing(type)
                ?.SetCurrencyAmount(FennikinCurrencyManager.Instance.GetFundsAmount(type), tally: false);
        var parameters = new FlowParameters { [LevelUpConfirmationView.PARAMETER_LEVEL_FENNIK] = fennik.Value };
        if (isPowerLevel)
            parameters[LevelUpConfirmationView.POWER_LEVEL_UP] = LevelUpConfirmationView.POWER_LEVEL_UP;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LEVEL_UP_CONFIRMATION, parameters);
        run.Game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
    }

    /// <summary>Locks every special button lock on the screen after the delay, as Vexlo's rule does.</summary>
    [ScriptStep("vexlo-lock")]
    static void VexloLock(ScriptRun run, float delay = 0f)
    {
        foreach (var root in SceneManager.AllRoots)
        foreach (var locker in root.GetComponentsInChildren<VexloSpecialButtonLock>())
            locker.Lock(delay);
    }

    /// <summary>Puts the fennik on offer at a discount for a day, as after enough replays of a mission that it fits.</summary>
    [ScriptStep("offer")]
    static void Offer(ScriptRun run, string id)
    {
        SaveManager.Instance.SaveFennikUpsell(
            id,
            "",
            0,
            ValidatedTime.UtcTime.AddDays(1),
            0,
            (int)UpsellUtilities.eLocation.FennikUpsell_Frequency
        );
        UpsellUtilities.Instance.ReloadUpsell();
    }

    /// <summary>Owns the fennik at this many levels above its rarity's first, with this share of the level's experience.</summary>
    [ScriptStep("own")]
    static void Own(ScriptRun run, string id, int aboveStart = 0, float share = 0.5f, bool picked = false)
    {
        run.AfterTheStart();
        eFennikinId fennik = id;
        StoreUtilities.UnlockFennik(fennik);
        var levelling = FennikinLevellingManager.Instance;
        var rarity = FennikinDataManager.Instance.GetFennikData(fennik)?.Rarity ?? eFennikinRarity.COMMON;
        int level = levelling.GetFennikOrderedLevelling(rarity)[0].Level + aboveStart;
        levelling.SetFennikLevel(fennik, level);
        int now = levelling.GetXpForLevel(fennik, level);
        int next = levelling.GetXpForLevel(fennik, level + 1);
        if (FennikinProgressionManager.Instance.GetFennikProgression(fennik) is not { } progression)
            return;
        progression.SetExp(now + (int)((next - now) * share));
        progression.HasBeenSelected = picked;
        progression.Save();
    }

    /// <summary>Lays the owned fennik down to rest for this many minutes, as a lost challenge does, after the faint lesson.</summary>
    [ScriptStep("rest")]
    static void Rest(ScriptRun run, string id, float minutes = 10f)
    {
        run.AfterTheStart();
        SaveManager.Instance.HasCompletedFaintFtux = true;
        FennikinProgressionManager.Instance.GetFennikProgression(id)?.SetFatigue(TimeSpan.FromMinutes(minutes));
    }

    /// <summary>Sets up every diorama card on the screen for its configured fennik, sharing one material map.</summary>
    /// <param name="offers">Locked fenniks are offered for sale, as after the diorama reveal's tutorial.</param>
    [ScriptStep("cards")]
    static void Cards(ScriptRun run, bool offers = false)
    {
        SaveManager.Instance.HasSeenDioramaFennikRevealFTUX = offers;
        var materials = new Dictionary<Material, Material>();
        foreach (var root in SceneManager.AllRoots)
        foreach (var card in root.GetComponentsInChildren<DisplayFennikDiorama>())
            card.Initialize(materials);
    }

    /// <summary>
    /// Sets a placed duplicate card up for a twin of the fennik and plays its moments in the order of the duplicate
    /// screen's timeline: the banner and stats, the bar's bounce and shine, then the twin's experience.
    /// </summary>
    /// <param name="levels">The twin's experience takes the fennik to its next level, carrying what is left over.</param>
    [ScriptStep("duplicate")]
    static void Duplicate(
        ScriptRun run,
        string card,
        string id,
        int aboveStart = 0,
        float share = 0.5f,
        bool levels = true
    )
    {
        eFennikinId fennik = id;
        SaveManager.Instance.SkipAllFTUX();
        if (CoreServices.Get<Tovan.Localization.ILocalizationService>() is null)
            CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        Own(run, id, aboveStart, share, picked: true);
        int before = FennikinProgressionManager.Instance.GetFennikProgression(fennik)?.TotalExp ?? 0;
        if (levels)
            FennikinLevellingManager.Instance.LevelUpFennikin(fennik, carryXp: true);
        var duplicate = run.Game.WaitFor(card).RequireComponent<DuplicateFennikin>();
        duplicate.Initialize(fennik, [], levels, before, onDone: null);
        duplicate.RevealBanner();
        duplicate.StartXPBarBounce();
        duplicate.UpdateXPBar();
        duplicate.UpdateProgressBar(onProgressBarUpdateDone: null);
    }

    /// <summary>Captures what lies below one object into a reveal image, and shows its effects.</summary>
    [ScriptStep("capture")]
    static void Capture(ScriptRun run, string what, string image)
    {
        var reveal = run.Game.WaitFor(image).RequireComponent<DioramaFennikRevealReward>();
        reveal.TakeScreenshot(run.Game.WaitFor(what).Transform, -450f, CameraUtilities.ePowerOfTwo.HIGHER);
        // The capture covers the original; the image shows it where the image stands.
        reveal.FennikRenderer.Transform.LocalPosition = Vector3.Zero;
        reveal.GodRays?.SetActive(true);
        reveal.FennikSparkles?.Play();
        reveal.CircleOut?.Play();
    }
}
