using Fennikins.Overworld;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>Where a diorama's page stands its chest.</summary>
public sealed class DioramaChestPlaceTests
{
    /// <summary>
    /// On every diorama's page, with none of its fenniks owned (each card a silhouette) and with all of them, the
    /// chest is drawn clear of every card: before, it stood on the bakery's front row.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChestStandsClearOfEveryCardOnEveryPage(bool owned)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        if (owned)
            foreach (var fennik in eFennikinId.ALL)
                StoreUtilities.UnlockFennik(fennik);
        var faults = new List<string>();
        foreach (var diorama in eZerazarazDiorama.DIORAMA_CONTENT.Keys)
        {
            var page = game.Place($"Prefabs/Collection/Dioramas/{diorama.Value}_ScrollDataItem")
                .RequireComponent<FennikScrollDataItem>();
            page.Initialize([], isReveal: false);
            game.Step(2);
            var chest = OverworldUtilities.GetRendererBounds(page.ChestAssetTransform.SceneObject);
            foreach (var card in page.Fenniks)
            {
                // An owned fennik's rays are a soft light behind its card, which may reach behind the chest.
                var parts = card.GetComponentsInChildren<Renderer>()
                    .Where(part =>
                        part.Enabled && part.SceneObject.ActiveInHierarchy && part.SceneObject.Name != "Rays"
                    );
                foreach (var part in parts)
                {
                    var drawn = part.Bounds;
                    if (
                        chest.Min.X < drawn.Max.X
                        && drawn.Min.X < chest.Max.X
                        && chest.Min.Y < drawn.Max.Y
                        && drawn.Min.Y < chest.Max.Y
                    )
                        faults.Add(
                            $"{diorama.Value}: the chest {chest.Min}-{chest.Max} over {card.SceneObject.Name}/{part.SceneObject.Name} {drawn.Min}-{drawn.Max}"
                        );
                }
            }
            EngineObject.Destroy(page.SceneObject);
            game.Step();
        }
        Assert.Empty(faults);
    }
}
