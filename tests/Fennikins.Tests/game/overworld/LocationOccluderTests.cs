/*
 * Draws each listed location in pairs of pictures from one camera, the first with its occluders on
 * and the second with them off, and counts the pixels that differ. The camera's starting position
 * and size are read once, and each view is worked out from them, so moves do not add up.
 * Differences are gathered over all the views and judged at the end.
 */
using System.Numerics;
using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The walls and floors of a location leave out what they hide, and only that: wherever the camera stands and however
/// near it comes, the picture is the one drawn with every occluder switched off.
/// </summary>
public class LocationOccluderTests
{
    [IsolatedTheory]
    [InlineData("HALLWAY_1")]
    [InlineData("COURTYARD")]
    [InlineData("THEATRE")]
    [InlineData("THEATRE_BACKSTAGE")]
    [InlineData("FOREST_PATH")]
    [InlineData("CLASSROOM_1")]
    [InlineData("CLASSROOM_2")]
    [InlineData("BRAMBLE_CLASSROOM")]
    [InlineData("THISTLE_CLASSROOM")]
    [InlineData("MARIGOLD_CLASSROOM")]
    [InlineData("CLUB_HOUSE")]
    [InlineData("WILLOW_HUT")]
    public void ALocationLooksTheSameWithItsOccludersAtAnyCameraPositionAndZoom(string location)
    {
        using var game = Playthrough.Start(Saves.LateCampaign, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        OverworldVisit.Open(game, (eLocationId)typeof(eLocationId).GetField(location)!.GetValue(null)!);
        game.StepSeconds(2);
        Occluder[] occluders = SceneManager.FindAll<Occluder>();
        // Without an occluder in the scene both pictures would match trivially and the test would
        // prove nothing.
        Assert.NotEmpty(occluders);
        Camera camera = CameraManager.Instance.MainCamera;
        Vector3 start = camera.Transform.Position;
        float size = camera.OrthographicSize;
        game.Capture();
        game.StepSeconds(2);

        var differing = new List<string>();
        // Four zooms by three shifts give twelve views. A smaller orthographic size brings the
        // camera nearer, so 0.37 is the closest view; a shift of -517.7 also moves it down by
        // about 67.
        foreach (float zoom in new[] { 1f, 0.37f, 0.8f, 1.35f })
        {
            foreach (float shift in new[] { 0f, 333.3f, -517.7f })
            {
                camera.OrthographicSize = size * zoom;
                camera.Transform.Position = start + new Vector3(shift, shift * 0.13f, 0);
                Picture with = game.Capture();
                // No game step is asked for between the two captures, so that the occluders are
                // the only thing changed.
                foreach (Occluder occluder in occluders)
                    occluder.Enabled = false;
                Picture without = game.Capture();
                foreach (Occluder occluder in occluders)
                    occluder.Enabled = true;
                int count = with.Pixels.Where((pixel, i) => !pixel.Equals(without.Pixels[i])).Count();
                if (count > 0)
                {
                    // A mismatch is noted and its two pictures saved to the temporary folder, and
                    // the remaining views are still compared.
                    differing.Add($"zoom {zoom} shift {shift}: {count} pixels");
                    with.Save(
                        System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"occ-{location}-{zoom}-{shift}-with.png")
                    );
                    without.Save(
                        System.IO.Path.Combine(
                            System.IO.Path.GetTempPath(),
                            $"occ-{location}-{zoom}-{shift}-without.png"
                        )
                    );
                }
            }
        }
        Assert.Empty(differing);
    }
}
