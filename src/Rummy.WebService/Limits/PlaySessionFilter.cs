using Rummy.WebService.Accounts;

namespace Rummy.WebService.Limits;

/// <summary>Counts every call of a signed-in player towards the play session; runs after the token check.</summary>
internal sealed class PlaySessionFilter : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        context.HttpContext.RequestServices.GetRequiredService<PlaySessions>().Seen(context.HttpContext.PlayerId());
        return next(context);
    }
}
