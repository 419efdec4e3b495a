using Microsoft.Extensions.Options;
using Rummy.WebService.Http;

namespace Rummy.WebService.Deployment;

/// <summary>Refuses a call that moves real money or collects payment documents when the service runs free-to-play.</summary>
internal sealed class CashGamesFilter : IEndpointFilter
{
    public const string Refusal = "This is a free-to-play game: practice chips cannot be bought, cashed out or transferred, so payments, KYC and bank details are not taken.";

    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        context.HttpContext.RequestServices.GetRequiredService<IOptions<DeploymentOptions>>().Value.CashGames
            ? next(context)
            : ValueTask.FromResult<object?>(Api.Refuse(Refusal));
}
