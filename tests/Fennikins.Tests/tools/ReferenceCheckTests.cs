/*
 * Plants faulty content over the real files, starts an engine on it and checks that each content
 * check reports the fault at its file and line. LooseContent holds the replaced files, StartEngine
 * reads through it, and a check's FindFaults or ContentCheck.Run returns messages that open with
 * path and line. Some tests write a whole small document, whose lines can be counted in the test;
 * others change one text in a repository document and let LineOf find the line. The unchanged
 * content must give no faults at all.
 */
using Playtest;

namespace Fennikins.Tests;

/// <summary>Content that names what does not exist fails the check, at the line of the name, each fault of a file.</summary>
public sealed class ReferenceCheckTests
{
    /// <summary>
    /// The path at which the YAML is planted, and also the prefix by which its faults are told from
    /// those of other files.
    /// </summary>
    const string PLANTED = "resources/Prefabs/Planted.yaml";

    /// <summary>
    /// Faults are copied into a list before the method returns, because engine and content are
    /// disposed then. They go in reverse order of declaration: the engine first, then the content
    /// it reads.
    /// </summary>
    static IReadOnlyList<string> FaultsOf(string yaml)
    {
        using var content = new LooseContent((PLANTED, yaml));
        using var engine = content.StartEngine();
        return [.. ContentCheck.Run().Faults.Where(fault => fault.StartsWith(PLANTED, StringComparison.Ordinal))];
    }

