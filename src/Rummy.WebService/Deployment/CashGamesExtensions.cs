namespace Rummy.WebService.Deployment;

internal static class CashGamesExtensions
{
    /// <summary>The call exists only where cash games are played (see <see cref="CashGamesFilter"/>).</summary>
    public static RouteHandlerBuilder CashGamesOnly(this RouteHandlerBuilder endpoint) => endpoint.AddEndpointFilter(new CashGamesFilter());
}
