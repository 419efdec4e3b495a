namespace Rummy.WebService.Data.Entities;

/// <summary>The house's one account (paise): it seats the bots, takes their results and the commission.</summary>
public sealed class HouseAccount
{
    public const long TheHouse = 1;

    public long Id { get; set; }
    public long Balance { get; set; }
}
