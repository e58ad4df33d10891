using System.Threading;
using Fennikins;
using Fennikins.Challenge;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run that plays the real game: it wins the next mission through touches, buys a level on the
/// payoff with bits, and goes on. It says what it found, each phase it enters and every change of the books that a
/// write would take, until it is killed.
/// </summary>
static class PlayingProcess
{
    public const string Found = "found ";
    public const string Entered = "phase ";
    public const string Changed = "books ";
    public const string Claimed = "claims ";

    /// <summary>
    /// The phases in their order. The books said with a phase are those that the game holds at its start, whether or
    /// not it has handed them to the store; the books said of a change are the store's.
    /// </summary>
    public static readonly string[] Phases =
    [
        "challenge", // the board is being played
        "outro", // the run has been credited, and the board closes
        "payoff", // the payoff screen shows
        "level-up", // the level-up popup shows, its price not paid
        "bought", // the level has been bought, and its sequence plays
        "back", // the payoff shows again
        "next", // Next has been tapped
        "done", // the screen after the payoff shows, and its write has ended
    ];

    const string Popup = "LevelUpConfirmation";

    /// <summary>A start of the game on the folder that says what it found there, as every next start is.</summary>
    public static void Check(string folder)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Say(Found + Describe(game));
        Console.Out.Flush();
        Environment.Exit(0);
    }

    public static void Run(string folder, string mission, int seed)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Seed = seed });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Say(Found + Describe(game));

        string phase = "";
        var books = Books.Read();
        void Enter(string next)
        {
            phase = next;
            Say($"{Entered}{next} {Books.Read(live: true)}");
        }
        game.Stepped += () =>
        {
            if (phase == "challenge" && FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_SUCCESS_PAYOFF)
                Enter("outro");
            else if (Books.Read() is var now && !now.Matches(books))
                Say($"{Changed}{phase} {books = now}");
        };

        if (MissionDoor.EnterChallenge(game) is var played && played != mission)
            throw new PlaytestException($"The campaign screen started {played}, not {mission}.");
        Enter("challenge");
        var bot = new ChallengeBot(game, seed);
        if (bot.Play() is { Won: false } lost)
            throw new PlaytestException($"The bot lost {mission} ({lost.Ending}).");

        game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
        Enter("payoff");
        Say(Claimed + Claims());
        var context = ContextOf();
        var button = WaitForLevelUpButton(game, bot, context);
        Until(
            game,
            bot,
            () => FlowManager.Instance.CurrentView?.Key == FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY,
            () => game.Tap(button.SceneObject.Path)
        );
        game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
        Enter("level-up");
        Buy(game, bot, game.WaitFor(Popup).RequireComponent<LevelUpConfirmationView>(), Enter);

        Until(
            game,
            bot,
            () => FlowManager.Instance.CurrentView?.Key == FlowConstants.SUCCESS_PAYOFF_VIEW_KEY,
            () => game.Tap($"{Popup}/Body/Close")
        );
        game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
        Enter("back");
        Until(game, bot, () => context.IsNextButtonShown, () => { });
        Until(
            game,
            bot,
            () => FlowManager.Instance.CurrentView is not BasePayoffView,
            () => game.Tap("SuccessPayoff/Next")
        );
        Enter("next");
        try
        {
            game.WaitUntil(() =>
                !FlowManager.Instance.IsBusy && !SavedState.IsWriting && !Preferences.HasUnsavedChanges
            );
        }
        catch (PlaytestException unsaved) when (Preferences.HasUnsavedChanges)
        {
            // Only the first line of a victim's failure reaches the verb's output, so the names come first.
            throw new PlaytestException($"Preferences left unsaved ({UnsavedPreferences()}). {unsaved.Message}");
        }
        Enter("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    /// <summary>The preferences that the game holds otherwise than its file, named: what no write has taken yet.</summary>
    static string UnsavedPreferences()
    {
        string file = Path.Combine(Application.PersistentDataPath, Preferences.FileName);
        var written = File.Exists(file)
            ? System
                .Text.Json.JsonDocument.Parse(File.ReadAllBytes(file))
                .RootElement.EnumerateObject()
                .ToDictionary(entry => entry.Name, entry => entry.Value.GetString())
            : [];
        var held = Preferences.Keys.ToDictionary(
            key => key,
            key => Preferences.GetValue(key) is { } value ? FormattableString.Invariant($"{value}") : ""
        );
        var changed = held.Where(each => written.GetValueOrDefault(each.Key)?.Split(':', 2)[^1] != each.Value)
            .Select(each => $"{each.Key} = {each.Value}")
            .Concat(written.Keys.Except(held.Keys).Select(key => $"{key} deleted"));
        return string.Join(", ", changed.DefaultIfEmpty("none differs from the file"));
    }

    // As the game holds them once it has loaded them, which is what a player would see.
    static string Describe(TestEngine game) =>
        $"{game.Log.Count(entry => entry.Level >= LogLevel.Error)} errors | {Books.Read(live: true)}";

    static void Say(string line) => Console.WriteLine(line);

    /// <summary>What the payoff says that it credited, in the terms of the books.</summary>
    static string Claims()
    {
        var payoff =
            FlowManager.Instance.CurrentView?.GetParameter(FlowConstants.PARAM_PAYOFF_DEFINITION)
                as SuccessPayoffDefinition
            ?? throw new PlaytestException("The payoff has no definition.");
        List<string> claims = [$"won:{payoff.ProgressionData.MissionId}=1"];
        claims.AddRange(payoff.TotalEarnedXP.Select(each => $"xp:{each.Key.Value}={each.Value}"));
        claims.AddRange(payoff.CollectedCurrency.Select(each => $"fund:{each.Key.Name}={each.Value}"));
        return string.Join(' ', claims);
    }

    static PayoffContext ContextOf() =>
        (FlowManager.Instance.CurrentView as BasePayoffView)?.GetComponentInChildren<PayoffContext>()
        ?? throw new PlaytestException("No payoff is open.");

    static BitLevelUpButton WaitForLevelUpButton(Playthrough game, ChallengeBot bot, PayoffContext context)
    {
        BitLevelUpButton? found = null;
        Until(
            game,
            bot,
            () =>
                (
                    found = context
                        .Fenniks.Select(pedestal => pedestal.LevelUpButton)
                        .FirstOrDefault(each => each is { SceneObject.ActiveInHierarchy: true })
                )
                    is not null,
            () => { },
            what: "a fennik that can level up on the payoff"
        );
        return found!;
    }

    /// <summary>Buys the level with bits, tells of it, and waits for the sequence and its explanations to end.</summary>
    static void Buy(Playthrough game, ChallengeBot bot, LevelUpConfirmationView popup, Action<string> enter)
    {
        var id = popup.Fennik.FennikId;
        int level = LevelOf(id);
        game.StepSeconds(0.6);
        Until(game, bot, () => LevelOf(id) > level, () => game.Tap($"{Popup}/Body/Before/BuyBits"));
        enter("bought");
        Until(game, bot, () => popup.CloseButton.m_IsEnabled && popup.Sequence.CurrentState is null, () => { });
    }

    static int LevelOf(eFennikinId id) => FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level ?? 0;

    /// <summary>
    /// Does the thing once a second until the condition holds, and answers the tutor meanwhile: a line with an arrow or
    /// a blocker is tapped, and one that waits for nothing else is sent away with the back key.
    /// </summary>
    static void Until(
        Playthrough game,
        ChallengeBot bot,
        Func<bool> condition,
        Action act,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame == TestEngine.PatienceFrames)
                throw new PlaytestException($"Waited in vain for {what} in {FlowManager.Instance.CurrentView?.Key}.");
            if (frame % Time.FramesPerSecond == Time.FramesPerSecond / 2 && TouchManager.Instance.IsHandlingTouches)
            {
                if (!bot.AnswerNarrator())
                    act();
            }
            game.Step();
        }
    }
}
