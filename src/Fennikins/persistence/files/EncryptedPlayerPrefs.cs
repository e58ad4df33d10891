using System.Security.Cryptography;
using System.Text;

namespace Tovan;

/// <summary>Preferences under hashed names with enciphered values. They serve protected keys while no signed file is held.</summary>
public static class EncryptedPlayerPrefs
{
    const int KEY_LENGTH = 10;
    const int BLOCK_SIZE = 8;

    static readonly SHA1 m_SHA1HashProvider = SHA1.Create();

    // The salts are settings whose shipped values are the older releases', so that no key lives in the code.
    static string ENCRYPTION_PREFIX => LocalSettings.Get("PreferencesSaltPrefix");
    static string ENCRYPTION_SUFFIX => LocalSettings.Get("PreferencesSaltSuffix");
    static string DeviceId => Application.Device.UniqueIdentifier;
    static byte[] IV => Encoding.UTF8.GetBytes(DeviceId[^KEY_LENGTH..])[..BLOCK_SIZE];

    public static void SetValue(string key, string? value) =>
        Preferences.SetString(GetHashString(key), Encrypt($"{key.Length}{value}{DeviceId}"));

    /// <summary>Null for a key that was never stored. A damaged entry raises its decoding error.</summary>
    public static string? GetValue(string key)
    {
        string name = GetHashString(key);
        return Preferences.HasKey(name)
            ? Decrypt(Preferences.GetString(name))[$"{key.Length}".Length..^DeviceId.Length]
            : null;
    }

    public static void RemoveKey(string key) => Preferences.DeleteKey(GetHashString(key));

    public static string GetHashString(string key) => Convert.ToHexString(GetHash(key));

    public static byte[] GetHash(string key) =>
        m_SHA1HashProvider.ComputeHash(Encoding.UTF8.GetBytes(ENCRYPTION_PREFIX + DeviceId + key + ENCRYPTION_SUFFIX));

    public static string Encrypt(string text) => Convert.ToBase64String(EncryptToByteArray(text));

    public static string Decrypt(string text) => DecryptByteArray(Convert.FromBase64String(text));

    // UTF-8 where the older releases wrote ASCII: their entries, all ASCII, read back the same, and a letter beyond
    // ASCII in a new value is kept instead of becoming "?".
    public static byte[] EncryptToByteArray(string text)
    {
        using var cipher = CreateCipher();
        return cipher.EncryptCbc(Encoding.UTF8.GetBytes(text), IV);
    }

    public static string DecryptByteArray(byte[] bytes)
    {
        using var cipher = CreateCipher();
        return Encoding.UTF8.GetString(cipher.DecryptCbc(bytes, IV));
    }

    static RC2 CreateCipher()
    {
        var cipher = RC2.Create();
        cipher.Key = Encoding.UTF8.GetBytes(DeviceId[..KEY_LENGTH]);
        return cipher;
    }
}
