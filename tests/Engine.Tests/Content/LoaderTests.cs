using Playtest;

namespace Engine.Tests;

public sealed class LoaderTests : IDisposable
{
    const string Button = """
        layer: GUI
        components:
          Probe: { Number: 1, Target: Label }
          Probe#spare: { Number: 2 }
        children:
          - name: Label
            position: [0, 0, -1]
            components: { Probe: { Target: / } }
        """;

    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [IsolatedFact]
    public void ATemplateIsOverriddenWhereItStands()
    {
        using var engine = Start(
            """
            components:
              Probe: { Other: Ok/Label, Rows: [{ Owner: "res:Button", Tint: "#ff000080" }] }
            children:
              - name: Ok
                template: Button
                components: { Probe: { Number: 5 }, Probe#spare: remove }
                set:
                  Label: { position: [3, 4] }
                  Label.Probe: { Other: / }
            """
        );
        Probe screen = Resources.Require<Probe>("Screen");
        Assert.Empty(Probe.Calls);

        Probe label = screen.Other!;
        Probe button = Assert.Single(screen.Transform.GetChild(0).GetComponents<Probe>());
        Assert.Equal((5, label.Transform), (button.Number, button.Target));
        Assert.Equal((button.Transform, screen), (label.Target, label.Other));
        Assert.Equal(
            (new Vector3(3, 4, -1), Layers.IndexOf("GUI")),
            (label.Transform.LocalPosition, label.SceneObject.Layer)
        );
        Assert.Same(Resources.Load("Button"), screen.Rows[0].Owner);
    }

    [IsolatedTheory]
    [InlineData("components: { Probe: { Numbr: 1 } }", "no authored field 'Numbr'")]
    [InlineData("components: { Prob: }", "no Component class 'Prob'")]
    [InlineData("components: { Probe: { Target: Nobody } }", "'Nobody' leads nowhere")]
    [InlineData("components: { Probe: { Number: many } }", "expected a whole number")]
    [InlineData("components: { Probe: { Rows: [{ Tint: \"#000000\" }] } }", "Row needs Owner")]
    [InlineData("children: [{ template: Screen }]", "contains itself")]
    [InlineData("children: [{ template: ../../secret }]", "leaves the content folder")]
    [InlineData("layer: Nowhere", "no layer 'Nowhere'")]
    [InlineData("postion: [1, 2]", "unknown key 'postion'")]
    [InlineData("name: Twice", "given twice")]
    public void BadContentGivesOneErrorThatNamesThePlace(string line, string complaint)
    {
        using var engine = Start($"name: Screen\n{line}\n");

        string message = Assert.Throws<ContentException>(() => Resources.Load("Screen")).Message;
        Assert.StartsWith("resources/Screen.yaml:2: ", message);
        Assert.Contains(complaint, message);
    }

    [IsolatedFact]
    public void UnloadingTakesTheOlderOfTwoScenesOfOneName()
    {
        Write("scenes/Twin.yaml", "components: { Probe: }");
        using var engine = Start("");
        SceneManager.Load("Twin", LoadMode.Additive);
        Scene newer = SceneManager.Load("Twin", LoadMode.Additive);

        SceneManager.UnloadAsync("Twin");
        engine.Step(1);

        Assert.Same(newer, Assert.Single(SceneManager.FindAll<Probe>()).SceneObject.Scene);
    }

    [IsolatedFact]
    public void ASceneLoadedOverFramesReadsItsFieldsAShareAFrameAndJoinsOnlyInTheLast()
    {
        Write(
            "scenes/Slow.yaml",
            "objects:\n  - { name: Inside, components: { Probe: { Number: 7, Other: ../Beside } } }\n"
                + "  - { name: Beside, components: { Probe: { Number: 8 } } }\n"
        );
        using var engine = Start("");
        Probe.TakeCalls();
        SceneManager.FieldsReadPerFrame = 2;
        AsyncOperation loading = SceneManager.LoadOverFramesAsync("Slow", LoadMode.Additive);

        // A frame lays the objects out, two read the three fields, and none of it runs or is found until it joins.
        engine.Step(3);
        Assert.Equal((false, "", 0), (loading.IsDone, Probe.TakeCalls(), SceneManager.FindAll<Probe>().Length));
        engine.Step(1);
        Assert.True(loading.IsDone);
        var inside = SceneManager.FindAll<Probe>().Single(probe => probe.Name == "Inside");
        Assert.Equal((7, 8), (inside.Number, inside.Other?.Number));
        Assert.StartsWith("Inside.created", Probe.TakeCalls());

        // A window that fell behind catches up with steps that draw nothing; the loading takes none of them.
        SceneManager.UnloadAsync("Slow");
        engine.Step(1);
        loading = SceneManager.LoadOverFramesAsync("Slow", LoadMode.Additive);
        for (int frame = 0; frame < 4; frame++)
        {
            Assert.False(loading.IsDone);
            EngineLoop.Step();
            for (int step = 0; step < 3; step++)
                EngineLoop.Step(catchingUp: true);
        }
        Assert.True(loading.IsDone);

        // A scene that is not there fails in the first frame and ends the wait for it.
        engine.ExpectsExceptions = true;
        AsyncOperation missing = SceneManager.LoadOverFramesAsync("Nowhere", LoadMode.Additive);
        engine.Step(1);
        Assert.True(missing.IsDone);
        Assert.Contains(engine.Logged(LogLevel.Exception), message => message.Contains("Nowhere"));
    }

