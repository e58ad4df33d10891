/*
 * Checks the services that tie the game to its device: internal-device status, certificate
 * pinning, system version, permissions and expansion files. Most tests start an engine or a stage,
 * replace the host's bridge answers, web handler or reachability, and then step until the service
 * has settled. The status tests subscribe to Device.FileRequestComplete before they call
 * UpdateStatus, because the status can settle inside that call. MakersServers stands in for the
 * web there and counts the requests, which shows whether the network was used at all.
 */
using System.Net;
using System.Net.Http;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Threading;
using System.Threading.Tasks;
using Tovan;
using Tovan.Filters;

namespace Fennikins.Tests;

public sealed class PlatformServiceTests
{
    [IsolatedFact]
    public void AFullDiskIsExplainedAndTheGameStillStarts()
    {
        // The answer of one free byte is installed during set-up, since the storage check belongs
        // to the start of the game.
        using var game = Playthrough.Start(
            new PlayOptions { SetUp = host => host.Bridge.Add(Utils.PLATFORM_CLASS, "GetDeviceFreeSpace", _ => 1L) }
        );
        game.WaitForView("SPLASH");
        Assert.Contains("almost full", Assert.Single(game.Host.MessageBoxes).Message);
        // No popup proxy exists, so nothing is left waiting for a button press that would hold the
        // start back.
        Assert.Null(SceneObject.Find(nameof(NativePopupProxy)));
    }

    /// <summary>
    /// The first server answers NotFound in all the rows, so the second decides: OK gives an
    /// internal device after two requests, Forbidden an ordinary one after two. Without a network
    /// the status still settles, with no request made.
    /// </summary>
    [IsolatedTheory]
    [InlineData(NetworkReachability.LocalNetwork, HttpStatusCode.OK, 2, true)]
    [InlineData(NetworkReachability.LocalNetwork, HttpStatusCode.Forbidden, 2, false)]
    [InlineData(NetworkReachability.NotReachable, HttpStatusCode.OK, 0, false)]
    public void EitherOfTheMakersServersMakesTheDeviceInternal(
        NetworkReachability network,
        HttpStatusCode secondAnswer,
        int requests,
        bool isInternal
    )
    {
        using var engine = TestEngine.Start();
        var servers = new MakersServers(HttpStatusCode.NotFound, secondAnswer);
        (engine.Host.Web, engine.Host.Reachability) = (servers, network);
        bool isSettled = false;
        Device.FileRequestComplete += () => isSettled = true;

        var filter = new InternalDeviceFilter();
        Device.UpdateStatus();
        engine.WaitUntil(() => isSettled);
        Assert.Equal((requests, isInternal), (servers.Requests, filter.AreRequirementsMet([])));
    }

    /// <summary>On a carrier network no check is made: the device's own word settles the status at once.</summary>
    [IsolatedTheory]
    [InlineData("QA-TOVAN-7", false, true)]
    [InlineData("Pixel", true, true)]
    [InlineData("Pixel", false, false)]
    public void ADeviceIsInternalByTheMakersWordInItsNameOrByItsMarkerFile(string name, bool hasMarker, bool isInternal)
    {
        using var engine = TestEngine.Start();
        // Both servers would say yes, so the last row's false can come about only if they are not
        // asked.
        var servers = new MakersServers(HttpStatusCode.OK, HttpStatusCode.OK);
        (engine.Host.Web, engine.Host.Reachability) = (servers, NetworkReachability.CarrierNetwork);
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "GetDeviceName", _ => name);
        // The marker is found for exactly this folder and file name, in this order; a question
        // with other arguments gets false.
        engine.Host.Bridge.Add(
            Utils.PLATFORM_CLASS,
            "HasInternalFile",
            question => hasMarker && question is [".TovanGameFiles", "internaldevice.json"]
        );
        int settled = 0;
        Device.FileRequestComplete += () => settled++;

        Device.UpdateStatus();

