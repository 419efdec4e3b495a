using Rummy.WebService.Accounts;

namespace Rummy.WebService.Http;

/// <summary>
/// Refuses a player's call beyond its budget. The refusal is an ordinary answer with a message,
/// which the wallet screens show and the table's records log, with a hint when to try again.
/// </summary>
internal sealed class PlayerRateLimitFilter(ApiShape shape) : IEndpointFilter
{
    public const string Message = "Too many requests from your account. Please wait a moment.";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        if (await http.RequestServices.GetRequiredService<PlayerRateLimiter>().TryTakeAsync(http.PlayerId(), http.RequestAborted))
            return await next(context);
        http.Response.Headers.RetryAfter = "1";
        return shape == ApiShape.Game ? GameApi.Refuse(Message) : Api.Refuse(Message);
    }
}
