using Rummy.Platform.Web;

namespace Rummy.Client.Records;

/// <summary>How one web call ended, with its body read as JSON.</summary>
public sealed class BackendResponse
{
    private readonly string successKey;

    internal BackendResponse(WebRequest request, string successKey, bool sent = true)
    {
        this.successKey = successKey;
        Sent = sent;
        RetryAfter = request.RetryAfter;
        Result = request.Result;
        StatusCode = request.StatusCode;
        Text = request.Text;
        Data = request.Data;
        Error = request.Error;
        Json = JsonData.Parse(request.Text);
    }

    public WebResult Result { get; }

    /// <summary>The call left this client; false when it was refused here, before sending.</summary>
    public bool Sent { get; }

    /// <summary>How long the service asked to wait before the call is tried again, or null when it gave no such hint.</summary>
    public TimeSpan? RetryAfter { get; }

    /// <summary>HTTP status, 0 when no answer arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The body as text ("" when none).</summary>
    public string Text { get; }

    public byte[] Data { get; }

    /// <summary>The client's description of a connection or protocol error ("" otherwise).</summary>
    public string Error { get; }

    /// <summary>The body as JSON; empty when the body is not JSON.</summary>
    public JsonData Json { get; }

    /// <summary>An answer with a success status arrived (the body may still be a refusal).</summary>
    public bool Answered => Result == WebResult.Success;

    /// <summary>
    /// The service accepted the call: an answer arrived and its "status" (general API) or
    /// "success" (game-server API) is true.
    /// </summary>
    public bool Succeeded => Answered && Json[successKey].Bool;

    /// <summary>The service's "message", the text a refusal may show to the player.</summary>
    public string Message => Json["message"].Text;
}
