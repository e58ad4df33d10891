/*
 * Collects the sprite names of the ".atlas" files under resources on the first use of All and
 * keeps that one set for every later caller.
 */
using System.Text.Json;

namespace Tovan;

/// <summary>The names of every sprite of every baked atlas, read once from the atlases' indexes.</summary>
static class SpriteNames
{
    static HashSet<string>? s_All;

    public static HashSet<string> All => s_All ??= Read();

    static HashSet<string> Read()
    {
        HashSet<string> names = new(StringComparer.Ordinal);
        foreach (ContentFile file in ContentStore.FilesUnder("resources"))
        {
            if (!file.FullPath.EndsWith(".atlas", StringComparison.Ordinal))
                continue;
            // An index without "sprites", or a sprite without "name", throws here; s_All then
            // stays null and the next use reads again.
            using var document = JsonDocument.Parse(file.ReadBytes());
            foreach (JsonElement sprite in document.RootElement.GetProperty("sprites").EnumerateArray())
                names.Add(sprite.GetProperty("name").GetString() ?? "");
        }
        return names;
    }
}
