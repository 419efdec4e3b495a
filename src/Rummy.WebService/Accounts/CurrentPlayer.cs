namespace Rummy.WebService.Accounts;

/// <summary>The signed-in player of a request that passed <see cref="PlayerAuthFilter"/>.</summary>
internal static class CurrentPlayer
{
    public const string ItemKey = "rummy.player";

    public static long PlayerId(this HttpContext http) =>
        http.Items[ItemKey] is long id ? id : throw new InvalidOperationException("The endpoint is not behind the token check.");
}
