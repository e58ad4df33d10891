/*
 * Tests how the game's saved values reach an account on a server and come back on another device.
 * Those that play a game use Account, which puts a real AccountServer behind a LoopbackServer:
 * PlayElsewhere fills the account from a first device, Launch starts the second one, and Fault can
 * replace the server's answer to a request. A change goes from SaveManager into the queue of
 * CloudSaving, and a mark under the key's name plus "IsSent" tells whether it went up. The other
 * tests drive CloudRequest, CloudConfiguration or the wildcard list directly.
 */
using System.Net;
using System.Net.Http;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Overworld;
using Fennikins.Utilities;
using LocalServices;
using Tovan;
using TovanStudios.Telemetry.Services;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Tests;

public sealed class CloudSavingTests
{
    const string KEY = "PURCHASED_FENNIK";
    const string OTHER_KEY = "FTUXEnemies";
    const string MISSION = "LUMAFROST_MISSION1";
    const string WILDCARD_KEYS = "com.tovan.saving.cloud.WildcardKeys";

    static SaveManager Saved => SaveManager.Instance;
    /// <summary>
    /// IsType also fails on null, so a test has to wait until CoreServices hands out the service
    /// before it uses this.
    /// </summary>
    static CloudSaving Service => Assert.IsType<CloudSaving>(CoreServices.Get<ICloudSaving>());
    /// <summary>
    /// The default is true, so a key without a mark counts as sent and only a stored mark can make
    /// it unsent.
    /// </summary>
    static bool IsSent => Saved.Load(KEY + "IsSent", true);

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void RealProgressIsInPlayAtTheFirstLaunchOfASecondDevice(bool afterServerFault)
    {
        using var account = new Account();
        account.PlayElsewhere();

        // With afterServerFault, Launch sets SendLocalCloudDataOnLaunch to 1; the account's
        // progress has to arrive all the same and not give way to the blank device.
        using var game = account.Launch(afterServerFault);
        game.WaitForView("SPLASH");
        // MakeProgress gave 70 gems and spent 5, which leaves 65.
        Assert.Equal(65, GemCurrencyManager.GetFundsAmount());
        Assert.Contains(eFennikinId.ALL[9], StoreUtilities.GetUnlockedFenniks());
        var fennik = FennikinProgressionManager.Instance.GetFennikProgression(eFennikinId.ALL[9])!;
        Assert.Equal(fennik.GetFennikStartingLevel() + 3, fennik.Level);
        Assert.True(MissionProgressionManager.Instance.GetMissionProgression(MISSION).IsCompleted);
        Assert.Equal(
            ($"{eOverworldPlayerId.ALL[1]}", 1),
            (AvatarProgression.Instance.PlayerId.Value, AvatarProgression.Instance.NumCompletedLevels)
        );
        Assert.False(Saved.Hallway1FTUX);
        // The server refuses an account's requests when the private id is wrong, so that id works
        // as a password and must show up neither in the log nor in the analytics file.
        Assert.DoesNotContain(game.Log, line => $"{line}".Contains(PersistentData.PrivateId));
        game.StepSeconds(3);
        Assert.DoesNotContain(
            PersistentData.PrivateId,
            File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
        );
    }

    /// <summary>
    /// The first launch is the installation's own, not the account's: a new device that finds the progress asks on its
    /// map whether the player goes on with it.
    /// </summary>
    [IsolatedFact]
    public void ANewDeviceThatFindsTheAccountsProgressAsksWhetherToGoOnWithIt()
    {
        using var account = new Account();
        account.PlayElsewhere();
        using var game = account.Launch();
        game.WaitForView("SPLASH");
        game.WaitUntil(() => CloudSaving.IsReadComplete);
        // MakeProgress stored IsInitialLaunch as false on the first device. It is still true here
        // although the completed level has arrived, so this value does not travel with the
        // account.
        Assert.Equal((true, 1), (Saved.IsInitialLaunch, AvatarProgression.Instance.NumCompletedLevels));
        List<string> views = [];
        // Subscribed before the road to the map begins, or the push of the popup could be missed.
        FlowManager.ViewPushed += views.Add;
        new Road(game).ToMap();
        Assert.Contains("DETECTED_PROGRESSION_POPUP", views);
        Assert.False(Saved.IsInitialLaunch);
    }

    /// <summary>
    /// A pending change wins the merge and goes up. A key that this device had no value of comes back as a change once
    /// the account's value is saved, and goes up with it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("mine")]
    [InlineData("theirs")]
    public void APendingChangeWinsTheMergeAndTheKeysThisDeviceLackedGoUpOnce(string mine)
    {
        using var account = new Account();
        account.PlayElsewhere();
        using var game = account.Launch();
        game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
        // Saved before the read completes, so the change is still pending when the account's
        // values arrive.
        Saved.Save(KEY, mine);
        game.WaitUntil(() => CloudSaving.IsReadComplete);
        Assert.Equal((mine, "crème"), (Saved.Load(KEY, ""), Saved.Load(OTHER_KEY, "")));

        // This is one second more than the 30 seconds of batch time that CloudConfiguration has by
        // default, so a queue that is not full is sent by its timer.
        game.StepSeconds(31);
        Assert.Equal((true, mine), (IsSent, account.Held(KEY)));
        Assert.Single(game.Log, line => $"{line}".Contains($"marking for upload. Key: {OTHER_KEY} "));
    }

