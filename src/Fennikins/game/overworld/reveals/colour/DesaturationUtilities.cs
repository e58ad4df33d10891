using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>Names the mission that brings a grey area's colour back.</summary>
public static class DesaturationUtilities
{
    public const string MISSION_ID_FORMAT = "{0}_MISSION{1}";

    public static string GetMissionId(string npcId, int missionNumber) =>
        string.Format(CultureInfo.InvariantCulture, MISSION_ID_FORMAT, npcId, missionNumber);
}
