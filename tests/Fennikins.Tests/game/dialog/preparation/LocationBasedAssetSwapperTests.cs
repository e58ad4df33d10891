using Tovan;

namespace Fennikins.Tests;

public sealed class LocationBasedAssetSwapperTests
{
    // Where the challenge was started, the backdrop that shows, and what the flags and the plank then show: the plank's
    // atlas has no variant for any hub, so it keeps its own.
    [IsolatedTheory]
    [InlineData("HALLWAY_1", "Hallway1")]
    [InlineData("CLASSROOM_1", "Hallway1")]
    [InlineData("THISTLE_CLASSROOM", "Courtyard")]
    [InlineData("THEATRE_BACKSTAGE", "Theatre")]
    [InlineData("CLUB_HOUSE", "ForestPath")]
    [InlineData("FOREST_PATH", "ForestPath")]
    public void TheScreenIsDressedAsTheHubOfTheLocation(string location, string hub)
    {
        using var stage = Stage.Of(
            """
            components:
              LocationBasedAssetSwapper: { m_BackgroundRenderer: Backdrop.SpriteRenderer, m_Sprites: [Flags.TovanSprite, Plank.TovanSprite] }
            children:
              - { name: Backdrop, components: { SpriteRenderer: { Sprite: Textures/Scenes/ChallengePrep/BGTop_Theatre_32 } } }
              - { name: Flags, components: { TovanSprite: { Sprite: Preparation#Bunting_Courtyard } } }
              - { name: Plank, components: { TovanSprite: { Sprite: Preparation#ShelfPlank } } }
            """
        );

        stage.Get<LocationBasedAssetSwapper>().Initialize(location);

        Assert.Equal(
            Resources.Load<Sprite>($"Textures/Scenes/ChallengePrep/BGTop_{hub}_32"),
            stage["Backdrop"].SceneObject.RequireComponent<SpriteRenderer>().Sprite
        );
        Assert.Equal($"Bunting_{hub}", stage["Flags"].SceneObject.RequireComponent<TovanSprite>().CurrentSprite);
        Assert.Equal("ShelfPlank", stage["Plank"].SceneObject.RequireComponent<TovanSprite>().CurrentSprite);
    }
}