    [IsolatedTheory]
    [InlineData(false, false, 0)]
    // Asked for in a step that catches up on a late frame, it joins in the next frame.
    [InlineData(false, true, 1)]
    // The load of another scene lets it go: laid out again, then read, then joined.
    [InlineData(true, false, 3)]
    public void ASceneLaidOutAheadRunsAndIsFoundOnlyOnceItsLoadJoinsItAtOnce(
        bool otherLoad,
        bool askedCatchingUp,
        int frames
    )
    {
        Write(
            "scenes/Slow.yaml",
            "objects:\n  - { name: Inside, components: { Probe: { Number: 7, Other: ../Beside } } }\n"
                + "  - { name: Beside, components: { Probe: { Number: 8 } } }\n"
        );
        Write("scenes/Other.yaml", "objects:\n  - { name: Elsewhere }\n");
        using var engine = Start("");
        Probe.TakeCalls();
        SceneManager.LayOutAhead("Slow");
        Assert.True(SceneManager.ReadAhead("Slow").Wait(TimeSpan.FromSeconds(10)));

        // A frame lays it out and the next reads it; nothing of it runs or is found meanwhile.
        engine.Step(3);
        Assert.Equal(("", 0), (Probe.TakeCalls(), SceneManager.FindAll<Probe>().Length));
        if (otherLoad)
        {
            SceneManager.LoadOverFramesAsync("Other", LoadMode.Additive);
            engine.Step(3);
        }
        AsyncOperation? loading = null;
        if (askedCatchingUp)
        {
            EngineLoop.Post(() => loading = SceneManager.LoadOverFramesAsync("Slow", LoadMode.Additive));
            EngineLoop.Step(catchingUp: true);
        }
        else
            loading = SceneManager.LoadOverFramesAsync("Slow", LoadMode.Additive);
        for (int frame = 0; frame < frames; frame++)
        {
            Assert.False(loading!.IsDone);
            engine.Step(1);
        }

        Assert.True(loading!.IsDone);
        var inside = SceneManager.FindAll<Probe>().Single(probe => probe.Name == "Inside");
        Assert.Equal((7, 8), (inside.Number, inside.Other?.Number));
        Assert.StartsWith("Inside.created", Probe.TakeCalls());
    }

    // A host without real time repeats frame for frame: its frames do not go on without the files read on a worker.
    [IsolatedFact]
    public void WithoutRealTimeASceneLaidOutAheadTakesTheSameFramesHoweverLongItsFilesTakeToRead()
    {
        Write(
            "scenes/Large.yaml",
            "objects:\n"
                + string.Concat(
                    Enumerable
                        .Range(0, 4000)
                        .Select(i => $"  - {{ name: O{i}, components: {{ Probe: {{ Number: {i} }} }} }}\n")
                )
        );
        using var engine = Start("");
        SceneManager.FieldsReadPerFrame = int.MaxValue;
        SceneManager.LayOutAhead("Large");
        // One frame lays it out and the next reads it, without waiting here for its files.
        engine.Step(2);
        AsyncOperation loading = SceneManager.LoadOverFramesAsync("Large", LoadMode.Additive);
        engine.Step(1);
        Assert.True(loading.IsDone);
    }

    [IsolatedFact]
    public void AFaultInASceneLaidOutAheadIsReportedByItsLoad()
    {
        Write("scenes/Broken.yaml", "objects:\n  - { name: Inside, components: { Probe: { Numbr: 7 } } }\n");
        using var engine = Start("");
        SceneManager.LayOutAhead("Broken");
        Assert.True(SceneManager.ReadAhead("Broken").Wait(TimeSpan.FromSeconds(10)));
        engine.Step(3);
        Assert.Empty(engine.Logged(LogLevel.Exception));

        engine.ExpectsExceptions = true;
        AsyncOperation loading = SceneManager.LoadOverFramesAsync("Broken", LoadMode.Additive);
        engine.Step(3);
        Assert.True(loading.IsDone);
        Assert.Contains(engine.Logged(LogLevel.Exception), message => message.Contains("no authored field 'Numbr'"));
    }

