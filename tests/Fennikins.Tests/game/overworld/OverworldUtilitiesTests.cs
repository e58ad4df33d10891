/*
 * Tests how overworld entities are created from location records, how a horizontal position is
 * judged on or off screen, and how the bounds of an object tree are measured. Each test starts its
 * own playthrough, builds the scene objects it needs by hand and passes them straight to the
 * static OverworldUtilities methods. The playthrough is declared first so that it is disposed
 * last, after the test's final assertion.
 */
using System.Numerics;
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public class OverworldUtilitiesTests
{
    /// <summary>
    /// Each record is built from the template of its kind and placed at its anchor's origin; a Vexlo place has its own
    /// template, and a themed spot gets an entity only while its kind is the running event's.
    /// </summary>
    [IsolatedFact]
    public void EntitiesComeFromTheTemplateOfTheirKind()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // Order matters: the last assertion slices off the first two templates, which must both be
        // challenge ones so that no door template is left.
        string[] names = ["Challenge", "VexloChallenge", "Door", "HiddenItem", "ThemeHiddenItem"];
        SpriteRenderer[] templates = [.. names.Select(name => new SceneObject(name).AddComponent<SpriteRenderer>())];
        var anchor = new SceneObject("Anchor").Transform;
        anchor.Position = new Vector3(40, 50, 0);
        // Parses a one-record JSON text, creates its entity and returns the name of the template
        // it came from, or null when nothing was created. Placement is asserted on the way, so
        // every case that yields an entity checks it too.
        string? Built(string type, string fields = "")
        {
            var record = LocationData.ParseEntityData(
                $$"""{"ENTITY_TYPE": "Fennikins.Overworld.{{type}}"{{fields}}}""".hashtableFromJson(),
                0
            )!;
            SpriteRenderer? entity = OverworldUtilities.CreateEntity(record, templates, anchor);
            if (entity is null)
                return null;
            Assert.Same(anchor, entity.Transform.Parent);
            // The anchor stands at (40, 50, 0), so a zero local position shows that the entity
            // follows the anchor instead of keeping a world position of its own.
            Assert.Equal(
                (Vector3.Zero, Quaternion.Identity, Vector3.One),
                (entity.Transform.LocalPosition, entity.Transform.LocalRotation, entity.Transform.LocalScale)
            );
            return entity.Name.Replace("(Clone)", "");
        }

        // Must precede the cases: with STAR running, the STAR record gets an entity and the CANDY
        // record gets null.
        ThemeHiddenItemManager.Instance.SetCurrentThemeItem(eThemeHiddenItems.STAR);
        var cases = new (string Type, string Fields, string? Template)[]
        {
            ("ChallengeEntityData", ", \"LIFETIME\": \"VEXLO\"", "VexloChallenge"),
            ("ChallengeEntityData", ", \"LIFETIME\": \"FTUX\"", "Challenge"),
            ("DoorEntityData", "", "Door"),
            ("HiddenItemEntityData", "", "HiddenItem"),
            ("ThemeHiddenItemEntityData", ", \"THEME_HIDDEN_ITEM_SPAWN_TYPE\": \"STAR\"", "ThemeHiddenItem"),
            ("ThemeHiddenItemEntityData", ", \"THEME_HIDDEN_ITEM_SPAWN_TYPE\": \"CANDY\"", null),
            ("EntityData", "", null),
        };
        Assert.All(cases, each => Assert.Equal(each.Template, Built(each.Type, each.Fields)));

        // Without the template of its kind a record gets nothing.
        Assert.Null(OverworldUtilities.CreateEntity(new DoorEntityData(), templates[..2], anchor));
    }

    [IsolatedFact]
    public void OnScreenKeepsThePaddingInsideEitherEdge()
    {
        using var game = Playthrough.Start();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.OrthographicSize, camera.Aspect) = (384, 1.5f);
        // Half the view width is 384 * 1.5 = 576, and the padding of 100 leaves 476 either side of
        // the camera, limit included. With the camera at 1000 the range is 524 to 1476, so 523 is
        // just outside.
        var cases = new (float Camera, float X, bool OnScreen)[]
        {
            (0, 476, true),
            (0, 477, false),
            (0, -476, true),
            (0, -477, false),
            (1000, 1476, true),
            (1000, 523, false),
        };
        foreach (var (x, position, expected) in cases)
        {
            camera.Transform.Position = new Vector3(x, 0, 0);
            Assert.Equal(expected, OverworldUtilities.IsOnScreen(camera, position, 100));
        }
    }

    [IsolatedFact]
    public void BoundsLeaveOutParticlesAndWhatIsNotDrawn()
    {
        using var game = Playthrough.Start();
        var root = new SceneObject("Root");
        Renderer Under(Renderer renderer, Vector3 at)
        {
            renderer.Transform.Parent = root.Transform;
            renderer.Transform.Position = at;
            return renderer;
        }
        // Placed off-centre so that counting it would shift the centre checked at the end.
        Under(new SceneObject("Sparks").AddComponent<ParticleRenderer>(), new Vector3(300, 200, 0));
        var hidden = Under(new SceneObject("Hidden").AddComponent<SpriteRenderer>(), new Vector3(-300, 0, 0));
        hidden.Enabled = false;
        // With only particles and a disabled sprite beneath the root, the result is the default
        // bounds.
        Assert.Equal(default, OverworldUtilities.GetRendererBounds(root));

        hidden.Enabled = true;
        Assert.Equal(new Vector3(-300, 0, 0), OverworldUtilities.GetRendererBounds(root).Center);
    }
}
