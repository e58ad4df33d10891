/*
 * Checks four small visual components by building a scene from inline text with Stage.Of, driving
 * the component, and reading back transforms, sprites and material values. The page dots and the
 * still pulse are set by direct calls and checked without stepping a frame, while the white-out
 * and the position lock need the stage to step before their effect shows. Stage is disposed at the
 * end of its test, so scenes are not carried over.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>Edge cases of the page dots, the pulse's still ratio, the swelling white-out and the position lock.</summary>
public sealed class EffectEdgeTests
{
    [IsolatedFact]
    public void PageDotsAreCentredAndAShorterRowKeepsTheLastDots()
    {
        using var stage = Stage.Of("children: [{ name: Markers, template: Prefabs/Lists/PageMarkers }]");
        var markers = stage.Get<PageMarkerController>();
        var row = stage["Markers/Row"];

        markers.PositionPageMarkers(5);
        TovanSprite[] five = row.GetComponentsInChildren<TovanSprite>();
        // The pitch is one dot's width plus a gap of 10. With a width of 20 it would be 30, so two
        // centred dots sit at -15 and 15.
        var pitch = five[0].MeshRenderer.Bounds.Size.X + 10f;
        markers.PositionPageMarkers(3);
        markers.PositionPageMarkers(2);

        TovanSprite[] two = row.GetComponentsInChildren<TovanSprite>();
        // Shrinking drops dots from the front: of five, the ones at index 3 and 4 survive as the
        // same objects.
        Assert.Equal(five[3..], two);
        Assert.Equal([-pitch / 2f, pitch / 2f], two.Select(dot => dot.Transform.LocalPosition.X));
        Assert.Equal(0f, row.Position.X);

        // Page names count from zero, so "1" lights the second dot. Text that is no number lights
        // the first.
        markers.SetPageMarker("1");
        Assert.Equal(["Pages_OFF", "Pages_ON"], two.Select(dot => dot.CurrentSprite));
        markers.SetPageMarker("not a page");
        Assert.Equal(["Pages_ON", "Pages_OFF"], two.Select(dot => dot.CurrentSprite));

        markers.PositionPageMarkers(3);
        Assert.Equal(
            [-pitch, 0f, pitch],
            row.GetComponentsInChildren<TovanSprite>().Select(dot => MathF.Round(dot.Transform.LocalPosition.X, 3))
        );

        // A count below zero empties the row rather than looping for ever.
        markers.Initialize(-1);
        Assert.Empty(row.GetComponentsInChildren<TovanSprite>());
    }

    /// <summary>
    /// A ratio of 0.5 already reaches the largest scale, and 0.25 gives the midpoint of 0.9 and
    /// 1.2.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0f, 0.9f)]
    [InlineData(0.25f, 1.05f)]
    [InlineData(0.5f, 1.2f)]
    public void APulseShownStillAtARatioRunsSmallestToLargest(float ratio, float scale)
    {
        using var stage = Stage.Of("components: { Pulse: {} }");
        stage.Get<Pulse>().SetRatio(ratio);
        Assert.Equal(new Vector3(scale, scale, 1f), stage.Root.Transform.LocalScale, new VectorTolerance(1e-4f));
    }

    [IsolatedFact]
    public void AWhiteOutBounceSwellsForHalfItsTimeAndShrinksForTheOtherHalf()
    {
        using var stage = Stage.Of(
            """
            components: { WhiteOutBounce: { m_ObjectToScale: Picture, m_TargetScale: [2, 2, 1] } }
            children: [{ name: Picture, components: { SpriteRenderer: { Sprite: UI/Kit#Star_ON } } }]
            """
        );
        var picture = stage["Picture"];
        var renderer = picture.RequireComponent<SpriteRenderer>();
        stage.Step();

        stage.Get<WhiteOutBounce>().Start(1f);
        // Half of the one second is spent swelling, so 0.25 s is halfway up: scale 1.5 of 1 to 2,
        // saturation ratio 0.5.
        stage.StepSeconds(0.25);
        Assert.Equal(1.5f, picture.LocalScale.X, 0.05f);
        Assert.Equal(0.5f, renderer.OwnMaterial.GetFloat("_SaturationRatio"), 0.05f);

        stage.StepSeconds(0.25);
        Assert.Equal((2f, 1f), (picture.LocalScale.X, renderer.OwnMaterial.GetFloat("_SaturationRatio")));
        stage.StepSeconds(0.5);
        Assert.Equal((1f, 0f), (picture.LocalScale.X, renderer.OwnMaterial.GetFloat("_SaturationRatio")));

        // Time past the end must not start another swell.
        stage.StepSeconds(0.5);
        Assert.Equal(Vector3.One, picture.LocalScale);
    }

    [IsolatedFact]
    public void ALockedHeightStaysWhileTheParentCarriesTheRestAlong()
    {
        using var stage = Stage.Of(
            "children: [{ name: Held, position: [10, 20, 0], components: { LockTransformScale: { m_LockYPosition: true } } }]"
        );
        stage.Step();
        stage.Root.Transform.Position += new Vector3(30, 40, 5);
        stage.Step();

        // Unlocked, the child would follow its parent to (40, 60, 5); only its height is put back
        // to 20.
        Assert.Equal(new Vector3(40, 20, 5), stage["Held"].Position);
    }

    sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash, so one constant keeps equal values on
        /// equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
