using System.Globalization;
using System.Text.RegularExpressions;
using Fennikins;
using Fennikins.Dialog;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// Every mission of a townsfolk has the dialogs that the townsfolk says before and after it: without one, the
/// townsfolk stands silent and the mission cannot be taken. A mission of the tutorial has its dialogs under the
/// stage's tutorial name (<c>LUMAFROST_Stage2FTUX_Start</c>) instead.
/// </summary>
sealed partial class MissionDialogCheck : IDocumentCheck
{
    const string MISSIONS = "Configs/MissionDatasA";

    [GeneratedRegex(@"^(?<npc>[A-Z]+)_MISSION(?<stage>\d+)$")]
    private static partial Regex MissionId { get; }

    public IEnumerable<string> FindFaults()
    {
        string[] lines = Resources.Load<TextAsset>(MISSIONS)?.Text.Split('\n') ?? [];
        List<(string Mission, string Npc, string Name, string Path)> missing = [];
        HashSet<string> claimed = [];
        foreach (var mission in MissionDataManager.Instance.MissionDatas)
        {
            if (MissionId.Match(mission.MissionId) is not { Success: true } match)
                continue;
            string npc = match.Groups["npc"].Value;
            if (npc == eOverworldNPCId.VEXLO.Value || !TypeSafeEnum.TryGetCastedValue<eOverworldNPCId>(npc, out _))
                continue;
            foreach (
                string end in new[] { OverworldUtilities.DIALOG_OBJECT_START, OverworldUtilities.DIALOG_OBJECT_END }
            )
            {
                string name = string.Format(
                    CultureInfo.InvariantCulture,
                    OverworldUtilities.DIALOG_OBJECT_NAME_FORMAT,
                    npc,
                    match.Groups["stage"].Value,
                    end
                );
                string tutorial = name.Replace("_" + end, "FTUX_" + end, StringComparison.Ordinal);
                claimed.UnionWith([name, tutorial]);
                if (!Resources.Exists(PathOf(name)) && !Resources.Exists(PathOf(tutorial)))
                    missing.Add((mission.MissionId, npc, name, PathOf(name)));
            }
        }
        foreach (var (mission, npc, name, path) in missing)
        {
            int line = Array.FindIndex(lines, text => text.Contains($"\"{mission}\"")) + 1;
            string folder = path[..path.LastIndexOf('/')];
            // Only a dialog that no mission speaks can be the one that was meant.
            var unclaimed = Resources
                .PathsUnder(folder)
                .Select(each => each[(folder.Length + 1)..])
                .Where(each => !claimed.Contains(each));
            yield return $"resources/{MISSIONS}.json:{line}: {npc} has no dialog {name} for {mission}, "
                + $"so the townsfolk stands silent; write resources/{path}.yaml"
                + NearNames.Suggest(name, unclaimed);
        }
    }

    static string PathOf(string name) =>
        string.Format(CultureInfo.InvariantCulture, DialogObjectLoader.DIALOG_OBJECT_PATH_FORMAT, name);
}