        // Read without stepping the engine: the status has settled once by the time UpdateStatus
        // returns.
        Assert.Equal((1, isInternal, 0), (settled, Device.IsInternal, servers.Requests));
    }

    [IsolatedFact]
    public void AStatusAskedForAgainWhileTheServersAreAskedIsSettledOnceWhenTheyAnswer()
    {
        using var engine = TestEngine.Start();
        // There is one answer to give, so a second request would raise the count to 2 and then run
        // past the end of the list.
        var servers = new MakersServers(HttpStatusCode.OK);
        (engine.Host.Web, engine.Host.Reachability) = (servers, NetworkReachability.LocalNetwork);
        int settled = 0;
        Device.FileRequestComplete += () => settled++;

        Device.UpdateStatus();
        Device.UpdateStatus();
        Assert.Equal(0, settled);
        engine.WaitUntil(() => settled > 0);
        // Further steps give a second, unwanted settling the time to show up in the count.
        engine.Step(5);

        Assert.Equal((1, 1, true), (settled, servers.Requests, Device.IsInternal));
        // Once the servers have answered, asking again settles at once from the known result:
        // settled goes to 2 while requests stay at 1.
        Device.UpdateStatus();
        Assert.Equal((2, 1), (settled, servers.Requests));
    }

    [Fact]
    public void OnlyThePinnedKeyIsTrusted()
    {
        using var key = RSA.Create(2048);
        // The certificate is valid from 1970 for 200 years, so the result does not hang on the day
        // the test runs.
        using var certificate = new CertificateRequest(
            "CN=office",
            key,
            HashAlgorithmName.SHA256,
            RSASignaturePadding.Pkcs1
        ).CreateSelfSigned(DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddYears(200));
        // The pin is the RSA public key alone, exported and written as upper-case hex. The
        // comparison minds the case: the same digits in lower case are refused.
        string pin = Convert.ToHexString(key.ExportRSAPublicKey());
        Assert.Equal(
            [true, false, false],
            new[] { pin, pin.ToLowerInvariant(), "" }.Select(expected =>
                new CertificateHandler(expected).ValidateCertificate(certificate.RawData)
            )
        );
    }

    [IsolatedFact]
    public void AKeyThatTheServerBlanksTrustsNoServerWhileAnAbsentOneKeepsTheBuiltInKey()
    {
        using var engine = TestEngine.Start();
        var configuration = DataAsset.Create<NetworkConfiguration>();
        string builtIn = configuration.PublicKey;
        Assert.Equal(280, builtIn.Length);

        // A document that leaves the key out keeps the one already there.
        configuration.LoadFromJsonFile(Document("""{ "Enabled": false }"""));
        Assert.Equal((false, builtIn), (configuration.Enabled, configuration.PublicKey));
        // "Enabled" is left out here and reads true afterwards, although the load before set it to
        // false: a missing value returns to true and does not keep what was last loaded.
        configuration.LoadFromJsonFile(
            Document("""{ "PublicKey": "", "HostUrls": ["https://10.0.0.9/internaldevice.json"] }""")
        );
        Assert.Equal(
            (true, "", "https://10.0.0.9/internaldevice.json"),
            (configuration.Enabled, configuration.PublicKey, Assert.Single(configuration.HostUrls))
        );
    }

    static JSONFile Document(string json)
    {
        var document = new JSONFile();
        document.ParseFromString(json);
        return document;
    }

    [IsolatedFact]
    public void TheSystemsVersionIsComparedAsNumbers()
    {
        using var engine = TestEngine.Start();
        // Builds a filter question with a single condition, so each assertion below tests one
        // comparison.
        bool Matches(string key, object value) => new OSVersionFilter().AreRequirementsMet(new() { [key] = value });

        // Compared as text, "10" would sort before "9.1" and this would fail. Together with the
        // two lines on "10", one true for less-or-equal and one false for less, it places the
        // engine's system version level with 10.
        Assert.True(Matches("GreaterThan", "9.1"));
        Assert.True(Matches("LessThanOrEqual", "10"));
        Assert.True(Matches("AnyOSVersion", new JsonList { "9", "10" }));
        Assert.False(Matches("LessThan", "10"));
        // A value that is no number leaves the condition unmet and does not throw.
        Assert.False(Matches("GreaterThan", "nine"));
    }

    [IsolatedFact]
    public void TheGuideSurroundsTheDialogAndPointsAtItsButton()
    {
        using var stage = Stage.Of(
            """
            components:
              PermissionsGuide: { m_Arrow: Arrow, m_TopText: Top, m_LeftText: Left, m_RightText: Right, m_BottomText: Bottom }
            children:
              - { name: Arrow }
              - { name: Top, components: { BoxCollider: {} } }
              - { name: Left, components: { BoxCollider: {} } }
              - { name: Right, components: { BoxCollider: {} } }
              - { name: Bottom, components: { BoxCollider: {} } }
            """
        );
        var top = stage["Top"];
        // The position is the collider's middle, so half its height down is the edge that must
        // touch the top of the dialog.
        float lowerEdge = top.Position.Y - top.SceneObject.RequireComponent<BoxCollider>().Size.Y / 2f;
        Assert.Equal(Permissions.NativePopupBounds.Max.Y, lowerEdge, 0.01f);
        Vector3 toButton = Vector3.Normalize(Permissions.NativeOkButtonBounds.Center - stage["Arrow"].Position);
        // The dot product of two unit vectors is 1 when they point the same way; the tolerance
        // lets the arrow be off by about two and a half degrees.
        Assert.Equal(1f, Vector3.Dot(stage["Arrow"].Up, toButton), 0.001f);
    }

    /// <summary>
    /// The first row has no answer, because with the camera allowed no request is made that could
    /// use it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, null)]
    [InlineData(false, Permissions.PERMISSION_CALLBACK_GRANTED)]
    [InlineData(false, Permissions.PERMISSION_CALLBACK_DENIED)]
    public void TheGuideAsksForTheCameraOnlyWhenItIsNotAllowedAndClosesOnAnyAnswer(bool cameraAllowed, string? answer)
    {
        List<object?[]> requests = [];
        using var stage = Stage.Of(
            """
            name: Guide
            components:
              PermissionsGuide: { m_TopText: Top, m_LeftText: Left, m_RightText: Right, m_BottomText: Bottom }
            children:
              - { name: Top, components: { BoxCollider: {} } }
              - { name: Left, components: { BoxCollider: {} } }
              - { name: Right, components: { BoxCollider: {} } }
              - { name: Bottom, components: { BoxCollider: {} } }
            """,
            setUp: host =>
            {
                host.Bridge.Add(PermissionsWorker_Android.PLATFORM_CLASS, "CheckPermission", _ => cameraAllowed);
                host.Bridge.Add(
                    PermissionsWorker_Android.PLATFORM_CLASS,
                    "RequestPermission",
                    arguments =>
                    {
                        requests.Add(arguments);
                        // Answers as the platform would, by a message to the object and method
                        // that the request itself named.
                        Messages.Post((string)arguments[1]!, (string)arguments[2]!, answer!);
                        return null;
                    }
                );
            }
        );
        // On its own the guide has no flow to close, so the flow's refusal of "CLOSE" shows that it tried.
        int Closings() => stage.Log.Count(entry => entry.Message.Contains("trigger the action CLOSE"));
        // Zero is right in both cases: with the camera allowed the guide has tried to close once
        // already (1 - 1), otherwise it has not tried yet and waits for the answer.
        Assert.Equal(0, cameraAllowed ? 1 - Closings() : Closings());
        stage.Step(2);

        // One attempt in total, so a guide that closed at once does not close again on later
        // steps.
        Assert.Equal(1, Closings());
        // Without an arrow the texts are laid out all the same.
        var bottom = stage["Bottom"];
        float upperEdge = bottom.Position.Y + bottom.SceneObject.RequireComponent<BoxCollider>().Size.Y / 2f;
        Assert.Equal(Permissions.NativePopupBounds.Min.Y, upperEdge, 0.01f);
        // A request carries the media type as a number, then the guide's object name and its
        // callback method, which must match for the answer to arrive.
        Assert.Equal(
            cameraAllowed
                ? []
                :
                [
                    [(int)Permissions.eMediaType.CAMERA, stage.Root.Name, "OnPermissionsComplete"],
                ],
            requests
        );
    }

    [IsolatedFact]
    public void PermissionStatusesAreSavedUnderTheMediaTypesName()
    {
        using var engine = TestEngine.Start();
        Assert.Equal((int)Permissions.eStatusType.UNKNOWN, Permissions.GetTovanStatus(Permissions.eMediaType.STORAGE));
        Permissions.SetTovanStatus(Permissions.eMediaType.STORAGE, Permissions.eStatusType.DENIED);
        // Reads the store directly to fix the saved form: the media type's name before the suffix,
        // and the status as its number. Renaming a media type or renumbering the statuses would
        // misread what players have saved.
        Assert.Equal(2, SaveManager.Instance.Load("STORAGE_TOVAN_PERMISSION_STATUS", 0));
        Assert.Equal(2, Permissions.GetTovanStatus(Permissions.eMediaType.STORAGE));
        Assert.Equal(0, Permissions.GetTovanStatus(Permissions.eMediaType.CAMERA));
    }

    [IsolatedFact]
    public void OnlyThisVersionsExpansionFileCountsAsDownloaded()
    {
        using var engine = TestEngine.Start();
        string folder = engine.Host.DataFolder;
        engine.Host.Bridge.Add(OBBDownloader.ENVIRONMENT_CLASS, "getExternalStorageState", _ => "mounted");
        engine.Host.Bridge.Add(OBBDownloader.PLATFORM_CLASS, "getObbDir", _ => folder);
        engine.Host.Bridge.Add(OBBDownloader.PLATFORM_CLASS, "getPackageName", _ => "com.example.game");
        int packageInfoReads = 0;
        // The tuple counts the read and still answers 42, the version code that the file names
        // below must carry.
        engine.Host.Bridge.Add(OBBDownloader.PLATFORM_CLASS, "getPackageInfo", _ => (packageInfoReads++, 42).Item2);
        List<string> told = [];
        var downloader = OBBDownloader.Instance;
        (downloader.m_DownloadSucceeded, downloader.m_DownloadFailed) = (() => told.Add("done"), told.Add);

        // A main file for version 0 is present, yet it does not count for version 42, so the path
        // stays null.
        File.WriteAllText($"{folder}/main.0.com.example.game.obb", "");
        Assert.Null(downloader.GetMainOBBPath());
        // With no matching file the download is attempted; the attempt fails here, and the failure
        // is logged and does not reach the caller.
        downloader.DownloadOBB();
        Assert.Contains(engine.Logged(LogLevel.Error), line => line.StartsWith("Exception occurred while attempting"));
        downloader.DownloadFailed("2");
        File.WriteAllText($"{folder}/main.42.com.example.game.obb", "");
        File.WriteAllText($"{folder}/patch.42.com.example.game.obb", "");
        Assert.Equal($"{folder}/main.42.com.example.game.obb", downloader.GetMainOBBPath());
        Assert.Equal($"{folder}/patch.42.com.example.game.obb", downloader.GetPatchOBBPath(folder));
        // With both files of version 42 in the folder, this call ends in the success callback.
        downloader.DownloadOBB();
        // Several path lookups have passed by now, but the version was read from the platform once
        // and kept.
        Assert.Equal(1, packageInfoReads);
        // Adding under the same name replaces the earlier answer. The storage state is asked for
        // afresh, so the path turns null although the files are still there.
        engine.Host.Bridge.Add(OBBDownloader.ENVIRONMENT_CLASS, "getExternalStorageState", _ => "unmounted");
        Assert.Null(downloader.GetExpansionFilePath());
        Assert.Equal(["FETCHING_URL", "done"], told);
    }

    /// <summary>
    /// Hands out its answers in the order the requests come, whichever host is asked, so a test
    /// must list as many as it expects requests.
    /// </summary>
    sealed class MakersServers(params HttpStatusCode[] answers) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        /// <summary>
        /// Requests for another path get NotFound without being counted or using up an answer. The
        /// count rises before the answer is looked up, so a request beyond the list is counted and
        /// then throws.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) =>
            Task.FromResult(
                new HttpResponseMessage(
                    request.RequestUri?.AbsolutePath == "/internaldevice.json"
                        ? answers[Requests++]
                        : HttpStatusCode.NotFound
                )
            );
    }
}
