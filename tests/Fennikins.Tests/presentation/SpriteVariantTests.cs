/*
 * Checks that sprite components carry their settings through to what is drawn: disabled alpha and
 * tint, atlas pictures and colours on a rig, animated sprite numbers, and timeline events that
 * drive a flip book, a pulse and a shine. Every test describes a small scene as text, lets
 * Stage.Of build it, and drives the components through a property, a method, a stepped frame or a
 * timeline call. The result is read back from the live mesh, renderer, component or log, and the
 * stage is disposed when the test ends.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class SpriteVariantTests
{
    [IsolatedFact]
    public void ADisabledSpriteDimsAndComesBack()
    {
        using var stage = Stage.Of(
            "components: { DisabledTovanSprite: { Sprite: UI/Kit#Coin, m_DisabledAlpha: 0.5, m_AdditiveColor: [0, 0, 1] } }"
        );
        // Look samples the first vertex of the mesh; its ?. turns a missing mesh into nulls, so
        // that case fails the comparison instead of throwing.
        var sprite = stage.Get<DisabledTovanSprite>();
        (float?, Vector3?) Look() => (sprite.MeshRenderer.Mesh?.Colors[0].A, sprite.MeshRenderer.Mesh?.Extras[0]);

        sprite.IsDisabled = true;
        Assert.Equal((0.5f, Vector3.UnitZ), Look());

        // A new disabled alpha shows in the mesh only; the sprite's own colour keeps its alpha.
        sprite.DisabledAlpha = 0.25f;
        Assert.Equal((0.25f, Vector3.UnitZ, 1f), (Look().Item1, Look().Item2, sprite.color.A));

        // Disabling what is already disabled must not multiply the alpha again: it stays 0.25 and
        // does not become 0.25 * 0.25 = 0.0625.
        sprite.IsDisabled = true;
        Assert.Equal((0.25f, Vector3.UnitZ), Look());
        sprite.IsDisabled = false;
        Assert.Equal((1f, Vector3.One), Look());
    }

    [IsolatedFact]
    public void ARigTakesThePicturesNamedLikeItsParts()
    {
        using var stage = Stage.Of(
            """
            components:
              OverrideAnimationSpriteAtlas: { m_AtlasWrappers: [{ Atlas: UI/Kit, IsColorRamped: true, m_ColorRampCount: 2 }] }
              TovanSpriteColorChanger: { m_FinalColor: '#0000ff', m_IgnoreWord: Trophy }
            children:
              - { name: Trophy_child, components: { TovanSprite: { Sprite: UI/Kit#White } } }
              - { name: Coin, components: { TovanSprite: { Sprite: UI/Kit#White } } }
              - { name: Nowhere_child, components: { TovanSprite: { Sprite: UI/Kit#White } } }
            """
        );

        // Pictures are looked up by the part's name without its "_child" ending, while Coin
        // matches as it stands. The colour changer's blue has no green in it, so the 0.75 left on
        // the Trophy part shows that m_IgnoreWord spared it.
        stage.Get<OverrideAnimationSpriteAtlas>().Apply();
        stage.Get<TovanSpriteColorChanger>().SetColor();

        // A part that the atlas does not list is reported and keeps its picture; the others are still dressed.
        Assert.Equal(
            [("Trophy", 0.75f), ("Coin", 0f), ("White", 0f)],
            stage.Root.GetComponentsInChildren<TovanSprite>().Select(part => (part.CurrentSprite, part.color.G))
        );
        Assert.Equal(["Could not find asset for Nowhere"], stage.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ACurveSpriteAppliesItsAnimatedNumbersAfterTheFrame()
    {
        using var stage = Stage.Of(
            """
            components:
              TovanAnimationCurveSprite:
                { Sprite: UI/Kit#Coin, m_IsAnimatingSpriteId: true, m_AnimationSpriteId: 2.5, m_IsAnimatingRenderer: true, m_IsRendererEnabled: 0.4 }
            """
        );
        // The step is needed because the numbers are applied with the frame. They are animated as
        // floats: 2.5 comes out as sprite id 2, and 0.4 as a disabled renderer.
        stage.Step();

        var sprite = stage.Get<TovanSprite>();
        Assert.Equal((2, false), (sprite.SpriteId, sprite.MeshRenderer.Enabled));
    }

    [IsolatedFact]
    public void TimelineEventsDriveAFlipBookAPulseAndAShine()
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Book
                components:
                  TovanAnimatedSprite: { m_AnimationData: . }
                  TovanSpriteAnimationData: { m_AnimationClips: [{ m_ClipName: Clip, m_ClipFrames: [UI/Kit#Coin, UI/Kit#Trophy] }] }
                  TimelineTovanAnimatedSpriteTrigger: { m_Frames: [0, 30], m_EffectAnimation: Clip }
              - name: Glow
                components: { TovanSprite: { Sprite: UI/Kit#Coin }, PulseAlpha: {}, TimelinePulseFade: { m_Frames: [0, 30] } }
              - name: Sweep
                components: { TimelineRendererShine: { m_Frames: [0, 30], m_FinalPosition: [100, 0] } }
                children: [{ name: Shine, components: { MeshRenderer: {}, RendererMask: { m_MaskAnchor: ../../Glow } } }]
            """
        );
        var events = stage.Root.GetComponentsInChildren<TimelineBaseEvent>().ToList();
        var (book, pulse, mask) = (
            stage.Get<TovanAnimatedSprite>(),
            stage.Get<PulseAlpha>(),
            stage.Get<RendererMask>()
        );
        // No director runs here, so the test sends the timeline calls itself. Frames count 30 to
        // the second: 0.5 is the middle of [0, 30] and 1 is its end.
        events.ForEach(each => each.OnTimelineStarted());

        events.ForEach(each => each.OnTimelineUpdated(0.5f));
        Assert.Equal((true, false, true), (book.IsPlaying, pulse.IsEnabled, mask.SceneObject.ActiveSelf));
        Assert.True(mask.HasMaskTexture);

        events.ForEach(each => each.OnTimelineUpdated(1f));
        // At the end of the range the states swap: the book stops, the pulse that was held off
        // during the fade is enabled, and the shine's object is hidden.
        Assert.Equal((false, true, false), (book.IsPlaying, pulse.IsEnabled, mask.SceneObject.ActiveSelf));
    }
}
