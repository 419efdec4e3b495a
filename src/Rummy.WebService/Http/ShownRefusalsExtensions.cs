namespace Rummy.WebService.Http;

internal static class ShownRefusalsExtensions
{
    /// <summary>Bad input of this call comes back as a refusal the client shows (see <see cref="ShownRefusals"/>).</summary>
    public static RouteHandlerBuilder ShowsRefusals(this RouteHandlerBuilder endpoint) => endpoint.WithMetadata(ShownRefusals.Instance);
}
