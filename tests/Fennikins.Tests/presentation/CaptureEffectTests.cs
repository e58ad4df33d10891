/*
 * Checks effects that draw part of a scene into a texture and show that picture in place of the
 * real thing. Tests stage a black screen with a red bar, run a capture, fade, flash or shine, and
 * read single pixels through Sample to tell picture, object and background apart. They also follow
 * the texture's life: when it is reused, replaced or let go, and what a failed or abandoned
 * capture must put back. Staged builds the scene for effects that hold the bar as their content.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class CaptureEffectTests
{
    const string Screen =
        "{ name: Screen, position: [0, 0, -500], components: { Camera: { BackgroundColor: '#000000' } } }";

    // A red bar, 300 by 100, about (100, 50).
    const string Bar =
        "{ name: Bar, position: [100, 50], components: { SpriteRenderer: { Sprite: UI/Kit#White, Size: [300, 100], Color: '#ff0000' } } }";

    /// <summary>
    /// Held as Color32, the type of a captured pixel, so that samples can be compared exactly.
    /// </summary>
    static readonly Color32 Black = Color.Black;
    static readonly Color32 Red = Color.Red;

    /// <summary>
    /// The bar is 300 wide: 256 is the closest power of two and 512 the next one up. Its height of
    /// 100 becomes 128 either way.
    /// </summary>
    [IsolatedTheory]
    [InlineData(CameraUtilities.ePowerOfTwo.CLOSEST, 256)]
    [InlineData(CameraUtilities.ePowerOfTwo.HIGHER, 512)]
    public void ACaptureCoversItsSubjectExactly(CameraUtilities.ePowerOfTwo rounding, int width)
    {
        // The effect is scaled by 2 and moved off the origin, so the quad covers the bar only if
        // the capture allows for its parent's placement.
        using var stage = Stage.Of(
            $"children: [{Screen}, {Bar}, {{ template: Prefabs/Effects/Capture, scale: 2, position: [-30, 0, 400] }}]",
            pixels: true
        );
        RenderTexture? texture = null;

        CameraUtilities.TakeScreenshot(
            stage["Capture/Camera"].RequireComponent<Camera>(),
            stage["Bar"],
            stage["Capture/Quad"].RequireComponent<Renderer>(),
            ref texture,
            "Test",
            "Screenshot",
            rounding,
            CameraUtilities.SHADER_PROPERTY_MAIN_TEXTURE,
            1f,
            null,
            RenderTextureFormat.Transparent
        );
        // With the bar hidden, any red sampled below comes from the quad's picture.
        stage["Bar"].SceneObject.SetActive(false);

        Assert.Equal((width, 128, Layers.Default), (texture?.Width, texture?.Height, stage["Bar"].SceneObject.Layer));
        // The bar spans -50 to 250 across and 0 to 100 up. The first two places lie 5 inside
        // opposite corners, the last two 5 outside its left and upper edges.
        Assert.Equal([Red, Red, Black, Black], Sample(stage, (-45, 5), (245, 95), (-55, 50), (100, 105)));
    }

    /// <summary>A held texture of the asked size and format is kept and only renamed; any other is made anew.</summary>
    [IsolatedFact]
    public void AHeldTextureIsReusedOnlyAtTheSameSizeAndFormat()
    {
        using var stage = Stage.Of("name: Holder");
        RenderTexture? texture = null;
        CameraUtilities.AssignRenderTexture(ref texture, "One", 256, 128, RenderTextureFormat.Transparent);
        RenderTexture first = texture;

        // Same size and format, so the same instance comes back under its new name.
        CameraUtilities.AssignRenderTexture(ref texture, "Two", 256, 128, RenderTextureFormat.Transparent);
        Assert.Equal((first, "RenderTexture_Two"), (texture, texture.Name));
        CameraUtilities.AssignRenderTexture(ref texture, "Wider", 512, 128, RenderTextureFormat.Transparent);
        Assert.Equal((false, 512, "RenderTexture_Wider"), (texture == first, texture.Width, texture.Name));
        RenderTexture wider = texture;
        // The size is unchanged here; the format alone forces a new texture.
        CameraUtilities.AssignRenderTexture(ref texture, "Plain", 512, 128, RenderTextureFormat.Opaque);
        Assert.NotSame(wider, texture);

        // Releasing also clears the caller's variable, so no released texture stays in hand.
        CameraUtilities.ReleaseRenderTexture(ref texture);
        Assert.Null(texture);
    }

    /// <summary>
    /// A centre beside the subject widens the box about it, so that the subject stays inside; a subject smaller than a
    /// pixel makes no texture and leaves the camera as it was.
    /// </summary>
    [IsolatedFact]
    public void ACentredCaptureHoldsItsSubjectAndOneBelowAPixelAborts()
    {
        // Half a unit across, the dot comes out at a width and height of 0 pixels, which is the
        // case that aborts.
        const string Dot = "{ name: Dot, components: { SpriteRenderer: { Sprite: UI/Kit#White, Size: [0.5, 0.5] } } }";
        using var stage = Stage.Of(
            $"children: [{Screen}, {Bar}, {Dot}, {{ template: Prefabs/Effects/Capture }}]",
            pixels: true
        );
        var camera = stage["Capture/Camera"].RequireComponent<Camera>();
        var quad = stage["Capture/Quad"].RequireComponent<Renderer>();
        RenderTexture? texture = null;
        // Both captures below share the camera, the quad and the texture variable, so the second
        // one shows what an abort leaves untouched.
        void Capture(Transform subject, Vector3? centre) =>
            CameraUtilities.TakeScreenshot(
                camera,
                subject,
                quad,
                ref texture,
                "Test",
                "Screenshot",
                CameraUtilities.ePowerOfTwo.HIGHER,
                CameraUtilities.SHADER_PROPERTY_MAIN_TEXTURE,
                1f,
                centre,
                RenderTextureFormat.Transparent
            );

        // The bar runs from -50 to 250, so the box about -100 reaches 350 to each side.
        Capture(stage["Bar"], new Vector3(-100f, 50f, 0f));
        // The box is 700 by 100, and rounding up gives 1024 by 128.
        Assert.Equal((1024, 128), (texture?.Width, texture?.Height));
        // The camera takes the box's shape and not the texture's: half the height is 50, and 700 /
        // 100 gives an aspect of 7 where 1024 / 128 would give 8.
        Assert.Equal(
            (-100f, 50f, 50f, 7f),
            (camera.Transform.Position.X, camera.Transform.Position.Y, camera.OrthographicSize, camera.Aspect)
        );

        // Keeps hold of the first texture before the variable is cleared, both to compare it after
        // the abort and to release it at the end.
        var held = camera.TargetTexture;
        texture = null;
        Capture(stage["Dot"], null);
        Assert.Equal((null, held), (texture, camera.TargetTexture));
        Assert.Equal(Layers.Default, stage["Dot"].SceneObject.Layer);
        Assert.Equal(["Width or Height of rendertexture is 0. Aborting."], stage.Logged(LogLevel.Error));
        held?.Release();
    }

    /// <summary>A capture whose drawing fails leaves its subjects on their own layers and inside their clips.</summary>
    [IsolatedFact]
    public void AFailedCapturePutsLayersAndClipsBack()
    {
        using var stage = Stage.Of(
            $"children: [{Screen}, {Bar}, {{ template: Prefabs/Effects/Capture }}]",
            pixels: true
        );
        var camera = stage["Capture/Camera"].RequireComponent<Camera>();
        // Sits on the capturing camera, so the exception comes in the middle of the capture, after
        // the subject has been prepared.
        var failure = camera.SceneObject.AddComponent<FailingEffect>();
        var bar = stage["Bar"].RequireComponent<Renderer>();
        var clip = new Rect(-100, -100, 200, 200);
        // An explicit clip gives the test something to find restored; its right edge at 100 would
        // cut the bar, which reaches 250.
        bar.ClipRect = clip;
        RenderTexture? texture = null;

        Assert.Throws<InvalidOperationException>(() =>
            CameraUtilities.TakeScreenshot(
                camera,
                stage["Bar"],
                stage["Capture/Quad"].RequireComponent<Renderer>(),
                ref texture,
                "Test",
                "Screenshot",
                CaptureOptions.Usual
            )
        );
        // Switched off so that later drawing by this camera does not throw again.
        failure.Enabled = false;

        Assert.Equal((Layers.Default, clip), (bar.SceneObject.Layer, bar.ClipRect));
        // The texture may have been made before the drawing failed, so it is released if there is
        // one.
        texture?.Release();
    }

    sealed class FailingEffect : CameraEffect
    {
        public override void Apply(RenderTexture source, RenderTexture destination) =>
            throw new InvalidOperationException("The picture cannot be reworked.");
    }

    [IsolatedFact]
    public void ABounceFadeHandsOverFromThePictureToTheObject()
    {
        using var stage = Staged("BounceFadeIn");
        var bounce = stage.Get<BouncyScaleFade>();

        bounce.Initialize();
        bounce.StartBounce();
        stage.Step(10);
        // After 10 steps the red is neither absent nor full, so the picture is still fading in.
        Assert.InRange(Sample(stage, (100, 50))[0].R, 150, 220);

        stage.Step(30);
        // Full red together with a null RenderTexture means that the object itself is now being
        // drawn.
        Assert.Equal([Red], Sample(stage, (100, 50)));
        Assert.Null(bounce.RenderTexture);
    }

    /// <summary>
    /// The picture fades in over the hidden banner and then gives way to the banner itself: let go while still showing,
    /// it would be a white block. Hidden or destroyed before its fade ends, it lets its picture go all the same.
    /// </summary>
    [IsolatedFact]
    public void ABannersPictureFadesInAndGivesWayToTheBanner()
    {
        using var stage = Stage.Of(
            $"children: [{Screen}, {Bar}, {{ template: Prefabs/Effects/BannerFade, set: {{ Quad.BannerFade: {{ m_BannerObject: ../../Bar }} }} }}]",
            pixels: true
        );
        var fade = stage["BannerFade/Quad"].SceneObject.RequireComponent<BannerFade>();

        fade.BeginFadeOut(stage["Bar"]);
        // The banner is hidden as soon as the fade begins; otherwise its full red would cover the
        // fading picture.
        Assert.False(stage["Bar"].SceneObject.ActiveSelf);
        stage.Step(9);
        Assert.InRange(Sample(stage, (100, 50))[0].R, 60, 230);
        stage.Step(30);
        Assert.Equal([Red], Sample(stage, (100, 50)));
        Assert.True(stage["Bar"].SceneObject.ActiveSelf);
        // A finished fade switches its own object off and lets the picture go.
        Assert.False(fade.SceneObject.ActiveSelf || fade.HoldsPicture);

        // Begun again from that inactive state, the fade has to wake its object before it can run.
        fade.BeginFadeOut(stage["Bar"]);
        stage.Step(5);
        fade.SceneObject.SetActive(false);
        Assert.False(fade.IsFading || fade.HoldsPicture);

        fade.BeginFadeOut(stage["Bar"]);
        stage.Step(5);
        // Shows that a picture is really held at this point, so the check after the destruction
        // means something.
        Assert.True(fade.HoldsPicture);
        EngineObject.Destroy(fade.SceneObject);
        stage.Step(1);
        Assert.False(fade.IsFading || fade.HoldsPicture);
    }

    [IsolatedFact]
    public void ASecondWhiteOutIsNotCleanedAwayByTheFirst()
    {
        using var stage = Staged("WhiteOut");
        var (flash, done) = (stage.Get<WhiteOut>(), 0);

        for (var flashes = 1; flashes <= 2; flashes++)
        {
            flash.BeginWhiteOut(() => done++);
            // Drawn before its first step, a flash shows the capture, not the white that the one before ended on.
            Assert.Equal([Red], Sample(stage, (100, 50)));
            stage.WaitUntil(() => done == flashes);
            // Red has no green in it, so a high G at the callback tells the white flash from the
            // bar.
            Assert.InRange(Sample(stage, (100, 50))[0].G, 240, 255);
            stage.Step(25);
        }

        // The steps after the second flash give any late cleanup time to act; the red bar must
        // still be there afterwards.
        stage.Step(10);
        Assert.Equal([Red], Sample(stage, (100, 50)));

        // A flash asked for from the callback of the one before keeps its own callback.
        var chained = 0;
        flash.BeginWhiteOut(() => flash.BeginWhiteOut(() => chained++));
        // If the first flash cleared its callback after calling it, the chained one would be lost
        // and this wait would not be met.
        stage.WaitUntil(() => chained == 1, what: "the chained flash's callback");
    }

    [IsolatedFact]
    public void AShineShowsOnlyInsideItsMaskAndItsFrames()
    {
        // Frames 30 to 60 are the times from 1 to 2 s. The disc used as mask stands far above the
        // screen, before a disabled camera that serves just for taking the mask's picture.
        using var stage = Stage.Of(
            $$"""
            components: { TimelineRenderTextureShine: { m_Frames: [30, 60], m_Target: Bar, m_FinalPosition: [40, 0] } }
            children:
              - {{Screen}}
              - name: Studio
                position: [0, 2000, -100]
                components: { Camera: { Enabled: false } }
                children: [{ position: [0, 0, 10], name: Shape, components: { SpriteRenderer: { Sprite: UI/Kit#Disc, Size: 100 } } }]
              - name: Bar
                components:
                  SpriteRenderer: { Sprite: UI/Kit#White, Size: [300, 100], Color: "#ff0000" }
                  RenderTextureMask: { m_MaskAnchor: /, m_OverrideTextureSize: true, m_TextureSize: 100, m_ScreenshotCamera: ../Studio }
            """,
            pixels: true
        );
        var shine = stage.Get<TimelineRenderTextureShine>();
        shine.OnTimelineStarted();
        // Moves the timeline first and then samples three places: the disc's centre, (45, 45),
        // which is about 64 from it and so beyond its radius of 50 yet inside its square, and
        // (100, 0), on the bar but outside the mask.
        Color32[] At(float time)
        {
            shine.OnTimelineUpdated(time);
            return Sample(stage, (0, 0), (45, 45), (100, 0));
        }

        Assert.Equal([Black, Black, Black], At(0.5f));
        Assert.Equal([Red, Black, Black], At(1.5f));
        // The end is exclusive: at exactly 2 s the shine is already gone.
        Assert.Equal([Black, Black, Black], At(2f));
    }

    static Stage Staged(string effect) =>
        Stage.Of(
            $"children: [{Screen}, {{ template: Prefabs/Effects/{effect}, set: {{ Content: {{ children: [{Bar}] }} }} }}]",
            pixels: true
        );

    /// <summary>
    /// Places are offsets from the middle of a 768 by 1024 picture, in the scene's own units: (-45,
    /// 5) reads pixel (339, 517).
    /// </summary>
    static Color32[] Sample(Stage stage, params (int X, int Y)[] places)
    {
        var picture = stage.Capture(768, 1024);
        return [.. places.Select(place => picture[384 + place.X, 512 + place.Y])];
    }
}
