using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Rummy.WebService.Settlements;

/// <summary>A round's result as the room server's dealer sent it; amounts in paise.</summary>
internal sealed record SettlementRequest(string Table, string RoundId, string EscrowId, bool SeriesEnds, string Winner, long Commission, long Collection,
    IReadOnlyList<SettlementSeat> Seats)
{
    /// <summary>The figures in one canonical text, hashed: equal bodies give equal digests, whatever their field order or spacing.</summary>
    public string Digest()
    {
        var text = new StringBuilder()
            .Append(EscrowId).Append('|').Append(SeriesEnds).Append('|').Append(Winner).Append('|')
            .Append(Commission.ToString(CultureInfo.InvariantCulture)).Append('|').Append(Collection.ToString(CultureInfo.InvariantCulture));
        foreach (var s in Seats.OrderBy(s => s.Seat))
            text.Append('|').Append(CultureInfo.InvariantCulture, $"{s.Seat},{s.UserId},{s.IsBot},{s.Points},{s.Dropped},{s.WrongShow},{s.Amount}");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
