/*
 * Checks sprites from the drawn mesh up to the tools that build their atlases: names and
 * materials, the choice of atlas resolution, flip-book clips with their events and pauses, the
 * stored sprite table, builder settings and colour ramps. Many tests write a one-object scene with
 * Content or FlipBook, start an engine on it, place "Thing" and read the sprite after calls or
 * steps. FlipBook's clip uses the four names in Frames in that order, so expected frames can be
 * given as indices into it. CountingSprite and Heard record what the code under test asks for or
 * announces.
 */
using Fennikins.Challenge.GamePieces;
using Tovan;
using static Tovan.TovanSpriteAnimationClip;

namespace Fennikins.Tests;

public class SpriteTests
{
    [IsolatedFact]
    public void ASpriteSwitchesAtlasAndKeepsACustomMaterial()
    {
        using var content = Content("TovanSprite: { Sprite: UI/Kit#ButtonGreen_UP, Size: [300, 0] }");
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanSprite>();
        Assert.Equal(300, sprite.MeshRenderer.Bounds.Size.X, 0.01);

        // Alpha and the custom shader are both set before the atlas changes, so that the checks
        // can tell what survives: the shader and the alpha stay, while the main texture becomes
        // that of the new atlas.
        sprite.Alpha = 0.5f;
        sprite.MeshRenderer.OwnMaterial.Shader = Shader.Get("Additive");
        sprite.CheckForOriginalMaterial();
        var glow = Resources.Require<Sprite>("UI/Particles#Glow");
        sprite.SwitchCollectionAndSprite(TovanSpriteAtlasData.Of(glow), "Glow");
        Assert.Equal("Additive", sprite.MeshRenderer.SharedMaterial?.Shader.Name);
        Assert.Same(glow.Texture, sprite.MeshRenderer.SharedMaterial?.MainTexture);
        Assert.Equal(0.5f, sprite.MeshRenderer.Mesh?.Colors[0].A);

        // An unknown name falls back to the first sprite of the atlas and does not throw.
        sprite.SwitchSprite("Missing");
        Assert.Equal(sprite.AtlasData?.Sprites[0], sprite.CurrentSprite);
    }

    [IsolatedTheory]
    [InlineData("TovanSprite: { Sprite: UI/Kit#Pannel }", "Pannel")]
    [InlineData("TovanSprite: { m_AtlasData: UI/Kit, m_CurrentSprite: Pannel }", "Pannel")]
    [InlineData("MeshRenderer: { Material: { Shader: Sprit } }", "Sprit")]
    [InlineData("MeshRenderer: { Material: { Floats: { _Ratoi: 1 } } }", "_Ratoi")]
    public void AMisspeltNameIsAContentError(string component, string name)
    {
        using var content = Content(component);
        using var engine = content.StartEngine();
        // Content puts the component on the second line of Thing.yaml, hence the 2. The error must
        // name the file, that line and the misspelt word, and it comes when the object is placed,
        // not when the engine starts.
        Assert.Matches(
            $@"Thing\.yaml:2: .*{name}",
            Assert.Throws<ContentException>(() => engine.Place("Thing")).Message
        );
    }

