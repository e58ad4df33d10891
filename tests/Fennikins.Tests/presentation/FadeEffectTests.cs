/*
 * Runs the fade routines, the timeline asset fade, the alpha and colour pulses and the shared
 * batch materials against small scenes, and checks the alpha, colour or material they leave
 * behind. Routines are started on a component and moved on by stepping the stage, where 30 frames
 * make half a second, or are run by hand until they finish. Several tests pass null, empty or
 * repeated targets, since the fades take lists that may hold them. The argument order differs
 * between fades: FadeRenderer takes the target alpha before the duration, FadeTovanSprites the
 * duration first.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Tovan;

namespace Fennikins.Tests;

public sealed class FadeEffectTests
{
    /// <summary>
    /// The sprite starts half transparent, so a fade that ignores the starting alpha gives a
    /// different number from one that scales it.
    /// </summary>
    const string Card = """
        components:
          TimelineAssetFade: { m_GetAllChildAssets: true, m_Frames: [0, 30] }
        children:
          - { name: Sprite, components: { TovanSprite: { Sprite: UI/Kit#Coin, color: [1, 1, 1, 0.5] } } }
          - { name: Text, components: { TextMesh: { Text: Hi } } }
          - { name: Quad, components: { MeshRenderer: {} } }
        """;

    [IsolatedFact]
    public void AFadeWaitsOutItsDelayAndEndsExactlyOnItsTarget()
    {
        using var stage = Stage.Of(Card);
        var (quad, done) = (stage["Quad"].RequireComponent<Renderer>(), 0);

        // The null entry must be passed over, and the repeated renderer must neither fade twice as
        // fast nor call back twice.
        quad.StartRoutine(FadeUtilities.FadeRenderer([quad, null, quad], 0.1f, 1f, () => done++, delay: 0.49f));
        stage.Step(30);
        Assert.Equal(1f, quad.OwnMaterial.Color.A);
        stage.Step(30);
        // The delay ends within the first 30 frames. The next 30 cover half of the one-second fade
        // from 1 to 0.1, which is 1 - 0.9 * 0.5 = 0.55.
        Assert.Equal(0.55f, quad.OwnMaterial.Color.A, 1e-3f);
        stage.Step(40);

        // The default material stays opaque because the fade writes to the renderer's own
        // material.
        Assert.Equal((0.1f, 1, 1f), (quad.OwnMaterial.Color.A, done, Material.Default.Color.A));
    }

    [IsolatedFact]
    public void OnlySomeFadesCallBackWhenThereIsNothingToFade()
    {
        using var stage = Stage.Of(Card);
        var (runner, calls) = (stage.Get<TovanSprite>(), "");

        // No frame is stepped here, so a callback only counts if it comes while StartRoutine is
        // still running. A single null renderer and an empty text list give none, whereas an empty
        // renderer list and a null sprite do.
        runner.StartRoutine(FadeUtilities.FadeRenderer((Renderer?)null, 0f, 1f, () => calls += "renderer ", 0f));
        runner.StartRoutine(FadeUtilities.FadeRenderer([], 0f, 1f, () => calls += "renderers ", 0f));
        runner.StartRoutine(FadeUtilities.FadeTextMesh([], 0f, 0f, 1f, () => calls += "texts "));
        runner.StartRoutine(FadeUtilities.FadeTovanSprite(null, 1f, 0f, () => calls += "sprite ", 0f));
        // A duration of zero sets the target alpha and reports at once.
        runner.StartRoutine(FadeUtilities.FadeTovanSprites([runner], 0f, 0.2f, () => calls += "instant", 0f));

        Assert.Equal(("renderers sprite instant", 0.2f), (calls, runner.Alpha));
    }

    [IsolatedFact]
    public void AFadeInEndsOnTheColourItFoundAndASpriteFadeKeepsTheColourItHadBeforeItsDelay()
    {
        using var stage = Stage.Of(Card);
        var (quad, sprite) = (stage["Quad"].RequireComponent<Renderer>(), stage.Get<TovanSprite>());
        quad.OwnMaterial.Color = Color.White.WithAlpha(0.5f);

        // The fade-in drops the alpha to 0 straight away and climbs back to the 0.5 it found. The
        // repeated entry must not read that fresh 0 as its goal.
        quad.StartRoutine(FadeUtilities.FadeInRenderer([quad, quad], 1f, null));
        sprite.StartRoutine(FadeUtilities.FadeTovanSprites([sprite, sprite], 0.5f, 0.2f, null, delay: 0.5f));
        Assert.Equal(0f, quad.OwnMaterial.Color.A);
        // Red set during the delay is lost: the fade took the sprite's white before waiting and
        // writes it back with the new alpha.
        sprite.color = Color.Red;
        stage.Step(30);
        Assert.Equal(0.25f, quad.OwnMaterial.Color.A, 1e-3f);
        stage.Step(40);

        Assert.Equal((0.5f, Color.White.WithAlpha(0.2f)), (quad.OwnMaterial.Color.A, sprite.color));
    }

    [IsolatedFact]
    public void AdjustingListedMaterialsLeavesOnesMissingFromTheTableAlone()
    {
        using var stage = Stage.Of(Card);
        var (faded, other) = (new Material(Material.Default), new Material(Material.Default));
        var table = new Dictionary<Material, (Color From, Color To)> { [faded] = (Color.White, Color.Black) };

        // Halfway from white to black gives a red of 0.5. The material without a table entry is
        // skipped and keeps its 1.
        FadeUtilities.AdjustColor([other, faded], table, 0.5f);

        Assert.Equal((0.5f, 1f), (faded.Color.R, other.Color.R));
    }

    [IsolatedFact]
    public void AFinishedFadeKeptByItsCallerLetsGoOfTheMaterialsItTouched()
    {
        using var stage = Stage.Of(Card);
        var (routine, material) = FadeAndSwapMaterial(stage["Quad"].RequireComponent<Renderer>());

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(material.IsAlive);
        // Keeps the routine reachable through the collections. Without this it could be collected
        // together with the material, and the test would pass even if a finished routine still
        // held on to it.
        GC.KeepAlive(routine);
    }

    // Apart, so that nothing of this frame keeps the first material alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (IEnumerator Routine, WeakReference Material) FadeAndSwapMaterial(Renderer quad)
    {
        var material = quad.OwnMaterial = new Material(Material.Default);
        var routine = FadeUtilities.FadeRenderer(quad, 0f, 0f, null, 0f);
        // With no duration and no delay the routine can be run to its end without a stage frame.
        while (routine.MoveNext()) { }
        // The renderer must drop the first material too, or its own reference would keep that
        // material alive.
        quad.OwnMaterial = new Material(Material.Default);
        return (routine, new WeakReference(material));
    }

    [IsolatedFact]
    public void AnAssetFadeIsRelativeInEveryPlayAndOutlivesItsObjects()
    {
        using var stage = Stage.Of(Card);
        var (fade, sprite, text) = (stage.Get<TimelineAssetFade>(), stage.Get<TovanSprite>(), stage.Get<TextMesh>());

        // The second play starts from the faded alpha the first one left. It must again give 0.5 *
        // 0.5 = 0.25 for the sprite, not half of 0.25.
        for (var play = 0; play < 2; play++)
        {
            fade.OnTimelineStarted();
            Assert.Equal((false, false), (sprite.MeshRenderer.Enabled, text.Enabled));
            fade.OnTimelineUpdated(0.5f);
            Assert.Equal((0.25f, 0.5f, true), (sprite.Alpha, text.Color.A, text.Enabled));
        }

        // The fade still lists the destroyed sprite. Two more updates may log just one warning
        // between them, and the text must still reach full alpha.
        EngineObject.DestroyImmediate(sprite.SceneObject);
        fade.OnTimelineUpdated(0.6f);
        fade.OnTimelineUpdated(1f);
        Assert.Equal((1f, 1), (text.Color.A, stage.Logged(LogLevel.Warning).Count));
    }

    [IsolatedFact]
    public void ARotationTurnsOnUntilItHasFadedOut()
    {
        using var stage = Stage.Of(
            "components: { TovanSprite: { Sprite: UI/Particles#Rays }, ConstantRotation: { m_PlayOnCreate: true, m_Speed: [0, 0, 60], m_FadeAssets: true, m_FadeTime: 1 } }"
        );

        stage.Get<ConstantRotation>().SetActive(false);
        stage.Step(20);
        stage.Get<ConstantRotation>().SetActive(true);
        stage.Step(100);

        // At 60 degrees a second, 60 degrees is one second of turning, the length of the fade.
        // Switching on again after 20 frames does not prolong it. The tolerance allows about one
        // frame's turn of 1 degree.
        Assert.Equal(60f, stage.Root.Transform.LocalEulerAngles.Z, 1.1f);
        Assert.Equal(0f, stage.Get<TovanSprite>().Alpha);
    }

    /// <summary>
    /// Speed 0 freezes the phase at a twelfth of a turn, where the sine is 0.5, or 0.75 once mapped
    /// to 0 to 1. PulseAlpha gives 0.2 + 0.6 * 0.75 = 0.65, and ToggleAlpha jumps to the maximum.
    /// SmoothstepAlpha finds 0.75 midway between 0.5 and 1, so it gives 0.2 + 0.6 * 0.5 = 0.5.
    /// </summary>
    [IsolatedTheory]
    [InlineData("PulseAlpha", "", 0.65f)]
    [InlineData("ToggleAlpha", "", 0.8f)]
    [InlineData("SmoothstepAlpha", "m_StepValues: [0.5, 1]", 0.5f)]
    public void AlphaPulsesShapeTheSameSine(string kind, string settings, float alpha)
    {
        using var stage = Stage.Of(
            $$"""
            components:
              TovanSprite: { Sprite: UI/Kit#Coin }
              {{kind}}: { m_PlayOnCreate: true, m_Speed: 0, m_TimeOffset: 0.0833333, m_MinAlpha: 0.2, m_MaxAlpha: 0.8, {{settings}} }
            """
        );

        Assert.Equal(alpha, stage.Get<TovanSprite>().Alpha, 1e-3f);
    }

    [IsolatedFact]
    public void AColourPulseSwitchedOnTwiceKeepsTheFirstColours()
    {
        using var stage = Stage.Of(
            "components: { TovanSprite: { Sprite: UI/Kit#Coin }, PulseColor: { m_PlayOnCreate: true, m_Sprites: [.], m_PulseColor: '#ff0000' } }"
        );
        var pulse = stage.Get<PulseColor>();

        pulse.CanPulseColor = true;
        stage.Step();
        Assert.Equal(0.5f, stage.Get<TovanSprite>().color.G, 0.05f);
        // The sprite is half tinted now. Taking its colour afresh would make that tint the new
        // base, and green could not return to 1.
        pulse.CanPulseColor = true;
        // A phase of -π/2 puts the sine at its lowest, where none of the pulse colour shows.
        pulse.Play(-MathF.PI / 2f);
        stage.Step();

        Assert.Equal(1f, stage.Get<TovanSprite>().color.G, 0.01f);
    }

    [IsolatedFact]
    public void AButtonPulseFadesUpAndDownAtDoubleSpeed()
    {
        using var stage = Stage.Of(
            "components: { TovanSprite: { Sprite: UI/Kit#Coin, color: [1, 1, 1, 0] }, ButtonPulse: { m_LitSprite: ., m_ButtonText: . } }"
        );
        float After(int frames)
        {
            stage.Step(frames);
            return MathF.Round(stage.Get<TovanSprite>().Alpha);
        }

        // The elements are evaluated from left to right, so the readings fall at frames 30, 60, 90
        // and 120: up in half a second, down in the next.
        Assert.Equal([1f, 0f, 1f, 0f], [After(30), After(30), After(30), After(30)]);
    }

    [IsolatedFact]
    public void AClipTintsAndSwitchesAMeshSprite()
    {
        using var stage = Stage.Of(
            "components: { TovanSprite: { Sprite: UI/Kit#Coin }, ClipPlayer: { Clip: { .sprite: Gem, .alpha: 0.25 } } }"
        );

        stage.Step();

        Assert.Equal(("Gem", 0.25f), (stage.Get<TovanSprite>().CurrentSprite, stage.Get<TovanSprite>().Alpha));
    }

    [IsolatedFact]
    public void ABatchedMaterialIsSharedByIdAndGoesWithItsLastUser()
    {
        using var stage = Stage.Of("components: { SpriteRenderer#a: {}, SpriteRenderer#b: {}, SpriteRenderer#c: {} }");
        var renderers = stage.Root.GetComponents<Renderer>();
        // Renderer 1 is listed twice but must count as one user, or its single clean-up below
        // would leave the material alive.
        Batching.SetMaterialInstance("one", null, [renderers[0], renderers[1], renderers[1]]);
        Batching.SetMaterialInstance(renderers[2], "other", colorRamp: null);
        var shared = renderers[0].SharedMaterial;

        Assert.Equal([true, true, false], renderers.Select(renderer => renderer.SharedMaterial == shared));
        Batching.CleanMaterialInstances(renderers[0], "one");
        // A frame passes before the check, so a material released too early would have had time to
        // go.
        stage.Step();
        Assert.True(shared.IsAlive());
        Batching.CleanMaterialInstances(renderers[1], "one");
        stage.Step();
        Assert.False(shared.IsAlive());
    }
}
