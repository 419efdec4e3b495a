using Microsoft.Extensions.Options;
using Rummy.WebService.Accounts;
using Rummy.WebService.Nodes;
using Rummy.WebService.Options;

namespace Rummy.WebService.Http;

/// <summary>
/// The sign-in calls per client address and minute, across every node. Their screen shows the message
/// of a false "status" but nothing for an HTTP error, so the refusal is an ordinary answer with a
/// hint to wait.
/// </summary>
internal sealed class SignInRateLimitFilter : IEndpointFilter
{
    public const string Message = "Too many requests. Please try again in a minute.";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var perMinute = http.RequestServices.GetRequiredService<IOptions<AuthOptions>>().Value.SignInRequestsPerMinute;
        var address = http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var budget = http.RequestServices.GetRequiredService<IRateBudget>();
        if (await budget.TryTakeAsync(AccountEndpoints.RateLimitPolicy + ":" + address, new RateShape(perMinute, perMinute, TimeSpan.FromMinutes(1)), http.RequestAborted))
            return await next(context);
        http.Response.Headers.RetryAfter = "60";
        return Api.Refuse(Message);
    }
}
