using System.Globalization;
using ContentBaker.Art;
using SkiaSharp;

namespace ContentBaker.Fenniks;

/// <summary>
/// Bakes each drawing below "fenniks" into its figure, mask, special icon and challenge rig, where the game looks for them.
/// </summary>
public sealed class FennikStep(Lettering lettering) : IBakeStep
{
    const string Folder = "fenniks";
    const string EmblemId = "emblem";

    // Sharp in a full-screen reveal, yet light enough for a shelf that shows the whole collection.
    const float FigurePixelsPerUnit = 1.5f;

    public IReadOnlyList<string> CodeFolders => ["Art", "Fenniks"];

    public IEnumerable<BakeJob> Plan(SourceTree sources)
    {
        var files = sources.Files(Folder, ".svg").ToList();
        if (files.Count == 0)
            yield break;

        var folder = Path.Combine(sources.Root, Folder);
        var shared = PartLibrary.FilesFor(sources, folder);
        foreach (var file in files)
            yield return Job(file, [file], shared, BakeFigures);
        yield return Job(folder, files, shared, BakeIcons);
    }

    BakeJob Job(string source, List<string> files, List<string> shared, Action<List<Drawing>, BakeOutput> bake) =>
        new(
            source,
            [.. files, .. shared, .. lettering.Files],
            output =>
            {
                var library = new PartLibrary(shared);
                bake([.. files.SelectMany(file => Drawing.Load(file, library, lettering))], output);
            }
        );

    static void BakeFigures(List<Drawing> fenniks, BakeOutput output)
    {
        foreach (var fennik in fenniks)
        {
            var figure = fennik.Render(FigurePixelsPerUnit);
            if (IsCutOff(figure))
                throw fennik.Fault("The figure runs over the edge of its frame.");

            var atlas = new AtlasBuilder(FigurePixelsPerUnit);
            atlas.Add($"{AssetName(fennik)}_Front", fennik, figure);
            // A challenge draws the figure and a locked card the silhouette, each without the other: apart, neither
            // screen stores the other's pixels.
            atlas.Add($"{AssetName(fennik)}_Mask", fennik, figure.Silhouette(), page: "Silhouette");
            var id = fennik.Name;
            atlas.Write(output, FigureAtlas(id));
            output.Write($"resources/Fennikins/{id}.yaml", Rig(fennik));
        }
    }

    static string FigureAtlas(string id) =>
        $"resources/SpriteAtlases/Scenes/MysteryBoxSequence/Fennikins/{id}_Atlas/{id}_AtlasData";

    const string ColouredIcons = "resources/Fenniks/SpecialIcons";

    static string IconAtlas(string name) =>
        $"resources/SpriteAtlases/InGame/Fennikins/InGame_{name}_Atlas/InGame_{name}_AtlasData";

    /// <summary>The fennik as it stands in a challenge: its figure, and the icon that its special button wears.</summary>
    static string Rig(Drawing fennik)
    {
        var (id, name) = (fennik.Name, AssetName(fennik));
        var figure = FigureAtlas(id)["resources/".Length..];
        // In colour: the button dims it until it is full, and a grey icon would read as locked.
        var icon = ColouredIcons["resources/".Length..];
        return $$"""
            # Baked from the fennik's drawing; the parts are in the template.
            template: Challenge/Characters/FennikRig
            set:
              Asset_Fennik.TovanSprite: { Sprite: "{{figure}}#{{name}}_Front" }
              SpecialIcon.TovanSprite: { Sprite: "{{icon}}#SpecialIcon_{{name}}" }
            {{OwnSpecialAnimation(fennik)}}
            """;
    }

    // The slot draws its figure at this share of the board's units, in which special animations are drawn.
    const float SlotFigureScale = 0.21f;

    // How far, in the board's units, the animation stands behind the figure.
    const float BehindFigure = 4.5f;

    /// <summary>
    /// A drawing that names a shield brings its own protect animation, which its special plays in place of the
    /// ordinary one: the special's animation is the first found below the fennik, and the figure comes first.
    /// </summary>
    static string OwnSpecialAnimation(Drawing fennik)
    {
        if (fennik.ShieldName is not { } shield)
            return "";
        string scale = (1f / SlotFigureScale).ToString("0.####", CultureInfo.InvariantCulture);
        // Its charge glows behind the figure, which stands in front of it as the ordinary special's does.
        string depth = (BehindFigure / SlotFigureScale).ToString("0.##", CultureInfo.InvariantCulture);
        return $$"""
            children:
              - name: ProtectAnimation
                template: SpecialAbilities/Parts/ProtectAnimation
                layer: Default
                position: [0, 0, {{depth}}]
                scale: {{scale}}
                components:
                  ShieldAnimation: { m_AnimatedShield: "res:Challenge/Specials/Shields/{{shield}}" }
            """;
    }

    static void BakeIcons(List<Drawing> fenniks, BakeOutput output)
    {
        var coloured = new AtlasBuilder(SpecialIcon.PixelsPerUnit);
        foreach (var fennik in fenniks)
        {
            var name = AssetName(fennik);
            var icon = new SpecialIcon(fennik.Detail(EmblemId));
            coloured.Add($"SpecialIcon_{name}", icon.Layout, icon.InColour);

            var grey = new AtlasBuilder(SpecialIcon.PixelsPerUnit);
            grey.Add($"SpecialIcon_{name}", icon.Layout, icon.InGreys);
            grey.Write(output, IconAtlas(name));
        }
        coloured.Write(output, ColouredIcons);
    }

    static bool IsCutOff(Raster figure)
    {
        var inside = new SKRectI(1, 1, figure.Width - 1, figure.Height - 1);
        return !inside.Contains(figure.VisibleArea());
    }

    /// <summary>RETRO_BLIP gives RetroBlip.</summary>
    static string AssetName(Drawing fennik) =>
        CultureInfo.InvariantCulture.TextInfo.ToTitleCase(fennik.Name.ToLowerInvariant()).Replace("_", "");
}