    [IsolatedTheory]
    [InlineData(true, 5)]
    [InlineData(false, 3)]
    // With time to spare after the layout, its frame reads the fields too, and the next frame joins.
    [InlineData(true, 2, 1000)]
    public void ASceneLoadedOverFramesStopsReadingForTheFrameOnceItsTimeIsSpentWhereTheHostBudgetsRealTime(
        bool realTime,
        int frames,
        int readingMilliseconds = 0
    )
    {
        Write(
            "scenes/Slow.yaml",
            "objects:\n  - { name: Inside, components: { Probe: { Number: 7, Other: ../Beside } } }\n"
                + "  - { name: Beside, components: { Probe: { Number: 8 } } }\n"
        );
        using var engine = Start("", realTime);
        SceneManager.ReadingTimePerFrame = TimeSpan.FromMilliseconds(readingMilliseconds);
        AsyncOperation loading = SceneManager.LoadOverFramesAsync("Slow", LoadMode.Additive);

        // However many fields a frame may read, a spent frame reads one field: the layout, three frames, then the join.
        // With no real time budgeted, as in a run that must repeat frame for frame, a frame reads its whole count.
        JoinsInItsFrames(engine, loading, frames);
    }

    /// <summary>The load of the scene "Slow" joins in its last frame and not before, with its probes' fields read.</summary>
    static void JoinsInItsFrames(TestEngine engine, AsyncOperation loading, int frames)
    {
        engine.Step(frames - 1);
        Assert.False(loading.IsDone);
        engine.Step(1);
        Assert.True(loading.IsDone);
        var inside = SceneManager.FindAll<Probe>().Single(probe => probe.Name == "Inside");
        Assert.Equal((7, 8), (inside.Number, inside.Other?.Number));
    }

    [IsolatedFact]
    public void ReadingAheadParsesTheSceneAndEveryFileItNamesDownTheTreeAndLeavesFaultsToTheLoad()
    {
        Write(
            "scenes/Ahead.yaml",
            "objects:\n  - { name: Ok, template: Screen }\n  - { name: Far, components: { Probe: { Rows: [{ Owner: res:Deep#Part }] } } }\n"
        );
        Write("resources/Deep.yaml", "name: Deep\ncomponents: { Probe: { Other: res:Broken } }\n");
        Write("resources/Broken.yaml", "name: [unclosed\n");
        Write("resources/Unnamed.yaml", "name: Unnamed\n");
        using var engine = Start("children: [{ template: Button }]");

        Assert.True(SceneManager.ReadAhead("Ahead").Wait(TimeSpan.FromSeconds(10)));

        bool[] parsed = [.. new[] { "Screen", "Button", "Deep", "Broken", "Unnamed" }.Select(Parsed)];
        Assert.Equal([true, true, true, false, false], parsed);
        Assert.True(ContentStore.SceneFile("Ahead")!.HasParsedYaml);
        Assert.True(SceneManager.ReadAhead("Nowhere").IsCompleted);
        Assert.Throws<ContentException>(() => Resources.Load("Broken"));
    }

    [IsolatedFact]
    public void AScenesFilesAskedForAgainAreWalkedOnceUntilTheScenesFileIsLetGo()
    {
        // Enough objects that the walk is still parsing when it is asked for again.
        var objects = string.Concat(
            Enumerable.Range(0, 20000).Select(n => $"  - {{ name: Part{n}, template: Screen }}\n")
        );
        Write("scenes/Ahead.yaml", "objects:\n" + objects);
        using var engine = Start("name: Screen\n");
        ParsedFiles.KeptCharacters = int.MaxValue;
        int before = SceneManager.ReadAheadsStarted;

        var first = SceneManager.ReadAhead("Ahead");
        bool underWay = !first.IsCompleted;
        var again = SceneManager.ReadAhead("Ahead");
        var withArt = SceneManager.ReadAheadWithArt("Ahead");

        Assert.True(underWay);
        Assert.Same(first, again);
        Assert.Same(first, withArt);
        Assert.Equal(before + 1, SceneManager.ReadAheadsStarted);
        Assert.True(first.Wait(TimeSpan.FromSeconds(30)));
        Assert.Same(first, SceneManager.ReadAhead("Ahead"));

        // Once the scene's file has been let go, the walk is made again.
        ContentStore.SceneFile("Ahead")!.LetGoOfYaml();
        Assert.True(SceneManager.ReadAhead("Ahead").Wait(TimeSpan.FromSeconds(30)));
        Assert.Equal(before + 2, SceneManager.ReadAheadsStarted);
    }

