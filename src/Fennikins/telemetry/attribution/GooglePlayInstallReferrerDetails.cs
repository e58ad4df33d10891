/*
 * Holds the four values of one install referrer record, where the private fields are what the JSON
 * serializer reads and writes, and the public properties give other code access to those same
 * fields.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Tovan.Telemetry.GooglePlay;

/// <summary>The store's record of the link that led to the installation. Time stamps are in seconds, as the store gives them.</summary>
public sealed class GooglePlayInstallReferrerDetails
{
    /// <summary>
    /// The serializer skips private fields unless JsonInclude marks them. The key comes from the
    /// property through nameof, so renaming the property also renames the JSON key.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName(nameof(GooglePlayInstant))]
    bool m_GooglePlayInstant;

    [JsonInclude]
    [JsonPropertyName(nameof(InstallBeginTimestampSeconds))]
    long m_InstallBeginTimestampSeconds;

    [JsonInclude]
    [JsonPropertyName(nameof(InstallReferrer))]
    string? m_InstallReferrer;

    [JsonInclude]
    [JsonPropertyName(nameof(ReferrerClickTimestampSeconds))]
    long m_ReferrerClickTimestampSeconds;

    /// <summary>
    /// Ignored because the field already claims this JSON name; two members with one name would
    /// make the serializer throw.
    /// </summary>
    [JsonIgnore]
    public bool GooglePlayInstant
    {
        get => m_GooglePlayInstant;
        set => m_GooglePlayInstant = value;
    }

    [JsonIgnore]
    public long InstallBeginTimestampSeconds
    {
        get => m_InstallBeginTimestampSeconds;
        set => m_InstallBeginTimestampSeconds = value;
    }

    [JsonIgnore]
    public string? InstallReferrer
    {
        get => m_InstallReferrer;
        set => m_InstallReferrer = value;
    }

    [JsonIgnore]
    public long ReferrerClickTimestampSeconds
    {
        get => m_ReferrerClickTimestampSeconds;
        set => m_ReferrerClickTimestampSeconds = value;
    }

    /// <summary>
    /// A null InstallReferrer is formatted as nothing, so it prints as "" just like an empty one.
    /// </summary>
    public override string ToString() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "\"{0}\" (GooglePlayInstant=\"{1}\" InstallBeginTimestampSeconds=\"{2}\" InstallReferrer=\"{3}\" ReferrerClickTimestampSeconds=\"{4}\")",
            nameof(GooglePlayInstallReferrerDetails),
            GooglePlayInstant,
            InstallBeginTimestampSeconds,
            InstallReferrer,
            ReferrerClickTimestampSeconds
        );
}