    /// <summary>
    /// Every pending change is weighed against the account before any of the account's values is saved: the saves of
    /// the keys this device lacked fill the batch and send it, and a pending change later in the reply still wins.
    /// </summary>
    [IsolatedFact]
    public void APendingChangeLateInTheReplyWinsWhenTheMergesSavesSendTheQueue()
    {
        // Six keys are one more than the default batch limit of five, so saving their values
        // reaches the limit before the merge comes to KEY, which is the last entry of the reply.
        string[] lacked =
        [
            "LEVEL_UP_STAT_INCREASE_PLAYED_VO",
            "ONE_TIME_LAST_VIEW_DATE",
            "ActiveHiddenItems",
            "FTUX_IsUnboxed",
            "ThemedEventProgression",
            "VEXLO_PROGRESSION",
        ];
        // The protocol carries a text as the base 64 of its bytes.
        string theirs = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("theirs"));
        // Each entry ends in a comma, because the entry of KEY follows them in the array.
        string entries = string.Concat(
            lacked.Select(key => $$"""{"KeyName":"{{key}}","Type":"STRING","Value":"{{theirs}}"},""")
        );
        using var account = new Account();
        account.PlayElsewhere();
        // Only reads get this made-up reply. Null lets the updates through to the real server,
        // whose file Held reads at the end.
        account.Fault = request =>
            request.Body.Contains("\"read\"")
                ? Replies.Text(
                    $$"""{"TableName":"Fennikins","SaveKeys":[{{entries}}{"KeyName":"{{KEY}}","Type":"STRING","Value":"{{theirs}}"}]}"""
                )
                : null;
        using var game = account.Launch();
        game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
        Saved.Save(KEY, "mine");
        game.WaitUntil(() => CloudSaving.IsReadComplete);

