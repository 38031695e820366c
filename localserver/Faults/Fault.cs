using System.Text.Json.Nodes;

namespace LocalServer.Faults;

/// <summary>What the next reply of one path becomes: a chosen envelope code, an HTTP status, a delay, no answer, a gzip body, a body that
/// is not JSON, a success with chosen data, or extra top-level envelope members.</summary>
/// <param name="Path">The request path, for example "/api/user/guest".</param>
/// <param name="Code">Envelope code to answer with instead of running the endpoint.</param>
/// <param name="Error">Error text of that envelope; a default text when none.</param>
/// <param name="Status">HTTP status to answer with instead of running the endpoint.</param>
/// <param name="DelayMs">Milliseconds to wait before answering.</param>
/// <param name="NoAnswer">Hold the request without answering until the client gives up (at most two minutes), then drop it.</param>
/// <param name="Gzip">Send the endpoint's reply gzip-compressed, without a content-encoding header.</param>
/// <param name="NotJson">Answer 200 with an HTML page.</param>
/// <param name="Extra">Members merged into the top level of the endpoint's envelope ("tag", "notification", "event").</param>
/// <param name="Data">Answer success with this "data" instead of running the endpoint (a reply of another shape).</param>
public sealed record Fault(
    string Path,
    int? Code = null,
    string? Error = null,
    int? Status = null,
    int DelayMs = 0,
    bool NoAnswer = false,
    bool Gzip = false,
    bool NotJson = false,
    JsonObject? Extra = null,
    JsonNode? Data = null);