    [IsolatedTheory]
    [InlineData(0.3f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(3f, 2f)]
    public void TheLargestResolutionThatTheScreenReachesIsChosen(float screenScale, float expected)
    {
        using var engine = TestEngine.Start();
        var atlas = DataAsset.Create<TovanSpriteAtlasData>();
        // Scales are listed from largest to smallest. A screen at 1.5 does not reach 2 and gets 1;
        // a screen at 0.3 reaches none and gets the smallest, 0.5.
        atlas.Resolutions.AddRange(new(2f), new(1f), new(0.5f));
        // ScreenScale is static, so it applies to all sprites at once and not to this atlas alone.
        TovanSprite.ScreenScale = screenScale;
        Assert.Equal(expected, atlas.Resolutions[atlas.GetCurrentResolutionIndex()].Scale);
    }

    [IsolatedTheory]
    [InlineData(1.5f, 0.5f, 1f)]
    [InlineData(3f, 2f, 2f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    public void AResolutionThatCannotDrawTheSpriteIsPassedOver(float screenScale, float expected, float withoutName)
    {
        using var engine = TestEngine.Start();
        var atlas = DataAsset.Create<TovanSpriteAtlasData>();
        atlas.Resolutions.AddRange(new(2f), new(1f), new(0.5f));
        // The record at scale 1 has no material and so cannot draw Leaf. At a screen scale of 1.5
        // the atlas alone would choose 1, but the sprite passes on to 0.5; at 3 the record at
        // scale 2 has a material and is taken.
        atlas.Resolutions[0].SpriteDataList.Add("Leaf", new SpriteData { material = "Atlas@2x" });
        atlas.Resolutions[1].SpriteDataList.Add("Leaf", new SpriteData());
        atlas.Resolutions[2].SpriteDataList.Add("Leaf", new SpriteData { material = "Atlas" });
        TovanSprite.ScreenScale = screenScale;
        var sprite = new SceneObject("Leaf").AddComponent<TovanSprite>();
        sprite.AtlasData = atlas;
        sprite.CurrentSprite = "Leaf";
        Assert.Equal(expected, sprite.GetResolution(getDefaultResolution: false)?.Scale);
        // Asking for the default resolution gives 0.5 at all three screen scales tried.
        Assert.Equal(0.5f, sprite.GetResolution(getDefaultResolution: true)?.Scale);
        Assert.Equal(withoutName, atlas.Resolutions[atlas.GetCurrentResolutionIndex()].Scale);
    }

    [IsolatedFact]
    public void AlphaAndTintWriteTheVertexColoursAndAnOutOfRangeOldIndexIsLeft()
    {
        using var content = new LooseContent(
            ("resources/Thing.yaml", "components:\n  TovanSprite: { Sprite: UI/Kit#ButtonGreen_UP }"),
            ("resources/Old.yaml", "components:\n  TovanSprite: { Sprite: UI/Kit#ButtonGreen_UP, m_SpriteId: 9999 }")
        );
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanSprite>();

        sprite.Alpha = 0.5f;
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), sprite.MeshRenderer.Mesh?.Colors[0]);
        sprite.color = new Color(1f, 0f, 0f, 0.2f);
        Assert.Equal(0.2f, sprite.Alpha);
        // The tint carries its own alpha, so it replaces the 0.5 set before, and it must reach all
        // the vertices, not just the first.
        Assert.All(sprite.MeshRenderer.Mesh!.Colors.ToArray(), each => Assert.Equal(new Color(1f, 0f, 0f, 0.2f), each));

        var old = engine.Place("Old").RequireComponent<TovanSprite>();
        // BeforeStore is called by hand to run the step that precedes a store. With index 9999
        // beyond the atlas, the sprite's name stays as it was and the renderer has no mesh.
        old.BeforeStore();
        Assert.Equal("ButtonGreen_UP", old.CurrentSprite);
        Assert.Null(old.MeshRenderer.Mesh);
    }

    [IsolatedTheory]
    [InlineData("LOOP", false, "012301230", true)]
    [InlineData("ONCE", false, "012333333", false)]
    [InlineData("ONCE", true, "021000000", false)]
    [InlineData("PING_PONG", false, "012321012", true)]
    [InlineData("PING_PONG_ONCE", false, "012321000", false)]
    [InlineData("SINGLE", false, "000000000", false)]
    public void AClipShowsItsFramesInOrder(string wrapMode, bool isReversed, string frames, bool isStillPlaying)
    {
        // Each digit is an index into Frames, read once before each step, so the first is what
        // Play shows by itself. At 60 frames per second the clip moves one frame per step.
        // PING_PONG turns without showing an end frame twice (0 1 2 3 2 1 0), ONCE holds its last
        // frame, and reversed ONCE shows 0 at the start and then 2, 1, 0.
        using var content = FlipBook(wrapMode);
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanAnimatedSprite>();
        sprite.Play("Clip", isReversed);
        foreach (char frame in frames)
        {
            Assert.Equal(Frames[frame - '0'], sprite.CurrentSprite);
            engine.Step();
        }
        // By now nine steps have run, so a clip that ends has had time to finish and just the two
        // repeating modes still play.
        Assert.Equal(isStillPlaying, sprite.IsPlaying);
    }

    [IsolatedFact]
    public void AStepThatJumpsFramesRaisesTheEventOfEachFramePassedAndAMissingClipEndsAtOnce()
    {
        using var content = FlipBook("LOOP");
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanAnimatedSprite>();
        var clip = sprite.AnimationData!.AnimationClips[0];
        // At 2.4 clip frames per step, three steps reach 2.4, 4.8 and 7.2. They pass frames 1 2,
        // then 3 0, then 1 2 3, and the clip stands on 7 modulo 4, which is 3.
        clip.FPS = 2.4f * Time.FramesPerSecond;
        foreach (var frame in clip.ClipFrames)
            frame.TriggerEvent = true;
        var heard = new List<string>();
        sprite.m_AnimationStartedDelegate += (_, id) => heard.Add($"start{id}");
        sprite.m_AnimationEventDelegate += (_, _, _, index) => heard.Add($"{index}");
        sprite.m_AnimationCompleteDelegate += (_, id) => heard.Add($"end{id}");

        sprite.Play("Clip", playInReverse: false);
        // The start is announced before the event of frame 0, and both come from Play itself,
        // before any step.
        Assert.Equal("start0 0", string.Join(' ', heard));
        engine.Step(3);
        Assert.Equal("start0 0 1 2 3 0 1 2 3", string.Join(' ', heard));
        Assert.Equal(Frames[3], sprite.CurrentSprite);

        heard.Clear();
        sprite.Play("Missing", playInReverse: false);
        // A name that is not found is announced with id -1, and its start and end both come within
        // the call to Play.
        Assert.Equal("start-1 end-1", string.Join(' ', heard));
        Assert.Null(sprite.CurrentClip);
    }

    /// <summary>
    /// Played from before its first frame, a clip shows nothing until its first step, which raises the events from
    /// frame 0 on; a clip time set beyond the end shows the last frame and is kept as it was set.
    /// </summary>
    [IsolatedFact]
    public void AClipFromBeforeItsStartWaitsForAStepAndAClipTimeBeyondItsEndShowsTheLastFrame()
    {
        using var content = FlipBook("LOOP");
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanAnimatedSprite>();
        foreach (var frame in sprite.AnimationData!.AnimationClips[0].ClipFrames)
            frame.TriggerEvent = true;
        var heard = new List<int>();
        sprite.m_AnimationEventDelegate += (_, _, _, index) => heard.Add(index);

        sprite.PlayFromFrame("Clip", 2, playInReverse: false);
        // Starting at -1 raises no event and leaves the picture of the clip before, Frames[2]. The
        // one step then lands on frame 1 and raises 0 on the way, so both 0 and 1 are heard.
        sprite.PlayFromFrame("Clip", -1, playInReverse: false);
        Assert.Equal(("2", Frames[2]), (string.Join(' ', heard), sprite.CurrentSprite));
        engine.Step();
        Assert.Equal(("2 0 1", Frames[1]), (string.Join(' ', heard), sprite.CurrentSprite));

        var loop = new TovanSpriteAnimationBehaviourPlayLoop(sprite);
        sprite.SetCustomBehaviourForAllAnimations(loop);
        sprite.Play("Clip", playInReverse: false);
        // Play has just raised the event of frame 0; clearing the list leaves what the change of
        // clip time raises.
        heard.Clear();
        // Setting the time acts at once, without a step: it raises the frames after 0 up to the
        // last and does not wrap round, though this is a looping behaviour.
        loop.ClipTime = 10;
        Assert.Equal(("1 2 3", Frames[3], 10f), (string.Join(' ', heard), sprite.CurrentSprite, loop.ClipTime));
    }

    /// <summary>
    /// A started listener may send the sprite to another clip; a clip that code paused stays paused through the
    /// global pause; a stopped clip stays current.
    /// </summary>
    [IsolatedFact]
    public void AStartedListenerChoosesTheClipAndACodePauseOutlastsTheGlobalOne()
    {
        using var content = FlipBook("LOOP");
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanAnimatedSprite>();
        // The missing clip is announced as -1, and the listener picks clip 0 from within that
        // call. Play must not overwrite the choice when the listener returns, or no clip would be
        // current.
        sprite.m_AnimationStartedDelegate += (_, id) =>
        {
            if (id < 0)
                sprite.ClipId = 0;
        };
        sprite.Play("Missing", playInReverse: false);
        Assert.Equal(("Clip", true), (sprite.CurrentClip?.ClipName, sprite.IsPlaying));

        engine.Step(2);
        // The sprite is paused by code first and globally second, so that Resume meets a sprite it
        // must leave paused. The clip time is read after Resume and must not move in the two steps
        // that follow.
        sprite.Pause();
        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();
        float time = sprite.ClipTime;
        engine.Step(2);
        Assert.Equal((false, time), (sprite.IsPlaying, sprite.ClipTime));

        sprite.Stop();
        Assert.Equal(("Clip", false), (sprite.CurrentClip?.ClipName, sprite.IsPlaying));
    }

    /// <summary>A resolution's table of sprites is stored as two lists, which follow the table only at a store.</summary>
    [Fact]
    public void ASpriteTableStoresAsTwoListsThatFollowItAtTheNextStore()
    {
        var resolution = new AtlasDataResolution(0.5f);
        var table = resolution.SpriteDataList;
        foreach (string name in new[] { "c", "a", "b" })
            table.Add(name, new SpriteData { name = name });
        // The list is taken before BeforeStore and checked after it, which shows that the store
        // fills this same list and does not put a new one in its place. "d" is added later and so
        // is in the table but not in the list.
        var keys = table.Keys;
        table.BeforeStore();
        table.Add("d", new SpriteData { name = "d" });
        Assert.Equal("d", table["d"].name);
        Assert.Equal(["c", "a", "b"], keys);

        // Loading rebuilds the table from the lists, so "d", which was never stored, is gone, and
        // the order of storing, c a b, is kept.
        table.AfterLoad();
        Assert.Equal(["c", "a", "b"], table.TovanSpriteDictionaryData.Values.Select(record => record.name));
        table.Values.RemoveAt(2);
        var error = Assert.Throws<InvalidDataException>(table.AfterLoad);
        Assert.Equal(
            "There are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.",
            error.Message
        );
        // The table is empty after the failed load: the earlier records are dropped before the
        // lengths are compared.
        Assert.Equal((0, "@0.5x"), (table.TovanSpriteDictionaryData.Count, resolution.ToString()));

        // A name stored twice stops the load there; the records before it stay.
        table.Keys[2] = "c";
        table.Values.Add(new SpriteData { name = "again" });
        Assert.Throws<ArgumentException>(table.AfterLoad);
        Assert.Equal(["c", "a"], table.TovanSpriteDictionaryData.Keys);
    }

    // A piece's flip-book announces each new frame, so that its material is ramped again; ping-pong ones do not.
    [IsolatedTheory]
    [InlineData("LOOP", 9)]
    [InlineData("ONCE", 4)]
    [InlineData("SINGLE", 1)]
    [InlineData("PING_PONG", 0)]
    public void APieceFlipBookAnnouncesEachNewFrame(string wrapMode, int announced)
    {
        // Play and eight steps give nine readings. LOOP changes the picture each time, 9 in all;
        // ONCE announces 0, 1, 2 and 3 and then holds; SINGLE announces its one frame.
        using var content = FlipBook(wrapMode, nameof(GamePieceAnimatedSprite));
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<GamePieceAnimatedSprite>();
        var heard = new List<object?>();
        var listener = new Heard(sender => heard.Add(sender));
        GameEvents.Register(GameEvent.OnGamePieceSpriteChanged, listener);
        sprite.Play("Clip", playInReverse: false);
        engine.Step(8);
        // The listener is taken off before the checks, so a failing check does not leave it
        // registered.
        GameEvents.Unregister(GameEvent.OnGamePieceSpriteChanged, listener);
        Assert.Equal(announced, heard.Count);
        Assert.All(heard, sender => Assert.Same(sprite, sender));
    }

    [IsolatedTheory]
    [InlineData("Clip")]
    [InlineData("Missing")]
    public void AClipStartedFromTheCompletedCallbackStaysCurrentAndPauses(string first)
    {
        using var content = FlipBook("ONCE");
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanAnimatedSprite>();
        bool hasCompleted = false;
        // The next clip is started from inside the end of the one before, so the code that raised
        // the callback must not clear or stop it afterwards. "Missing" completes within Play
        // itself, "Clip" during a later step.
        sprite.m_AnimationCompleteDelegate += (_, _) =>
        {
            hasCompleted = true;
            sprite.Play("Clip", playInReverse: false);
        };
        sprite.Play(first, playInReverse: false);
        engine.WaitUntil(() => hasCompleted);
        Assert.True(sprite.IsPlaying);

        PauseManager.Instance.Pause();
        engine.Step(2);
        // The restarted clip has had no step of its own before the pause, so its time is still 0
        // and must stay so while paused.
        Assert.Equal(0, sprite.ClipTime);
        PauseManager.Instance.Resume();
        Assert.True(sprite.IsPlaying);
    }

    /// <summary>A behaviour is kept while the clips' wrap mode stays the same, and made anew when it changes.</summary>
    [IsolatedFact]
    public void ClipsOfOneWrapModeShareTheirBehaviour()
    {
        using var content = Content(
            """
            TovanSpriteAnimationData:
                m_AnimationClips:
                  - { m_ClipName: Clip, m_WrapMode: LOOP, m_ClipFrames: [UI/Kit#Coin, UI/Kit#Gem] }
                  - { m_ClipName: Again, m_WrapMode: LOOP, m_ClipFrames: [UI/Kit#Heart] }
                  - { m_ClipName: Once, m_WrapMode: ONCE, m_ClipFrames: [UI/Kit#Bag] }
            """
        );
        using var engine = content.StartEngine();
        var thing = engine.Place("Thing");
        // The sprite is added in code because CountingSprite is private to this class; the
        // animation data comes from the scene. Assigning the data is enough to show the first
        // frame, without Play.
        var sprite = thing.AddComponent<CountingSprite>();
        sprite.AnimationData = thing.RequireComponent<TovanSpriteAnimationData>();
        Assert.Equal(Frames[0], sprite.CurrentSprite);

        foreach (string name in new[] { "Clip", "Again", "Clip", "Once", "Once", "Again" })
            sprite.Play(name, playInReverse: false);
        // The clips played have the modes LOOP, LOOP, LOOP, ONCE, ONCE, LOOP, so a behaviour is
        // made on the first play and at the two changes. Only the latest is kept, since the return
        // to LOOP makes another.
        Assert.Equal("LOOP ONCE LOOP", string.Join(' ', sprite.Made));
        Assert.Equal(eWrapMode.LOOP, sprite.AnimationWrapMode);
        sprite.Stop();
        sprite.Play("Missing", playInReverse: false);
        // With a missing clip there is no current one to ask, and the wrap mode reads as ONCE.
        Assert.Equal(eWrapMode.ONCE, sprite.AnimationWrapMode);
    }

    /// <summary>The animated index is rounded to the nearest one, a half to the even one; the setter truncates.</summary>
    [IsolatedTheory]
    [InlineData(2.5f, 2, 2)]
    [InlineData(3.5f, 4, 3)]
    [InlineData(2.7f, 3, 2)]
    public void ACurveSpriteRoundsItsAnimatedIndexAndSwitchesItsRendererAtTheThreshold(
        float value,
        int animated,
        int set
    )
    {
        using var content = Content("TovanAnimationCurveSprite: { Sprite: UI/Kit#Panel }");
        using var engine = content.StartEngine();
        var sprite = engine.Place("Thing").RequireComponent<TovanAnimationCurveSprite>();
        sprite.AnimationSpriteId = value;
        // This is read before the index counts as animated, so it shows what the setter did; the
        // rounding comes with the step below.
        Assert.Equal(set, sprite.SpriteId);
        sprite.IsAnimatingSpriteId = true;
        engine.Step();
        Assert.Equal(animated, sprite.SpriteId);

        // The switch is a number so that a curve can drive it. From 0.5 up the renderer is on, and
        // the value reads back as 0 or 1, not as it was set.
        sprite.IsRendererEnabled = 0.4f;
        Assert.Equal((0f, false), (sprite.IsRendererEnabled, sprite.MeshRenderer.Enabled));
        sprite.IsRendererEnabled = 0.5f;
        Assert.Equal((1f, true), (sprite.IsRendererEnabled, sprite.MeshRenderer.Enabled));
    }

    [IsolatedFact]
    public void BuilderDataSortsNaturallyAndCopiesThroughJson()
    {
        var textures = new TovanSpriteAtlasBuilderTextureListContainer();
        Array.ForEach(["a/frame10.png", "frame9", ""], textures.Add);
        textures.SortByName();
        // Folder and extension are dropped from the name. Digits compare as numbers, so frame9
        // comes before frame10, where plain text order would reverse them, and the empty name
        // comes first.
        Assert.Equal(["", "frame9", "frame10"], Enumerable.Range(0, 3).Select(index => textures[index].Name));

        var copy = new TovanSpriteAtlasBuildSettings();
        copy.CopyFrom(
            new()
            {
                ScaleFactor = 2,
                DiscardColor = new(1, 2, 3, 4),
                CustomShader = Shader.Get("Blur"),
            }
        );
        Assert.Equal(
            (2f, new Color32(1, 2, 3, 4), "Blur"),
            (copy.ScaleFactor, copy.DiscardColor, copy.CustomShader?.Name)
        );
    }

    /// <summary>A new builder starts with one empty group and no scale, and its set-up adds the base scale once.</summary>
    [IsolatedFact]
    public void ABuilderStartsWithOneGroupAndItsSetUpAddsTheBaseScale()
    {
        using var stage = Stage.Of("name: Builder");
        var builder = stage.Root.AddComponent<TovanSpriteAtlasBuilder>();
        Assert.Equal(
            (1, 0, false),
            (builder.TextureGroupInfoContainers.Count, builder.Resolutions.Count, builder.Settings.IsInitialized)
        );
        builder.Initialize();
        // The second call must change nothing; if it added a scale again, the count below would be
        // 2.
        builder.Initialize();
        Assert.Equal(
            (1, 1f, 1024, 64, true),
            (
                builder.Resolutions.Count,
                builder.Resolutions[0].Scale,
                builder.Resolutions[0].MaxAtlasSize,
                builder.Resolutions[0].DicingSize,
                builder.Settings.IsInitialized
            )
        );
        // A value that is not a number reads back as 0.
        builder.Resolutions[0].Reuse = float.NaN;
        Assert.Equal(0f, builder.Resolutions[0].Reuse);

        var textures = builder.TextureInfoContainer;
        Array.ForEach(["a1b10", "a1b2", "a1b10"], textures.Add);
        // Two entries match, yet one a1b10 remains below: Remove takes out a single match.
        textures.Remove(entry => entry.Name == "a1b10");
        textures.SortByName();
        Assert.Equal(["a1b2", "a1b10"], Enumerable.Range(0, textures.Count).Select(index => textures[index].Name));
    }

    [IsolatedFact]
    public void ARampNeverReachesTheEndOfItsGradient()
    {
        var ramp = DataAsset.Create<ColorRampResource>();
        (ramp.Gradient, ramp.Width, ramp.Height) = (Gradient.Of(Color.Black, Color.White), 4, 2);
        // Pixel x takes the gradient at x / width, so a width of 4 gives 0, 0.25, 0.5 and 0.75.
        // Times 255 and cut to whole numbers that is 0, 63, 127 and 191, and both rows are alike.
        // White, at 1, is not reached.
        Assert.Equal([0, 63, 127, 191, 0, 63, 127, 191], ramp.Texture?.GetPixels().Select(pixel => (int)pixel.R));

        var baked = ramp.Texture;
        // The texture is made once and handed out again until a setting changes; a new width makes
        // a new one.
        Assert.Same(baked, ramp.Texture);
        ramp.Width = 8;
        Assert.NotSame(baked, ramp.Texture);
        Assert.Equal((8, 2), (ramp.Texture!.Width, ramp.Texture.Height));
    }

    [IsolatedTheory]
    [InlineData("Fennikins/Color Ramp Alpha Multi", true)]
    [InlineData("Unlit/Transparent", false)]
    public void ARampedRendererDrawsWithACopyUntilTheRampIsDisabled(string shader, bool takesTheRamp)
    {
        using var engine = TestEngine.Start();
        var tinted = new SceneObject("Tinted");
        // The object stays off while it is put together, so the ramp starts only when its resource
        // and the renderer's material are in place.
        tinted.SetActive(false);
        var former = new Material(Shader.Find(shader)!);
        var renderer = tinted.AddComponent<SpriteRenderer>();
        renderer.SharedMaterial = former;
        var ramp = tinted.AddComponent<DynamicColorRamp>();
        ramp.Resource = DataAsset.Create<ColorRampResource>();
        ramp.Resource.Gradient = Gradient.Of(Color.Black, Color.White);
        tinted.SetActive(true);

        var copy = renderer.SharedMaterial!;
        Assert.NotSame(former, copy);
        // The ramp goes to the copy, and the former material, which other renderers may share,
        // stays untouched.
        Assert.Null(former.GetTexture(ColourRamping.RAMP_TEXTURE_PROPERTY));
        // A shader without a ramp still gets a copied material, but no ramp texture on it. 256 is
        // the width of a resource whose width was not set.
        Assert.Equal(takesTheRamp, copy.GetTexture(ColourRamping.RAMP_TEXTURE_PROPERTY) is Texture2D { Width: 256 });

        ramp.Enabled = false;
        Assert.Same(former, renderer.SharedMaterial);
    }

    /// <summary>
    /// The order matters: tests turn digits and indices into names through it, and FlipBook lists
    /// its clip frames from it.
    /// </summary>
    static string[] Frames => ["Coin", "Gem", "Heart", "Bag"];

    /// <summary>
    /// The indent here covers just the first line of the argument. Further lines must bring their
    /// own, with two spaces for a sibling component, as FlipBook's second component does.
    /// </summary>
    static LooseContent Content(string components) => new(("resources/Thing.yaml", $"components:\n  {components}"));

    /// <summary>
    /// Puts the sprite and its animation data on the same object, which the "." refers to. The
    /// component can be replaced by another kind of animated sprite that takes m_AnimationData.
    /// </summary>
    static LooseContent FlipBook(string wrapMode, string component = nameof(TovanAnimatedSprite)) =>
        Content(
            $$"""
            {{component}}: { m_AnimationData: . }
              TovanSpriteAnimationData:
                m_AnimationClips:
                  - { m_ClipName: Clip, m_FPS: 60, m_WrapMode: {{wrapMode}}, m_ClipFrames: [UI/Kit#{{string.Join(
                ", UI/Kit#",
                Frames
            )}}] }
            """
        );

    /// <summary>
    /// Notes each wrap mode for which a behaviour is requested and leaves the making to the base
    /// class, so the sprite plays as usual.
    /// </summary>
    sealed class CountingSprite : TovanAnimatedSprite
    {
        public readonly List<eWrapMode> Made = [];

        protected override TovanSpriteAnimationBehaviour GetBehaviour(eWrapMode wrapMode)
        {
            Made.Add(wrapMode);
            return base.GetBehaviour(wrapMode);
        }
    }

    /// <summary>
    /// Listens for one event and hands its sender to the given action, so a test can count the
    /// announcements and check who made them.
    /// </summary>
    sealed class Heard(Action<object?> onFired) : IGameEventListener
    {
        public GameEventTable GameEventHandlers { get; } =
            new GameEventTable().On(GameEvent.OnGamePieceSpriteChanged, sender => onFired(sender));
    }
}
