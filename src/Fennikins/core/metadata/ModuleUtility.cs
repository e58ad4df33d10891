using System.Globalization;

namespace Tovan;

/// <summary>Compares dotted version texts.</summary>
public static class ModuleUtility
{
    /// <summary>Gives 1, 0 or -1. Missing numbers count as zero; pieces that are not numbers are skipped.</summary>
    public static int CompareVersion(string versionA, string versionB)
    {
        var (piecesA, piecesB) = (versionA.Split('.', '_'), versionB.Split('.', '_'));
        for (int i = 0; i < Math.Max(piecesA.Length, piecesB.Length); i++)
        {
            var (a, b) = (piecesA.ElementAtOrDefault(i) ?? "0", piecesB.ElementAtOrDefault(i) ?? "0");
            if (!TryParse(a, out int numberA) || !TryParse(b, out int numberB))
                Detovan.LogWarningFormat(
                    Detovan.DEFAULT_TAG,
                    "Failure to parse subset of versionA: {0} with subset of versionB: {1}",
                    a,
                    b
                );
            else if (numberA != numberB)
                return numberA > numberB ? 1 : -1;
        }
        return 0;
    }

    static bool TryParse(string piece, out int number) =>
        int.TryParse(piece, NumberStyles.Any, CultureInfo.InvariantCulture, out number);
}