    /// <summary>
    /// The second expected text stops at "but" since the message goes on with details that the test
    /// leaves open; Cut shortens the found message to the same point.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        "m_ActionKey: GO_TO_OVERWORLDX",
        "m_ActionKey names 'GO_TO_OVERWORLDX', but the flow has no such action"
    )]
    [InlineData("m_ButtonUpSpriteName: ButtonGreen_UPP", "m_ButtonUpSpriteName names 'ButtonGreen_UPP', but")]
    public void AButtonThatNamesWhatIsNotThereFailsAtItsLine(string field, string fault)
    {
        // The field under test is the fifth line: template, components, the component's name and
        // m_IsActionButton come before it.
        string yaml = $"""
            template: Prefabs/Common/GreenButton
            components:
              SafeMaterialUIButton:
                m_IsActionButton: true
                {field}
            """;

        // Comparing whole lists also proves that the bad name gives one fault and no follow-up
        // ones.
        Assert.Equal([$"{PLANTED}:5: SafeMaterialUIButton: {fault}"], [.. FaultsOf(yaml).Select(Cut(fault))]);
    }

    [IsolatedFact]
    public void EveryFaultOfAFileIsReportedNotOnlyTheFirst()
    {
        // Each component is written on one line, so its fault falls on that line: 5 for the
        // title's text key and 8 for the button's action.
        const string yaml = """
            name: Planted
            children:
              - name: Title
                template: Prefabs/Text/Localized
                components: { LocalizedText: { m_LocalizedKey: LOADING_MSGG } }
              - name: Go
                template: Prefabs/Common/GreenButton
                components: { SafeMaterialUIButton: { m_IsActionButton: true, m_ActionKey: GO_TO_NOWHERE } }
            """;

        var faults = FaultsOf(yaml);

        Assert.Equal(2, faults.Count);
        Assert.StartsWith($"{PLANTED}:5: LocalizedText: m_LocalizedKey names 'LOADING_MSGG'", faults[0]);
        Assert.StartsWith($"{PLANTED}:8: SafeMaterialUIButton: m_ActionKey names 'GO_TO_NOWHERE'", faults[1]);
    }

    /// <summary>
    /// The cases cover a clip missing from the animator, a template path that leads nowhere and a
    /// sprite missing from its atlas. For the sprite the message must also offer the near name.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        "RandomDelayIdleAnimation: { m_Animator: .TovanAnimator, m_AnimationName: Unlock_anm }",
        "m_AnimationName names 'Unlock_anm', but the animator on 'Planted' has no such clip"
    )]
    [InlineData(
        "TimelineTovanAnimatorTrigger: { m_IdleAnimation: Idle, m_EffectAnimation: Unlok_anim }",
        "m_EffectAnimation names 'Unlok_anim', but the animator on 'Planted' has no such clip"
    )]
    [InlineData(
        "ScrollItemAssetManager: { m_TemplatePath: Prefabs/Nowhere }",
        "m_TemplatePath names 'Prefabs/Nowhere', but there is no template or folder of that path"
    )]
    [InlineData(
        "TovanSprite: { Sprite: UI/Avatars#AvatarDialogue_Popy }",
        "there is no Sprite at 'UI/Avatars#AvatarDialogue_Popy'; did you mean 'UI/Avatars#AvatarDialogue_Poppy'?"
    )]
    public void AClipTemplateOrSpriteThatIsNotThereFailsAtItsLine(string component, string fault)
    {
        string yaml = $"""
            name: Planted
            template: Prefabs/Dialog/Lock
            components:
              {component}
            """;

        var found = Assert.Single(FaultsOf(yaml));
        Assert.StartsWith($"{PLANTED}:4: ", found);
        Assert.EndsWith(fault, found);
    }

    /// <summary>
    /// A line's expression is a clip of its speaker's rig, the speaker being the townsfolk that names the dialog: one
    /// misspelt and one that only another townsfolk wears are each reported at their own line.
    /// </summary>
    [IsolatedFact]
    public void AnExpressionThatTheSpeakersRigLacksFailsAtItsLine()
    {
        // The document replaces a real dialog, because the speaker is found through the townsfolk
        // that names this dialog; under a new path no townsfolk would name it.
        const string dialog = "resources/ScriptableObjects/Scenes/CharacterDialog/BRAMBLE_Stage9_Start.yaml";
        const string yaml = """
            asset: DialogObject
            m_DialogPairs:
              - { m_LocalizedKey: BRAMBLE_STAGE1_END_LINE1, m_AnimationName: Bramble_Laugh }
              - { m_LocalizedKey: BRAMBLE_STAGE1_END_LINE1, m_AnimationName: Bramble_Lagh }
              - { m_LocalizedKey: BRAMBLE_STAGE1_END_LINE2, m_AnimationName: Nib_Happy }
            """;
        using var content = new LooseContent((dialog, yaml));
        using var engine = content.StartEngine();

        var faults = ContentCheck.Run().Faults.Where(fault => fault.StartsWith(dialog, StringComparison.Ordinal));

        const string rig =
            "the expression rig of BRAMBLE at 'Scenes/CharacterDialog/Expressions/Bramble/BrambleExpressions'";
        Assert.Equal(
            [
                $"{dialog}:4: DialogPair: m_AnimationName names 'Bramble_Lagh', but {rig} has no such clip",
                $"{dialog}:5: DialogPair: m_AnimationName names 'Nib_Happy', but {rig} has no such clip",
            ],
            faults
        );
    }

    [IsolatedFact]
    public void TheRealContentNamesNothingThatIsMissing()
    {
        // Nothing is planted here, so any fault is one in the repository's own content, and the
        // failed assertion prints it.
        using var engine = TestEngine.Start();
        Assert.Empty(ContentCheck.Run().Faults);
    }

    /// <summary>The faults that the game's readers find in a copy of one document, changed as the test says.</summary>
    static List<string> DocumentFaults(string document, params (string From, string To)[] changes)
    {
        // Works on the repository's text, so line numbers found by LineOf in the unchanged
        // document also hold for the copy, as long as no change adds or removes a line break.
        string text = Source(document);
        foreach (var (from, to) in changes)
        {
            // Replace does nothing when its text is absent. Without this assertion a test could go
            // on with an unchanged document after the content was edited. When the text is
            // present, each occurrence is replaced.
            Assert.Contains(from, text);
            text = text.Replace(from, to);
        }
        using var content = new LooseContent(($"resources/Configs/{document}.json", text));
        using var engine = content.StartEngine();
        // The spread runs the check to its end here, while the engine and the planted content
        // still exist.
        return [.. new DocumentCheck().FindFaults()];
    }

    /// <summary>
    /// Gives the 1-based number of the first line that holds the text, in the unchanged document. A
    /// text that is not found gives 0, since FindIndex returns -1, and then no reported line
    /// matches.
    /// </summary>
    static int LineOf(string document, string text) =>
        Array.FindIndex(Source(document).Split('\n'), line => line.Contains(text, StringComparison.Ordinal)) + 1;

    /// <summary>The document as the repository holds it.</summary>
    static string Source(string document)
    {
        // Tests run from a build folder, so the search climbs from there to the nearest ancestor
        // that has content/resources. With no such ancestor, folder ends as null and the last line
        // throws.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "content", "resources")))
            folder = folder.Parent;
        return File.ReadAllText(Path.Combine(folder!.FullName, "content", "resources", "Configs", $"{document}.json"));
    }

    [IsolatedFact]
    public void SpecialsOfTheWrongTypeAreEachReportedAtTheirLine()
    {
        // The two changes fail in different ways: the first names a class that exists but is not
        // an action data type, the second a class that does not exist. Each has its own message.
        var faults = DocumentFaults(
            "SpecialAbilityData",
            ("SpecialAbility.PowerActionData", "SpecialAbility.SpecialAbilityData"),
            ("SpecialAbility.PushActionData", "SpecialAbility.PushActionDta")
        );

        Assert.Equal(
            [
                $"resources/Configs/SpecialAbilityData.json:{LineOf("SpecialAbilityData", "PowerActionData")}: "
                    + "Fennikins.Challenge.SpecialAbility.SpecialAbilityData is not a valid SpecialAbilityActionDataBase type!",
                $"resources/Configs/SpecialAbilityData.json:{LineOf("SpecialAbilityData", "PushActionData")}: "
                    + "Fennikins.Challenge.SpecialAbility.PushActionDta is not a valid class type!",
            ],
            faults
        );
    }

    [IsolatedFact]
    public void ADoorToALocationThatIsNotThereIsReportedAtItsLine()
    {
        // The line is found through the correct spelling, since LineOf reads the unchanged
        // document; the message must quote the misspelt one.
        var faults = DocumentFaults(
            "Locations",
            ("\"NEXT_LOCATION_ID\": \"CLASSROOM_2\"", "\"NEXT_LOCATION_ID\": \"CLASROOM_2\"")
        );

        var fault = Assert.Single(faults);
        Assert.StartsWith($"resources/Configs/Locations.json:{LineOf("Locations", "\"CLASSROOM_2\"")}: ", fault);
        Assert.Contains("CLASROOM_2", fault);
    }

    [IsolatedFact]
    public void AMissionThatAsksForAnItemThatIsNotThereIsReportedAtItsLine()
    {
        // Each mission that asks for a COCONUT is changed, so there may be several faults. The
        // test asks only for the one at the first such line.
        var faults = DocumentFaults("MissionDatasA", ("\"QuestItem\": \"COCONUT\"", "\"QuestItem\": \"BANANA\""));

        Assert.Contains(
            faults,
            fault =>
                fault.StartsWith(
                    $"resources/Configs/MissionDatasA.json:{LineOf("MissionDatasA", "\"QuestItem\": \"COCONUT\"")}: "
                ) && fault.Contains("BANANA")
        );
    }

    [IsolatedTheory]
    [InlineData("\"OneTimeOfferCooldown\"", "\"OneTimeOferCooldown\"")]
    [InlineData("\"BoostAmount_HP\"", "\"BoostAmmount_HP\"")]
    public void ATuningKeyThatNoPartOfTheGameReadsIsReportedAtItsLine(string key, string misspelt)
    {
        // Only the document's spelling changes, while the code still reads the right key. The
        // mismatch can therefore be reported from both sides: first the unread key in the
        // document, then the code that no longer finds its key.
        string text = Source("Configurations").Replace(key, misspelt);
        using var content = new LooseContent(("resources/Configs/Configurations.json", text));
        using var engine = content.StartEngine();

        var faults = new ConfigurationCheck().FindFaults().ToList();
        Assert.StartsWith(
            $"resources/Configs/Configurations.json:{LineOf("Configurations", key)}: "
                + $"no part of the game reads the tuning value {misspelt}; did you mean",
            faults[0]
        );
        // The code that reads the key as it was spelt loses it too, unless others of its pattern stay.
        Assert.All(faults.Skip(1), fault => Assert.Matches($@"^src/.+\.cs:\d+: the code reads {key}, but ", fault));
    }

    /// <summary>A value that its reader cannot convert gives way to the default; the check names both lines.</summary>
    [IsolatedFact]
    public void ATuningValueOfTheWrongKindIsReportedAtItsLineWithItsReader()
    {
        // The pattern takes in the value 6 and the comma, so that only this entry changes from a
        // number to a text and the JSON stays valid.
        string text = Source("Configurations").Replace("\"BoostAmount_HP\": 6,", "\"BoostAmount_HP\": \"six\",");
        using var content = new LooseContent(("resources/Configs/Configurations.json", text));
        using var engine = content.StartEngine();

        // The check reads the code as well as the document, which is how the message can name the
        // source lines of the readers.
        var faults = new ConfigurationCheck().FindFaults().ToList();

        // Each reader that converts it is named in the one fault.
        Assert.Matches(
            $@"^resources/Configs/Configurations\.json:{LineOf("Configurations", "\"BoostAmount_HP\"")}: "
                + @"""BoostAmount_HP"" is ""six"", which is no whole number, but src/.+\.cs:\d+ and src/.+\.cs:\d+ "
                + "read it as one, so its default serves instead; write a whole number there$",
            Assert.Single(faults)
        );
    }

    /// <summary>
    /// A module's document is held to the keys that its configuration reads: a misspelt key at its line, with the line
    /// of the code that reads the right one, and a value of the wrong kind at its line, naming its reader.
    /// </summary>
    [IsolatedFact]
    public void AModuleDocumentIsHeldToTheKeysAndKindsThatItsConfigurationReads()
    {
        const string path = "resources/Configs/Amplitude.json";
        const string json = """
            {
                "Enabled": true,
                "TelemetryEnabled": "yes",
                "UseIDD": false
            }
            """;
        using var content = new LooseContent((path, json));
        using var engine = content.StartEngine();

        var faults = new ModuleConfigurationCheck().FindFaults().ToList();

        Assert.Equal(3, faults.Count);
        Assert.Matches(
            $@"^{path}:3: ""TelemetryEnabled"" is ""yes"", which is no true or false, but src/.+Amplitude\w*\.cs:\d+ reads it",
            faults[0]
        );
        Assert.StartsWith($"{path}:4: no part of AmplitudeConfiguration reads \"UseIDD\"", faults[1]);
        Assert.EndsWith("did you mean 'UseID'?", faults[1]);
        Assert.Matches(
            @"^src/.+AmplitudeConfiguration\.cs:\d+: AmplitudeConfiguration reads ""UseID"", which ",
            faults[2]
        );
    }

    [IsolatedFact]
    public void AMemberOfTheWrongKindIsLoggedByItsReaderAtItsLine()
    {
        // The value changes from a number to a text under a correct key, so it is the reader's
        // conversion that must complain.
        var faults = DocumentFaults("GamePieces", ("\"START_PROBABILITY\": 0.15,", "\"START_PROBABILITY\": \"high\","));

        // Single takes a condition here, so the bad value must be told exactly once while other
        // faults of the document would not matter.
        var fault = Assert.Single(faults, fault => fault.Contains("\"high\"", StringComparison.Ordinal));
        Assert.StartsWith($"resources/Configs/GamePieces.json:{LineOf("GamePieces", "START_PROBABILITY")}: ", fault);
        Assert.Contains("which is no number", fault);
    }

    [IsolatedFact]
    public void EveryKeyGivenTwiceInADocumentIsReportedAtTheLineOfTheSecond()
    {
        const string path = "resources/Configs/Planted.json";
        const string json = """
            {
              "A": 1,
              "B": { "C": 1, "C": 2 },
              "A": 3
            }
            """;
        using var content = new LooseContent((path, json));
        using var engine = content.StartEngine();

        var faults = new SyntaxCheck().FindFaults().Where(fault => fault.StartsWith(path, StringComparison.Ordinal));

        Assert.Equal(
            [
                $"{path}:3: the key \"C\" is given twice in one object, first at line 3, and only one of the two is read; remove or rename one",
                $"{path}:4: the key \"A\" is given twice in one object, first at line 2, and only one of the two is read; remove or rename one",
            ],
            faults
        );
    }

    [IsolatedFact]
    public void MissionsInALocationThatIsNotThereAreReportedAtItsLine()
    {
        // Renaming the key takes HALLWAY_1 away, which may upset more than its missions. The test
        // therefore looks for one fault that has the line and the new name, whatever else is
        // reported.
        var faults = DocumentFaults("Locations", ("\"HALLWAY_1\": {", "\"HALWAY_1\": {"));

        Assert.Contains(
            faults,
            fault =>
                fault.StartsWith($"resources/Configs/Locations.json:{LineOf("Locations", "\"HALLWAY_1\"")}: ")
                && fault.Contains("HALWAY_1")
        );
    }

    /// <summary>
    /// The hub button and the drawer list only apps that have a creative, and lay over them only pictures that are
    /// served; each fault at the line of the name, with the near one.
    /// </summary>
    [IsolatedFact]
    public void TheHubButtonAndTheDrawerNameOnlyAppsAndPicturesThatAreThere()
    {
        const string button = "resources/Server/TovanNetworkHubButton.json";
        const string drawer = "resources/Server/TovanNetworkDrawer.json";
        // The app codes are replaced with their quotes, so that only whole values change and not
        // longer texts that contain the letters. The picture name loses one letter.
        string buttonText = Resource(button).Replace("\"MMB\"", "\"MMX\"").Replace("IconMask.png", "IconMsk.png");
        string drawerText = Resource(drawer).Replace("\"KWZ\"", "\"KWX\"");
        using var content = new LooseContent((button, buttonText), (drawer, drawerText));
        using var engine = content.StartEngine();

        var faults = new NetworkCreativesCheck().FindFaults().ToList();

        // Unlike LineOf, this searches the changed text, so it is given the misspelt names.
        int Line(string text, string name) =>
            Array.FindIndex(text.Split('\n'), line => line.Contains(name, StringComparison.Ordinal)) + 1;
        // Two faults in the button's document and one in the drawer's. For the button the mask is
        // reported before the app, and the assertions below rely on that order.
        Assert.Equal(3, faults.Count);
        Assert.Matches(
            $@"^{button}:{Line(buttonText, "IconMsk")}: Mask names Drawer_IconMsk\.png, which .+; did you mean 'Drawer_IconMask\.png'\?$",
            faults[0]
        );
        Assert.Matches(
            $@"^{button}:{Line(buttonText, "MMX")}: Apps/\d lists the app MMX, which .+; did you mean 'MMB'\?$",
            faults[1]
        );
        Assert.Matches(
            $@"^{drawer}:{Line(drawerText, "KWX")}: AppDetails/\d lists the app KWX, .+; did you mean 'KWZ'\?$",
            faults[2]
        );
    }

    /// <summary>
    /// Each entry of the calendar without its document, of no kind or of a kind that is none, is reported at its own
    /// line.
    /// </summary>
    [IsolatedFact]
    public void EachEventOfTheCalendarIsHeldAtItsOwnLine()
    {
        const string path = "resources/Configs/TimedEvents.json";
        const string json = """
            { "VERSION": 0, "EVENT_LIST": [
              { "Type": "THEMED_EVENT", "Id": "A", "StartDate": "12/01/2026 12:00:00 AM", "EndDate": "01/15/2027 12:00:00 AM" },
              { "Type": "THEMED_EVENT", "Id": "B", "StartDate": "12/01/2026 12:00:00 AM", "EndDate": "01/15/2027 12:00:00 AM" },
              { "Id": "A", "StartDate": "12/01/2026 12:00:00 AM", "EndDate": "01/15/2027 12:00:00 AM" },
              { "Type": "THEMED_EVENTS", "Id": "C", "StartDate": "12/01/2026 12:00:00 AM", "EndDate": "01/15/2027 12:00:00 AM" }
            ] }
            """;
        using var content = new LooseContent((path, json));
        using var engine = content.StartEngine();

        var faults = new CalendarCheck().FindFaults().Where(fault => fault.StartsWith(path, StringComparison.Ordinal));

        Assert.Collection(
            faults,
            fault =>
                Assert.Equal(
                    $"{path}:5: the event 'C' is of the kind THEMED_EVENTS, which is no kind of event, so the calendar "
                        + "leaves it out; the kinds are VEXLO_CHALLENGE, DOUBLE_XP, THEMED_EVENT; did you mean 'THEMED_EVENT'?",
                    fault
                ),
            fault =>
                Assert.StartsWith(
                    $"{path}:3: the event THEMED_EVENT 'B' has no document Configs/ThemedEventB.json",
                    fault
                ),
            fault => Assert.StartsWith($"{path}:4: the event 'A' is of no known kind", fault)
        );
    }

    /// <summary>A key given twice in the flow, and a view on a base that is not there, are faults at their lines.</summary>
    [IsolatedFact]
    public void TheFlowsKeysGivenTwiceAndViewsOnNoBaseAreReportedAtTheirLines()
    {
        const string path = "resources/XML/Planted.xml";
        const string xml = """
            <flow>
              <action key="GO" view="SPLASH" />
              <action key="GO" view="SPLASH" />
              <view key="SPLASH" name="Splash" />
              <view key="SPLASH" name="Splash" />
              <view key="OTHER" name="Splash" base="SPLAHS" />
            </flow>
            """;
        using var content = new LooseContent((path, xml));
        using var engine = content.StartEngine();

        // FlowCheck is given the path below resources without its extension, the form in which the
        // flow is loaded.
        Assert.Equal(
            [
                $"{path}:3: An action with the key GO already exists in the FlowManager",
                $"{path}:5: A view with the key SPLASH already exists",
                $"{path}:6: the view OTHER builds on SPLAHS, which is no view, so it is not read; did you mean 'SPLASH'?",
            ],
            new FlowCheck("XML/Planted").FindFaults()
        );
    }

    [IsolatedFact]
    public void AFlowValueThatDoesNotParseIsToldAtItsLineAloneAndAParameterOfNoTypeBesideTheRest()
    {
        const string path = "resources/XML/Planted.xml";
        const string unreadable = """
            <flow>
              <action key="GO" view="SPLASH" />
              <view key="SPLASH" name="Splash">
                <parameter key="SPEED" type="float">fast</parameter>
              </view>
              <action key="BACK" view="SPLASH" popup="yes" />
              <view key="OTHER" name="Splash" base="SPLAHS" />
            </flow>
            """;
        const string untyped = """
            <flow>
              <view key="SPLASH" name="Splash">
                <parameter key="SPEED" type="flot">2</parameter>
              </view>
              <view key="OTHER" name="Splash" base="SPLAHS" />
            </flow>
            """;

        const string other = "resources/XML/Untyped.xml";
        using var content = new LooseContent((path, unreadable), (other, untyped));
        using var engine = content.StartEngine();

        // The reader throws the whole file out, so every view would be missing: only the values are told.
        Assert.Collection(
            new FlowCheck("XML/Planted").FindFaults(),
            fault =>
                Assert.Equal(
                    $"{path}:4: the parameter SPEED is \"fast\", which is no float, so the whole flow file is not read; write a float there",
                    fault
                ),
            fault => Assert.StartsWith($"{path}:6: the action BACK cannot be read (", fault)
        );
        Assert.Equal(
            [
                $"{other}:3: the parameter SPEED is of the type 'flot', which the flow does not know, so it is read as nothing; write string, bool, float or int; did you mean 'float'?",
                $"{other}:5: the view OTHER builds on SPLAHS, which is no view, so it is not read; did you mean 'SPLASH'?",
            ],
            new FlowCheck("XML/Untyped").FindFaults()
        );
    }

    [IsolatedFact]
    public void AServiceDocumentIsHeldToTheKindsThatTheSharedServiceConfigurationReads()
    {
        const string path = "resources/Server/TovanNetworkHub.json";
        string json = Resource(path);
        // Makes sure that the value to be replaced is still in the document; otherwise the Replace
        // below would plant an unchanged copy.
        Assert.Contains("\"SecondsBeforeFirstAdForSession\": 600", json);
        using var content = new LooseContent(
            (
                path,
                json.Replace("\"SecondsBeforeFirstAdForSession\": 600", "\"SecondsBeforeFirstAdForSession\": \"ten\"")
            )
        );
        using var engine = content.StartEngine();

        // Single also requires that the other module documents give no fault. The reader named is
        // AdWrapperConfiguration, although the document is the network hub's.
        var fault = Assert.Single(new ModuleConfigurationCheck().FindFaults());
        Assert.Matches(
            $@"^{path}:\d+: ""SecondsBeforeFirstAdForSession"" is ""ten"", which is no whole number, but src/.+/AdWrapperConfiguration\.cs:\d+ reads it",
            fault
        );
    }

    /// <summary>
    /// One case gives a text where a whole number is read, the other a number where a name of
    /// eEventTheme is read. The number is refused and quoted in the message as a text.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        "VexloEventA",
        "\"VEXLO_COST\": 50",
        "\"VEXLO_COST\": \"fifty\"",
        "\"fifty\", which is no whole number"
    )]
    [InlineData(
        "ThemedEventA",
        "\"ThemeId\": \"FROSTMERRY\"",
        "\"ThemeId\": 7",
        "\"ThemeId\" is \"7\", which is not a value of eEventTheme"
    )]
    public void AnEventsDocumentIsReadAsItsEventReadsIt(string document, string from, string to, string fault)
    {
        // The line is looked up with the text before the change, because LineOf reads the
        // repository's document.
        var found = Assert.Single(DocumentFaults(document, (from, to)));
        Assert.StartsWith($"resources/Configs/{document}.json:{LineOf(document, from)}: ", found);
        Assert.Contains(fault, found);
    }

    /// <summary>A file below <c>content/</c> as the repository holds it.</summary>
    static string Resource(string path)
    {
        // Climbs to the repository in the same way as Source, but takes a path below content with
        // its extension, so it also reaches documents outside Configs, such as those in Server.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "content", "resources")))
            folder = folder.Parent;
        return File.ReadAllText(Path.Combine(folder!.FullName, "content", path));
    }

    // The sprite's fault goes on to say which atlas it looked in; the test holds only what it planted.
    static Func<string, string> Cut(string fault) =>
        found =>
            found.Contains(fault, StringComparison.Ordinal) ? found[..(found.IndexOf(fault) + fault.Length)] : found;
}
