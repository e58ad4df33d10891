/*
 * Checks how the courtyard's bubbles and water lilies drift, on a stage that Water writes with one
 * bubble and a chosen number of lilies. Initialize pairs the lilies with their shadows and
 * StartAnimations sets things moving, so the tests call them in that order and then step the stage
 * by frames or seconds.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class CourtyardWaterAnimationsTests
{
    /// <summary>
    /// Lilies stand 10 apart from X -100, and odd ones lie 4 lower: Lily0 is at (-100, -60), Lily1
    /// at (-90, -64). The joined lines carry their own two spaces of indent, which must match the
    /// Bubble line for the list to parse.
    /// </summary>
    static string Water(float radius, int lilies) =>
        $$"""
            components:
              CourtyardWaterAnimations:
                m_CircleRadius: {{radius}}
                m_BubblesTemp: [Bubble]
                m_WaterLilysTemp: [{{string.Join(", ", Enumerable.Range(0, lilies).Select(i => $"Lily{i}"))}}]
            children:
              - { name: Bubble, position: [100, 40, 2] }
            {{string.Join(
                "\n",
                Enumerable.Range(0, lilies).Select(i =>
                    $"  - {{ name: Lily{i}, position: [{-100 + 10 * i}, {-60 - 4 * (i % 2)}, 1] }}"
                )
            )}}
            """;

    [IsolatedFact]
    public void LiliesComeInPairsWithTheirShadowsAndAnUnpairedOneIsLeftOut()
    {
        using var stage = Stage.Of(Water(5, 5));
        var water = stage.Get<CourtyardWaterAnimations>();

        water.Initialize();

        // Five lilies make the pairs 0-1 and 2-3; Lily4 has no shadow and is dropped. The offset
        // of 4 is -60 less -64.
        Assert.Equal(2, water.WaterLilys.Count);
        Assert.Equal("Lily1", water.WaterLilys[0].m_ShadowTransform.SceneObject.Name);
        Assert.Equal(4f, water.WaterLilys[0].m_ShadowOffsetY, 0.001f);
        Assert.Single(water.Bubbles);
    }

    [IsolatedFact]
    public void NothingDriftsBeforeTheAnimationsStart()
    {
        using var stage = Stage.Of(Water(5, 2));
        var water = stage.Get<CourtyardWaterAnimations>();
        water.Initialize();

        stage.StepSeconds(2);

        Assert.Equal(new Vector3(100, 40, 2), stage["Bubble"].Position);
        Assert.Equal(new Vector3(-90, -64, 1), stage["Lily1"].Position);
    }

    [IsolatedFact]
    public void EachLegTakesASecondTowardsAPointNearHomeAndTheShadowFollowsBelow()
    {
        using var stage = Stage.Of(Water(5, 2));
        var water = stage.Get<CourtyardWaterAnimations>();
        water.Initialize();
        water.StartAnimations();
        var bubble = water.Bubbles[0];
        var lily = water.WaterLilys[0];
        // Read before stepping, because the end of a leg replaces the target.
        var target = bubble.m_TargetPosition;
        var lilyTarget = lily.m_TargetPosition;

        stage.Step(30);
        Assert.Equal(Maths.Lerp(new Vector3(100, 40, 2), target, 0.5f).X, stage["Bubble"].Position.X, 0.01f);

        // Frame 61 in all, just past the 60 of a one-second leg: the old target has become the
        // start of the next leg. The new target is measured from home (100, 40), not from the last
        // target, so drift cannot add up.
        stage.Step(31);
        Assert.Equal(target, bubble.m_InitialLerpPosition);
        Assert.NotEqual(target, bubble.m_TargetPosition);
        Assert.True(
            Vector2.Distance(new Vector2(100, 40), new Vector2(bubble.m_TargetPosition.X, bubble.m_TargetPosition.Y))
                <= 5f
        );
        Assert.Equal(2f, bubble.m_TargetPosition.Z);
        Assert.Equal(lilyTarget.Y - 4f, stage["Lily1"].Position.Y, 0.01f);
        Assert.Equal(1f, stage["Lily1"].Position.Z);
    }

    [IsolatedFact]
    public void WithNoRoomToDriftEverythingSitsStill()
    {
        using var stage = Stage.Of(Water(0, 2));
        var water = stage.Get<CourtyardWaterAnimations>();
        water.Initialize();
        water.StartAnimations();

        stage.StepSeconds(3);

        Assert.Equal(new Vector3(100, 40, 2), stage["Bubble"].Position);
        Assert.Equal(new Vector3(-100, -60, 1), stage["Lily0"].Position);
        // With a radius of 0 the leg's ratio does not even advance.
        Assert.Equal(0f, water.Bubbles[0].m_Ratio);
    }
}
