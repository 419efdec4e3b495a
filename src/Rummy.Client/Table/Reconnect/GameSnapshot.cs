using System.Collections;
using Rummy.Client.Records;
using Rummy.Client.Table.Seats;

namespace Rummy.Client.Table.Reconnect;

/// <summary>
/// The service's copy of a running game, read back for a client that missed events: every seat and
/// its cards, the joker, the discard pile and the discard history.
/// </summary>
public sealed class GameSnapshot
{
    public IReadOnlyList<RecordedSeat> Seats { get; private init; } = [];

    /// <summary>Index of the joker card in the first deck, or -1.</summary>
    public int JokerIndex { get; private init; } = -1;

    public IReadOnlyList<CardRef> Pile { get; private init; } = [];

    public IReadOnlyList<RecordedDiscard> History { get; private init; } = [];

    /// <summary>The card a declaration laid on the show slot, or null while no one has declared.</summary>
    public CardRef? ShowCard { get; private init; }

    /// <summary>The round's declaration has been made: there is no running round to go back to.</summary>
    public bool WinnerDeclared { get; private init; }

    /// <summary>The deal of a series the game is at, 1 for the first.</summary>
    public int Round { get; private init; } = 1;

    /// <summary>How often the series' table moved on to a next deal.</summary>
    public int TurnOffset { get; private init; }

    /// <summary>Reads the three records of <paramref name="gameId"/>; <paramref name="done"/> gets null when any request failed or was refused.</summary>
    public static IEnumerator Load(BackendApi backend, string gameId, Action<GameSnapshot?> done)
    {
        BackendResponse? game = null, pile = null, history = null;
        var form = new WebForm().Add("gameId", gameId);
        yield return backend.PostForm("game/get", form, "Get Discarded History: ", r => game = r);
        if (game is not { Succeeded: true })
        {
            done(null);
            yield break;
        }
        yield return backend.PostForm("game/get-dropped-cards", form, "Get Dropped Cards: ", r => pile = r);
        yield return backend.PostForm("game/get-discarded-history", form, "Get Discarded History: ", r => history = r);
        if (pile is not { Succeeded: true } || history is not { Succeeded: true })
        {
            done(null);
            yield break;
        }
        done(Parse(game.Json, pile.Json["dropped"], history.Json["history"]));
    }

    /// <summary>Builds a snapshot from the answers' JSON.</summary>
    public static GameSnapshot Parse(JsonData game, JsonData pile, JsonData history) => new()
    {
        Seats = game["players"].Items.Select(Seat).ToList(),
        WinnerDeclared = game["winnerDeclared"].Bool,
        Round = Math.Max(1, game["game"]["round"].Int),
        TurnOffset = Math.Max(0, game["game"]["turnOffset"].Int),
        JokerIndex = game["game"]["joker"]["cardId"].Exists ? game["game"]["joker"]["cardId"].Int : -1,
        Pile = pile.Items.Select(Card).ToList(),
        History = history.Items.Select(d => new RecordedDiscard(d["discardBy"].Text, Card(d))).ToList(),
        ShowCard = game["showCard"].Exists ? Card(game["showCard"]) : null,
    };

    private static RecordedSeat Seat(JsonData p) => new(
        new PlayerDetail
        {
            name = p["name"].Text,
            index = p["index"].Int,
            isBot = p["isBot"].Bool,
            isActive = p["isActive"].Bool,
            userId = p["userId"].Text,
            profilePicUrl = p["profilePicUrl"].Text,
            lastGameScore = p["lastGameScore"].Int,
            turnCardNumber = p["turnCardNumber"].Int,
        },
        p["cards"].Items.Select(Card).ToList(),
        p["turnSkip"].Int);

    private static CardRef Card(JsonData c) => new(c["dakId"].Text, c["cardId"].Text);
}
