/*
 * Checks where the aiming guide puts its marker and how far its line runs towards a wall at a
 * chosen height. Start builds the stage and steps it once; the tests then call UpdateGuide
 * themselves and read the marker and line from the guide's children.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class AimingGuideTests
{
    // The guide at the origin, a wall above it; its tiles are 32 units long.
    static (Stage Stage, AimingGuide Guide) Start(float wallFace)
    {
        // The wall is 40 high and placed by its centre, so the centre lies 20 above the face. The
        // invariant culture keeps a decimal point in the scene text.
        var wallY = (wallFace + 20f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var stage = Stage.Of(
            $$"""
            children:
              - { name: Guide, template: Challenge/Characters/AimingGuide }
              - { name: Wall, template: Challenge/Characters/BoardWall, position: [0, {{wallY}}], components: { BoxCollider2D: { Size: [400, 40] } } }
            """
        );
        stage.Step(1);
        return (stage, stage.Get<AimingGuide>());
    }

    static LineRenderer Dots(Stage stage) => stage["Guide/Dots"].SceneObject.RequireComponent<LineRenderer>();

    // The circle of a shot (radius 14.4) stops short of the wall's face: its centre meets it that far away.
    [IsolatedTheory]
    [InlineData(330f, 320f, 320f)]
    [InlineData(340f, 330f, 320f)]
    [InlineData(10f, 0f, 0f)]
    public void TheMarkerStandsTenShortOfTheObstacleAndTheLinesEndAtTheirLastWholeTile(
        float centreDistance,
        float markerHeight,
        float lineEnd
    )
    {
        var (stage, guide) = Start(centreDistance + LevelConstants.PROJECTILE_SIZE);

        guide.UpdateGuide(Vector3.Zero, Vector2.UnitY);

        // At 340 the marker stands at 330, which holds ten whole tiles of 32, so the line ends at
        // 320 and its texture repeats ten times.
        Assert.Equal(markerHeight, stage["Guide/Marker"].Position.Y, 2);
        var dots = Dots(stage);
        Assert.True(dots.SceneObject.ActiveSelf);
        Assert.Equal(0f, dots.GetPoint(0).Y, 2);
        Assert.Equal(lineEnd, dots.GetPoint(1).Y, 2);
        Assert.Equal(lineEnd / 32f, dots.OwnMaterial.MainTextureScale.X, 2);
    }

    [IsolatedFact]
    public void AnAimThatMeetsNothingLeavesTheLastLayoutShown()
    {
        var (stage, guide) = Start(330f + LevelConstants.PROJECTILE_SIZE);
        guide.UpdateGuide(Vector3.Zero, Vector2.UnitY);

        // The wall is above, so this downward aim finds nothing and the figures of the first call
        // must remain.
        guide.UpdateGuide(Vector3.Zero, -Vector2.UnitY);

        Assert.True(Dots(stage).SceneObject.ActiveSelf);
        Assert.Equal(320f, Dots(stage).GetPoint(1).Y, 2);
        Assert.Equal(320f, stage["Guide/Marker"].Position.Y, 2);
    }
}