        Assert.Equal("mine", Saved.Load(KEY, ""));
        Assert.All(lacked, key => Assert.Equal("theirs", Saved.Load(key, "")));
        game.StepSeconds(31);
        Assert.Equal((true, "mine"), (IsSent, account.Held(KEY)));
    }

    [IsolatedTheory]
    [InlineData(HttpStatusCode.InternalServerError, false)]
    [InlineData(HttpStatusCode.RequestEntityTooLarge, true)]
    public void AFailedUpdateStaysUnsentAndOnlyAClientErrorIsRetriedInTheRun(HttpStatusCode status, bool isRetried)
    {
        using var account = new Account();
        using var game = account.Launch();
        game.WaitUntil(() => CloudSaving.IsReadComplete);
        // Set only after the read is complete, because reads are PUT requests too and would fail
        // along with the updates.
        account.Fault = request => request.Method == "PUT" ? Replies.Text("", status) : null;
        Saved.Save(KEY, "kept");
        game.StepSeconds(31);
        Assert.False(IsSent);

        account.Fault = null;
        game.StepSeconds(31);
        // The 413 is a client error, so its change goes up within these 31 seconds; the 500 leaves
        // its change unsent although the server answers properly again.
        Assert.Equal(isRetried, IsSent);
    }

    /// <summary>
    /// That a change went up is written as soon as it is known: a game closed before its next write would otherwise send
    /// again what the account holds.
    /// </summary>
    [IsolatedFact]
    public void WhetherAChangeWasSentIsWrittenAsItIsLearnt()
    {
        using var account = new Account();
        using var game = account.Launch();
        game.WaitUntil(() => CloudSaving.IsReadComplete);
        // What the start set goes up and is written first: the marks are written at once only when nothing else waits.
        game.StepSeconds(31);
        Saved.Save(KEY, "kept");
        Saved.Save();
        game.StepSeconds(31);
        game.WaitForSavesWritten();
        var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(game.Host.DataFolder, Preferences.FileName)));
        // Preferences are stored as texts with the kind in front, and the mark is the integer 1.
        Assert.Equal("int:1", file.RootElement.GetProperty(KEY + "IsSent").GetString());
    }

    [IsolatedFact]
    public void AnUnreadableReadNeitherHoldsUpTheStartNorBlocksUploads()
    {
        using var account = new Account();
        account.PlayElsewhere();
        account.Fault = request => request.Body.Contains("\"read\"") ? Replies.Text("<html>") : null;
        using var game = account.Launch();
        game.WaitForView("SPLASH");

        // Whatever a blank game saved by itself would replace the account's progress.
        StoreUtilities.ReloadLockStates();
        // Nothing that is saved by the reload may be marked while the account is unread. The
        // explicit save below is a real change, so it is queued and goes up.
        Assert.DoesNotContain(game.Log, line => $"{line}".Contains("marking for upload"));
        Saved.Save(KEY, "kept");
        game.StepSeconds(31);
        // The read has ended without being complete: IsReading is false, so nothing waits for it,
        // while IsReadComplete stays false because no values were merged.
        Assert.Equal((false, false, true), (CloudSaving.IsReadComplete, Service.IsReading, IsSent));
    }

    /// <summary>An account's value that cannot be of its key's kind is told, and this device's value stays.</summary>
    [IsolatedFact]
    public void AnAccountsValueOfTheWrongKindIsToldAndTheDevicesValueStays()
    {
        using var account = new Account();
        account.PlayElsewhere();
        // An object cannot be a FLOAT and the text 1.5 cannot be an INT, so both entries must be
        // refused, each with its own line in the log.
        account.Fault = request =>
            request.Body.Contains("\"read\"")
                ? Replies.Text(
                    """{"TableName":"Fennikins","SaveKeys":[{"KeyName":"GEMS.GemCurrency","Type":"FLOAT","Value":{"n":99999}},"""
                        + """{"KeyName":"PickupProbabilityAttemptCount","Type":"INT","Value":"1.5"}]}"""
                )
                : null;
        using var game = account.Launch();
        game.WaitForView("SPLASH");
        game.WaitUntil(() => CloudSaving.IsReadComplete);

        Assert.NotEqual(99999, GemCurrencyManager.GetFundsAmount());
        // The default comes back, so the refused 1.5 was not stored in a rounded or cut form
        // either.
        Assert.Equal(-1, Saved.Load("PickupProbabilityAttemptCount", -1));
        foreach (
            string told in new[]
            {
                "GEMS.GemCurrency is not of the kind FLOAT",
                "PickupProbabilityAttemptCount is not of the kind INT",
            }
        )
            Assert.Single(game.Log, line => $"{line}".Contains(told));
    }

    /// <summary>An empty reply gives no account, and a later validation of the run is answered all the same.</summary>
    [IsolatedFact]
    public void AnEmptyValidationReplyIsAFailureThatEndsTheValidation()
    {
        using var account = new Account { Fault = request => request.Method == "GET" ? Replies.Text("") : null };
        using var game = account.Launch();
        game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
        // The launch validates by itself. That attempt is waited for and given a second to end, so
        // that the two validations below do not overlap with it.
        game.WaitUntil(() => account.Validations > 0);
        game.StepSeconds(1);
        List<string> answers = [];
        for (int each = 0; each < 2; each++)
        {
            Service.ValidateUser(() => answers.Add("success"), () => answers.Add("failure"));
            game.WaitUntil(() => answers.Count == each + 1);
        }
        Assert.Equal(["failure", "failure"], answers);
        // The launch's own attempt and the two made here add up to three, so an empty reply is not
        // retried behind the caller's back.
        Assert.Equal(3, account.Validations);
    }

    /// <summary>
    /// A reply that is no id must not replace the account's id, and a server in trouble is asked again only after the
    /// delays of the back-off, with one line in the log for each kind of failure.
    /// </summary>
    [IsolatedTheory]
    [InlineData("garbage")]
    [InlineData("closed port")]
    public void AServerInTroubleKeepsTheIdIsToldOnceAndIsAskedAgainOnlyAfterTheBackOff(string trouble)
    {
        // Only the second device gets the closed port; the first still reaches the real server, so
        // PlayElsewhere can fill the account in both cases.
        using var account = new Account(trouble == "closed port" ? "http://127.0.0.1:9/" : null);
        account.PlayElsewhere();
        // This matters for "garbage" only, as requests to the closed port do not arrive at the
        // listener.
        account.Fault = request => request.Method == "GET" ? Replies.Text("\0garbage{{{not json") : null;
        using var game = account.Launch();
        string id = account.PublicId;
        game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
        // The retry lines counted below go through this logger, so it has to be switched on before
        // the waiting starts.
        Service.Logger.DisplayLogs = true;

        // A fifth and a tenth change while no account is validated would each log in again at once.
        for (int change = 0; change < 12; change++)
        {
            Saved.Save(KEY, $"change {change}");
            game.StepSeconds(5);
        }

        // The id is checked both in memory and in the preferences, since a wrong one stored there
        // would come back at the next start.
        Assert.Equal(id, PersistentData.PublicId);
        Assert.Equal(id, Preferences.GetString(PersistentData.PUBLIC_SAVE_KEY));
        var told = game.Logged(LogLevel.Warning).Where(line => line.Contains("The validation failed")).ToList();
        Assert.Single(told);
        Assert.Contains(trouble == "garbage" ? "reply was refused" : "could not be reached", told[0]);
        // Tried at once, and again after 5, 10, 15 and 20 seconds more.
        var retries = game.Log.Count(line => $"{line}".Contains("Re-attempting to validate user in"));
        // The delays add up to 50 of the 60 seconds played, and the next would end at 75. The
        // range leaves room for an attempt before logging was switched on and for delays that end
        // late.
        Assert.InRange(retries, 3, 5);
        Assert.False(IsSent);
    }

    /// <summary>A validation that starts while a retry waits answers the callbacks of that retry too.</summary>
    [IsolatedFact]
    public void ThoseWaitingForARetryAreAnsweredByTheValidationThatReplacesIt()
    {
        // Status 429 makes the service wait and try again instead of answering the callbacks with
        // a failure, which is the state this test needs.
        using var account = new Account
        {
            Fault = request => request.Method == "GET" ? Replies.Text("", HttpStatusCode.TooManyRequests) : null,
        };
        using var game = account.Launch();
        game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null && account.Validations > 0);
        game.StepSeconds(1);
        string? first = null,
            second = null;
        Service.ValidateUser(() => first = "success", () => first = "failure");
        game.WaitUntil(() => account.Validations > 1);
        // One second lets the refusal arrive but is shorter than the shortest delay of 5 seconds,
        // so the retry is still waiting when the next validation starts.
        game.StepSeconds(1);

        account.Fault = null;
        Service.ValidateUser(() => second = "success", () => second = "failure");
        game.WaitUntil(() => second is not null);
        // The first callback was registered with the refused attempt and hears the success of the
        // second; dropping it would leave its caller waiting.
        Assert.Equal(("success", "success"), (first, second));
    }

    [IsolatedFact]
    public void AValidationThatCannotStartSaysWhyAndFails()
    {
        using var account = new Account();
        using var game = account.Launch();
        game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
        Service.Logger.DisplayLogs = true;
        bool failed = false;
        Service.ValidateUser(() => Assert.Fail("validated"), () => failed = true);
        // No frame runs between the call and this check, so the failure callback comes before
        // ValidateUser returns.
        Assert.True(failed);
        string report = game.Log.Select(line => $"{line}").Last(line => line.Contains("Unable to validate user"));
        // The first and fifth conditions are matched without their values, while the others must
        // be true. The report lists them all, so a reader can see which one stopped the
        // validation.
        foreach (
            string line in new[]
            {
                "Configuration file has been received from the server: ",
                "Persistent data (user data) has finished loading: True",
                "Validation is not in-progress: True",
                "Configuration instance is not null: True",
                "CloudSaving configuration is enabled: ",
                "Private ID is not null/empty: True",
            }
        )
            Assert.Contains(line, report);
    }

    [IsolatedFact]
    public void TheLogNamesANewAccountWithAMaskOfThePrivateId()
    {
        using var account = new Account();
        using var game = account.Launch();
        game.WaitUntil(() => CloudSaving.IsReadComplete && PersistentData.PublicId.Length > 0);
        // Single also checks that a new account is announced once in the run.
        string line = game.Log.Select(entry => $"{entry}").Single(entry => entry.Contains("User ID is new: "));
        // Only the last four characters of the private id are shown, enough to compare two logs
        // without giving the id away.
        Assert.Contains(
            $"User ID is new: {PersistentData.PublicId} Matching private ID is: ****{PersistentData.PrivateId[^4..]}",
            line
        );
    }

    [IsolatedFact]
    public void TheServerKnowsItsIdsAndRefusesAWrongPrivateId()
    {
        using var account = new Account();
        using var game = account.Launch();
        game.WaitUntil(() => CloudSaving.IsReadComplete);
        string user = PersistentData.PublicId;
        List<string> answers = [];
        // A refusal is recorded by its status code, so all four requests end in one list of texts
        // whichever callback they use.
        void Fail(CloudRequestError error) => answers.Add($"{error.ResponseCode}");
        CloudRequest.DoesIdExist(account.Url, user, "", exists => answers.Add($"{exists}"), Fail);
        // The server names its files after the ids, so an id that contains a path must be answered
        // as unknown rather than followed to a file.
        CloudRequest.DoesIdExist(account.Url, "../" + user, "", exists => answers.Add($"{exists}"), Fail);
        CloudRequest.Validate(account.Url, user, "guess", "", true, answers.Add, Fail);
        CloudRequest.Update(account.Url, user, "guess", "", new("Fennikins", []), _ => answers.Add("stored"), Fail);
        game.WaitUntil(() => answers.Count == 4);
        // The replies may arrive in any order and are therefore sorted. The two existence checks
        // give True and False, and the wrong private id gives 403 for the validation and for the
        // update.
        Assert.Equal(["403", "403", "False", "True"], answers.Order(StringComparer.Ordinal));
    }

    // Every save of a mirrored key reads the batch limit, so a value of the wrong kind must not wait there to throw.
    [IsolatedFact]
    public void ADocumentWithAValueOfTheWrongKindIsRefusedWholeAndTheValuesInForceStay()
    {
        using var engine = TestEngine.Start();
        var configuration = DynamicConfiguration.Create<CloudConfiguration>();
        configuration.LoadFromJsonString("""{"Enabled":true,"BatchLimit":3,"AccountTable":"Mine"}""");

        // Enabled and AccountTable are well formed here, but "five" is no number; taking over the
        // good values alone would leave a mix of two documents.
        configuration.LoadFromJsonString("""{"Enabled":false,"BatchLimit":"five","AccountTable":"Theirs"}""");

        Assert.Equal((true, 3, 30f, "Mine"), Values(configuration));
        // A document that is accepted replaces everything: what it leaves out goes back to its
        // default, so BatchLimit becomes 5 and not the 3 of the earlier document.
        configuration.LoadFromJsonString("""{"BatchTime":12}""");
        Assert.Equal((false, 5, 12f, "TovanAccountIDs"), Values(configuration));

        static (bool, int, float, string) Values(CloudConfiguration configuration) =>
            (configuration.Enabled, configuration.BatchLimit, configuration.BatchTime, configuration.AccountTable);
    }

    [IsolatedFact]
    public void AFailedExchangeNamesTheCallersTableAndARefusalIsNeitherKindOfError()
    {
        using var engine = TestEngine.Start();
        using var server = new LoopbackServer(_ => Replies.Text("busy", HttpStatusCode.ServiceUnavailable));
        TableKey table = new("T", [new() { KeyName = "Word", Type = "STRING" }]);
        List<CloudRequestError> errors = [];
        CloudRequest.Update(server.Url, "someone", "private", "Accounts", table, _ => { }, errors.Add);
        engine.WaitUntil(() => errors.Count == 1);
        // These parameters are refused before a request is made, so the error arrives during the
        // call and no wait is needed before the checks.
        CloudRequest.GetWebRequest(server.Url, "someone", "privateId=1", "validate", _ => { }, errors.Add);

        // The 503 counts as an HTTP error and carries the table that the caller passed. The
        // refusal has code 0, neither error flag and not that table, so code that handles errors
        // must not expect one of the flags to be set.
        Assert.Equal(
            [(false, true, 503L, true), (false, false, 0L, false)],
            errors.Select(error =>
                (error.IsNetworkError, error.IsHttpError, error.ResponseCode, error.TableKeyUsed == table)
            )
        );
        Assert.Equal("Invalid customParameters", errors[1].ErrorMessage);
    }

    [IsolatedFact]
    public void EveryRequestLogsOneOperationEventBeforeItsCallbackAndAnAnonymousValidationSendsNothing()
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        int asked = 0;
        // Requests with a body, here the update, are refused as busy, and those without one get "
        // TRUE ", which also shows that blanks and capitals in the reply do not matter.
        using var server = new LoopbackServer(request =>
        {
            // The handler runs on the server's side while the test runs on its own thread, hence
            // the interlocked count.
            Interlocked.Increment(ref asked);
            return request.Body.Length > 0
                ? Replies.Text("busy", HttpStatusCode.ServiceUnavailable)
                : Replies.Text(" TRUE ");
        });
        List<string> heard = [];
        CloudRequest.Validate(
            server.Url,
            "",
            "private",
            "Accounts",
            false,
            id => Heard($"id '{id}'"),
            _ => Heard("failed")
        );
        // Checked without running a frame: with no user id and no leave to assign one, the
        // callback gets the empty id at once.
        Assert.Equal(["id '' after 0"], heard);
        CloudRequest.DoesIdExist(
            server.Url,
            "someone",
            "Accounts",
            exists => Heard($"exists {exists}"),
            _ => Heard("failed")
        );
        engine.WaitUntil(() => heard.Count == 2);
        CloudRequest.Update(
            server.Url,
            "someone",
            "p",
            "Accounts",
            new("T", []),
            _ => Heard("updated"),
            _ => Heard("failed")
        );
        engine.WaitUntil(() => heard.Count == 3);

        // The number is the count of operation events at the moment of the callback. The first
        // request already counts 1 in its own callback, so its event was logged before it.
        Assert.Equal(["id '' after 0", "exists True after 1", "failed after 2"], heard);
        // The anonymous validation has no event, as it sent nothing; a failed request has one too,
        // with success set to False.
        Assert.Equal(["doesidexist True", "update False"], Operations());
        Assert.Equal(2, asked);

        void Heard(string what) => heard.Add($"{what} after {Operations().Count()}");

        IEnumerable<string> Operations() =>
            service
                .Logged.Where(each => each.Name == "CloudSavingOperation")
                .Select(each => $"{each.Parameters!["operation"]} {each.Parameters["success"]}");
    }

    [IsolatedFact]
    public void AReadAsksForKeysByTheirEmptyValuesAndAReplyGivesBackTheTextsSentDropsValuelessEntriesAndReadsExactNames()
    {
        using var engine = TestEngine.Start();
        List<JsonElement> bodies = [];
        List<string> raw = [];
        using var server = new LoopbackServer(request =>
        {
            // The read and the update are sent without waiting in between, so the handler may run
            // for both at once.
            lock (bodies)
            {
                bodies.Add(JsonDocument.Parse(request.Body).RootElement.Clone());
                raw.Add(request.Body);
            }
            // Each entry tests one rule: Word is base 64 of "crème", Count has no type and becomes
            // INT, Lost has no value and is dropped, and Shout has a lower-case "type", which is
            // not recognised, so its text stays undecoded.
            return Replies.Text(
                """{"TableName":"T","SaveKeys":[{"KeyName":"Word","Type":"STRING","Value":"Y3LDqG1l"},"""
                    + """{"KeyName":"Count","Value":7},{"KeyName":"Lost","Type":"INT","Value":null},"""
                    + """{"KeyName":"Shout","type":"STRING","Value":"SGk="}]}"""
            );
        });
        TableKey table = new(
            "T",
            [Entry("Word", "STRING", "crème"), Entry("Count", "INT", "7"), Entry("Speed", "FLOAT", "1.5")]
        );
        // An entry for a pattern names no single key, and it shows up in neither of the two
        // requests checked below.
        table.SaveKeys.Add(Entry("Old*", "INT", null) with { IsWildcard = true });
        List<TableKey> replies = [];
        CloudRequest.Read(server.Url, "someone", table, replies.Add, _ => { });
        CloudRequest.Update(server.Url, "someone", "private", "Accounts", table, replies.Add, _ => { });
        engine.WaitUntil(() => replies.Count == 2);

        // The requests are told apart by their operation, since the order in which they arrive is
        // not fixed.
        var read = bodies.Single(body => body.GetProperty("operation").GetString() == "read");
        var update = bodies.Single(body => body.GetProperty("operation").GetString() == "update");
        // A read sends no private id and no account table, but the fields are present and empty.
        Assert.Equal(
            ("", ""),
            (read.GetProperty("privateId").GetString(), read.GetProperty("accountTable").GetString())
        );
        // A read sends the empty value of each key's kind and not the value the table holds; with
        // "crème" in the table, Word still goes out as an empty text.
        Assert.Equal(["Word=\"\"", "Count=0", "Speed=0.0"], Entries(read));
        // Written as the shared writer writes: a quote inside "content" is escaped as a quote, not as a code.
        Assert.All(raw, body => Assert.Contains("\\\"TableName\\\": \\\"T\\\"", body));
        // An update sends numbers as texts and encodes only the STRING entry as base 64.
        Assert.Equal(["Word=\"Y3LDqG1l\"", "Count=\"7\"", "Speed=\"1.5\""], Entries(update));
        // The encoding works on a copy: the caller's table must still hold the plain text, or a
        // second upload of it would encode it twice.
        Assert.Equal("crème", table.GetKeyValue("Word")!.Value);
        Assert.All(
            replies,
            reply =>
                Assert.Equal(["Word STRING crème", "Count INT 7", "Shout INT SGk="], reply.SaveKeys.Select(Described))
        );
        Assert.Contains(engine.Logged(LogLevel.Warning), line => line.Contains("invalid type for key: Lost"));

        static string[] Entries(JsonElement body) =>
            [
                .. JsonDocument
                    .Parse(body.GetProperty("content").GetString()!)
                    .RootElement.GetProperty("SaveKeys")
                    .EnumerateArray()
                    .Select(entry => $"{entry.GetProperty("KeyName")}={entry.GetProperty("Value").GetRawText()}"),
            ];

        static string Described(TableKey.KeyValue entry) => $"{entry.KeyName} {entry.Type} {entry.Value}";

        static TableKey.KeyValue Entry(string name, string type, string? value) =>
            new()
            {
                KeyName = name,
                Type = type,
                Value = value,
            };
    }

    /// <summary>
    /// Makes the progress that tests of the second device look for: 70 - 5 = 65 gems, an unlocked
    /// and levelled fennik, a completed mission, the chosen player, and two plain texts. A changed
    /// number here has to be changed in their checks too.
    /// </summary>
    static void MakeProgress()
    {
        GemCurrencyManager.GiveFunds(eCurrencyLocation.DEBUGGING, 70);
        Assert.True(GemCurrencyManager.SpendFunds("Hat", 5));
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        MysteryBoxProbabilityManager.Instance.GetNextReward(eMysteryBoxType.COMMON);
        MysteryBoxProbabilityManager.Instance.OnRewardGiven(eMysteryBoxType.COMMON);
        StoreUtilities.UnlockFennik(eFennikinId.ALL[9]);
        var fennik = FennikinProgressionManager.Instance.GetFennikProgression(eFennikinId.ALL[9])!;
        // The level is set relative to the starting level, so the check on the second device holds
        // whatever that level is.
        fennik.SetLevel(fennik.GetFennikStartingLevel() + 3);
        fennik.Save();
        MissionProgressionManager.Instance.GetMissionProgression(MISSION).IncreaseCompletionCount(save: true);
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[1];
        Saved.Hallway1FTUX = false;
        // That device's first launch ended at its title.
        Saved.IsInitialLaunch = false;
        Saved.Save(KEY, "theirs");
        // The accented letter takes two bytes in UTF-8, so a wrong encoding on the way up or down
        // would change the text.
        Saved.Save(OTHER_KEY, "crème");
    }

    /// <summary>
    /// A change replaces a queued one without counting, a return to the synchronised value withdraws it, and the fifth
    /// distinct change sends the queue at once, one request for the table.
    /// </summary>
    [IsolatedFact]
    public void TheQueueCountsDistinctChangesWithdrawsReturnsAndSendsAtItsLimit()
    {
        int updates = 0;
        using var account = new Account
        {
            Fault = request =>
            {
                // Reads are PUT requests as well, so the body is searched for the operation;
                // returning null afterwards lets the real server answer.
                if (request.Method == "PUT" && request.Body.Contains("\"update\""))
                    Interlocked.Increment(ref updates);
                return null;
            },
        };
        using var game = account.Launch();
        game.WaitUntil(() => CloudSaving.IsReadComplete);
        // What the start queued has to go up first, and one more second lets its request arrive;
        // otherwise it would disturb the counts taken from here on.
        game.StepSeconds(31);
        game.StepSeconds(1);
        int before = Volatile.Read(ref updates);
        string original = Saved.Load(KEY, "") ?? "";

        Saved.Save(KEY, "first");
        Saved.Save(KEY, "second");
        // The second save replaces the queued value of the same key, so the batch holds one change
        // and not two.
        Assert.Equal((1, false), (Service.CurrentBatchCount, IsSent));
        Saved.Save(KEY, original);
        Assert.Equal((0, true), (Service.CurrentBatchCount, IsSent));
        // This saves the value that is already synchronised, which must not be queued at all.
        Saved.Save(KEY, original);
        Assert.Equal(0, Service.CurrentBatchCount);

        string[] keys = [KEY, OTHER_KEY, "REVEALED_DIORAMAS", "REVEALED_LOCATIONS", "CurrentPayoff"];
        // Four of the five keys stay below the limit, so nothing is sent until the last one is
        // saved.
        foreach (string key in keys[..^1])
            Saved.Save(key, "changed " + key);
        Assert.Equal(4, Service.CurrentBatchCount);
        Saved.Save(keys[^1], "changed");
        Assert.Equal(0, Service.CurrentBatchCount);
        // No frame has run since the fifth save, so the marks are set when the queue is sent, not
        // when the server replies. An update that fails takes its marks back, as the test of
        // failed updates shows.
        Assert.All(keys, key => Assert.True(Saved.Load(key + "IsSent", false)));
        game.WaitUntil(() => Volatile.Read(ref updates) == before + 1);
    }

    /// <summary>
    /// A queue that grew past its limit while the internet was away tries to send again when a change is withdrawn,
    /// and the withdrawn change never goes up.
    /// </summary>
    [IsolatedFact]
    public void AWithdrawalFromAQueueAtItsLimitTriesToSendWithoutTheWithdrawnChange()
    {
        // The handler adds bodies from the server's side while the test reads them, so the
        // collection has to bear both at once.
        var updates = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var account = new Account
        {
            Fault = request =>
            {
                if (request.Method == "PUT" && request.Body.Contains("\"update\""))
                    updates.Enqueue(request.Body);
                return null;
            },
        };
        using var game = account.Launch();
        game.WaitUntil(() => CloudSaving.IsReadComplete);
        game.StepSeconds(32);
        updates.Clear();
        string original = Saved.Load(KEY, "") ?? "";

        // The state arrives as a text, and from here on an attempt to send is cancelled with a
        // line in the log while the queue keeps its changes.
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        string[] keys =
        [
            KEY,
            OTHER_KEY,
            "REVEALED_DIORAMAS",
            "REVEALED_LOCATIONS",
            "CurrentPayoff",
            "ActiveHiddenItems",
        ];
        foreach (string key in keys)
            Saved.Save(key, "changed " + key);
        // The fifth save reached the limit, but without the internet the queue was kept and grew
        // to six.
        Assert.Equal(6, Service.CurrentBatchCount);
        static bool Cancelled(LogEntry line) => $"{line}".Contains("send was cancelled");
        int cancelled = game.Log.Count(Cancelled);

        Saved.Save(KEY, original);
        // Five changes are left, which is still the limit, so the withdrawal itself causes one
        // more attempt, seen as one more cancelled line. The withdrawn key counts as sent because
        // the account already holds its value.
        Assert.Equal((5, true), (Service.CurrentBatchCount, IsSent));
        Assert.Equal(cancelled + 1, game.Log.Count(Cancelled));

        TovanInternetReachability.Instance.InternetIsReachableCallback("true");
        game.WaitUntil(() => !updates.IsEmpty);
        // The five changes go up in one request, and the withdrawn key is not among them.
        string sent = Assert.Single(updates);
        Assert.DoesNotContain(KEY, sent);
        Assert.All(keys[1..], key => Assert.Contains(key, sent));
    }

    /// <summary>A key that only a pattern matches becomes an entry of the table, and is one again at the next start.</summary>
    [IsolatedFact]
    public void AKeyFoundByAPatternIsRecordedQueuedAndKnownAgainAtTheNextStart()
    {
        const string FOUND = "Avatar_CurrentHat";
        using var account = new Account();
        // Launch uses the folder of "second" too, so the game started at the end finds what this
        // first run has stored.
        string folder = account.FolderOf("second");
        (bool isSent, string list) = (true, "");
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
            game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
            Saved.Save(FOUND, "straw");
            // The mark is set back to unsent by hand, so that the change is still open when this
            // run ends, whatever the queue did with it.
            Saved.Save(FOUND + "IsSent", 0);
            (isSent, list) = (Saved.Load(FOUND + "IsSent", true), Saved.Load(WILDCARD_KEYS, "") ?? "");
            Saved.Save();
            game.WaitForSavesWritten();
        });
        Assert.False(isSent);
        // The list has the form table*key~key, so turning "*" into "~" puts a "~" before the first
        // key of a table as well, and one search finds the key in any place.
        Assert.Contains("~" + FOUND, "~" + list.Replace("*", "~"));
        // The mark's own name starts like the key, but it must not be recorded, or marks would be
        // uploaded as if they were values.
        Assert.DoesNotContain(FOUND + "IsSent", list);

        using var again = account.Launch();
        again.WaitUntil(() => CoreServices.Get<ICloudSaving>() is not null);
        // Unsent at the end of the last run, so queued again at start, as an entry of the table.
        Assert.True(Service.CurrentBatchCount > 0);
        Assert.Contains(again.Log, line => $"{line}".Contains("Key: " + FOUND + " from value: straw"));
    }

    /// <summary>
    /// Tables are separated by "|", a table's name ends at "*" and its keys are separated by "~". A
    /// key already present changes nothing, a new table is added at the end, and a segment without
    /// "*" stays as it is.
    /// </summary>
    [Theory]
    [InlineData("", "A", "k", "A*k")]
    [InlineData("A*k", "A", "k", "A*k")]
    [InlineData("A*k", "A", "m", "A*k~m")]
    [InlineData("A*k|B*n", "B", "o", "A*k|B*n~o")]
    [InlineData("A*k~m", "B", "n", "A*k~m|B*n")]
    [InlineData("junk|A*k", "A", "m", "junk|A*k~m")]
    public void TheWildcardListGainsAKeyInItsTablesSegmentOnly(
        string list,
        string table,
        string key,
        string expected
    ) => Assert.Equal(expected, CloudSaving.WithWildcardKey(list, table, key));

    /// <summary>An account server behind real HTTP, and the devices of one player.</summary>
    sealed class Account : IDisposable
    {
        readonly TemporaryFolder m_Folder = new();
        readonly LoopbackServer m_Listener;
        readonly string? m_SecondDevicesUrl;
        (string Private, string Public)? m_Ids;
        /// <summary>
        /// Changed by the listener's handler and read by the test, hence the interlocked and
        /// volatile access.
        /// </summary>
        int m_Validations;

        /// <param name="secondDevicesUrl">Where the second device looks for the server, if elsewhere.</param>
        public Account(string? secondDevicesUrl = null)
        {
            m_SecondDevicesUrl = secondDevicesUrl;
            var server = new AccountServer(Path.Combine(m_Folder.Path, "server"));
            m_Listener = new(request =>
            {
                // Counted before Fault is asked, so validations that a test makes fail are
                // included.
                if (request.Query["operation"] == "validate")
                    Interlocked.Increment(ref m_Validations);
                // A null from Fault means that the real server answers, so a handler can also just
                // watch the requests.
                return Fault?.Invoke(request) ?? server.Answer(request);
            });
        }

        /// <summary>
        /// Looked up anew for each request, so a test can set or clear it in the middle of a run.
        /// </summary>
        public Func<ServiceRequest, HttpResponseMessage?>? Fault { get; set; }
        public string Url => m_Listener.Url;
        public int Validations => Volatile.Read(ref m_Validations);
        /// <summary>
        /// Empty until PlayElsewhere has run; an account made only by Launch is not recorded here.
        /// </summary>
        public string PublicId => m_Ids?.Public ?? "";

        /// <summary>The text that the account holds for a key.</summary>
        public string? Held(string key)
        {
            // The file is named after the public id, so this needs PlayElsewhere to have run
            // first.
            var account = JsonNode.Parse(File.ReadAllText(Path.Combine(m_Folder.Path, "server", PublicId + ".json")));
            // The file holds tables by name and entries by key; the first table that has the key
            // supplies the entry, and null comes back if none has it.
            var entry = account?.AsObject().Select(table => table.Value?[key]).FirstOrDefault(held => held is not null);
            return entry?["Value"] is { } value ? CloudRequest.DeserializeByteString($"{value}") : null;
        }

        /// <summary>Plays on another device until everything is uploaded.</summary>
        public void PlayElsewhere()
        {
            string folder = DataFolder("first"),
                privateId = "",
                publicId = "";
            // SaveManager, Preferences and the other services are reached through static members,
            // so the first device plays in a context of its own, and its game is closed before the
            // second device starts.
            FreshContext.Run(() =>
            {
                using var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
                game.WaitForView("SPLASH");
                game.WaitUntil(() => CloudSaving.IsReadComplete);
                MakeProgress();
                // The changes wait in the queue until the batch time is over, and a shorter run
                // would leave part of them on this device only.
                game.StepSeconds(31);
                (privateId, publicId) = (PersistentData.PrivateId, PersistentData.PublicId);
            });
            m_Ids = (privateId, publicId);
        }

        public Playthrough Launch(bool afterServerFault = false)
        {
            var game = Playthrough.Start(new PlayOptions { DataFolder = DataFolder("second") });
            // Without PlayElsewhere there are no ids, and the device starts as a new player for
            // whom the server assigns an account.
            if (m_Ids is var (privateId, publicId))
            {
                // Both ids are written before the caller runs its first frame, so the second
                // device logs in to the first one's account instead of getting a new one.
                Preferences.SetString(PersistentData.PRIVATE_SAVE_KEY, privateId);
                Preferences.SetString(PersistentData.PUBLIC_SAVE_KEY, publicId);
            }
            Preferences.SetInt("SendLocalCloudDataOnLaunch", afterServerFault ? 1 : 0);
            return game;
        }

        public void Dispose()
        {
            // The listener goes first, as its server works on files in the folder that is deleted
            // next.
            m_Listener.Dispose();
            m_Folder.Dispose();
        }

        public string FolderOf(string device) => DataFolder(device);

        string DataFolder(string device)
        {
            // An existing folder is kept with its contents, so calling this again for the same
            // device does not lose its saves; only the settings are written anew.
            string folder = Directory.CreateDirectory(Path.Combine(m_Folder.Path, device)).FullName;
            // The address must be in the settings before the game starts. Only "second" can be
            // sent elsewhere, and without another address it uses the real server as well.
            File.WriteAllText(
                Path.Combine(folder, "settings.json"),
                JsonSerializer.Serialize(new { AccountUrl = device == "second" ? m_SecondDevicesUrl ?? Url : Url })
            );
            return folder;
        }
    }
}
