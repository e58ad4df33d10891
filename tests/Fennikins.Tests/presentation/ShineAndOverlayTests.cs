/*
 * Checks effects drawn over the picture, namely a screen wipe, a spotlight and several kinds of
 * shine, and the capture of a camera's picture to a texture and to disk. The effect tests start an
 * effect on a stage, step time to chosen moments, and read the renderer or material there, with
 * counters raised by the callbacks to show how often an effect reported its end. The capture tests
 * need no stepping: they render a plain background and compare its pixels.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class ShineAndOverlayTests
{
    [IsolatedFact]
    public void AWipeCoversThenUncoversAndReportsEachOnce()
    {
        using var stage = Stage.Of(
            """
            components: { ScreenWipe: { m_ScreenWipeQuad: Quad, m_TopAnchor: Top, m_BottomAnchor: Bottom } }
            children:
              - { name: Quad, position: [0, 1100, -7], scale: [768, 1100], components: { MeshRenderer: {} } }
              - { name: Top, position: [0, 512], components: { RepositionToResizeCam: { m_DefaultSize: [768, 1024] } } }
              - { name: Bottom, position: [0, -512], components: { RepositionToResizeCam: { m_DefaultSize: [768, 1024] } } }
            """
        );
        // One counter serves the three wipes that follow, so each expected value includes the
        // calls before it.
        var (wipe, quad, done) = (stage.Get<ScreenWipe>(), stage.Get<MeshRenderer>(), 0);
        wipe.Initialize();
        wipe.WipeTransition(ScreenWipe.eWipeTransitionState.Hide, 1f, () => done++);
        stage.StepSeconds(2);
        // The screen runs from -512 to 512. A covering quad has its lower edge at the bottom,
        // -512; an uncovered screen has that edge at the top, 512, with the renderer switched off.
        Assert.Equal((1, true, -512), (done, quad.Enabled, Maths.RoundToInt(quad.Bounds.Min.Y)));

        wipe.WipeTransition(ScreenWipe.eWipeTransitionState.Show, 1f, () => done++);
        stage.StepSeconds(2);
        Assert.Equal((2, false, 512), (done, quad.Enabled, Maths.RoundToInt(quad.Bounds.Min.Y)));

        // A wipe started during another keeps the time already spent, and so lands sooner.
        wipe.WipeTransition(ScreenWipe.eWipeTransitionState.Hide, 10f, () => done++);
        stage.StepSeconds(0.5);
        wipe.WipeTransition(ScreenWipe.eWipeTransitionState.Hide, 1f, () => done += 10);
        stage.StepSeconds(0.55);
        // The second wipe starts with 0.5 of its 1 second already spent, so 0.55 more is enough.
        // The count goes from 2 to 12, not 13: the replaced wipe's callback is never called.
        Assert.Equal((12, -512), (done, Maths.RoundToInt(quad.Bounds.Min.Y)));
    }

    [IsolatedFact]
    public void ASpotlightFollowsItsThreeCentresOnlyOnceItHasItsOwnMaterial()
    {
        using var stage = Stage.Of(
            """
            components:
              SpotlightController: { SpotlightCentre1: A, SpotlightCentre2: B, SpotlightCentre3: C, m_SpotlightOverlay: . }
              MeshRenderer: { Material: { Shader: Fennikins/Spotlight } }
            children:
              - { name: A, position: [10, 20, 3] }
              - { name: B, position: [-40, 5] }
              - { name: C, position: [0, -300] }
            """
        );
        var spotlight = stage.Get<SpotlightController>();
        stage.Step();
        // Before Initialize the shared material does not receive the centres, even though a step
        // has run.
        Assert.NotEqual(new Vector4(10, 20, 3, 0), spotlight.OverlayRenderer.SharedMaterial!.GetVector("_Origin"));

        spotlight.Initialize();
        // Moving C after Initialize shows that the centres are read again on a step, not just once
        // at the start.
        stage["C"].Position = new(7, 8, 9);
        stage.Step();
        // The material is fetched again because Initialize gives the renderer one of its own; a
        // reference taken earlier would still point to the shared one.
        var material = spotlight.OverlayRenderer.SharedMaterial!;
        Assert.Equal(
            (new Vector4(10, 20, 3, 0), new Vector4(-40, 5, 0, 0), new Vector4(7, 8, 9, 0)),
            (material.GetVector("_Origin"), material.GetVector("_SecondOrigin"), material.GetVector("_ThirdOrigin"))
        );
    }

    [IsolatedFact]
    public void ABandShinePausesSweepsAndStartsAgainWhenShown()
    {
        using var stage = Stage.Of(
            "components: { MeshRenderer: {}, UIShineEffect: { m_Renderer: ., m_ShineLocation: 0.2, m_ShiningTime: 0.5 } }"
        );
        var material = stage.Get<MeshRenderer>().OwnMaterial;
        float Location() => material.GetFloat("_ShineLocation");

        // The readings fit a pause of about three seconds before a sweep of 0.5: at 2.9 the band
        // still rests at its set 0.2, at 3.25 it is under way, at 3.65 it is parked at 1.5, and at
        // 6.85 a second sweep is running.
        stage.StepSeconds(2.9);
        Assert.Equal(0.2f, Location());
        stage.StepSeconds(0.35);
        Assert.InRange(Location(), 0.3f, 1.2f);
        stage.StepSeconds(0.4);
        Assert.Equal(1.5f, Location());
        stage.StepSeconds(3.2);
        Assert.InRange(Location(), 0f, 1.2f);

        // The object is switched off in mid-sweep, with the location at 1.2 at most. Only a shine
        // that runs again after being shown can bring it to 1.5.
        stage.Root.SetActive(false);
        stage.Root.SetActive(true);
        stage.StepSeconds(3.8);
        Assert.Equal(1.5f, Location());
    }

    [IsolatedFact]
    public void ADelayedShineShowsOnlyWhileItSweeps()
    {
        using var stage = Stage.Of(
            """
            template: Prefabs/Effects/CaptureShine
            set: { Content: { components: { SpriteRenderer: { Sprite: UI/Kit#Trophy } } } }
            """
        );
        var (shine, quad, done) = (stage.Get<Shine>(), stage.Get<MeshRenderer>(), 0);
        shine.StartShine(0.5f, () => done++);
        // The delay is 0.5, so 0.4 falls before the sweep, 0.9 falls inside it with the texture
        // offset passing zero, and 1.9 falls after its end.
        stage.StepSeconds(0.4);
        Assert.False(quad.Enabled);
        stage.StepSeconds(0.5);
        Assert.True(quad.Enabled);
        Assert.Equal(0, quad.OwnMaterial.GetTextureOffset("_ShineTex").X, 0.01f);
        stage.StepSeconds(1);
        Assert.Equal((1, false, false), (done, quad.Enabled, shine.IsPlaying));
    }

    [IsolatedFact]
    public void AMaskedShineFitsItsSpriteAndLoops()
    {
        using var stage = Stage.Of(
            """
            template: Prefabs/Effects/MaskedShine
            set: { Camera/Content: { components: { TovanSprite: { Sprite: UI/Kit#White, Size: [100, 40] } } } }
            """
        );
        var (shine, sweeps) = (stage.Get<MaskedShineEffect>(), 0);
        shine.Initialize(stage.Get<TovanSprite>(), stage.Root.Transform, loopShine: false, useWorldPosition: true);
        // For a sprite 100 wide the sweep ends near 125, beyond the sprite's edge at 50, and
        // Initialize already places the shine at the mirrored start.
        Assert.Equal(125, shine.ShineEndPosition.X, 3f);
        Assert.Equal(-shine.ShineEndPosition.X, shine.Transform.Position.X, 0.1f);

        // With isOneShot false the callback comes after each sweep and the shine goes on, although
        // Initialize was given loopShine: false.
        shine.Play(isOneShot: false, startDelay: 0f, onDone: () => sweeps++);
        stage.WaitUntil(() => sweeps == 3);
        Assert.Equal(shine.ShineEndPosition, shine.Transform.Position);
    }

    [IsolatedFact]
    public void AOneShotMaskedShineCallsBackOnceAndLetsGoOfItsCaller()
    {
        using var stage = Stage.Of(
            """
            template: Prefabs/Effects/MaskedShine
            set: { Camera/Content: { components: { TovanSprite: { Sprite: UI/Kit#White, Size: [100, 40] } } } }
            """
        );
        var shine = stage.Get<MaskedShineEffect>();
        shine.Initialize(stage.Get<TovanSprite>(), stage.Root.Transform, loopShine: false, useWorldPosition: true);
        int done = 0;

        var caller = HeldCaller.Give(
            callback => shine.Play(isOneShot: true, startDelay: 0f, onDone: callback),
            () => done++
        );
        stage.WaitUntil(() => done == 1);
        // The wait ends at the first callback; two more seconds give a second sweep the time to
        // report, which would raise the count to 2.
        stage.StepSeconds(2);

        // A top bar's shine lives as long as the bar: a screen that asked it for one sweep must not live as long.
        Assert.Equal((1, true), (done, HeldCaller.IsGone(caller)));
    }

    [IsolatedFact]
    public void ACapturedImageSurvivesTheDisk()
    {
        using var folder = new TemporaryFolder();
        using var stage = Stage.Of(
            """components: { Camera: { Enabled: false, BackgroundColor: "#ff0000" } }""",
            pixels: true
        );
        var picture = Assert.IsType<Texture2D>(ImageManager.RenderToTexture(stage.Get<Camera>(), 8, 4));
        // Nothing here creates the folder "new", so the save has to. The rename then moves the
        // file to another folder as well as changing its name.
        ImageManager.SaveTextureToDisk(Path.Join(folder.Path, "new"), "a.png", picture);
        ImageManager.RenameFileFromDisk(Path.Join(folder.Path, "new"), "a.png", folder.Path, "b.png");
        Assert.Equal(
            Enumerable.Repeat<Color32>(new Color(1, 0, 0, 1), 32),
            ImageManager.LoadTextureFromDisk(folder.Path, "b.png")?.GetPixels()
        );
        ImageManager.DeleteFileFromDisk(folder.Path, "b.png");
        // A missing file and a file that holds no picture both load as null instead of throwing.
        Assert.Null(ImageManager.LoadTextureFromDisk(folder.Path, "b.png"));
        File.WriteAllText(Path.Join(folder.Path, "c.png"), "no picture");
        Assert.Null(ImageManager.LoadTextureFromDisk(folder.Path, "c.png"));
    }

    // Half-transparent red shows as dark red over black; a capture that keeps every channel keeps its alpha.
    [IsolatedTheory]
    [InlineData(TextureFormat.RGB24, 128, 0, 255)]
    [InlineData(TextureFormat.RGBA32, 255, 0, 128)]
    [InlineData(TextureFormat.Alpha8, 255, 255, 128)]
    public void ACaptureKeepsWhatItsFormatKeeps(TextureFormat format, int red, int green, int alpha)
    {
        using var stage = Stage.Of(
            """components: { Camera: { Enabled: false, BackgroundColor: "#ff000080" } }""",
            pixels: true
        );
        var picture = ImageManager.RenderToTexture(stage.Get<Camera>(), 4, 4, format);
        // The background is uniform, so the picture must hold a single distinct colour. A null
        // picture becomes an empty list and fails here too. The range of one either way below
        // allows for rounding.
        var pixel = Assert.Single(picture?.GetPixels().Distinct() ?? []);
        Assert.All(
            new[] { (red, pixel.R), (green, pixel.G), (alpha, pixel.A) },
            channel => Assert.InRange(channel.Item2, channel.Item1 - 1, channel.Item1 + 1)
        );
    }
}
