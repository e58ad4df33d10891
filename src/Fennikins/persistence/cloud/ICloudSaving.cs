namespace Tovan;

/// <summary>Mirrors saved values to the player's account. The save manager hands it every typed save.</summary>
public interface ICloudSaving
{
    void Save(string key, int value, bool isEncrypted);

    void Save(string key, float value, bool isEncrypted);

    void Save(string key, string? value, bool isEncrypted);

    void ValidateUser(Action<bool>? onComplete);
}
