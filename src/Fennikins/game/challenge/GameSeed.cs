using System.Globalization;

namespace Fennikins;

/// <summary>Seeds tied to the device, so that restarting the game cannot re-roll a draw.</summary>
public static class GameSeed
{
    static string m_UniqueId = "";
    static readonly Dictionary<string, uint> m_ParticleEffectInstanceCount = [];
    const string FORMAT_SEED = "{0}_{1}";

    public static int GetSeed(int attemptCount) => Hash(GetUniqueId(), attemptCount);

    /// <summary>Gives each particle system of one name a seed of its own, the same in every run.</summary>
    public static uint GetRandParticleSeed(string name)
    {
        uint count = m_ParticleEffectInstanceCount[name] = m_ParticleEffectInstanceCount.GetValueOrDefault(name) + 1;
        return (uint)Hash(name, count);
    }

    public static string GetUniqueId()
    {
        InitializeUniqueId();
        return m_UniqueId;
    }

    public static void ResetUniqueId() => m_UniqueId = Application.Device.UniqueIdentifier;

    /// <summary>Has no effect: the id always comes from the device.</summary>
    public static void SetUniqueId(string id) { }

    public static void InitializeUniqueId()
    {
        if (m_UniqueId.Length == 0)
            ResetUniqueId();
    }

    static int Hash(string name, long count) =>
        StableHash.Of(string.Format(CultureInfo.InvariantCulture, FORMAT_SEED, name, count));
}
