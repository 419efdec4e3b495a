namespace Rummy.Rooms.Dealing;

/// <summary>One round's result as the dealer computed it: what the web service books, once per table and round.</summary>
/// <param name="Table">The room's name, the game id.</param>
/// <param name="Round">The round's id, unique within the table.</param>
/// <param name="Escrow">The hold the amounts draw on: the series at pool and deals, the round at points.</param>
/// <param name="SeriesEnds">Whether this round closes the escrow; a round that does not moves no money.</param>
/// <param name="Winner">The round's winner's user id.</param>
/// <param name="Commission">The house's cut of <paramref name="Collection"/>.</param>
/// <param name="Collection">The sum the commission is a percentage of.</param>
/// <param name="Seats">One line per seat of the escrow.</param>
public sealed record TableSettlement(
    string Table,
    string Round,
    string Escrow,
    bool SeriesEnds,
    string Winner,
    decimal Commission,
    decimal Collection,
    IReadOnlyList<SettlementSeat> Seats);
