/*
 * Lets callers open or prepare store pages without knowing the store; AppDistributor is the shared
 * base of the Amazon, Apple and Google versions.
 */
namespace Tovan;

/// <summary>Opens an app's page in a store.</summary>
public interface IAppDistributor
{
    void OpenProductPage(string? appIdentifier, Dictionary<string, object>? parameters);
    void OpenPreloadedProductPage(string? appIdentifier, Dictionary<string, object>? parameters);
    void PreloadProductPage(string? appIdentifier, Dictionary<string, object>? parameters);

    bool StoreViewActive { get; }
    event Action<bool>? StoreViewOpened;
}
