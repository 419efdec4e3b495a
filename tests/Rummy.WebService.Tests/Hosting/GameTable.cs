/*
 * Posts the records of one rummy game to the service's "game/" calls, so a test can play a table
 * step by step. A table holds just its service and game id; the game's state lives in the service.
 * The calls go through PostAsync, which adds the game id and signs with the token of the player
 * passed as "by". That poster may differ from the player the record is about, which lets a test
 * post for someone else.
 */
namespace Rummy.WebService.Tests.Hosting;

/// <summary>One game's records as the clients post them, each from a chosen player's token.</summary>
public sealed class GameTable(TestService service, string gameId)
{
    public string GameId { get; } = gameId;

    /// <summary>
    /// Joins a fixed ten-digit prefix to ten random hex digits, so tables stay apart even when
    /// several services share one database.
    /// </summary>
    public static GameTable New(TestService service) => new(service, "2603010900" + Guid.NewGuid().ToString("N")[..10]);

    public Task<ApiResponse> PostAsync(SignedInPlayer by, string path, params (string Key, string Value)[] fields) =>
        service.PostAsync("game/" + path, by.Token, [("gameId", GameId), .. fields]);

    public Task<ApiResponse> CreateAsync(SignedInPlayer host) =>
        PostAsync(host, "create", ("userId", host.Id), ("gameType", "pool"), ("gameStyle", "offline"), ("entryFee", "10"));

    /// <summary>
    /// The turn card number falls as the seat index rises: index 0 sends 40, index 1 sends 39. An
    /// empty picture leaves the field out of the form instead of sending it blank.
    /// </summary>
    public Task<ApiResponse> AddSeatAsync(SignedInPlayer by, string userId, string name, int index, bool isBot, string picture = "") =>
        PostAsync(by, "add-player",
        [
            ("userId", userId), ("name", name), ("index", index.ToString()), ("isBot", isBot ? "True" : "False"), ("isActive", "True"),
            ("turnCardNumber", (40 - index).ToString()), ("lastGameScore", "0"),
            .. picture.Length > 0 ? [("profilePicUrl", picture)] : Array.Empty<(string, string)>(),
        ]);

    /// <summary>
    /// The joker mark is "joker_" here but "_joker" in PickAsync; a card that is no joker sends an
    /// empty text in both.
    /// </summary>
    public Task<ApiResponse> DealAsync(SignedInPlayer by, string userId, Card card) =>
        PostAsync(by, "add-card", ("userId", userId), ("dakId", card.Dak), ("cardId", card.Name), ("isJoker", card.IsJoker ? "joker_" : ""));

    public Task<ApiResponse> OpenCardAsync(SignedInPlayer by, Card card) =>
        PostAsync(by, "add-drop-card", ("dakId", card.Dak), ("cardId", card.Name));

    public Task<ApiResponse> PickAsync(SignedInPlayer by, string userId, Card card, bool fromPile) =>
        PostAsync(by, "pick-card", ("userId", userId), ("dakId", card.Dak), ("cardId", card.Name), ("isJoker", card.IsJoker ? "_joker" : ""),
            ("fromDrop", fromPile ? "1" : "0"));

    public Task<ApiResponse> DiscardAsync(SignedInPlayer by, string userId, Card card) =>
        PostAsync(by, "drop-card", ("userId", userId), ("dakId", card.Dak), ("cardId", card.Name));

    public Task<ApiResponse> SkipTurnAsync(SignedInPlayer by, string userId) => PostAsync(by, "skip-turn", ("userId", userId));

    public Task<ApiResponse> GetAsync(SignedInPlayer by) => PostAsync(by, "get", ("userId", by.Id));

    public Task<ApiResponse> GetPlayerAsync(SignedInPlayer by, string userId) => PostAsync(by, "get-player", ("userId", userId));

    public Task<ApiResponse> PileAsync(SignedInPlayer by) => PostAsync(by, "get-dropped-cards");

    public Task<ApiResponse> DiscardsAsync(SignedInPlayer by) => PostAsync(by, "get-discarded-history");
}
