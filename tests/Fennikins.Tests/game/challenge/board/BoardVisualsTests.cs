/*
 * Checks how BoardVisuals dresses a board: its belts, slot marks, low-end layout, music and
 * scrolling. Look builds a minimal board description, StageOf turns it into a stage, and the tests
 * call Initialize before reading belts or calling Move. Belt placement draws on the shared random
 * generator, so tests either compare without regard to order or seed it first. One test sets up a
 * single Belt directly to check its scroll arithmetic.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class BoardVisualsTests
{
    /// <summary>
    /// Both arguments are pasted unquoted into the YAML: textures becomes the inside of a list, and
    /// "~" as music is YAML's null, meaning no track. The one Layer child serves as both animated
    /// layer and low-end anchor.
    /// </summary>
    static string Look(string textures, string music) =>
        $$"""
            components:
              BoardVisuals:
                m_BeltResource: res:BoardVisuals/Parts/Belt
                m_BeltAnchor: Belts
                m_BeltInfo: { BeltTextures: [{{textures}}], TextureSize: [128, 615] }
                m_FennikSlots: [Left, Middle, Right]
                m_AnimatedLayers: [Layer]
                m_LowEndAnchors: [Layer]
                m_DefaultMusicTrack: {{music}}
            children:
              - { name: Belts }
              - { name: Left, components: { TovanSprite: { Sprite: Challenge/Boards/Hallway#SlotMark } } }
              - { name: Middle, components: { TovanSprite: { Sprite: Challenge/Boards/Hallway#SlotMark } } }
              - { name: Right, components: { TovanSprite: { Sprite: Challenge/Boards/Hallway#SlotMark } } }
              - name: Layer
                components:
                  MeshRenderer: {}
                  AnimatedLayer: { m_Material: { MainTexture: Challenge/Boards/Hallway/Ground }, m_OffsetAmount: [0, 0.01] }
            """;

    [IsolatedFact]
    public void TwoTexturesMakeTwoTexturedBeltsAndOneBareOneSideBySide()
    {
        using var stage = StageOf(
            Look(
                "Challenge/Boards/Belts/Hallway_A, Challenge/Boards/Belts/Hallway_B",
                "Audio/Music/HRMFK_Music_Challenge"
            )
        );
        var visuals = stage.Get<BoardVisuals>();

        visuals.Initialize([eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF], null);

        var textures = visuals.Belts.Select(belt => belt.BeltRenderer.OwnMaterial.MainTexture?.Name).ToList();
        // Which belt gets which texture is drawn at random, so the names are sorted before
        // comparing. The third belt has no texture left and stays bare.
        Assert.Equal(["Hallway_A", "Hallway_B"], textures.OfType<string>().Order());
        Assert.Single(textures, name => name is null);
        Assert.Equal(
            [-130.25f, 0f, 130.25f],
            visuals.Belts.Select(belt => MathF.Round(belt.Transform.LocalPosition.X, 3))
        );
    }

    [IsolatedFact]
    public void AMissionAlwaysGetsTheSameBelts()
    {
        const string textures =
            "Challenge/Boards/Belts/Hallway_A, Challenge/Boards/Belts/Hallway_B, Challenge/Boards/Belts/Hallway_C";
        using var stage = StageOf(Look(textures, "~"));
        string?[] Drawn(SceneObject look)
        {
            // Seeding right before each Initialize makes both looks start from the same random
            // state; without it the second would continue the first one's sequence and could
            // differ.
            Rng.Seed(1234);
            var visuals = look.RequireComponent<BoardVisuals>();
            visuals.Initialize([], null);
            return [.. visuals.Belts.Select(belt => belt.BeltRenderer.OwnMaterial.MainTexture?.Name)];
        }

        var first = Drawn(stage.Root);
        Assert.Equal(first, Drawn(EngineObject.Instantiate(stage.Root)));
        // Three textures for three belts means each is used once, so the equality above does not
        // rest on one repeated texture.
        Assert.Equal(3, first.Distinct().Count());
    }

    [IsolatedFact]
    public void OnlyTheSlotsThatHoldAFennikShowTheirMark()
    {
        using var stage = StageOf(Look("Challenge/Boards/Belts/Hallway_A", "Audio/Music/HRMFK_Music_Challenge"));

        // Ids match slots by position, so NONE in the middle hides only the middle mark.
        stage.Get<BoardVisuals>().Initialize([eFennikinId.PEPPIN, eFennikinId.NONE, eFennikinId.WHIFF], null);

        Assert.Equal(
            [true, false, true],
            new[] { "Left", "Middle", "Right" }.Select(slot => stage[slot].SceneObject.ActiveSelf)
        );
    }

    [IsolatedFact]
    public void ALowEndDeviceBringsTheLowEndPartsTenNearer()
    {
        using var stage = StageOf(Look("Challenge/Boards/Belts/Hallway_A", "~"));
        Assert.True(Benchmark.IsLowEnd); // until the benchmark has measured the device

        stage.Get<BoardVisuals>().Initialize([], null);

        // Nearer to the viewer means a lower Z here; the layer started at 0.
        Assert.Equal(-10f, stage["Layer"].LocalPosition.Z);
    }

    [IsolatedFact]
    public void WithoutAnyMusicTheLookWarnsAndStillAsksForALoop()
    {
        using var stage = StageOf(Look("Challenge/Boards/Belts/Hallway_A", "~"));
        var audio = AudioManager.Instance!;
        // Looping is switched off first, so the final check can pass only if Initialize switched
        // it on.
        audio.SetMusicAsLooping(false);

        stage.Get<BoardVisuals>().Initialize([], null);

        Assert.Contains(stage.Logged(LogLevel.Warning), line => line.StartsWith("Missing music track for GameBoard "));
        Assert.True(audio.PlayingMusicAudioSource.Loop);
    }

    /// <summary>
    /// The belt is 128 by 615, and repeats is (615 / height) * (width / 128). A 128 by 128 texture
    /// gives 615 / 128 = 4.8046875, and doubling the width doubles that.
    /// </summary>
    [IsolatedTheory]
    [InlineData(128, 615, 1f)]
    [InlineData(128, 128, 4.8046875f)]
    [InlineData(256, 128, 9.609375f)]
    public void ABeltScrollsItsTextureExactlyAsFarAsTheBoardMoves(float width, float height, float repeats)
    {
        using var stage = StageOf(Look("Challenge/Boards/Belts/Hallway_A", "~"));
        var belt = Instantiate(stage);

        belt.Initialize(null, null, 0.1f, 0.2f, new Vector2(width, height));
        // The move is half of one texture repeat, for example 64 units for the square texture, so
        // the offset comes to 0.5 whatever the size.
        belt.Move(615f / repeats / 2f);

        Assert.Equal(repeats, belt.TextureRatio, 0.0001f);
        Assert.Equal(0.5f, belt.BeltRenderer.OwnMaterial.MainTextureOffset.Y, 0.0001f);
        Assert.Equal(new Vector3(128, 615, 1), belt.BeltRenderer.Transform.LocalScale);
        Assert.Equal(0.2f, belt.BeltRenderer.OwnMaterial.GetFloat(Belt.SHADER_PROPERTY_COLOR_CUTOFF));
    }

    [IsolatedFact]
    public void MovingTheLookScrollsItsLayersAndItsBelts()
    {
        using var stage = StageOf(Look("Challenge/Boards/Belts/Hallway_A", "~"));
        var visuals = stage.Get<BoardVisuals>();
        visuals.Initialize([], null);

        visuals.Move(50f);

        var layer = stage["Layer"].RequireComponent<AnimatedLayer>();
        // The renderer must draw with the very material that the layer scrolls; were it a separate
        // copy, the offset would change without anything moving on screen.
        Assert.Same(layer.MaterialInstance, stage["Layer"].RequireComponent<MeshRenderer>().SharedMaterial);
        // The layer's offset amount of 0.01 per unit times a move of 50 gives 0.5.
        Assert.Equal(0.5f, layer.MaterialInstance!.MainTextureOffset.Y, 0.0001f);
        Assert.All(visuals.Belts, belt => Assert.True(belt.TextureOffset.Y > 0f));
    }

    static Stage StageOf(string yaml) => Stage.Of(yaml);

    static Belt Instantiate(Stage stage) =>
        EngineObject
            .Instantiate(Resources.Load<SceneObject>("BoardVisuals/Parts/Belt")!, stage.Root.Transform)
            .RequireComponent<Belt>();
}
