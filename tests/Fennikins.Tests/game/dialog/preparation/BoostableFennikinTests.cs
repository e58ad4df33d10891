using Tovan;

namespace Fennikins.Tests;

public sealed class BoostableFennikinTests
{
    /// <summary>
    /// The stats hide as they start and show once a fennik is placed; a label pinned to the edge of a stat's bar stays
    /// on that edge while they grow towards a boost.
    /// </summary>
    [IsolatedFact]
    public void APinnedLabelFollowsTheGrowingStats()
    {
        using var stage = Stage.Of(
            """
            components: { BoostableFennikin: {} }
            children:
              - { name: Bar, components: { TovanSprite: { Sprite: UI/Kit#White, Size: [100, 10] } } }
              - { name: Label, position: [500, 0], components: { AlignToRenderer: { m_Reference: ../Bar, m_Anchor: RIGHT } } }
            """
        );
        var preview = stage.Get<BoostableFennikin>();
        stage.Step();
        Assert.False(preview.SceneObject.ActiveSelf);
        preview.Initialize(eFennikinId.PEPPIN);
        preview.IsInDropRange = true;
        stage.StepSeconds(0.5);

        Assert.Equal(1f, preview.ScaleRatio);
        Assert.Equal(50f * BoostableFennikin.STATS_MAX_LOCAL_SCALE.X, stage["Label"].Position.X, 0.5f);
    }
}
