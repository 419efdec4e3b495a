using Rummy.WebService.Http;

namespace Rummy.WebService.Games;

/// <summary>Reading the game log's ids: non-empty, bounded, no control characters.</summary>
internal static class GameFields
{
    public static string Id(FormInput form, string field, int maxLength = 64)
    {
        var value = form.Required(field, maxLength).Trim();
        if (value.Length == 0 || value.Any(char.IsControl))
            throw new BadInputException($"The field \"{field}\" must be a non-empty id.");
        return value;
    }

    public static string GameId(FormInput form) => Id(form, "gameId", 100);

    /// <summary>The joker mark: "joker_" on a deal, "_joker" on a pick, empty otherwise.</summary>
    public static bool JokerMark(FormInput form, string mark)
    {
        var value = form.Required("isJoker", 10).Trim();
        if (value.Length == 0)
            return false;
        return value == mark ? true : throw new BadInputException($"The field \"isJoker\" must be \"{mark}\" or empty.");
    }
}
