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
                string path = PathOf(name);
                if (Resources.Exists(path) || Resources.Exists(PathOf(name.Replace("_" + end, "FTUX_" + end))))
                    continue;
                int line = Array.FindIndex(lines, text => text.Contains($"\"{mission.MissionId}\"")) + 1;
                string folder = path[..path.LastIndexOf('/')];
                yield return $"resources/{MISSIONS}.json:{line}: {npc} has no dialog {name} for {mission.MissionId}, "
                    + $"so the townsfolk stands silent; write resources/{path}.yaml"
                    + NearNames.Suggest(name, Resources.PathsUnder(folder).Select(each => each[(folder.Length + 1)..]));
            }
        }
    }

    static string PathOf(string name) =>
        string.Format(CultureInfo.InvariantCulture, DialogObjectLoader.DIALOG_OBJECT_PATH_FORMAT, name);
}
