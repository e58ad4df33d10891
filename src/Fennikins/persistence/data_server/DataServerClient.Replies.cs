using System.Collections;

namespace Tovan;

// Reading a reply. Only the payloads in it are signed; everything else is untrusted.
public sealed partial class DataServerClient
{
    const string UNCHANGED = ":hash:same";

    /// <summary>
    /// How long one frame spends on a reply's answers. Each answer runs its requester's callback, and the first reply
    /// of a launch, about a hundred documents, would otherwise stall the maker's film for a tenth of a second or more.
    /// This is the host's real time, which stands still within a step of a run without a window: such a run answers
    /// a whole reply in one frame, as before, and repeats exactly. A window's frame that fell behind takes up to four
    /// steps before it draws; the answers wait for a frame's first step, so that one frame holds one share of them and
    /// not four.
    /// </summary>
    const double ANSWERING_SECONDS_PER_FRAME = 0.006;

    /// <summary>Answers the requests of a reply in its order, over as many frames as the answers' time needs.</summary>
    IEnumerator ProcessReply(string text, List<DataServerRequest> batch)
    {
        if (TovanJson.jsonDecode(text) is not JsonTable reply)
        {
            ReportTrouble("garbled", $"a reply of {text.Length} characters is no JSON object");
            FailAll(eRequestError.SERVER_ERROR, "DataServerClient: Invalid data received from server");
            yield break;
        }
        // No query goes out until the last answer is in, since a key still waiting would make its request a duplicate.
        m_IsProcessingQueue = true;
        try
        {
            ReadLocation(reply);
            double started = Time.RealSeconds;
            foreach (string key in ((reply["query"] as JsonTable)?["s"] as JsonList ?? []).OfType<string>().Distinct())
            {
                if (Time.IsCatchingUp || Time.RealSeconds - started >= ANSWERING_SECONDS_PER_FRAME)
                {
                    yield return Wait.NextOwnFrame();
                    started = Time.RealSeconds;
                }
                Answer(key, reply[key]);
            }

            // A request left waiting would turn every later one for its key into a duplicate.
            foreach (var request in batch.Where(request => request.IsSent && m_Requests.ContainsValue(request)))
                Answer(request.Key, null);
        }
        finally
        {
            m_IsProcessingQueue = false;
        }
    }

    static void ReadLocation(JsonTable reply)
    {
        var location = reply["IPLocationInfo"] as JsonTable;
        if (
            (location is null ? reply["ClientCountryCode"] : location["country_iso_code"]) is string
            {
                Length: > 0
            } country
        )
        {
            m_Locale.CountryCode = country;
            m_Locale.RegionCode = location?["subdivision_1_name"] as string ?? "";
        }
        TovanTelemetry.SetUserProperty("DATA_SERVER_COUNTRY", ClientCountryCode);
        TovanTelemetry.SetUserProperty("DATA_SERVER_REGION", ClientRegionCode);
    }

    void Answer(string key, object? answer)
    {
        if (!m_Requests.Remove(key, out var request))
            return;
        request.SetError(eRequestError.OK, "");
        ReadAnswer(request, answer);
        request.IsGdprComplianceRequired = IsGdprComplianceRequired(key);
        Complete(request);
    }

    static void ReadAnswer(DataServerRequest request, object? answer)
    {
        switch (answer)
        {
            // The copy on disk may have been edited since its hash was sent, so it is checked as a new text is.
            case UNCHANGED when Cache.Read(request.Key) is var cached && SignedText.IsValid(cached):
                request.Data = cached;
                break;
            case string text when SignedText.IsValid(text):
                if (request.WriteToDisk)
                    Cache.Write(request.Key, text);
                if (request.dataServerRequestCallback is not null)
                    request.Data = text;
                break;
            case string:
                ReportTrouble("unverified", $"the signature of \"{request.Key}\" does not hold");
                request.SetError(
                    eRequestError.VERIFICATION_ERROR,
                    $"DataServerClient: Could not verify data for Key: {request.Key}"
                );
                break;
            case JsonTable failure:
                if (failure["error"] is string { Length: > 0 } message)
                    request.SetError(eRequestError.INVALID, message);
                break;
            default:
                request.SetError(eRequestError.INVALID, $"DataServerClient: No answer for Key: {request.Key}");
                break;
        }
    }
}
