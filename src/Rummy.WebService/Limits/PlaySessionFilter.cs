using Rummy.WebService.Accounts;

namespace Rummy.WebService.Limits;

/// <summary>Counts every call of a signed-in player towards the play session; runs after the token check.</summary>
internal sealed class PlaySessionFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        await http.RequestServices.GetRequiredService<IPlaySessions>().SeenAsync(http.PlayerId(), http.RequestAborted);
        return await next(context);
    }
}