    [IsolatedFact]
    public void ReadingAheadWithArtStoresThePicturesTheSceneAndItsTemplatesNameAndHoldsThemUntilItJoins()
    {
        Write(
            "scenes/Ahead.yaml",
            "objects:\n"
                + "  - { name: Ground, template: Ground }\n"
                + "  - { name: Shine, components: { MeshRenderer: { Material: { MainTexture: Map/LakeMask } } } }\n"
                + "  - { name: Map }\n"
        );
        Write("resources/Ground.yaml", "components: { SpriteRenderer: { Sprite: MapGround#Ground } }\n");
        using var engine = TestEngine.Start(new PlayOptions { ExtraContent = m_Folder.Path, Pixels = true });
        engine.DrawsEvery = 1;
        var paths = ObjectBuilder.ReadAheadWithPictures(ContentStore.SceneFile("Ahead") ?? Missing());

        // An object named as an atlas is no picture.
        Assert.True(paths.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(["MapGround#Ground", "Map/LakeMask"], paths.Result);

        // The files are read and the pictures decoded on pool threads, which a busy machine runs late however many
        // frames of this empty scene go by.
        var asked = SceneManager.ReadAheadWithArt("Ahead");
        engine.WaitUntilPooled(() => asked.IsCompleted, TimeSpan.FromSeconds(60));
        var ground = (Texture2D)Resources.Require<Sprite>("MapGround#Ground").Texture;
        var mask = Resources.Require<Texture2D>("Map/LakeMask");
        engine.WaitUntilPooled(() => Art.IsStored(ground) && Art.IsStored(mask), TimeSpan.FromSeconds(60));
        Assert.Null(SceneManager.Find("Ahead"));

        // The asset cache lets go under a loading screen; the scene still joins with the pages already stored.
        Resources.UnloadUnused();
        engine.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        SceneManager.Load("Ahead", LoadMode.Additive);
        var renderer = SceneManager.FindAll<SpriteRenderer>().Single(each => each.Name == "Ground");
        Assert.Same(ground, renderer.Sprite?.Texture);
    }

    static ContentFile Missing() => throw new InvalidOperationException("The scene was not written.");

    [IsolatedFact]
    public void TheParsedFilesReadLongestAgoGoPastTheirAllowanceUnlessAnAssetDescribedInThemIsInUse()
    {
        Write("resources/Clipped.yaml", "components: { ClipPlayer: { Clip: { .x: { 0: 0, 1: 60 } } } }\n");
        string[] plain = ["First", "Second", "Third"];
        foreach (string name in plain)
            Write($"resources/{name}.yaml", $"name: {name}\n# {new string('-', 1000)}\n");
        using var engine = Start("");
        ParsedFiles.KeptCharacters = 2500;
        string[] files = ["Clipped", .. plain];
        bool[] ParsedNow() => [.. files.Select(Parsed)];

        var clipped = Resources.Require<ClipPlayer>("Clipped");
        Resources.Load("First");
        Resources.Load("Second");
        Assert.Equal([true, true, true, false], ParsedNow());

        // The oldest goes, but the clip described in place is shared by every later use of its file, and stays.
        Resources.Load("Third");
        Assert.Equal([true, false, true, true], ParsedNow());
        Assert.True(ParsedFiles.Characters <= ParsedFiles.KeptCharacters);

        // Read again, a file is parsed again, the same, and what was read longest ago goes in its stead.
        var again = Resources.Packaged.FindFile("First", ".yaml")!.ReadYaml();
        Assert.Equal(("First", 1), (again["name"]!.Text, again.Line));
        Assert.Equal([true, true, false, true], ParsedNow());
        GC.KeepAlive(clipped);
    }

    static bool Parsed(string path) => Resources.Packaged.FindFile(path, ".yaml")!.HasParsedYaml;

    TestEngine Start(string screen, bool realTime = false)
    {
        Write("resources/Button.yaml", Button);
        Write("resources/Screen.yaml", screen);
        return TestEngine.Start(new PlayOptions { ExtraContent = m_Folder.Path, RealTimeBudgets = realTime });
    }

    void Write(string path, string text)
    {
        string file = Path.Combine(m_Folder.Path, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
